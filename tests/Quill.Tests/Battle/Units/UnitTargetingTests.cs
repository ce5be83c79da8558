/*
 * Checks how a unit picks, keeps and gives up a target, then the gates on its skills, a change of
 * kind and the life of a viewing object. Tests place units at exact points in a started arena and
 * call their methods directly; only the viewing object test ticks the clock further. A target
 * within reach lands in TargetObj with a true result, while one beyond it is held in TempTargetObj
 * with a false one.
 */
using Quill.Net;

namespace Quill.Tests.Battle.Units;

public sealed class UnitTargetingTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so units and towers never carry over
    /// between tests.
    /// </summary>
    private readonly UnitsArena arena = new UnitsArena().Start();

    [Fact]
    public void A_target_just_out_of_reach_is_dropped_and_replaced_in_the_same_call()
    {
        var unit = arena.Unit(0, Vector3s.zero);
        var first = arena.Unit(1, new Vector3s(0f, 0f, 1.5f));
        Assert.True(unit.FindTarget(1f));
        Assert.Same(first, unit.TargetObj);
        Assert.Equal(first.Uid, unit.Data.mTargetId);

        // Reach is the range plus one soldier radius: 1 + 0.5 = 1.5. The first enemy was held
        // exactly on that edge, so 0.0001 more loses it, while the second stands about 1.12 away.
        first.Warp(new Vector3s(0f, 0f, 1.5001f));
        var second = arena.Unit(1, new Vector3s(0.5f, 0f, 1f));
        Assert.True(unit.FindTarget(1f));
        Assert.Same(second, unit.TargetObj);
        Assert.Same(second, unit.LastTargetObj);
    }

    [Fact]
    public void A_provisional_target_steers_until_it_comes_within_reach()
    {
        var unit = arena.Unit(0, Vector3s.zero);
        var enemy = arena.Unit(1, new Vector3s(0f, 0f, 4f));

        Assert.False(unit.FindTarget(1f));
        Assert.Same(enemy, unit.TempTargetObj);
        Assert.Null(unit.TargetObj);
        Assert.Equal(0, unit.Data.mTargetId);
    }

    [Fact]
    public void With_an_ignore_range_a_target_that_comes_too_close_is_given_up_for_one_outside_the_ring()
    {
        // The third value of the soldier's row is the ignore range, here 2 in place of 0.
        var tables = UnitsTables.Build(false, t => t["UnitLevelUp"][0] = new { kind = 0, level = 1, val_list = new[] { 1000f, 100f, 2f, 0f, 0f, 0f, 0f } });
        var field = new UnitsArena(tables).Start();
        var archer = field.Unit(0, Vector3s.zero);
        var far = field.Unit(1, new Vector3s(0f, 0f, 3f));
        Assert.True(archer.FindTarget(4f));
        Assert.Same(far, archer.TargetObj);

        var farther = field.Unit(1, new Vector3s(0f, 0f, 3.5f));
        // At 2.4 the enemy is still beyond the bare ignore range of 2, yet it is given up, so the
        // ring must reach further than that value. The nearer enemy loses to the one at 3.5.
        far.Warp(new Vector3s(0f, 0f, 2.4f));
        Assert.True(archer.FindTarget(4f));
        Assert.Same(farther, archer.TargetObj);
    }

    [Fact]
    public void With_no_enemy_in_sight_a_unit_heads_for_the_tower_of_its_lane_then_the_king()
    {
        var towers = arena.Towers(1);
        var right = arena.Unit(0, new Vector3s(1f, 0f, -3f));
        var middle = arena.Unit(0, new Vector3s(0f, 0f, -3f));

        // Towers come in the order negative x, king, positive x. A unit at x = 1 gets the tower at
        // positive x, and one at x = 0 gets the king. The result is a point only, so TempTargetObj
        // stays null.
        Assert.Equal(towers[2].Pos, right.FindTempTarget());
        Assert.Equal(towers[1].Pos, middle.FindTempTarget());
        Assert.Null(right.TempTargetObj);
    }

    [Fact]
    public void An_untargetable_target_is_searched_for_again_and_a_locked_search_keeps_what_it_has()
    {
        var unit = arena.Unit(0, Vector3s.zero);
        var enemy = arena.Unit(1, new Vector3s(0f, 0f, 1f));
        Assert.True(unit.FindTarget(1f));

        enemy.NonTarget = true;
        Assert.True(unit.FindTarget(1f));
        Assert.Same(enemy, unit.TargetObj);

        unit.LockFindTarget = true;
        // NonTarget is still set here, so the false result and the kept TargetObj show the lock
        // stopping the new search without clearing the old target.
        Assert.False(unit.FindTarget(1f));
        Assert.Same(enemy, unit.TargetObj);
    }

    [Fact]
    public void Skills_are_gated_by_readiness_life_character_and_the_crowns()
    {
        var character = arena.Unit(0, Vector3s.zero, UnitsTables.CharacterCard);
        var soldier = arena.Unit(0, new Vector3s(1f, 0f, 0f));
        Assert.False(character.CanInvokeNormalSkill());

        character.SetSyncState(UnitSv.SyncState.InvokeSkill, true);
        soldier.SetSyncState(UnitSv.SyncState.InvokeSkill, true);
        Assert.True(character.CanInvokeNormalSkill());
        Assert.False(soldier.CanInvokeNormalSkill());
        Assert.False(character.CanInvokeSpSkill());

        character.NormalSkillEval = () => false;
        Assert.False(character.CanInvokeNormalSkill());
        // The callback has to go before the win point is set, or its false would hide the effect
        // of the crowns.
        character.NormalSkillEval = null;

        arena.Host.SetWinPoint(1);
        Assert.False(character.CanInvokeNormalSkill());
    }

    [Fact]
    public void Turning_into_another_kind_keeps_who_it_is_and_takes_the_new_kind_s_body()
    {
        var unit = arena.Unit(0, Vector3s.zero);
        var uid = unit.Uid;
        var old = arena.Behaviours.Of[unit];
        // Of the soldier's 1000 life 400 remain, so the 500 expected below can only be the flyer's
        // full life, neither the remainder nor its 40 percent share of 200.
        unit.damage(null, 600, true, false);

        // Deploy kind 16 leads to unit kind 34. That number goes to mChangeUnitId, while mKind
        // keeps the soldier's 0.
        unit.Disguise.ChangeUnit(16);

        Assert.Equal(uid, unit.Uid);
        Assert.Equal(500, unit.Data.mHp);
        Assert.Equal(34, unit.Data.mChangeUnitId);
        Assert.Equal(0, unit.Data.mKind);
        Assert.Equal(0.4f, unit.mRadius);
        Assert.True(unit.Param.IsFlyType);
        Assert.Equal(1, old.Ends);
        Assert.NotSame(old, arena.Behaviours.Of[unit]);
        Assert.Equal(UnitMotionStateSv.State.Idle, unit.MotionState.CurrentState);
    }

    [Fact]
    public void A_viewing_object_ends_by_its_life_in_game_time()
    {
        var lasting = ViewingObjectSv.Create(arena.Host, 3, 0, Vector3s.zero, 1f);
        var open = ViewingObjectSv.Create(arena.Host, 3, 0, Vector3s.zero, -1f);
        arena.Host.setGamePause(true);
        // The 31 ticks further down are enough to use up a life of 1, so 60 ticks would end the
        // object if paused time counted. A life of -1 sets no end, and OnEnd has to be called.
        arena.Tick(60);
        Assert.False(lasting.Data.isDestroy());

        arena.Host.setGamePause(false);
        arena.Tick(31);
        Assert.True(lasting.Data.isDestroy());
        Assert.False(open.Data.isDestroy());
        open.OnEnd();
        Assert.True(open.Data.isDestroy());
        Assert.Equal(0, open.Data.mPid);
    }
}
