/*
 * Checks three pure lookups and one small queue without building a battle world. The attack tests
 * ask UnitAttackDummyData for a clip name, the motion test feeds timed records to a
 * UnitMotionState and advances it once, and the laser tests call static methods of
 * InfernoTowerBehaviour for the beam's width and length.
 */
using Quill.Net;

namespace Quill.Tests.Client.Battle;

public class UnitAnimationTests
{
    /// <summary>
    /// Kind 28 picks its clip by repeat: 0 gives Attack_ac_00, 1 gives Attack_ac_01, and 3 is back
    /// at Attack_ac_00. Kind 9 gets the plain Attack_ac even at repeat 5.
    /// </summary>
    [Theory]
    [InlineData(28, 0, UnitMotionStateSv.State.Attack, "Attack_ac_00")]
    [InlineData(28, 1, UnitMotionStateSv.State.Attack, "Attack_ac_01")]
    [InlineData(28, 3, UnitMotionStateSv.State.Attack, "Attack_ac_00")]
    [InlineData(9, 5, UnitMotionStateSv.State.Attack, "Attack_ac")]
    [InlineData(19, 0, UnitMotionStateSv.State.AttackStart, "")]
    [InlineData(3, 0, UnitMotionStateSv.State.AttackStartLong, "")]
    [InlineData(3, 0, UnitMotionStateSv.State.AttackStart, "Attack_st")]
    [InlineData(99, 0, UnitMotionStateSv.State.Attack, "")]
    public void An_attack_plays_the_clip_of_its_kind_and_repeat_or_the_plain_trigger(int kind, int repeat, UnitMotionStateSv.State state, string clip) =>
        Assert.Equal(clip, UnitAttackDummyData.GetAttackState(kind, UnitAttackDummyData.AnimType.Normal, repeat, state));

    [Fact]
    public void Of_the_motions_due_only_the_newest_is_shown_and_a_later_one_waits()
    {
        var motion = new UnitMotionState(null);
        motion.AddData(new UnitSv.SyncData { mUnitMotionState = (byte)UnitMotionStateSv.State.Move }, 1.0f);
        motion.AddData(new UnitSv.SyncData { mUnitMotionState = (byte)UnitMotionStateSv.State.Idle }, 1.1f);
        motion.AddData(new UnitSv.SyncData { mUnitMotionState = (byte)UnitMotionStateSv.State.Jump }, 2.0f);

        // At 1.5 the entries for 1.0 and 1.1 are both due and must leave the queue together, while
        // the one for 2.0 stays.
        motion.Update(1.5f);

        var waiting = Assert.Single(motion.DataList);
        Assert.Equal(2.0f, waiting.realTime);
    }
}

public class LaserTests
{
    /// <summary>
    /// The rows sit on both sides of each step: 5 to 6 moves from S to M, and 10 to 11 from M to L.
    /// </summary>
    [Theory]
    [InlineData(1, InfernoTowerBehaviour.LaserSize.S)]
    [InlineData(5, InfernoTowerBehaviour.LaserSize.S)]
    [InlineData(6, InfernoTowerBehaviour.LaserSize.M)]
    [InlineData(10, InfernoTowerBehaviour.LaserSize.M)]
    [InlineData(11, InfernoTowerBehaviour.LaserSize.L)]
    public void The_beam_grows_with_the_attacks_on_one_target(int attacks, InfernoTowerBehaviour.LaserSize size) =>
        Assert.Equal(size, InfernoTowerBehaviour.SizeFor(attacks));

    /// <summary>
    /// The expected scales fit a straight line from 0.1 up to distance / 3.25 over the 0.1
    /// duration: half way at 3.25 gives 0.1 + 0.9 * 0.5 = 0.55.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 3.25f, 1f)]
    [InlineData(0.1f, 6.5f, 2f)]
    [InlineData(0f, 6.5f, 0.1f)]
    [InlineData(0.05f, 3.25f, 0.55f)]
    public void The_beam_reaches_its_target_when_its_time_is_up(float timer, float distance, float scale) =>
        Assert.Equal(scale, InfernoTowerBehaviour.AxialScale(timer, 0.1f, distance), 3);
}
