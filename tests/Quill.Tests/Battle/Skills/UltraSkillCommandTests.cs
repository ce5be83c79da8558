/*
 * Checks the player's skill commands: what they put in the host's SkillQueue, what they write to
 * the replay log and when they are refused. A command only queues a request, and the next tick
 * takes it out and starts the skill. Accepted commands are logged and refused ones are not, since
 * a replay is driven by that log. The last test proves this from end to end by skipping a
 * cinematic in a live battle, replaying the log on a second host and comparing the times of the
 * states.
 */
using Quill.Net;
using Quill.Tests.Battle.Units;

namespace Quill.Tests.Battle.Skills;

public class UltraSkillCommandTests
{
    private static UnitSv Leader(SkillsArena arena, int pid)
    {
        // The ultra skill belongs to the card in deck slot 0, so the character must be put there
        // before its unit counts as the leader.
        arena.Host.Players[pid]!.Data.mDeckCardIds[0] = SkillsArena.CharacterCard;
        return arena.ReadyCaster(pid);
    }

    [Fact]
    public void The_command_queues_the_leaders_ultra_skill_and_logs_it()
    {
        var arena = new SkillsArena();
        var leader = Leader(arena, 1);
        arena.Host.cmdInvokeUltraSkill(1);
        var request = Assert.IsType<RequestedUltraSkill>(Assert.Single(arena.Host.SkillQueue));
        Assert.Equal((1, SkillsArena.CharacterCard, leader), (request.Pid, request.CardId, request.Unit));
        var cmd = arena.Host.ReplayLog.mGameData.mCmds.Last();
        Assert.Equal(((byte)ReplayCmd.CmdType.InvokeUltraSkill, (byte)1), (cmd.mCmdType, cmd.mPid));
    }

    [Theory]
    [InlineData("used")]
    [InlineData("not charged")]
    [InlineData("companion only")]
    [InlineData("no leader")]
    public void The_command_is_refused_without_a_charge_an_unused_skill_or_the_leaders_own_character(string situation)
    {
        var arena = new SkillsArena();
        var leader = Leader(arena, 0);
        var player = arena.Host.Players[0]!;
        // Each case breaks one condition and leaves the others met, so the refusal can only come
        // from that one.
        switch (situation)
        {
            case "used":
                player.Data.mStateFlag = Flag.On(player.Data.mStateFlag, PlayerSv.STATE_FLAG_USED_SP_SKILL);
                break;
            case "not charged":
                player.IsSpSkillCharged = false;
                break;
            case "companion only":
                // The unit still carries the leader's card, but a child index of 2 makes it a
                // companion, which may not cast for the leader.
                leader.Data.mChildIndex = 2;
                break;
            case "no leader":
                // The character stays on the field, but slot 0 now names another card, so no unit
                // there is the leader.
                player.Data.mDeckCardIds[0] = UnitsTables.SoldierCard;
                break;
        }
        // The count is taken before the command, since the log may already hold entries; a refused
        // command must add none.
        var logged = arena.Host.ReplayLog.mGameData.mCmds.Count;
        arena.Host.cmdInvokeUltraSkill(0);
        Assert.Empty(arena.Host.SkillQueue);
        Assert.True(arena.PlayerFlag(0, PlayerSv.Flag.RejectSpecialSkill));
        Assert.Equal(logged, arena.Host.ReplayLog.mGameData.mCmds.Count);
    }

    [Fact]
    public void Two_normal_skill_commands_before_the_tick_are_both_logged_and_queue_one_request()
    {
        var arena = new SkillsArena();
        var unit = arena.ReadyCaster(0);
        var logged = arena.Host.ReplayLog.mGameData.mCmds.Count;
        arena.Host.cmdInvokeSkill(0, unit.Uid);
        arena.Host.cmdInvokeSkill(0, unit.Uid);
        Assert.Single(arena.Host.SkillQueue);
        // The second command finds its request already waiting and adds no other, yet it is logged
        // all the same.
        Assert.Equal(logged + 2, arena.Host.ReplayLog.mGameData.mCmds.Count);
        arena.Tick();
        Assert.Empty(arena.Host.SkillQueue);
        Assert.Equal(UnitSv.UnitState.Skill, unit.State);
    }

    [Fact]
    public void A_skip_during_the_pause_is_replayed_at_the_same_step_of_the_cinematic()
    {
        // The cinematic opens at the caster's 200th step, after the battle's opening.
        var live = new SkillsArena(start: false);
        live.Host.startBattle();
        // The caster joins before the first tick here and in the replay, so its 200th step falls
        // on the same tick in both.
        var liveCaster = new TheaterCaster(live.Host, 200);
        live.TickUntil(() => liveCaster.Theater?.CurrentState == TheaterSv.State.TimeLine);
        // Seven ticks take the cinematic into its timeline, the state in which a skip counts.
        live.Tick(7);
        live.Host.cmdInvokeSkipTheater(0);
        var liveTimes = Schedule(live, liveCaster.Theater!);

        var replay = new SkillsArena(start: false);
        replay.Host.startReplay(live.Host.ReplayLog.serialize());
        var replayCaster = new TheaterCaster(replay.Host, 200);
        replay.TickUntil(() => replayCaster.Theater != null);
        // This schedule starts when the cinematic opens and the live one only after the skip, so
        // the replay's also holds the earlier states; only those in both are compared.
        var replayTimes = Schedule(replay, () => replayCaster.Theater);

        // Everything after the white-out falls on the same tick; the white-out itself is seen a tick apart, since the
        // live skip came between two ticks and the replayed one at the start of the next.
        Assert.Contains(TheaterSv.State.SkipWhiteout, replayTimes.Keys);
        TheaterSv.State[] after = [TheaterSv.State.SkillCameraWork, TheaterSv.State.SkillWait, TheaterSv.State.SkillEndCamerawork, TheaterSv.State.End];
        // Both hosts add up the same steps, so the times are compared exactly and a single tick of
        // drift fails the test.
        Assert.Equal(after.Select(s => liveTimes[s]), after.Select(s => replayTimes[s]));
    }

    private static Dictionary<TheaterSv.State, float> Schedule(SkillsArena arena, TheaterSv theater) => Schedule(arena, () => theater);

    // The real time at which the cinematic entered each state, until it is gone.
    private static Dictionary<TheaterSv.State, float> Schedule(SkillsArena arena, Func<TheaterSv?> theater)
    {
        var entered = new Dictionary<TheaterSv.State, float>();
        arena.TickUntil(() =>
        {
            if (theater() is { } t)
            {
                entered.TryAdd(t.CurrentState, arena.Host.RealTime);
            }
            // Comparing with true turns a missing cinematic into false, so the loop waits for it
            // to appear instead of ending.
            return theater()?.mSyncData.isDestroy() == true;
        });
        return entered;
    }

    /// <summary>Opens a cinematic from inside a tick, as a skill request does, at its own given step.</summary>
    private sealed class TheaterCaster : ObjectSv
    {
        private readonly int mAtStep;
        private int mSteps;

        public TheaterCaster(ServerCommon server, int atStep)
            : base(server)
        {
            mAtStep = atStep;
            // It takes a uid and adds itself to the host like any other object, which is what gets
            // its update called in each tick.
            mSyncData = new SyncDataBase { mUid = server.nextUid(), mType = ObjectType.Object };
            server.addObject(this);
        }

        public TheaterSv? Theater { get; private set; }

        public override void update()
        {
            // The counter rises before the test, so the first update is step 1; equality opens the
            // cinematic once and not on later steps.
            if (++mSteps == mAtStep)
            {
                Theater = TheaterSv.Create(mServer, 0, SkillsArena.CharacterCard, 2f, null);
            }
        }
    }
}
