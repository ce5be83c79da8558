using HttpRequest.events;
using HttpRequest.mst;
using Quill.Scenes.HomeCenter;
using Quill.Tests.Client.Battle.Session;
using Quill.Tests.Client.Ui;
using Quill.Util;

namespace Quill.Tests.Client.Screens.Home;

/// <summary>After a ranked battle the reward rush counts its points up with the prize hopping, then puts it back.</summary>
[Collection(UiCollection.Name)]
public sealed class RewardRushGainTests : IDisposable
{
    private readonly SessionWorld session = new();

    public void Dispose()
    {
        BattleRewardRushRepository.BattleAddPoint_OneTimeGetter = 0;
        session.Dispose();
    }

    [Fact]
    public void The_prize_hops_while_a_battles_points_count_and_stands_back_in_its_place_after()
    {
        var world = session.Save.Ui;
        var page = world.Residents.Templates.Instantiate("screens/home/home-center-page", world.Residents.CommonUI.Transform)!;
        world.Step(2);
        var sortie = page.GetComponentInChildren<RankMatchSortieView>(true)!;
        var view = sortie.mBattleRewardRushView!;
        var prize = view.mGainTween!;
        BattleRewardRushRepository.BattleAddPoint_OneTimeGetter = 40;
        var rush = new BattleRewardRush { id = 7, total_point = 160, active_flg = 1, end_ts = TimeUtil.ClientTime + 86_400_000 };
        sortie.SetBattleRewardRush(rush, new BattleRewardRushManagerBase { id = 7, name = "Jewel Rush", prize_type = 3 }, new BattleRewardRushContentsBase { rush_reward_limit = 300 }, true);
        world.Step(2);
        var rest = prize.Transform.LocalPosition;
        sortie.RankAnimation(View.AnimType.Entry);

        // The points before the battle stand for two seconds, then count up while the prize hops.
        world.Run(1.9);
        Assert.Equal(rest, prize.Transform.LocalPosition);
        Assert.Equal("120/300", view.mPoint!.mText!.Content);
        world.Run(0.2);
        var highest = 0f;
        for (var t = 0; t < 20; t++)
        {
            world.Run(0.05);
            highest = Math.Max(highest, prize.Transform.LocalPosition.Y - rest.Y);
        }
        Assert.True(highest > 1f, $"the prize rose {highest} while the points counted");
        world.Run(view.mPoint.mDurationSeconds);
        Assert.False(prize.Enabled);
        Assert.Equal(rest, prize.Transform.LocalPosition);
        Assert.Equal("160/300", view.mPoint.mText!.Content);
        // A jewel rush wears the jewels' colour on its band and its title.
        Assert.Equal(QuillColor.EVENT_RUSH_CP_COLOR, view.mTitle!.Color);
        Assert.Equal(QuillColor.EVENT_RUSH_CP_COLOR, view.mEventBaseImage!.Color);
    }
}
