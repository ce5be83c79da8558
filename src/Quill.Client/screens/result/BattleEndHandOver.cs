using Quill.Net;

namespace Quill.Scenes.Result;

/// <summary>
/// Carries a finished battle from its scene into the session context, where the result screen and the screens
/// after it read it: the winner, the time, the replay log, the result record and which towers still stand.
/// </summary>
public static class BattleEndHandOver
{
    public static void Take(BattleLaunch? launch, BattleContext ctx)
    {
        if (launch is null)
        {
            return;
        }
        ctx.mPlayerId = launch.PlayerId;
        ctx.mSettingResult.mLudoServer = launch.LudoServer;
        ctx.mWinPid = launch.WinPid;
        ctx.mElapsedSeconds = launch.ElapsedSeconds;
        if (launch.End is not { } end)
        {
            return;
        }
        ctx.mWinPid = end.Winner;
        ctx.mReplayCmd = end.ReplayLog;
        ctx.mReplayLog = end.ReplayJson;
        ctx.mEndBattleResultJson = end.ResultJson;
        for (var side = 0; side < 2; side++)
        {
            var lost = end.Result.player_data_list is { Length: 2 } sides ? sides[1 - side].point : 0;
            SetStanding(ctx.mTowerAliveResult, side, lost);
        }
    }

    /// <summary>
    /// The towers of a side from the crowns its opponent took: three crowns fell the king tower, fewer fell
    /// that many side towers.
    /// </summary>
    public static void SetStanding(bool[,] alive, int side, int crownsLost)
    {
        alive[side, 0] = crownsLost < 3;
        alive[side, 1] = crownsLost < 1;
        alive[side, 2] = crownsLost < 2;
    }

    /// <summary>
    /// The crowns a side lost in an online battle: what its towers still in the mirrors show, or what was seen to fall
    /// before (a fallen tower may have left the mirrors), whichever is more; a fallen king tower is all three.
    /// </summary>
    public static int CrownsLost(IReadOnlyList<(bool IsKing, bool IsFallen)> listed, bool[,] seen, int side)
    {
        var shown = listed.Any(t => t.IsKing && t.IsFallen) ? 3 : listed.Count(t => !t.IsKing && t.IsFallen);
        var fell = !seen[side, 0] ? 3 : (seen[side, 1] ? 0 : 1) + (seen[side, 2] ? 0 : 1);
        return Math.Max(shown, fell);
    }

    /// <summary>
    /// The room connection's statistics for the result report: the median ping, the median interval between
    /// frames and how long the connection warning showed, in ms. Battles on this device have none.
    /// </summary>
    public static (int PingMedian, int IntervalMedian, int WarningMs) Connection() =>
        Relm.instance is { } relm && !(BattleLauncher.Running?.LudoServer ?? true)
            ? (relm.PingInfo.Median, relm.PacketReceiveIntervalInfo.Interval, relm.PacketReceiveIntervalInfo.WarningTime)
            : (0, 0, 0);
}
