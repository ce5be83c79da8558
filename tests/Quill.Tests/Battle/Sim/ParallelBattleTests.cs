/*
 * Plays complete battles through BattleObjects and compares the recorded frames between runs
 * alone, on several threads and from a replay log. Play uses a fixed script of deploys, or a log
 * in its place; PlayWithSkills lets the CPU play both sides and adds skill requests for side 0.
 * Both build a new host and sink for each call and stop early when the battle completes. State
 * shared between hosts, for instance in static data, would show up as differing frames.
 */
using Quill.Net;
using Quill.Tests.Battle.Ai;
using Quill.Tests.Battle.Units;

namespace Quill.Tests.Battle.Sim;

/// <summary>Whole battles with the real units, towers and bullets: alone, at once on several threads, and replayed.</summary>
public class ParallelBattleTests
{
    private static readonly int[] Cards = [UnitsTables.SoldierCard, UnitsTables.FlyerCard, UnitsTables.BuildingCard, UnitsTables.CharacterCard];

    /// <summary>
    /// Both decks hold the same four cards twice, in a different order, which makes the full eight
    /// for each side.
    /// </summary>
    private static BattleSetup Setup(int seed) => new()
    {
        Seed = seed,
        Sides =
        [
            new BattleSide { Deck = [.. Cards.Concat(Cards).Select(c => new DeckCardData((ushort)c, 1))] },
            new BattleSide { Deck = [.. Cards.Reverse().Concat(Cards).Select(c => new DeckCardData((ushort)c, 1))] },
        ],
    };

    private static (List<byte[]> Frames, ServerCommon Host) Play(int seed, string? log = null)
    {
        var sink = new RecordingSink();
        // A replay needs the same seed and decks as the live battle; only the type differs.
        var host = new ServerCommon(UnitsTables.Regular, log == null ? Setup(seed) : Setup(seed) with { Type = BattleType.Replay }, sink, BattleObjects.Instance);
        if (log == null)
        {
            host.startBattle();
        }
        else
        {
            host.startReplay(log);
        }
        for (var t = 0; t < 3000 && !host.isGameCompleted(); t++)
        {
            // The first deploy is at t = 180: 180 / 20 = 9, so side 1 plays at 380 + 0. At t = 200
            // side 0 plays at 120 + 20 = 140.
            if (log == null && t > 170 && t % 20 == 0)
            {
                var pid = t / 20 % 2;
                var player = host.Players[pid]!;
                var slot = Array.FindIndex(player.Data.mSlotCardIds, id => id != 0 && UnitsTables.Regular.mCardBaseDic[id].cost <= player.Ink);
                if (slot >= 0)
                {
                    host.cmdAddObject(pid, slot, pid == 0 ? 120 + t % 90 : 380 + t % 90);
                }
            }
            host.update();
        }
        return (sink.Frames, host);
    }

    [Fact]
    public void Battles_at_once_on_several_threads_give_the_frames_each_gives_alone()
    {
        // The lambda is needed because a method with an optional parameter doesn't convert to a
        // delegate that takes only the seed.
        var alone = SimFixture.AssertSameFramesOnThreads(4, 3, seed => Play(seed));
        // Asks for at least one frame of some size, so that battles with next to nothing in them
        // can't pass by being equally empty.
        Assert.Contains(alone[0].Frames, f => Serialize.Decompress(f).Length > 200);
    }

    [Fact]
    public void A_battle_with_units_replays_to_the_same_frames()
    {
        var (frames, live) = Play(7);
        // Units still standing or more than ten logged commands show that the battle had something
        // to replay.
        Assert.True(live.GetObjects(ObjectType.Unit).Count > 0 || live.ReplayLog.mGameData.mCmds.Count > 10);
        var (replayed, _) = Play(7, live.ReplayLog.serialize());
        Assert.True(RecordingSink.SameFrames(frames, replayed));
    }

    // Both sides are played by the matching CPU, which uses its leader's ultra skill once a tower has fallen; side 0
    // also asks for normal and ultra skills, and the CPU draws from the battle's generator throughout.
    private static (List<byte[]> Frames, ServerCommon Host) PlayWithSkills(int seed)
    {
        // The leader comes first, then the character and two runs of cards 1 to 3, eight in all.
        var deck = new[] { CpuUltraSkillTests.LeaderCard, UnitsTables.CharacterCard, 1, 2, 3, 1, 2, 3 }.Select(id => new DeckCardData((ushort)id, 1)).ToList();
        var setup = new BattleSetup
        {
            Seed = seed,
            Sides = [new BattleSide { Deck = deck, CpuType = CpuType.Rookie }, new BattleSide { Deck = deck, CpuType = CpuType.Rookie }],
        };
        var sink = new RecordingSink();
        var host = new ServerCommon(CpuUltraSkillTests.Tables, setup, sink, BattleObjects.Instance);
        host.startBattle();
        for (var t = 0; t < 4000 && !host.isGameCompleted(); t++)
        {
            if (t > 200 && t % 45 == 0)
            {
                // ToList fixes the set of units before any skill is asked for, so a skill that
                // adds or removes objects can't disturb the loop.
                foreach (var unit in host.GetObjects(ObjectType.Unit).OfType<UnitSv>().Where(u => u.Pid == 0).ToList())
                {
                    host.cmdInvokeSkill(0, unit.Uid);
                }
                // Fills the charge by hand at t = 225, 270 and so on; the ultra skill is asked for
                // two ticks later, at 227, 272 and so on.
                host.Players[0]!.SetSpSkillCharged(1f);
            }
            if (t > 200 && t % 45 == 2)
            {
                host.cmdInvokeUltraSkill(0);
            }
            host.update();
        }
        return (sink.Frames, host);
    }

    [Fact]
    public void Cpu_battles_with_skills_at_once_on_several_threads_give_the_frames_each_gives_alone()
    {
        var battles = SimFixture.AssertSameFramesOnThreads(3, 3, PlayWithSkills);
        Assert.Contains(battles[0].Frames, f => Serialize.Decompress(f).Length > 200);
        var commands = battles.SelectMany(b => b.Host.ReplayLog.mGameData.mCmds).ToList();
        // The driver above never deploys, so an AddObject command for side 1 can only come from
        // its CPU.
        Assert.Contains(commands, c => c.mPid == 1 && c.mCmdType == (byte)ReplayCmd.CmdType.AddObject);
        // These two checks make sure that skills really entered the battles; otherwise the
        // comparison would not cover them.
        Assert.Contains(commands, c => c.mCmdType == (byte)ReplayCmd.CmdType.InvokeSkill);
        Assert.Contains(commands, c => c.mCmdType == (byte)ReplayCmd.CmdType.InvokeUltraSkill);
    }
}
