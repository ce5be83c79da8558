/*
 * Follows a hit on a unit from the amount asked for to its effects: damage cut, shields, hooks,
 * immunity, death, destruction and reserved damage. The default unit has 1000 hit points, on which
 * the expected numbers rest. The value returned by damage is what got through, so tests compare it
 * together with mHp. Dying and being destroyed are separate steps: at 0 hit points a unit still
 * runs its behaviour, and setDestroy does the final clean-up. Behaviours.Of gives the update
 * counter of a unit's behaviour.
 */
using Quill.Net;

namespace Quill.Tests.Battle.Units;

public sealed class UnitDamageTests
{
    private readonly UnitsArena arena = new();

    [Theory]
    [InlineData(1, 0f, 1)] // a positive hit never drops below 1 through the damage cut
    [InlineData(0, 0f, 0)]
    [InlineData(300, 0f, 300)] // the whole amount is returned, even beyond the hit points left
    [InlineData(100, 0.5f, 50)]
    public void A_hit_goes_through_the_damage_cut(int pow, float cut, int expected)
    {
        var unit = arena.Unit(1, Vector3s.zero);
        // DamageCutRate holds the share that remains, hence 1 - cut: for 100 with a cut of 0.5 the
        // unit loses 50 and keeps 950.
        unit.mBuffManager.DamageCutRate = 1f - cut;

        Assert.Equal(expected, unit.damage(null, pow, false, true));
        Assert.Equal(Math.Max(0, 1000 - expected), unit.Data.mHp);
    }

    /// <summary>
    /// Buff 4 gives a shield of 50. A third argument of true goes past it, 1000 - 80 = 920. The
    /// normal hit of 80 is swallowed whole although it exceeds the shield by 30, and it ends the
    /// buff, so the next one hurts again: 920 - 80 = 840.
    /// </summary>
    [Fact]
    public void A_shield_absorbs_whole_hits_until_it_breaks_and_a_fixed_hit_passes_it()
    {
        var unit = arena.Unit(1, Vector3s.zero);
        BuffFactory.Create(arena.Host, 1, 4, unit, unit);
        Assert.Equal(50, unit.Data.mShield);

        Assert.Equal(80, unit.damage(null, 80, true, true));
        Assert.Equal(920, unit.Data.mHp);
        Assert.Equal(50, unit.Data.mShield);

        Assert.Equal(0, unit.damage(null, 80, false, true));
        Assert.Equal(920, unit.Data.mHp);
        Assert.Equal(0, unit.Data.mShield);
        Assert.False(unit.mBuffManager.ContainsBuffId(4));

        Assert.Equal(80, unit.damage(null, 80, false, true));
        Assert.Equal(840, unit.Data.mHp);
    }

    /// <summary>
    /// The hit of 50 is taken from both shields in full and not shared out. Buff 12 breaks, while
    /// the stronger one goes from 100 to 50, which is then the maximum shown in the record.
    /// </summary>
    [Fact]
    public void Every_shield_takes_the_whole_hit()
    {
        var unit = arena.Unit(1, Vector3s.zero);
        BuffFactory.Create(arena.Host, 1, 11, unit, unit);
        BuffFactory.Create(arena.Host, 1, 12, unit, unit);

        Assert.Equal(0, unit.damage(null, 50, false, true));

        Assert.Equal(50, unit.mBuffManager.Shield.Max());
        Assert.Equal(50, unit.Data.mShield);
        Assert.False(unit.mBuffManager.ContainsBuffId(12));
        Assert.Equal(1000, unit.Data.mHp);
    }

    /// <summary>
    /// A multicast delegate passes the same arguments to its handlers and returns the last result.
    /// Both see 100, so the answer is 100 / 2 = 50; chaining them would give 100.
    /// </summary>
    [Fact]
    public void The_damage_hook_attached_last_decides()
    {
        var unit = arena.Unit(1, Vector3s.zero);
        unit.ReduceDamage += (_, _, d) => d * 2;
        unit.ReduceDamage += (_, _, d) => d / 2;

        Assert.Equal(50, unit.damage(null, 100, false, true));
    }

    /// <summary>
    /// NoDamage blocks even the kind of hit that passes shields, and leaves no flag in the record.
    /// In the tutorial the protection depends on the side, so the enemy still loses its 100.
    /// </summary>
    [Fact]
    public void Immune_units_take_nothing_and_the_tutorial_spares_side_0_only()
    {
        var immune = arena.Unit(1, Vector3s.zero);
        immune.NoDamage = true;
        Assert.Equal(0, immune.damage(null, 100, true, true));
        Assert.Equal(1000, immune.Data.mHp);
        Assert.Equal(0, immune.Data.mFlag);

        var tutorial = new UnitsArena(script: new TutorialScript());
        var own = tutorial.Unit(0, new Vector3s(1f, 0f, 0f));
        var enemy = tutorial.Unit(1, new Vector3s(-1f, 0f, 0f));
        Assert.Equal(0, own.damage(null, 100, false, true));
        Assert.Equal(100, enemy.damage(null, 100, false, true));
    }

    [Fact]
    public void A_unit_dies_once_however_often_it_is_hit_at_0()
    {
        arena.Start();
        var unit = arena.Unit(1, Vector3s.zero);
        // With the host paused and no tick run, the one update counted can come only from the
        // lethal hit itself. Hits on a unit already at 0 must not run the behaviour again.
        arena.Host.setGamePause(true);
        var steps = arena.Behaviours.Of[unit];

        unit.damage(null, 2000, false, true);
        Assert.Equal(1, steps.Updates);
        unit.damage(null, 10, false, true);
        unit.damage(null, 10, true, true);

        Assert.Equal(0, unit.Data.mHp);
        Assert.Equal(1, steps.Updates);
        Assert.False(unit.Data.isDestroy());
    }

    /// <summary>
    /// The stun holds back the behaviour for three ticks. Death overrides it although the buff was
    /// not removed, and the next three ticks give three updates.
    /// </summary>
    [Fact]
    public void A_stunned_unit_waits_but_a_dying_one_runs_its_behaviour()
    {
        arena.Start();
        var unit = arena.Unit(1, Vector3s.zero);
        var steps = arena.Behaviours.Of[unit];
        BuffFactory.Create(arena.Host, 1, 3, unit, unit);
        arena.Tick(3);
        Assert.Equal(0, steps.Updates);

        unit.damage(null, 5000, false, true);
        arena.Tick(3);
        Assert.Equal(3, steps.Updates);
    }

    [Fact]
    public void A_dying_unit_is_left_out_of_every_live_query_until_destroyed()
    {
        var attacker = arena.Unit(0, new Vector3s(0f, 0f, -1f));
        var victim = arena.Unit(1, new Vector3s(0f, 0f, 0f));
        Assert.True(attacker.FindTarget(2f));
        Assert.Same(victim, attacker.TargetObj);

        victim.damage(attacker, 5000, false, true);

        // The death does not reach into the attacker: its record keeps the old target id until the
        // next search. That search fails because a unit at 0 hit points no longer counts, and it
        // clears TargetObj.
        Assert.Equal(victim.Data.mUid, attacker.Data.mTargetId);
        Assert.False(attacker.FindTarget(2f));
        Assert.Null(attacker.TargetObj);
    }

    /// <summary>
    /// At full hit points Heal changes nothing and must not raise the flag. After losing 50, a heal
    /// of 100 stops at 1000.
    /// </summary>
    [Fact]
    public void Healing_stops_at_the_maximum_and_says_so_only_when_it_heals()
    {
        var unit = arena.Unit(1, Vector3s.zero);
        unit.Heal(100);
        Assert.False(Flag.Check(unit.Data.mFlag, (int)UnitSv.Flag.Heal));

        unit.damage(null, 50, true, false);
        unit.Heal(100);
        Assert.Equal(1000, unit.Data.mHp);
        Assert.True(Flag.Check(unit.Data.mFlag, (int)UnitSv.Flag.Heal));
    }

    [Fact]
    public void Destruction_ends_buffs_clears_holds_and_drops_skill_gates()
    {
        arena.Start();
        var unit = arena.Unit(1, Vector3s.zero, UnitsTables.CharacterCard);
        BuffFactory.Create(arena.Host, 1, 3, unit, unit);
        unit.NoDamage = true;
        unit.NormalSkillEval = () => true;

        // Called twice because destruction must bear repetition. The stun's hold has to be given
        // back when its buff ends, and with the evaluator gone the skill can no longer be invoked.
        unit.setDestroy();
        unit.setDestroy();

        Assert.True(unit.Data.isDestroy());
        Assert.Equal(0, unit.Data.mHp);
        Assert.Empty(unit.mBuffManager.AllBuff);
        Assert.True(unit.mReferenceCounter.Stan.CountIsZero());
        Assert.False(unit.NoDamage);
        Assert.Null(unit.NormalSkillEval);
        Assert.False(unit.CanInvokeNormalSkill());
    }

    [Fact]
    public void Reserved_damage_counts_as_dealt_where_asked_and_a_shield_reserves_nothing()
    {
        var unit = arena.Unit(1, Vector3s.zero);
        // ReserveDamage just works out the amount; AddReservedDamage books it. With 1000 reserved
        // against 1000 hit points, checkHp(true) treats the unit as dead while checkHp(false)
        // looks at the real value.
        unit.AddReservedDamage(unit.ReserveDamage(null, 1000, false));
        Assert.False(unit.checkHp(true));
        Assert.True(unit.checkHp(false));

        // Removing more than was booked stops at 0, so the sum cannot go negative.
        unit.RemoveReservedDamage(5000);
        Assert.Equal(0, unit.mReservedDamage);

        BuffFactory.Create(arena.Host, 1, 4, unit, unit);
        // A shield takes whole hits, so even 1000 against a shield of 50 reserves nothing.
        Assert.Equal(0, unit.ReserveDamage(null, 1000, false));
    }

    private sealed class TutorialScript : ITutorialScript
    {
        public bool IsTutorial => true;

        public int TutorialStep => 1;

        public int TutorialTowerKind => 2;

        public bool FinishTutorialStep(string name) => false;

        public void SetSkipButtonActive(bool active)
        {
        }
    }
}
