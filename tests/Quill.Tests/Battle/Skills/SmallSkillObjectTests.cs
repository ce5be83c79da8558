/*
 * Exercises three small helpers of the skills on a started SkillsArena: the cut-in, the short
 * opening and the ring of positions round a leader. Each test builds its own arena, so nothing
 * carries over between them. The first two helpers pause the game as soon as they are made, so the
 * tests measure their lengths in the host's RealTime or in ticks of 1/30 s. The ring is a plain
 * calculation and needs no battle.
 */
using Quill.Net;

namespace Quill.Tests.Battle.Skills;

public class SmallSkillObjectTests
{
    [Fact]
    public void A_cut_in_pauses_the_game_and_ends_with_its_callback_on_the_first_tick_at_or_past_its_length()
    {
        var arena = new SkillsArena();
        var unit = arena.ReadyCaster(0);
        var finished = 0;
        var start = arena.Host.RealTime;
        var cutIn = CutInSv.Create(arena.Host, 0, unit.Uid, () => finished++);
        Assert.True(arena.Host.IsPausedGame);
        Assert.True(Flag.Check(cutIn.mSyncData.mFlag, (int)CutInSv.Flag.Start));
        Assert.True(Flag.Check(arena.Host.Players[0]!.Data.mStateFlag, PlayerSv.STATE_FLAG_IS_SKILL_TERM));
        Assert.Equal(unit.Uid, cutIn.Data.mTargetUid);

        arena.TickUntil(() => cutIn.mSyncData.isDestroy(), 10);
        // The end is seen on a whole tick, so it may come up to 1/30 s late; the 0.001 below
        // allows for rounding in the summed time.
        Assert.InRange(arena.Host.RealTime - start, CutInSv.CUTIN_TIME - 0.001f, CutInSv.CUTIN_TIME + 1 / 30f);
        Assert.Equal(1, finished);
        Assert.Equal(1f, cutIn.Data.mProgress.f);
        Assert.True(Flag.Check(cutIn.mSyncData.mFlag, (int)CutInSv.Flag.End));
        // Resuming is the skill's own duty.
        arena.Tick(30);
        Assert.True(arena.Host.IsPausedGame);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void A_short_opening_announces_the_skill_after_its_length_and_resumes_the_game_when_ended()
    {
        var arena = new SkillsArena();
        var opening = new SimpleTheaterSv(arena.Host, 1, SkillsArena.CharacterCard);
        var ready = 0;
        opening.OnOpeningEnd += () => ready++;
        Assert.True(arena.Host.IsPausedGame);
        arena.Tick();
        // The clock is read one tick after the opening was made, so the measured length may fall a
        // tick short, which the 0.04 s on both sides covers.
        var start = arena.Host.RealTime;
        arena.TickUntil(() => ready == 1, 60);
        Assert.InRange(arena.Host.RealTime - start, SimpleTheaterSv.SKILL_OPENING_DURATION - 0.04f, SimpleTheaterSv.SKILL_OPENING_DURATION + 0.04f);
        arena.Tick(10);
        Assert.True(arena.Host.IsPausedGame);
        opening.End();
        Assert.False(arena.Host.IsPausedGame);
        Assert.True(opening.mSyncData.isDestroy());
    }

    [Fact]
    public void A_short_opening_that_nobody_ends_lets_the_game_go_on_after_the_wait_limit()
    {
        var arena = new SkillsArena();
        var opening = new SimpleTheaterSv(arena.Host, 0, SkillsArena.CharacterCard);
        var ticks = arena.TickUntil(() => !arena.Host.IsPausedGame, 400);
        // At 30 ticks a second the count turns into seconds, and 0.1 s leaves room for three ticks
        // of rounding between the stages.
        Assert.InRange(ticks / 30f, SimpleTheaterSv.SKILL_OPENING_DURATION + TheaterSv.SKILL_WAIT_LIMIT, SimpleTheaterSv.SKILL_OPENING_DURATION + TheaterSv.SKILL_WAIT_LIMIT + 0.1f);
        Assert.True(opening.mSyncData.isDestroy());
    }

    [Theory]
    [InlineData(0, true, 0f, 1f)]
    [InlineData(0, false, 0f, -1f)]
    [InlineData(7, true, 0f, 1f)]
    [InlineData(1, true, 0.7818f, 0.6234f)]
    [InlineData(1, false, 0.7818f, -0.6234f)]
    [InlineData(2, true, 0.9749f, -0.2225f)]
    public void The_dwarfs_stand_a_seventh_of_a_turn_apart_round_their_leader_mirrored_for_the_far_side(int index, bool isPlayer, float x, float z)
    {
        // Index 1 stands at 360/7 = 51.43 degrees, whose sine is 0.7818 and cosine 0.6234, so the
        // leader at (1, 2) gives (1.7818, 2.6234), or z 1.3766 on the far side. Index 7 comes
        // round to the place of index 0.
        var p = SevenDwarfsSv.GetSevenDwarfsPos(new Vector3s(1, 0, 2), isPlayer, index);
        Assert.Equal(1 + x, p.x, 0.001f);
        Assert.Equal(2 + z, p.z, 0.001f);
    }
}
