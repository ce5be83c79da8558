/*
 * Checks that a skill command given in the middle of a tick takes effect at the same tick in the
 * live battle and in its replay, and that a command which cannot start leaves no trace in the log.
 * The replay test adds an asking action to a character's AI, notes the tick at which the skill row
 * runs, and compares it with a second arena fed from the first one's log.
 */
using Quill.Net;
using Quill.Tests.Battle.Units;

namespace Quill.Tests.Battle.Ai;

public sealed class SkillCommandTests
{

    /// <summary>Asks for its unit's normal skill from inside a tick, as the CPU's skill deciders do.</summary>
    private sealed class AskFromInsideATick(AiManager manager, UnitSv unit) : AiAction(manager)
    {
        public bool Asked;

        public override void update()
        {
            if (!Asked)
            {
                // Set before the call, so the skill is asked for once, whatever the command leads
                // to.
                Asked = true;
                unit.mServer.cmdInvokeSkill(unit.Pid, unit.Uid);
            }
        }
    }

    /// <summary>
    /// Used for both live battle and replay, which need the same seed and decks. Side 0 holds
    /// nothing but character cards, so slot 0 has one at any time.
    /// </summary>
    private static AiArena Arena() => new(edit: AiArena.SkilledCharacter, setup: new BattleSetup
    {
        Seed = 11,
        Sides =
        [
            new BattleSide { Deck = [.. Enumerable.Repeat(new DeckCardData(UnitsTables.CharacterCard, 1), 8)] },
            new BattleSide { Deck = [.. Enumerable.Repeat(new DeckCardData(UnitsTables.SoldierCard, 1), 8)] },
        ],
    });

    private static UnitSv? Character(AiArena arena) => arena.All<UnitSv>(ObjectType.Unit).FirstOrDefault(u => u.BattleUnitData.IsCast());

    // The tick after which the unit's skill row first runs; ticks are counted from the start of the battle.
    private static int TickUntilSkill(AiArena arena, ushort uid)
    {
        // Gives up after 1800 ticks with -1, which cannot be taken for a real tick.
        for (var t = 0; t < 30 * 60; t++)
        {
            arena.Tick(1);
            if (arena.All<UnitSv>(ObjectType.Unit).FirstOrDefault(u => u.Uid == uid) is { } unit
                && AiArena.Ai(unit).getCurrentAction()?.ConditionId() == AiArena.SkillRow)
            {
                return arena.Ticks;
            }
        }
        return -1;
    }

    [Fact]
    public void A_skill_asked_for_inside_a_tick_starts_in_the_same_tick_live_and_on_replay()
    {
        var live = Arena();
        live.Host.startBattle();
        live.Tick(30 * 3);
        live.Host.cmdAddObject(0, 0, 150);
        UnitSv? character = null;
        // Waits for the charge to build up in play. A charge set by hand would not be in the log,
        // and the replay would lack it.
        for (var t = 0; t < 30 * 40 && (character == null || !live.Host.Players[0]!.IsSkillCharged || character.State != UnitSv.UnitState.None); t++)
        {
            live.Tick(1);
            character ??= Character(live);
        }
        Assert.NotNull(character);
        Assert.True(live.Host.Players[0]!.IsSkillCharged);
        var ai = AiArena.Ai(character);
        var asker = new AskFromInsideATick(ai, character);
        ai.addAction(asker, true);
        var liveFrame = TickUntilSkill(live, character.Uid);
        Assert.True(asker.Asked);
        Assert.True(liveFrame > 0);
        Assert.False(live.Host.Players[0]!.IsSkillCharged);
        var logged = Assert.Single(live.Host.ReplayLog.mGameData.mCmds, c => c.mCmdType == (byte)ReplayCmd.CmdType.InvokeSkill);
        Assert.Equal(character.Uid, logged.mArg0);

        var replay = Arena();
        replay.Host.startReplay(live.Host.ReplayLog.serialize());
        // The replay has no asking action, so its skill starts from the logged command alone. The
        // unit is found by the live battle's uid, which the replay must hand out again.
        Assert.Equal(liveFrame, TickUntilSkill(replay, character.Uid));
    }

    [Fact]
    public void A_skill_that_cannot_start_is_refused_and_not_logged()
    {
        var arena = Arena();
        arena.Host.startBattle();
        arena.Tick(30 * 3);
        var unit = arena.Unit(0, new Vector3s(1f, 0f, -3f), UnitsTables.CharacterCard);
        // Asked for by the owner, by the other side, and by 5, which is no player in a battle of
        // two.
        arena.Host.cmdInvokeSkill(0, unit.Uid);
        arena.Host.cmdInvokeSkill(1, unit.Uid);
        arena.Host.cmdInvokeSkill(5, unit.Uid);
        // One tick gives an accepted command time to act before the log and the state are read.
        arena.Tick(1);
        Assert.DoesNotContain(arena.Host.ReplayLog.mGameData.mCmds, c => c.mCmdType == (byte)ReplayCmd.CmdType.InvokeSkill);
        Assert.Equal(UnitSv.UnitState.None, unit.State);
    }
}
