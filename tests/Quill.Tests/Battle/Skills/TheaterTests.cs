/*
 * Follows an ultra skill's cinematic from the cast to the moment the game resumes, with
 * ProbeUltraSkillSv as a skill that records when it is called. The states run CameraWork,
 * TimeLine, SkillCameraWork, SkillWait, SkillEndCamerawork and End, and a skip puts SkipWhiteout
 * in the place of the rest of the timeline. In SkillWait the cinematic waits until the skill hands
 * back or a time limit runs out. Times are taken from RealTime because GameTime stands still
 * during the pause. The last test leaves the timing aside and checks the byte layout and the
 * blending of the synced records.
 */
using Quill.Net;
using State = Quill.Net.TheaterSv.State;

namespace Quill.Tests.Battle.Skills;

/// <summary>The fixture's character has a 2 s timeline and a 1 s skill motion.</summary>
public class TheaterTests
{
    /// <summary>Real seconds from the cast at which the cinematic entered each state, and when the game resumed.</summary>
    private static (Dictionary<State, float> Entered, float Resumed) Run(SkillsArena arena, TheaterSv theater, Action<float>? everyTick = null)
    {
        var start = arena.Host.RealTime;
        // The cinematic is in CameraWork from the cast on, so that state is entered at 0 without
        // being observed.
        var entered = new Dictionary<State, float> { [State.CameraWork] = 0 };
        arena.TickUntil(() =>
        {
            var t = arena.Host.RealTime - start;
            // TryAdd keeps the first time a state is seen. The condition is checked between ticks,
            // so a time may be up to a tick late.
            entered.TryAdd(theater.CurrentState, t);
            everyTick?.Invoke(t);
            return !arena.Host.IsPausedGame;
        });
        return (entered, arena.Host.RealTime - start);
    }

    [Fact]
    public void An_ultra_skill_pauses_the_game_through_its_cinematic_and_resumes_it_after_the_closing_camera_work()
    {
        var arena = new SkillsArena();
        var caster = arena.ReadyCaster(0);
        var skill = ProbeUltraSkillSv.Cast(arena.Host, 0, caster);
        var theater = skill.Theater;

        Assert.True(arena.Host.IsPausedGame);
        // The cinematic takes its uid first and the skill the next one, with no other object made
        // between them.
        Assert.Equal(theater.Uid + 1, skill.Uid);
        Assert.Equal((caster.Uid, 9, 1), (skill.Data.mUnitUid, skill.Data.mKindId, skill.Data.mLevel));
        Assert.Equal(ObjectType.UltraSkill, skill.Data.mType);
        Assert.True(caster.NoDamage);
        Assert.Equal(UnitPauseStateSv.State.On, caster.PauseState.CurrentState);
        Assert.Equal(UnitMotionStateSv.State.UltraSkill, caster.MotionState.CurrentState);
        Assert.True(Flag.Check(arena.Host.Players[0]!.Data.mStateFlag, PlayerSv.STATE_FLAG_IS_SKILL_TERM));
        // Both clocks are read before the first tick: GameTime must not have moved by the end,
        // while RealTime is the zero point for the probe's absolute times.
        var gameTime = arena.Host.GameTime;
        var start = arena.Host.RealTime;

        var (entered, resumed) = Run(arena, theater);

        // The opening camera work lasts 1.5 s, the timeline 2 s and the skill camera work 0.5 s,
        // so SkillWait begins at 1.5 + 2 + 0.5 = 4 s. The probe hands back after its 1 s motion
        // and the closing camera work takes 0.75 s, which gives 4 + 1 + 0.75 = 5.75 s. The upper
        // bounds add a few ticks.
        Assert.InRange(entered[State.TimeLine], 1.5f, 1.54f);
        // Half of the 2 s timeline is 1 s after TimeLine was entered.
        Assert.InRange(skill.OverHalfAt!.Value - start - entered[State.TimeLine], 0.99f, 1.04f);
        Assert.InRange(entered[State.SkillWait], 4f, 4.07f);
        Assert.InRange(skill.HandedBackAt!.Value - start - entered[State.SkillWait], 0.99f, 1.07f);
        Assert.InRange(resumed, 5.75f, 5.85f);
        Assert.Equal(1, skill.Inits);
        Assert.Equal(gameTime, arena.Host.GameTime);
        Assert.False(caster.NoDamage);
        Assert.False(Flag.Check(arena.Host.Players[0]!.Data.mStateFlag, PlayerSv.STATE_FLAG_IS_SKILL_TERM));
        Assert.True(theater.mSyncData.isDestroy());

        // The skill goes on on game time and ends itself on its first step with the game running.
        Assert.False(skill.mSyncData.isDestroy());
        arena.Tick();
        Assert.True(skill.mSyncData.isDestroy());
    }

    [Fact]
    public void While_the_skill_performs_only_it_its_caster_and_what_they_make_are_stepped_and_then_only_the_cinematic()
    {
        var arena = new SkillsArena();
        var caster = arena.ReadyCaster(0);
        var bystander = arena.Unit(1, 2, 2);
        var skill = ProbeUltraSkillSv.Cast(arena.Host, 0, caster);
        // The sets are compared without regard to order; what counts is that nothing but these
        // three is stepped while the game is paused.
        Assert.Equal(new HashSet<ObjectSv> { skill.Theater, skill, caster }, arena.Host.UnscaledTimeObjects.ToHashSet());
        Assert.DoesNotContain(bystander, arena.Host.UnscaledTimeObjects);
        Assert.Equal(UnitPauseStateSv.State.On, bystander.PauseState.CurrentState);
        arena.TickUntil(() => skill.HandedBackAt != null);
        // After the hand-back the skill and its caster leave the list, so the caster is paused
        // again like the bystander, and the cinematic alone goes on to play its closing camera
        // work.
        Assert.Equal([skill.Theater], arena.Host.UnscaledTimeObjects);
        Assert.Equal(UnitPauseStateSv.State.On, caster.PauseState.CurrentState);
        arena.TickUntil(() => !arena.Host.IsPausedGame);
        Assert.Empty(arena.Host.UnscaledTimeObjects);
        Assert.Equal(UnitPauseStateSv.State.Off, bystander.PauseState.CurrentState);
    }

    [Fact]
    public void A_skip_before_half_way_fires_the_half_way_point_at_once_and_finishes_a_white_out_later()
    {
        var arena = new SkillsArena();
        var skill = ProbeUltraSkillSv.Cast(arena.Host, 0, arena.ReadyCaster(0));
        var theater = skill.Theater;
        var start = arena.Host.RealTime;
        theater.SkipTheater();
        // A skip during the opening camera work has no effect, neither now nor later: the timeline
        // below still starts in the normal way.
        Assert.Equal(State.CameraWork, theater.CurrentState);
        arena.TickUntil(() => theater.CurrentState == State.TimeLine);
        // Three ticks are 0.1 s of a 2 s timeline, well before the half-way point at 1 s, so the
        // event seen below can only come from the skip.
        arena.Tick(3);
        Assert.Null(skill.OverHalfAt);

        // In a battle between players only the cinematic's own side may skip it.
        arena.Host.cmdInvokeSkipTheater(1);
        Assert.Equal(State.TimeLine, theater.CurrentState);
        arena.Host.cmdInvokeSkipTheater(0);
        var skippedAt = arena.Host.RealTime;
        // The event fires inside the command itself, so the times are equal without any tolerance.
        Assert.Equal(skippedAt, skill.OverHalfAt);
        Assert.Equal(State.SkipWhiteout, theater.CurrentState);
        Assert.Equal(1f, theater.Data.mProgress.f);
        Assert.True(Flag.Check(theater.mSyncData.mFlag, (int)TheaterSv.Flag.SkipWhiteout));
        // A second skip during the white-out must not start it again; the 1.5 s below are still
        // counted from the first one.
        theater.SkipTheater();

        arena.TickUntil(() => theater.CurrentState == State.SkillWait);
        Assert.InRange(arena.Host.RealTime - skippedAt, 1.5f, 1.54f);
        Assert.Equal(1, skill.Inits);
        // Unskipped, SkillWait comes at 4 s; here it comes at about 1.5 + 0.1 + 1.5 = 3.1 s.
        Assert.True(arena.Host.RealTime - start < 4f);
    }

    [Fact]
    public void In_a_quest_the_player_may_skip_the_opponents_cinematic()
    {
        var arena = new SkillsArena(type: BattleType.Quest);
        // The cinematic belongs to side 1 and the skip below comes from side 0, which a battle
        // between players refuses; the arena's Quest type makes the difference.
        var theater = TheaterSv.Create(arena.Host, 1, SkillsArena.CharacterCard, 2f, null);
        arena.TickUntil(() => theater.CurrentState == State.TimeLine);
        arena.Host.cmdInvokeSkipTheater(0);
        Assert.Equal(State.SkipWhiteout, theater.CurrentState);
    }

    [Fact]
    public void A_skip_after_the_timeline_is_over_changes_nothing()
    {
        var arena = new SkillsArena();
        var skill = ProbeUltraSkillSv.Cast(arena.Host, 0, arena.ReadyCaster(0));
        var theater = skill.Theater;
        // SkillCameraWork is the first state after the timeline, so the skip comes as early as it
        // can be too late.
        arena.TickUntil(() => theater.CurrentState == State.SkillCameraWork);
        theater.SkipTheater();
        Assert.Equal(State.SkillCameraWork, theater.CurrentState);
        Assert.False(Flag.Check(theater.mSyncData.mFlag, (int)TheaterSv.Flag.SkipWhiteout));
    }

    [Fact]
    public void A_skill_that_ends_itself_before_handing_back_still_closes_its_cinematic()
    {
        var arena = new SkillsArena();
        var skill = ProbeUltraSkillSv.Cast(arena.Host, 0, arena.ReadyCaster(0), ProbeUltraSkillSv.Ending.DestroyAtInit);
        var (entered, resumed) = Run(arena, skill.Theater);
        // The closing camera work keeps its full 0.75 s even though the skill was gone before
        // SkillWait could hear from it.
        Assert.InRange(resumed - entered[State.SkillEndCamerawork], 0.75f, 0.8f);
        Assert.Equal(UltraSkillSv.Sequence.None, skill.CurrentSequence);
    }

    [Fact]
    public void A_skill_that_never_hands_back_cannot_keep_the_game_paused_for_good()
    {
        var arena = new SkillsArena();
        var caster = arena.ReadyCaster(0);
        var skill = ProbeUltraSkillSv.Cast(arena.Host, 0, caster, ProbeUltraSkillSv.Ending.Never);
        var (entered, resumed) = Run(arena, skill.Theater);
        Assert.False(Flag.Check(arena.Host.Players[0]!.Data.mStateFlag, PlayerSv.STATE_FLAG_IS_SKILL_TERM));
        // With no hand-back, only the limit moves the cinematic out of SkillWait.
        Assert.InRange(entered[State.SkillEndCamerawork] - entered[State.SkillWait], TheaterSv.SKILL_WAIT_LIMIT, TheaterSv.SKILL_WAIT_LIMIT + 0.05f);
        // The usual 4 s up to SkillWait, then the whole limit, then 0.75 s of closing camera work;
        // the upper bound adds 0.1 s for whole ticks.
        Assert.InRange(resumed, 4f + TheaterSv.SKILL_WAIT_LIMIT + 0.75f, 4.1f + TheaterSv.SKILL_WAIT_LIMIT + 0.75f);
    }

    [Fact]
    public void A_cinematic_without_a_timeline_length_still_reaches_its_skill()
    {
        var arena = new SkillsArena();
        var theater = TheaterSv.Create(arena.Host, 0, SkillsArena.CharacterCard, 0f, null);
        var finished = 0;
        var overHalf = 0;
        theater.onFinished += () => finished++;
        theater.onOverHalf += () => overHalf++;
        // Without a timeline SkillWait is due after 1.5 + 0.5 = 2 s, or 60 ticks. The limit of 90
        // makes TickUntil throw if the cinematic hangs in its timeline.
        arena.TickUntil(() => theater.CurrentState == State.SkillWait, 90);
        // Both events still fire, once each, so a skill that waits for them is not left behind by
        // a zero length.
        Assert.Equal((1, 1), (finished, overHalf));
        Assert.Equal(1f, theater.Data.mProgress.f);
        // No skill is attached here, so the test hands back in its place; the closing 0.75 s are
        // about 23 ticks, within the limit of 30.
        theater.StartSkillEndCamerawork();
        arena.TickUntil(() => !arena.Host.IsPausedGame, 30);
    }

    [Fact]
    public void The_records_keep_their_sizes_and_the_skill_record_its_eight_target_slots()
    {
        var arena = new SkillsArena();
        var skill = ProbeUltraSkillSv.Cast(arena.Host, 0, arena.ReadyCaster(0));
        // Slot 7 is the last of the eight, and 513 is 0x0201, so its two bytes differ and show the
        // byte order.
        skill.Data.mTargetUids[7] = 513;
        skill.Data.mPos = new Vector3s(1, 0, -2);
        var image = Serialize.ObjectToBinary(skill.Data);
        Assert.Equal(36, image.Length);
        // The low byte 1 comes first and the high byte 2 second. With two bytes a slot, slot 7 at
        // byte 22 puts slot 0 at byte 8.
        Assert.Equal((513 & 0xff, 513 >> 8), (image[22], image[23]));
        // Byte 30 holds the kind id, 9 for the fixture's character.
        Assert.Equal(9, image[30]);
        Assert.Equal(16, Serialize.ObjectToBinary(skill.Theater.Data).Length);
        Assert.Equal(12, Serialize.ObjectToBinary(new CutInSv.SyncData()).Length);
        Assert.Equal(12, Serialize.ObjectToBinary(new SimpleTheaterSv.SyncData()).Length);

        var later = (UltraSkillSv.SyncData)Serialize.CopyObject(skill.Data);
        later.mPos = new Vector3s(3, 0, 2);
        later.mUltraSkillFlag = 4;
        var blend = new UltraSkillSv.SyncData();
        blend.lerp(skill.Data, later, 0.5f);
        // The flag is not blended: half-way between 0 and 4 it stays at the earlier record's 0,
        // not 2.
        Assert.Equal((513, 0), (blend.mTargetUids[7], blend.mUltraSkillFlag));
        // The position is blended, so x lies midway between 1 and 3. The sum of two shorts is an
        // int, hence the cast back.
        Assert.Equal((short)((skill.Data.mPos.x + later.mPos.x) / 2), blend.mPos.x);
    }
}
