using HttpRequest.events;
using Quill.Net;
using Quill.Tests.Client.Ui;
using Quill.Tests.Core.MasterData;
using Quill.Util;

namespace Quill.Tests.Client.Screens.Home;

[Collection(UiCollection.Name)]
public sealed class RewardRushAllowanceTests : IDisposable
{
    public void Dispose()
    {
        BattleRewardRushRepository.Reset();
        MasterFixture.Take(BaseDataRepository.instance, "BattleRewardRushManager", "[]");
        MasterFixture.Take(BaseDataRepository.instance, "BattleRewardRushContents", "[]");
    }

    // The limit is the rank's row's; past it, what is left is below zero, and a fallen tower then shows nothing and
    // leaves the battle's allowance at zero.
    [Theory]
    [InlineData(120, 180, 30)]
    [InlineData(300, 0, 0)]
    [InlineData(340, -40, 0)]
    public void What_is_left_is_the_limit_less_the_points_collected_even_past_the_limit(int collected, int left, int shown)
    {
        MasterFixture.Take(BaseDataRepository.instance, "BattleRewardRushManager", """[{"id":7,"group_id":1,"prize_type":4}]""");
        MasterFixture.Take(BaseDataRepository.instance, "BattleRewardRushContents", """[{"id":1,"group_id":1,"rank":2,"rush_reward_limit":300},{"id":2,"group_id":1,"rank":1,"rush_reward_limit":100}]""");
        BattleRewardRushRepository.SetBattleRewardRushData(new BattleRewardRush { id = 7, total_point = collected }, 2);

        var available = BattleRewardRushRepository.GetRewardAvailableLeft();
        Assert.Equal(left, available);

        // A tower's label shows only an amount above zero.
        var amount = RewardRushGainPointPresenter.Shown(ref available, 30);
        Assert.Equal(shown, amount > 0 ? amount : 0);
        Assert.Equal(Math.Max(0, left - 30), available);
    }
}
