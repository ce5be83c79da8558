/*
 * Checks the match clock from the opening to the end by running a host with no deploys and
 * stopping on the first tick where a condition holds. RunUntil does the stepping; the tests then
 * read the clock's flags, sequence and displayed time next to the host's real and game time.
 * Crowns are given directly through addPoint and SetWinPoint.
 */
using Quill.Net;

namespace Quill.Tests.Battle.Sim;

public class MatchClockTests
{
    private static (ServerCommon Host, RecordingSink Sink) Start()
    {
        var sink = new RecordingSink();
        var host = SimFixture.Host(SimFixture.Setup(4), sink);
        host.startBattle();
        return (host, sink);
    }

    /// <summary>
    /// Tests the condition before each update, so the host stops on the very tick that made it
    /// true. After 20000 ticks it returns without an error, and the caller's assertions must
    /// notice.
    /// </summary>
    private static void RunUntil(ServerCommon host, Func<bool> done)
    {
        for (var t = 0; t < 20000 && !done(); t++)
        {
            host.update();
        }
    }

    [Fact]
    public void The_opening_holds_the_game_for_5_4_seconds_of_real_time()
    {
        var (host, _) = Start();
        var clock = host.TimeLimitSvObj!;
        RunUntil(host, () => Quill.Net.Flag.Check(clock.Data.mPermanentFlag, TimeLimitSv.FLAG_PERMANENT_START_BATTLE));
        // Over the limit now and not over it one step ago: this pins the first tick past 5 seconds
        // without relying on an exact float.
        Assert.True(host.RealTime > 5.0f && host.RealTime - ServerCommonBase.ServerDt <= 5.0f);
        Assert.True(host.IsPausedGame);
        RunUntil(host, () => clock.IsStarted);
        Assert.True(host.RealTime > 5.4f && host.RealTime - ServerCommonBase.ServerDt <= 5.4f);
        Assert.False(host.IsPausedGame);
        Assert.Equal(0f, host.GameTime);
    }

    [Fact]
    public void Ink_bonus_starts_when_sixty_whole_seconds_remain()
    {
        var (host, _) = Start();
        var clock = host.TimeLimitSvObj!;
        RunUntil(host, () => Quill.Net.Flag.Check(clock.Data.mPermanentFlag, TimeLimitSv.FLAG_PERMANENT_INK_BONUS_TIME));
        // At just over 119 of 180 seconds a little less than 61 remain, which the clock cuts to
        // 60.
        Assert.True(host.GameTime > 119f && host.GameTime - ServerCommonBase.ServerDt <= 119f);
        Assert.Equal(60, clock.Data.mTime);
    }

    [Fact]
    public void Level_crowns_go_to_sudden_death_and_then_a_draw()
    {
        var (host, sink) = Start();
        var clock = host.TimeLimitSvObj!;
        RunUntil(host, () => clock.CurrentSequence == TimeLimitSv.Sequence.SuddenDeath);
        Assert.Equal(0, clock.Data.mTime);
        Assert.Equal(1, host.BattleResultData.suddendeath_flg);
        host.update();
        // The tick that enters sudden death still shows 0; the new minute appears one update
        // later.
        Assert.Equal(60, clock.Data.mTime);
        RunUntil(host, () => sink.End != null);
        // Winner 2 stands for a draw, as the sides are 0 and 1.
        Assert.Equal(2, sink.End!.Winner);
        Assert.True(host.GameTime > 239f);
    }

    [Fact]
    public void A_lead_at_the_end_of_main_time_wins_at_once()
    {
        var (host, sink) = Start();
        RunUntil(host, () => host.GameTime > 170f);
        host.addPoint(0);
        RunUntil(host, () => sink.End != null);
        Assert.Equal(0, sink.End!.Winner);
        Assert.Equal(0, host.BattleResultData.suddendeath_flg);
        Assert.True(host.GameTime < 180f);
    }

    [Fact]
    public void Three_crowns_end_the_battle_with_time_left_and_crowns_cap_at_three()
    {
        var (host, sink) = Start();
        RunUntil(host, () => host.TimeLimitSvObj!.IsStarted);
        host.addPoint(1);
        host.SetWinPoint(1);
        host.addPoint(1);
        // The count goes 1, 3, 3: one crown, then the full win, then a further crown that the cap
        // absorbs.
        Assert.Equal(3, host.Points[1]);
        host.update();
        Assert.Equal(1, sink.End!.Winner);
        Assert.Contains("\"point\":3", sink.End.ResultJson);
    }
}
