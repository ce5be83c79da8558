/*
 * Checks how the condition of a behaviour row is scored: eval returns the row's priority, here 5,
 * when the condition holds and 0 when it does not. Scoring also has side effects, such as picking
 * a target, publishing skill readiness in the sync bits or dropping a request, and the tests read
 * those as well. They call eval directly and do not tick the battle after placing units, so
 * distances stay as written and time passes by evaluations alone.
 */
using Quill.Net;
using C = QUILL.Server.Define.BattleDef.BattleUnitAiCondition;
using K = QUILL.Server.Define.BattleDef.BattleUnitAiKind;
using M = Quill.Net.UnitMotionStateSv.State;
using P = QUILL.Server.Define.BattleDef.UnitLevelUpParamType;

namespace Quill.Tests.Battle.Ai;

public sealed class AiConditionTests
{
    private static readonly Vector3s Home = new(0f, 0f, -3f);

    // One row of the condition under test (priority 5) behind a fallback row that keeps the unit busy.
    private static (AiArena Arena, UnitSv Unit, AiAction Action) One(C condition, K kind = K.WaitForWhile,
        IReadOnlyDictionary<P, float>? param = null)
    {
        // The row under test is the one row handed to the arena, which is why its action is found
        // at index 0.
        var arena = new AiArena([AiArena.Row(1, condition, kind, 5)], param).Start();
        var unit = arena.Unit(0, Home);
        return (arena, unit, AiArena.Ai(unit).getActions()[0]);
    }

    /// <summary>
    /// Each entry holds a condition, the motion the unit is in and whether it should score. Start
    /// conditions accept Idle or Move, the long ones a skill motion, the loop ones AttackStart or
    /// Attack. The NotSpSkillMode variants pass because this soldier is in no skill mode, and the
    /// skill mode variants fail for the same reason.
    /// </summary>
    public static TheoryData<C, M, bool> AttackMotions => new()
    {
        { C.InAttackRange, M.Idle, true },
        { C.NormalAttackStart, M.Idle, true },
        { C.NormalAttackStart, M.Attack, false },
        { C.NormalAttackStart, M.NormalSkill, false },
        { C.NormalAttackStartLong, M.NormalSkill, true },
        { C.NormalAttackStartLong, M.Idle, false },
        { C.NormalAttackLoop, M.AttackStart, true },
        { C.NormalAttackLoop, M.Move, false },
        { C.NormalAttackStartNotSpSkillMode, M.Move, true },
        { C.NormalAttackLoopNotSpSkillMode, M.Attack, true },
        { C.NormalAttackStartLongNotSpSkillMode, M.UltraSkill, true },
        { C.InAttackRangeSkillMode, M.Idle, false },
        { C.InAttackRangeSpSkillMode, M.Idle, false },
    };

    [Theory]
    [MemberData(nameof(AttackMotions))]
    public void Attack_conditions_need_a_target_in_reach_and_their_motion(C condition, M motion, bool scores)
    {
        var (arena, unit, action) = One(condition);
        var enemy = arena.Unit(1, Home + new Vector3s(0f, 0f, 1.2f));
        unit.MotionState.ChangeState(motion, false);

        Assert.Equal(scores ? 5f : 0f, action.eval());
        // The test does not call FindTarget: scoring itself sets the target, and a condition that
        // fails must not leave the enemy as one.
        Assert.Equal(scores, unit.TargetObj == enemy);
    }

    /// <summary>
    /// The same enemy is out of reach at 2 units and in reach at 1. In between, the Deployed state
    /// alone holds the score at 0, and resetting it brings the 5 back.
    /// </summary>
    [Fact]
    public void An_attack_waits_while_deployed_and_finds_nobody_out_of_reach()
    {
        var (arena, unit, action) = One(C.InAttackRange);
        var enemy = arena.Unit(1, Home + new Vector3s(0f, 0f, 2f));
        Assert.Equal(0f, action.eval());

        enemy.Warp(Home + new Vector3s(0f, 0f, 1f));
        unit.ChangeState(UnitSv.UnitState.Deployed);
        Assert.Equal(0f, action.eval());
        unit.ResetState();
        Assert.Equal(5f, action.eval());
    }

    /// <summary>
    /// All three conditions share one row and both modes are on at once, so the gaps of 0.1 and 0.2
    /// come from the condition types. They are small enough to decide between equal priorities
    /// without reaching the next whole one.
    /// </summary>
    [Fact]
    public void Skill_mode_attacks_outscore_a_plain_attack_and_the_ultra_mode_outscores_both()
    {
        var arena = new AiArena().Start();
        var character = arena.Unit(0, Home, Units.UnitsTables.CharacterCard);
        arena.Unit(1, Home + new Vector3s(0f, 0f, 1f));
        var manager = new AiManager();
        var row = new HttpRequest.mst.UnitAiBase { id = 9, priority = 5 };
        var plain = new AiConditionAttackBase(manager, character, row, new AiActionUnitIdle(manager, character, row));
        var normal = new AiConditionSkillMode(manager, character, row, new AiActionUnitIdle(manager, character, row));
        var ultra = new AiConditionSpSkillMode(manager, character, row, new AiActionUnitIdle(manager, character, row));
        character.NormalSkillMode!.OnStart(false);
        character.SpecialSkillMode!.OnStart(false);

        Assert.Equal(5f, plain.Eval());
        Assert.Equal(5.1f, normal.Eval(), 4);
        Assert.Equal(5.2f, ultra.Eval(), 4);
    }

    /// <summary>
    /// Readiness and score are separate: the first evaluation sets the InvokeSkill bit yet returns
    /// 0, and the score follows after StartNormalSkill. Under a stun the next evaluation resets the
    /// state and clears the bit.
    /// </summary>
    [Fact]
    public void A_skill_condition_publishes_readiness_and_scores_only_once_the_skill_is_asked_for()
    {
        var (_, unit, action) = One(C.Skill);
        Assert.Equal(0f, action.eval());
        Assert.True(Flag.Check(unit.Data.mSyncState, (int)UnitSv.SyncState.InvokeSkill));
        Assert.NotNull(unit.NormalSkillEval);

        unit.StartNormalSkill();
        Assert.Equal(5f, action.eval());

        // A request that meets a failing trigger is dropped.
        unit.mReferenceCounter.Stan.CountUp();
        Assert.Equal(0f, action.eval());
        Assert.Equal(UnitSv.UnitState.None, unit.State);
        Assert.False(Flag.Check(unit.Data.mSyncState, (int)UnitSv.SyncState.InvokeSkill));
    }

    [Fact]
    public void The_ultra_skill_family_uses_its_own_bit_and_state()
    {
        var (_, unit, action) = One(C.SpSkill);
        Assert.Equal(0f, action.eval());
        Assert.True(Flag.Check(unit.Data.mSyncState, (int)UnitSv.SyncState.InvokeSpSkill));
        unit.StartSpSkill();
        Assert.Equal(5f, action.eval());
    }

    /// <summary>
    /// The readiness bit is read instead of the score, because nobody asks for the skill here. The
    /// first condition stays shut at full hit points and opens after 10 damage; the second opens
    /// once the unit stands at z = 5, near the towers.
    /// </summary>
    [Fact]
    public void Skill_conditions_with_an_extra_trigger()
    {
        var (_, unit, reduce) = One(C.SkillReduceFromMaxHp);
        reduce.eval();
        Assert.False(Flag.Check(unit.Data.mSyncState, (int)UnitSv.SyncState.InvokeSkill));
        unit.damage(null, 10, true, false);
        reduce.eval();
        Assert.True(Flag.Check(unit.Data.mSyncState, (int)UnitSv.SyncState.InvokeSkill));

        var (_, unit2, towers) = One(C.SkillStateByAttackRangeInTowerIsExists);
        towers.eval();
        Assert.False(Flag.Check(unit2.Data.mSyncState, (int)UnitSv.SyncState.InvokeSkill));
        unit2.Warp(new Vector3s(0f, 0f, 5f));
        towers.eval();
        Assert.True(Flag.Check(unit2.Data.mSyncState, (int)UnitSv.SyncState.InvokeSkill));
    }

    [Fact]
    public void State_conditions()
    {
        // Each condition gets its own arena, so killing or pushing one unit cannot disturb the
        // others.
        var (arena, unit, died) = One(C.Died);
        var (family, _, parentDied) = One(C.ParentDied);
        var (_, fresh, deployed) = One(C.Deployed);
        var (_, pushed, inactive) = One(C.InActive);

        Assert.Equal(0f, died.eval());
        unit.damage(null, 5000, true, false);
        Assert.Equal(5f, died.eval());

        // A unit without a parent scores as if its parent had died; a child of a living parent
        // scores 0 until that parent is killed.
        Assert.Equal(5f, parentDied.eval());
        var parent = family.Unit(0, Home);
        var child = family.Unit(0, Home, parent: parent);
        var childCondition = AiArena.Ai(child).getActions()[0];
        Assert.Equal(0f, childCondition.eval());
        parent.damage(null, 5000, true, false);
        Assert.Equal(5f, childCondition.eval());

        Assert.Equal(0f, deployed.eval());
        fresh.ChangeState(UnitSv.UnitState.Deployed);
        Assert.Equal(5f, deployed.eval());
        // Scoring does not change the Deployed state; running the action to its end does, so start
        // and end are called by hand.
        deployed.start();
        deployed.end();
        Assert.Equal(UnitSv.UnitState.None, fresh.State);

        Assert.Equal(0f, inactive.eval());
        pushed.mReferenceCounter.KnockBack.CountUp();
        Assert.Equal(5f, inactive.eval());
    }

    /// <summary>
    /// Unit and goal are both at negative z (-3 and -4), so the jump is refused. Once the state is
    /// Jump the same goal no longer matters, which lets a running jump keep its score.
    /// </summary>
    [Fact]
    public void A_jump_needs_its_goal_on_the_other_half_and_holds_once_the_state_is_jump()
    {
        var (arena, unit, jump) = One(C.Jump);
        arena.Unit(1, Home + new Vector3s(0f, 0f, -1f));
        unit.FindTarget(5f);
        Assert.Equal(0f, jump.eval());
        Assert.Equal(UnitSv.UnitState.None, unit.State);

        unit.ChangeState(UnitSv.UnitState.Jump);
        Assert.Equal(5f, jump.eval());
        unit.ResetState();
        unit.StartNormalSkill();
        Assert.Equal(0f, jump.eval());
    }

    /// <summary>
    /// The target is set beforehand. At a distance of 1 the rushing flag decides; at 1.6 the flag
    /// is still up but the target is out of reach.
    /// </summary>
    [Fact]
    public void A_rush_hits_only_while_rushing_with_a_live_target_in_reach()
    {
        var (arena, unit, rush) = One(C.Rush);
        var enemy = arena.Unit(1, Home + new Vector3s(0f, 0f, 1f));
        unit.FindTarget(2f);
        Assert.Equal(0f, rush.eval());
        unit.IsRushing = true;
        Assert.Equal(5f, rush.eval());
        enemy.Warp(Home + new Vector3s(0f, 0f, 1.6f));
        Assert.Equal(0f, rush.eval());
    }

    /// <summary>
    /// The first target is destroyed while another stands about 1.12 units away. The mortar takes
    /// the new one within the same evaluation; the laser first waits and has no target meanwhile.
    /// </summary>
    [Theory]
    [InlineData(C.InAttackRangeInfernoTower, true)]
    [InlineData(C.InAttackRangeMortar, false)]
    public void A_pausing_tower_waits_after_losing_its_target_and_the_laser_also_after_a_change(C condition, bool waitsOnChange)
    {
        var (arena, unit, action) = One(condition, param: new Dictionary<P, float> { [P.WaitTime] = 0.5f });
        var a = arena.Unit(1, Home + new Vector3s(0f, 0f, 1f));
        Assert.Equal(5f, action.eval());

        a.setDestroy();
        arena.Unit(1, Home + new Vector3s(0.5f, 0f, 1f));
        Assert.Equal(waitsOnChange ? 0f : 5f, action.eval());
        Assert.Equal(waitsOnChange, unit.TargetObj == null);
    }

    [Fact]
    public void A_mortar_waits_for_its_wait_time_when_it_loses_its_target()
    {
        var (arena, _, action) = One(C.InAttackRangeMortar, param: new Dictionary<P, float> { [P.WaitTime] = 0.5f });
        var a = arena.Unit(1, Home + new Vector3s(0f, 0f, 1f));
        Assert.Equal(5f, action.eval());
        // About 8.5 units away with no other enemy near, so this evaluation loses the target and
        // starts the wait.
        a.Warp(new Vector3s(3f, 0f, 5f));
        Assert.Equal(0f, action.eval());

        a.Warp(Home + new Vector3s(0f, 0f, 1f));
        // The enemy is back in reach before the first of these evaluations, so the zeros come from
        // the wait. With the losing evaluation above, the 14 make 15 * 1/30 = 0.5 s.
        var scores = Enumerable.Range(0, 20).Select(_ => action.eval()).ToList();
        // 0.5 s of game time at 1/30 s an evaluation; the evaluation that ends the wait finds the target cleared.
        Assert.Equal(14, scores.TakeWhile(s => s == 0f).Count());
        Assert.Equal(5f, scores[^1]);
    }

    /// <summary>
    /// Distance is measured from the parent, not the guard. The enemy first stands 1.5 from the
    /// guard but about 1.8 from the parent and is ignored; after the warp it is about 1.28 from the
    /// parent and becomes the target.
    /// </summary>
    [Fact]
    public void A_guard_keeps_to_enemies_within_its_parents_reach()
    {
        var arena = new AiArena([AiArena.Row(1, C.FindEnemyInParentAttackRange, K.WaitForWhile, 5)]).Start();
        var parent = arena.Unit(0, Home);
        var guard = arena.Unit(0, Home + new Vector3s(1f, 0f, 0f), parent: parent);
        var action = AiArena.Ai(guard).getActions()[0];
        var far = arena.Unit(1, Home + new Vector3s(1f, 0f, 1.5f));
        Assert.Equal(0f, action.eval());
        Assert.Null(guard.TargetObj);

        far.Warp(Home + new Vector3s(0.8f, 0f, 1f));
        Assert.Equal(5f, action.eval());
        Assert.Same(far, guard.TargetObj);
    }
}
