/*
 * Runs whole battles on the packed card tables to show that the same seed gives the same frames.
 * Setup draws both decks from the seed, and Play runs a battle to its end, either live or from a
 * serialised log, and returns the recorded frames with the host. One test compares lone runs with
 * parallel ones, the other compares a live battle with its replay.
 */
using HttpRequest.mst;
using Quill.Net;
using Quill.Tests.Content.Cards;
using QUILL.Server.Define;

namespace Quill.Tests.Battle.Sim;

/// <summary>Whole battles between two matching CPUs on the game's own cards: alone, at once on several threads, and replayed.</summary>
public class RealCardBattleTests
{
    private static BattleSetup Setup(int seed)
    {
        // Decks come from a generator of their own, seeded from the battle seed, so a replay that
        // calls Setup with the same seed gets the same decks.
        var draw = new Quill.Net.Random(seed + 101);
        var cards = PackedTables.Regular.mCardBaseDic.Values
            .Where(c => c.obj_type is (int)BattleDef.CardObjectType.Unit or (int)BattleDef.CardObjectType.Magic).ToList();
        BattleSide Side()
        {
            // Each side draws from a fresh copy of the pool: no card repeats within a deck, but
            // both sides may hold the same one.
            var pool = new List<CardBase>(cards);
            var deck = new List<DeckCardData>();
            while (deck.Count < PlayerSv.MAX_DECK_CARD_NUM)
            {
                var at = draw.Next(pool.Count);
                deck.Add(new DeckCardData((ushort)pool[at].id, 5));
                pool.RemoveAt(at);
            }
            return new BattleSide { Deck = deck, Level = 5, CpuType = CpuType.Rookie };
        }
        // Both calls draw from the one generator, so their order decides which side gets which
        // deck.
        var sides = new[] { Side(), Side() };
        return new BattleSetup { Seed = seed, Sides = sides };
    }

    private static (List<byte[]> Frames, ServerCommon Host) Play(int seed, string? log = null)
    {
        var sink = new RecordingSink();
        var setup = Setup(seed);
        var host = new ServerCommon(PackedTables.Regular, log == null ? setup : setup with { Type = BattleType.Replay }, sink, BattleObjects.Instance);
        if (log == null)
        {
            host.startBattle();
        }
        else
        {
            host.startReplay(log);
        }
        // The limit is 18000 updates, 600 s at 30 a second, so a battle that never ends fails the
        // assertion below instead of hanging.
        for (var t = 0; t < 30 * 600 && !host.isGameCompleted(); t++)
        {
            host.update();
        }
        Assert.True(host.isGameCompleted(), $"battle {seed} did not end");
        return (sink.Frames, host);
    }

    [Fact]
    public void Battles_at_once_on_several_threads_give_the_frames_each_gives_alone()
    {
        // Three seeds run three times each, nine battles in parallel.
        SimFixture.AssertSameFramesOnThreads(3, 3, seed => Play(seed));
    }

    [Fact]
    public void A_cpu_battle_replays_from_its_log_to_the_same_frames()
    {
        var (frames, live) = Play(5);
        // Makes sure that side 1's CPU played cards and that they were logged; otherwise equal
        // frames would prove little about replaying its moves.
        Assert.Contains(live.ReplayLog.mGameData.mCmds, c => c.mPid == 1 && c.mCmdType == (byte)ReplayCmd.CmdType.AddObject);
        var (replayed, _) = Play(5, live.ReplayLog.serialize());
        Assert.True(RecordingSink.SameFrames(frames, replayed));
    }
}
