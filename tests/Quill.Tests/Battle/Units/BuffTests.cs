/*
 * Puts buffs on units and checks the rates, holds, states and effects that follow, and that these
 * are undone when a buff ends. The Put helper creates buffs through BuffFactory, and the tests
 * read the result from the unit's mBuffManager and mReferenceCounter. xUnit builds the class anew
 * for each test, so arenas are not shared. The arena is not started at first: what happens on
 * creation or on End can be read at once, while tests that need time to pass call Start and then
 * Tick.
 */
using Quill.Net;

namespace Quill.Tests.Battle.Units;

public sealed class BuffTests
{
    private readonly UnitsArena arena = new();

    /// <summary>
    /// Creates the buff at level 1. Without a source the target counts as its own source, which
    /// will not do for taunts, as they need an enemy. The list holds one entry for each buff made
    /// and is empty when none was.
    /// </summary>
    private List<BuffSv> Put(byte id, UnitBaseSv target, UnitBaseSv? from = null) => BuffFactory.Create(arena.Host, 1, id, from ?? target, target);

    /// <summary>
    /// Raising and lowering count as separate kinds. Ids 1 and 2 give 1.2 and 1.5 alone, and 1.5
    /// together; ids 1 and 8 give 1 + 0.2 − 0.3 = 0.9.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 1, 2 }, 1.5f)] // the strongest of a kind counts, not the sum
    [InlineData(new byte[] { 1, 8 }, 0.9f)]
    [InlineData(new byte[] { 1, 1, 1 }, 1.2f)]
    public void Attack_buffs_add_up_to_the_strongest_of_each_kind(byte[] ids, float rate)
    {
        var unit = arena.Unit(1, Vector3s.zero);
        foreach (byte id in ids)
        {
            Put(id, unit);
        }
        Assert.Equal(rate, unit.mBuffManager.DamageRate, 5);
    }

    [Fact]
    public void A_bound_unit_moves_only_by_its_move_ups()
    {
        var unit = arena.Unit(1, Vector3s.zero);
        Put(9, unit);
        Assert.Equal(0f, unit.mBuffManager.MoveSpeedRate);
        Assert.True(unit.mBuffManager.Bind);

        Put(10, unit);
        // The synced speed is this rate in hundredths with the fraction cut off, not rounded,
        // which is why 29 and not 30 is expected below.
        Assert.Equal(0.3f, unit.mBuffManager.MoveSpeedRate, 5);
        // 1 + 0.3 − 1 in single precision is just below 0.3.
        Assert.Equal(29, unit.Data.mMoveSpeed);
    }

    [Fact]
    public void The_speed_fields_are_sent_only_when_a_rate_changes()
    {
        var unit = arena.Unit(1, Vector3s.zero);
        // Cleared by hand so that a later true can only come from a buff. Buff 1 changes the
        // attack rate alone and must leave the flag down.
        unit.mInsertSyncData = false;
        Put(1, unit);
        Assert.False(unit.mInsertSyncData);
        Assert.Equal(0, unit.Data.mMoveSpeed);

        Put(19, unit);
        Assert.True(unit.mInsertSyncData);
        Assert.Equal(50, unit.Data.mMoveSpeed);
    }

    [Fact]
    public void A_stun_holds_and_pauses_but_one_of_another_value_only_holds()
    {
        var stunned = arena.Unit(1, Vector3s.zero);
        Put(3, stunned);
        Assert.Equal(1, stunned.mReferenceCounter.Stan.Counter);
        Assert.Equal(UnitPauseStateSv.State.On, stunned.PauseState.CurrentState);

        // Buffs 3 and 16 both raise the stun counter; only 3 also turns the pause on.
        var held = arena.Unit(1, new Vector3s(1f, 0f, 0f));
        Put(16, held);
        Assert.Equal(1, held.mReferenceCounter.Stan.Counter);
        Assert.Equal(UnitPauseStateSv.State.Off, held.PauseState.CurrentState);
    }

    [Fact]
    public void A_stun_drops_the_skill_readiness_and_its_end_strikes_the_nearest_enemy()
    {
        var unit = arena.Unit(1, Vector3s.zero);
        var enemy = arena.Unit(0, new Vector3s(0f, 0f, -1.2f));
        // Two flags are set so that the zero below shows that the stun clears both.
        unit.SetSyncState(UnitSv.SyncState.InvokeSkill, true);
        unit.SetSyncState(UnitSv.SyncState.PowerUp, true);

        var stun = Put(3, unit);
        Assert.Equal(0, unit.Data.mSyncState);

        // Ending the stun releases the hold and the pause, and also picks a target without waiting
        // for a tick.
        stun[0].End();
        Assert.Equal(UnitPauseStateSv.State.Off, unit.PauseState.CurrentState);
        Assert.Same(enemy, unit.TargetObj);
        Assert.Equal(0, unit.mReferenceCounter.Stan.Counter);
    }

    [Fact]
    public void Ending_a_buff_twice_ends_it_once_and_leaves_other_holds_alone()
    {
        var unit = arena.Unit(1, Vector3s.zero);
        var first = Put(3, unit);
        Put(3, unit);
        Assert.Equal(2, unit.mReferenceCounter.Stan.Counter);

        // Both stuns share one counter. If the second End counted too, it would fall to 0 and free
        // the unit while the other stun is still on it.
        first[0].End();
        first[0].End();
        arena.Start();
        // The ticks show that later updates do not release the ended buff's hold once more.
        arena.Tick(3);

        Assert.Equal(1, unit.mReferenceCounter.Stan.Counter);
        Assert.Single(unit.mBuffManager.AllBuff);
    }

    [Fact]
    public void A_buff_ends_by_its_time_and_frees_its_id()
    {
        arena.Start();
        var unit = arena.Unit(1, Vector3s.zero);
        Put(2, unit);
        Assert.True(unit.mBuffManager.ContainsBuffId(2));

        // At 30 ticks a second the buff lasts about three seconds. Checking after 89 and 91 ticks
        // keeps the test clear of rounding in the summed time at tick 90.
        arena.Tick(89);
        Assert.Equal(1.5f, unit.mBuffManager.DamageRate);
        arena.Tick(2);
        Assert.False(unit.mBuffManager.ContainsBuffId(2));
        Assert.Equal(1f, unit.mBuffManager.DamageRate);
        Assert.Empty(unit.mBuffManager.AllBuffId);
    }

    [Fact]
    public void An_untargetable_target_gets_no_buff_and_a_resistance_blocks_only_new_ones()
    {
        var unit = arena.Unit(1, Vector3s.zero);
        unit.NonTarget = true;
        Assert.Empty(Put(15, unit));

        var resisting = arena.Unit(1, new Vector3s(1f, 0f, 0f));
        Put(3, resisting);
        // The resistance comes after the first stun, so that one stays. The next is refused, and
        // the counter remains at 1.
        Put(14, resisting);
        Assert.Empty(Put(3, resisting));
        Assert.Equal(1, resisting.mReferenceCounter.Stan.Counter);
    }

    [Fact]
    public void A_new_taunt_replaces_the_old_one()
    {
        var unit = arena.Unit(0, Vector3s.zero);
        var a = arena.Unit(1, new Vector3s(0f, 0f, 2f));
        var b = arena.Unit(1, new Vector3s(0f, 0f, 3f));
        Put(5, unit, a);
        // The second taunt has to end the first and give back its hold, or the counter would stand
        // at 2 with only one buff left to release it.
        Put(5, unit, b);

        Assert.Single(unit.mBuffManager.AllBuff);
        Assert.Equal(1, unit.mReferenceCounter.Hate.Counter);
        Assert.Same(b, unit.GetHateTarget());
        Assert.Equal(b.Pos, unit.FindTempTarget());
    }

    [Fact]
    public void A_taunt_from_the_own_side_or_a_destroyed_source_is_ignored()
    {
        var unit = arena.Unit(0, Vector3s.zero);
        var friend = arena.Unit(0, new Vector3s(0f, 0f, 2f));
        Put(5, unit, friend);
        Assert.Null(unit.GetHateTarget());

        var enemy = arena.Unit(1, new Vector3s(0f, 0f, 3f));
        Put(5, unit, enemy);
        Assert.Same(enemy, unit.GetHateTarget());
        // No tick runs after this, so the lookup itself has to turn down a destroyed source.
        enemy.setDestroy();
        Assert.Null(unit.GetHateTarget());
    }

    [Fact]
    public void A_taunt_ends_once_its_source_has_fallen()
    {
        arena.Start();
        var unit = arena.Unit(0, Vector3s.zero);
        var source = arena.Unit(1, new Vector3s(0f, 0f, 2f));
        Put(5, unit, source);
        // The source has 1000 hit points, so this fells it; the taunt then ends in the next tick.
        source.damage(null, 5000, true, false);
        arena.Tick();

        Assert.Empty(unit.mBuffManager.AllBuff);
        Assert.Equal(0, unit.mReferenceCounter.Hate.Counter);
    }

    [Fact]
    public void The_same_id_twice_gives_two_buffs_and_one_effect_each_time()
    {
        var unit = arena.Unit(1, Vector3s.zero);
        // Id 20 makes two buffs each time but one visible effect: two calls give 4 buffs and 2
        // effects, both tied to the unit by its uid.
        Put(20, unit);
        Put(20, unit);

        Assert.Equal(4, unit.mBuffManager.AllBuff.Count);
        Assert.Equal(2, arena.All<ViewingObjectSv>(ObjectType.Object).Count);
        Assert.All(arena.All<ViewingObjectSv>(ObjectType.Object), v => Assert.Equal(unit.Data.mUid, v.Data.mTargetUid));
    }

    [Fact]
    public void A_buff_id_without_rows_makes_nothing()
    {
        var unit = arena.Unit(1, Vector3s.zero);
        // An id without rows gives an empty list, not null.
        Assert.Empty(Put(0, unit));
        Assert.Empty(Put(200, unit));
    }

    [Fact]
    public void Quest_and_regular_views_keep_their_own_definitions()
    {
        // The quest tables redefine kind 1 at level 1 with 0.9, where the regular tables have 0.2.
        // A cache that looked only at kind and level would mix the two up.
        var quest = UnitsTables.Build(true, t =>
        {
            t["BuffForQuest"] = [new { kind = 1, effect_id = 0, invoke_type = 1, effective_time = 0f, interval = 0f }];
            t["BuffLevelUpForQuest"] = [new { kind = 1, level = 1, val_list = new[] { 0.9f } }];
        });
        var regular = BuffRepository.GetBuffData(UnitsTables.Regular, 1, 1)!;
        var twin = BuffRepository.GetBuffData(quest, 1, 1)!;

        Assert.Equal(0.2f, regular.GetValue(4));
        Assert.Equal(0.9f, twin.GetValue(4));
        // Asking again after the quest lookup must return the very same object, so the definition
        // is kept per view.
        Assert.Same(regular, BuffRepository.GetBuffData(UnitsTables.Regular, 1, 1));
        Assert.Equal(-1f, regular.GetValue(5));
    }

    [Fact]
    public void A_mass_change_keeps_its_first_value_and_restores_the_mass()
    {
        var unit = arena.Unit(1, Vector3s.zero);
        var buffs = Put(17, unit);
        Assert.Equal(50f, unit.mMass);
        buffs[0].End();
        Assert.Equal(1f, unit.mMass);
    }

    [Fact]
    public void The_skill_mode_buff_switches_a_character_s_mode()
    {
        var character = arena.Unit(1, Vector3s.zero, UnitsTables.CharacterCard);
        var flips = new List<bool>();
        // Recording every flip shows both the order and that neither change is reported twice.
        character.NormalSkillMode!.OnChangeMode += flips.Add;

        var buffs = Put(18, character);
        Assert.True(Flag.Check(character.Data.mSyncState, (int)UnitSv.SyncState.SkillMode));
        buffs[0].End();

        Assert.Equal([true, false], flips);
        Assert.False(Flag.Check(character.Data.mSyncState, (int)UnitSv.SyncState.SkillMode));
        // A unit of the default card also gets the buff; having no mode to switch must not stop
        // its creation.
        Assert.Single(Put(18, arena.Unit(1, new Vector3s(1f, 0f, 0f))));
    }

    [Fact]
    public void Damage_over_time_comes_every_interval_through_the_shield()
    {
        arena.Start();
        var unit = arena.Unit(1, Vector3s.zero);
        Put(7, unit);

        // The first 30 damage is due after one second, so nothing has happened after 29 ticks and
        // it has landed after 31.
        arena.Tick(29);
        Assert.Equal(1000, unit.Data.mHp);
        arena.Tick(2);
        Assert.Equal(970, unit.Data.mHp);

        // The next 30 is taken by the shield of 50, which leaves 20, and the hit points stay at
        // 970.
        Put(4, unit);
        arena.Tick(30);
        Assert.Equal(970, unit.Data.mHp);
        Assert.Equal(20, unit.mBuffManager.Shield.Max());
    }

    [Fact]
    public void A_heal_over_time_heals_its_carrier()
    {
        arena.Start();
        var unit = arena.Unit(1, Vector3s.zero);
        unit.damage(null, 100, true, false);
        Put(15, unit);
        // 100 damage leaves 900, and the first interval, one second long, brings back 40.
        arena.Tick(31);

        Assert.Equal(940, unit.Data.mHp);
    }

    [Fact]
    public void An_untargetable_buff_takes_hold_on_its_second_update_and_stays_after_it_ends()
    {
        arena.Start();
        var unit = arena.Unit(1, Vector3s.zero);
        Put(13, unit);
        arena.Tick();
        Assert.False(unit.NonTarget);
        arena.Tick();
        Assert.True(unit.NonTarget);
        // By now the buff has run out, yet NonTarget remains set: its end does not undo the flag.
        arena.Tick(40);
        Assert.Empty(unit.mBuffManager.AllBuff);
        Assert.True(unit.NonTarget);
    }

    [Fact]
    public void A_knock_back_pushes_away_from_the_source_and_releases_its_hold()
    {
        arena.Start();
        var unit = arena.Unit(1, new Vector3s(0f, 0f, 1f));
        var source = arena.Unit(0, Vector3s.zero);
        // The source stands at the origin and the unit at z = 1, so the push goes along z only. It
        // carries the unit about 2 further, to just under 3, and x stays 0.
        Put(6, unit, source);
        arena.Tick();
        Assert.False(unit.IsActive);
        Assert.Equal(UnitMotionStateSv.State.KnockBack, unit.MotionState.CurrentState);

        arena.Tick(20);
        Assert.True(unit.IsActive);
        Assert.Empty(unit.mBuffManager.AllBuff);
        Assert.InRange(unit.Pos.z, 2.8f, 3.01f);
        Assert.Equal(0f, unit.Pos.x);
    }
}
