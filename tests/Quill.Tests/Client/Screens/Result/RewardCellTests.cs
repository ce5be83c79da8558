/*
 * Puts one running reward rush into the shared master data, sets up the real cell template with a
 * bonus and reads the title and number it ends on. BaseDataRepository and
 * BattleRewardRushRepository are reached statically and outlive a test, so each case fills them
 * first and Dispose empties them again.
 */
using HttpRequest.events;
using Quill.PlayerLevelUp;
using Quill.Tests.Client.Ui;
using Quill.Tests.Core.MasterData;
using Quill.Util;

namespace Quill.Tests.Client.Screens.Result;

/// <summary>The result's reward-rush cell names the bonus after what the running rush pays and counts it up.</summary>
[Collection(UiCollection.Name)]
public sealed class RewardCellTests : IDisposable
{
    private readonly UiWorld mWorld = new();

    public void Dispose()
    {
        // Without this the rush and its two tables would still be there for the next test that
        // shows a reward cell.
        BattleRewardRushRepository.Reset();
        MasterFixture.Take(BaseDataRepository.instance, "BattleRewardRushManager", "[]");
        MasterFixture.Take(BaseDataRepository.instance, "BattleRewardRushContents", "[]");
        mWorld.Dispose();
    }

    [Theory]
    [InlineData(4, "EventBonus")]
    [InlineData(3, "EventJewelBonus")]
    [InlineData(0, "RewardRushBonus")]
    public void A_bonus_is_named_after_what_the_running_rush_pays(int prizeType, string titleId)
    {
        // The rows must fit together: both tables carry group 1, and the rush set below is id 7,
        // this manager row.
        MasterFixture.Take(BaseDataRepository.instance, "BattleRewardRushManager", $$"""[{"id":7,"group_id":1,"prize_type":{{prizeType}}}]""");
        MasterFixture.Take(BaseDataRepository.instance, "BattleRewardRushContents", """[{"id":1,"group_id":1,"rank":1}]""");
        BattleRewardRushRepository.SetBattleRewardRushData(new BattleRewardRush { id = 7 }, 1);
        var cell = mWorld.Residents.Templates.Instantiate("screens/result/reward-item", mWorld.Residents.CommonUI.Transform)!.GetComponent<RewardItem>()!;

        cell.Setup("", "", false, 30);
        cell.ShowBonus();
        // The number counts up over time, so the world has to run before it reads the full +30.
        mWorld.Run(1);

        Assert.True(cell.mBonusRoot!.ActiveSelf);
        Assert.Equal(MultiLangText.GetText(titleId), cell.mBonusTitleText!.TextUi!.Content);
        Assert.Equal("+30", cell.mBonusNumText!.Text!.Content);
    }
}
