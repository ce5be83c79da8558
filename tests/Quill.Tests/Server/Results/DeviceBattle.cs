using Quill.Net;
using Quill.Util;

namespace Quill.Tests.Server.Results;

/// <summary>
/// A battle played as a device plays one against the computer: side 0 is a person who puts a card of the hand on
/// its own half every few seconds, between ticks; side 1 is the computer of the set-up.
/// </summary>
internal static class DeviceBattle
{
    public sealed record Played(int Winner, byte[] Points, string Log, ReplayCmd Commands);

    public static Played Play(MasterDataView tables, BattleSetup setup, int everyTicks = 60)
    {
        var sink = new EndSink();
        var host = new ServerCommon(tables, setup, sink, BattleObjects.Instance);
        host.startBattle();
        for (var t = 0; t < 30 * 600 && sink.End is null; t++)
        {
            if (t % everyTicks == 0)
            {
                var play = t / everyTicks;
                host.cmdAddObject(0, play % 4, (5 * 18) + (play * 5 % 18));
            }
            host.update();
        }
        var end = sink.End ?? throw new InvalidOperationException("the battle did not end");
        return new Played(end.Winner, [host.Points[0], host.Points[1]], end.ReplayJson, end.ReplayLog);
    }

    /// <summary>The log with its commands changed: what a forger would send.</summary>
    public static string Forged(Played played, Func<List<ReplayCmd.Cmd>, List<ReplayCmd.Cmd>> change)
    {
        var copy = new ReplayCmd();
        ReplayCmd.deserialize(copy, played.Log);
        copy.mGameData.mCmds = change(copy.mGameData.mCmds);
        return copy.serialize();
    }

    private sealed class EndSink : IBattleSink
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
