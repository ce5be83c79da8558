using HttpRequest.pvp;
using Quill.Net;
using Quill.Server.BattleResults;
using Quill.Tests.Client.Net;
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

    /// <summary>
    /// A battle against the computer as matching and the battle data leave it for the device to play: opened of that
    /// kind, its set-up kept and its seed dealt at the server's now. Its id and seed.
    /// </summary>
    public static (long Id, int Seed) Dealt(LocalServer server, long userId, DeviceBattleSetup? setup = null, int pvpType = 1)
    {
        var db = server.Context.Db;
        var now = server.Clock.GetUtcNow().ToUnixTimeMilliseconds();
        lock (db.Gate)
        {
            var id = PvpBattles.Open(db, userId, pvpType, vsCpu: false, now);
            PvpBattles.PlayOnDevice(db, id, setup ?? new DeviceBattleSetup { players = [new BattleData(), new BattleData { is_cpu = 1 }] });
            return (id, PvpBattles.Deal(db, id, userId, now));
        }
    }

    /// <summary>A log as a device sends it, for a test whose judge is told its verdict; the number tells one log from another.</summary>
    public static string Log(long n) => $$$"""{"mGameData":{"mRandomSeed":{{{n}}},"mChecksum":0,"mCmds":[]}}""";

    /// <summary>The player's first deck becomes these cards, owned at level 1.</summary>
    public static void GiveDeck(LocalServer server, long userId, int[] baseIds)
    {
        var db = server.Context.Db;
        lock (db.Gate)
        {
            db.Execute("DELETE FROM deck_cards WHERE user_id = $u AND deck_no = 1", ("$u", userId));
            for (var slot = 0; slot < baseIds.Length; slot++)
            {
                db.Execute("INSERT OR IGNORE INTO cards (user_id, base_id, lv, skill_lv, ultra_skill_lv, card_num, total_num, dress_id) VALUES ($u, $b, 1, 1, 1, 0, 1, 0)", ("$u", userId), ("$b", baseIds[slot]));
                var card = db.Scalar("SELECT card_id FROM cards WHERE user_id = $u AND base_id = $b", ("$u", userId), ("$b", baseIds[slot]));
                db.Execute("INSERT INTO deck_cards (user_id, deck_no, slot, card_id) VALUES ($u, 1, $s, $c)", ("$u", userId), ("$s", slot), ("$c", card));
            }
        }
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
