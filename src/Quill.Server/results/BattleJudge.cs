using Quill.Net;
using Quill.Util;

namespace Quill.Server.BattleResults;

/// <summary>
/// Judges a battle that ran on the player's device (against the computer, a training, a quest) by running its
/// command log through the same simulation here, from the battle's set-up and the seed the server dealt it; a log
/// of another seed is not of this battle. The player's side is
/// fed from the log; a side the computer plays plays again here, and the log must hold exactly what it played.
/// The outcome is this run's, never the report's. A three-minute battle takes about a tenth of a second of one
/// core, so callers run it outside the database's gate.
/// </summary>
public static class BattleJudge
{
    /// <summary>Ticks after which a log that has not ended its battle is refused: ten minutes of play, pauses included.</summary>
    public const int MaxTicks = 30 * 600;

    /// <summary>Runs <paramref name="log"/> (the battle's replay log as JSON) and says how the battle ended.</summary>
    /// <param name="tables">The master data the battle was played with, regular or quest.</param>
    /// <param name="setup">The battle's set-up as the server knows it, with the seed it dealt the battle.</param>
    /// <param name="log">The command log; none or one that cannot be read is refused.</param>
    /// <param name="script">The tutorial's or quest's script, when the battle had one.</param>
    public static BattleVerdict Judge(MasterDataView tables, BattleSetup setup, string? log, IBattleScript? script = null)
    {
        if (string.IsNullOrEmpty(log))
        {
            return BattleVerdict.Refused("the result came without its log");
        }
        var replay = new ReplayCmd();
        try
        {
            ReplayCmd.deserialize(replay, log);
        }
        catch (FormatException)
        {
            return BattleVerdict.Refused("the log cannot be read");
        }
        if (replay.mGameData.mRandomSeed != setup.Seed)
        {
            return BattleVerdict.Refused("the log is not of the battle that was dealt");
        }
        var sink = new Sink();
        var host = new ServerCommon(tables, setup, sink, BattleObjects.Instance, script);
        host.startJudging(replay);
        for (var tick = 0; tick < MaxTicks && !host.isGameCompleted() && host.JudgeFault is null; tick++)
        {
            host.update();
        }
        if (host.JudgeFault is { } fault)
        {
            return BattleVerdict.Refused(fault);
        }
        return sink.End is { } end
            ? new BattleVerdict(end.Winner, [host.Points[0], host.Points[1]], end.Result.battle_time, end.ResultJson, null)
            : BattleVerdict.Refused("the log does not end its battle");
    }

    // The judge looks only at the end: frames are dropped before they are packed.
    private sealed class Sink : IBattleSink
    {
        public BattleEnd? End { get; private set; }

        public void OnFrame(byte[] frame)
        {
        }

        public void OnRawFrame(byte[] buffer, int length)
        {
        }

        public void OnEmotion(int pid, int type, int no)
        {
        }

        public void OnTargetArrow(ushort uid)
        {
        }

        public void OnEndBattle(BattleEnd end) => End = end;
    }
}

/// <summary>
/// How a judged battle ended: the winner (0, 1, or 2 for a draw), each side's crowns, the game time and the result
/// record of the server's own run; or why the log was refused, in which case nothing of it may be paid.
/// </summary>
public sealed record BattleVerdict(int Winner, int[] Points, float BattleTime, string? ResultJson, string? Fault)
{
    public bool Judged => Fault is null;

    public static BattleVerdict Refused(string why) => new(-1, [0, 0], 0, null, why);

    /// <summary>The result as a side's report names it: 1 a win, 2 a loss, 3 a draw; 0 when the log was refused.</summary>
    public int ResultFor(int pid) => !Judged ? 0 : Winner == 2 ? 3 : Winner == pid ? 1 : 2;
}
