/*
 * Fires bullets of different kinds in a running arena and checks when they land, whom they hurt
 * and what they leave behind. A test places units, creates a bullet through Fire or
 * BulletBaseSv.Create, may then move a unit or set a callback, and steps ticks, mostly through
 * TicksUntilDestroyed. Callbacks have to be set before the first tick, because some bullets land
 * in it. A default unit starts with 1000 hit points and a flyer with 500, so these values mean
 * untouched.
 */
using Quill.Net;

namespace Quill.Tests.Battle.Units;

public sealed class BulletTests
{
    /// <summary>
    /// Started right away because bullets move and land only as ticks run. xUnit makes a new
    /// instance for each test, so each has its own arena.
    /// </summary>
    private readonly UnitsArena arena = new UnitsArena().Start();

    /// <summary>
    /// The bullet starts at the firer and belongs to its side. The kind must be a known one, since
    /// Create returns null for others and the result is not checked here.
    /// </summary>
    private BulletBaseSv Fire(byte kind, UnitBaseSv from, UnitBaseSv at, int atk = 100) =>
        BulletBaseSv.Create(arena.Host, from.Data.mPid, kind, new PowerSv(atk, atk, 1f, -1f), from.Pos, at, from, BulletBaseSv.GeneratedType.Normal)!;

    /// <summary>
    /// Stops the towers from shooting, so that the damage counted in a test comes from the bullet
    /// alone.
    /// </summary>
    private static void Quiet(TowerSv[] towers)
    {
        foreach (var tower in towers)
        {
            tower.StopAttack = true;
        }
    }

    /// <summary>
    /// Counts from 1, so a bullet that lands in the very next tick gives 1. If it outlives the
    /// limit the result is -1, which fails any comparison with an expected tick.
    /// </summary>
    private int TicksUntilDestroyed(BulletBaseSv bullet, int limit = 200)
    {
        for (int tick = 1; tick <= limit; tick++)
        {
            arena.Tick();
            if (bullet.Data.isDestroy())
            {
                return tick;
            }
        }
        return -1;
    }

    [Fact]
    public void A_normal_bullet_reserves_its_damage_and_releases_it_when_it_hits()
    {
        var from = arena.Unit(0, new Vector3s(0f, 0f, -1f));
        var target = arena.Unit(1, new Vector3s(0f, 0f, 1f));
        var bullet = Fire(1, from, target);
        // The damage is booked on the target as soon as the bullet is made and taken off again on
        // the hit. A booking left behind would make the target look closer to falling than it is.
        Assert.Equal(100, target.mReservedDamage);
        Assert.Equal(target.Data.mUid, bullet.Data.mTargetId);
        Assert.Equal(from.Data.mUid, bullet.Data.mUnitId);

        // Two units at 10 a second: the early hit within the shoot range comes in the sixth tick.
        Assert.Equal(6, TicksUntilDestroyed(bullet));
        Assert.Equal(900, target.Data.mHp);
        Assert.Equal(0, target.mReservedDamage);
        Assert.True(Flag.Check(bullet.Data.mFlag, (int)BulletBaseSv.Flag.Hit));
    }

    [Fact]
    public void A_normal_bullet_with_a_time_flies_that_long_and_hits_a_target_that_moved_away()
    {
        var from = arena.Unit(0, new Vector3s(0f, 0f, -1f));
        var target = arena.Unit(1, new Vector3s(0f, 0f, -0.5f));
        var bullet = Fire(13, from, target);
        // Moved after the shot, the target is still hit. The nine ticks come from the bullet's own
        // time, not from the distance, which was only 0.5 at the start.
        target.Warp(new Vector3s(3f, 0f, 1f));

        Assert.Equal(9, TicksUntilDestroyed(bullet));
        Assert.Equal(900, target.Data.mHp);
    }

    [Fact]
    public void A_bullet_at_its_own_firer_stays_put_and_hits_when_its_time_is_up()
    {
        var from = arena.Unit(0, new Vector3s(0f, 0f, -1f));
        // Firer and target are the same unit, so there is no distance to cover and no direction to
        // fly in. The bullet must still wait out its time, and it hurts its own firer.
        var bullet = Fire(13, from, from);

        Assert.Equal(9, TicksUntilDestroyed(bullet));
        Assert.Equal(from.Pos, bullet.Pos);
        Assert.Equal(900, from.Data.mHp);
    }

    [Fact]
    public void A_timer_bullet_hits_when_its_time_is_up_without_moving()
    {
        var from = arena.Unit(0, new Vector3s(0f, 0f, -1f));
        var target = arena.Unit(1, new Vector3s(0f, 0f, 1f));
        var bullet = Fire(3, from, target);

        // 15 ticks are half a second; the distance of 2 plays no part.
        Assert.Equal(15, TicksUntilDestroyed(bullet));
        Assert.Equal(from.Pos, bullet.Pos);
        Assert.Equal(900, target.Data.mHp);
    }

    [Fact]
    public void A_charge_bullet_waits_in_its_firer_s_attack_time()
    {
        var from = arena.Unit(0, new Vector3s(0f, 0f, -1f));
        var target = arena.Unit(1, new Vector3s(0f, 0f, 1f));
        var bullet = Fire(9, from, target);
        // At rate 0 the wait does not advance at all, so a whole second brings no movement. Once
        // the rate is 2 the bullet goes off and hits 13 ticks later.
        from.mBuffManager.AttackSpeedRate = 0f;
        arena.Tick(30);
        Assert.Equal(from.Pos, bullet.Pos);

        from.mBuffManager.AttackSpeedRate = 2f;
        Assert.Equal(8 + 5, TicksUntilDestroyed(bullet));
        Assert.Equal(900, target.Data.mHp);
    }

    [Fact]
    public void A_penetrating_bullet_hits_each_enemy_on_its_way_once_and_marks_it()
    {
        var from = arena.Unit(0, new Vector3s(0f, 0f, -2f));
        var first = arena.Unit(1, new Vector3s(0f, 0f, -1f));
        var second = arena.Unit(1, new Vector3s(0.3f, 0f, 1f));
        var friend = arena.Unit(0, new Vector3s(0f, 0f, 0f));
        var flyer = arena.Unit(1, new Vector3s(0f, 0f, 2f), UnitsTables.FlyerCard);
        var bullet = Fire(2, from, first);
        // Nothing is reserved on the unit aimed at, unlike with a normal bullet.
        Assert.Equal(0, first.mReservedDamage);

        TicksUntilDestroyed(bullet);

        // The second enemy is hit although it stands 0.3 beside the line of flight. The friend on
        // the line and the flyer keep their full hit points.
        Assert.Equal([900, 900, 1000, 500], new[] { first, second, friend, flyer }.Select(u => (int)u.Data.mHp));
        Assert.Equal(2, arena.All<ViewingObjectSv>(ObjectType.Object).Count(v => v.Data.mKind == PenetrateBulletSv.VIEWING_OBJECT_KIND));
        // The flag stays down although two units were hurt; each of them got a viewing object as
        // its mark instead.
        Assert.False(Flag.Check(bullet.Data.mFlag, (int)BulletBaseSv.Flag.Hit));
    }

    [Fact]
    public void An_impact_damages_the_enemies_around_where_the_target_stood_and_always_shows_its_hit()
    {
        // On land beside the river, where the collision pass leaves units where they are.
        Quiet(arena.Towers(0));
        var from = arena.Unit(0, new Vector3s(0f, 0f, -4.5f));
        var target = arena.Unit(1, new Vector3s(0f, 0f, -2.5f));
        var beside = arena.Unit(1, new Vector3s(1.2f, 0f, -2.5f));
        var far = arena.Unit(1, new Vector3s(2.6f, 0f, -2.5f));
        var friend = arena.Unit(0, new Vector3s(-1f, 0f, -2.5f));
        var bullet = Fire(7, from, target);
        // The target leaves before the impact and escapes it. The unit 1.2 from the old place is
        // hurt, the one 2.6 away is not.
        target.Warp(new Vector3s(-3.5f, 0f, -2.5f));

        TicksUntilDestroyed(bullet);

        Assert.Equal([1000, 900, 1000, 1000], new[] { target, beside, far, friend }.Select(u => (int)u.Data.mHp));

        // Aimed at the firer itself, the impact still raises the flag.
        var empty = Fire(7, from, from);
        TicksUntilDestroyed(empty);
        Assert.True(Flag.Check(empty.Data.mFlag, (int)BulletBaseSv.Flag.Hit));
    }

    [Fact]
    public void Area_damage_spares_flyers_from_a_ground_firer_and_puts_its_buff_on_what_it_hurt()
    {
        var from = arena.Unit(0, new Vector3s(0f, 0f, -2f));
        var target = arena.Unit(1, new Vector3s(0f, 0f, 0f));
        var flyer = arena.Unit(1, new Vector3s(0.5f, 0f, 0f), UnitsTables.FlyerCard);
        var bullet = Fire(11, from, target);

        TicksUntilDestroyed(bullet);

        // The flyer is only 0.5 from the target, so it is spared for flying and not for its
        // distance. As it took no damage, it gets no buff either.
        Assert.Equal(900, target.Data.mHp);
        Assert.Equal(500, flyer.Data.mHp);
        Assert.True(target.mBuffManager.ContainsBuffId(8));
        Assert.False(flyer.mBuffManager.ContainsBuffId(8));
    }

    [Fact]
    public void A_refusing_buff_gate_puts_no_buff()
    {
        var from = arena.Unit(0, new Vector3s(0f, 0f, -1f));
        var target = arena.Unit(1, new Vector3s(0f, 0f, 1f));
        var bullet = Fire(12, from, target);
        var seen = new List<int>();
        // The gate is asked with the damage dealt. 100 is not above 500, so buff 3 is held back,
        // while the damage and the HitDamaged call go ahead.
        bullet.IsCreateBuff = damage => damage > 500;
        bullet.HitDamaged = (_, _, damage) => seen.Add(damage);

        TicksUntilDestroyed(bullet);

        Assert.False(target.mBuffManager.ContainsBuffId(3));
        Assert.Equal([100], seen);
    }

    [Fact]
    public void A_lantern_only_signals_its_creator()
    {
        var from = arena.Unit(0, new Vector3s(0f, 0f, -1f));
        var target = arena.Unit(1, new Vector3s(0f, 0f, 1f));
        var bullet = Fire(4, from, target);
        // Starts as a real unit, so that null afterwards proves the callback ran and was given no
        // hit unit.
        UnitBaseSv? told = from;
        bullet.HitDamaged = (_, hit, _) => told = hit;

        Assert.Equal(6, TicksUntilDestroyed(bullet));
        Assert.Null(told);
        Assert.Equal(1000, target.Data.mHp);
        Assert.True(Flag.Check(bullet.Data.mFlag, (int)BulletBaseSv.Flag.Hit));
    }

    [Fact]
    public void A_short_range_bullet_hits_on_the_next_tick_from_its_firer()
    {
        var from = arena.Unit(0, new Vector3s(0f, 0f, -1f));
        var target = arena.Unit(1, new Vector3s(0f, 0f, 1f));
        // The start passed in is ignored by this kind: StartPos is the firer's place. The pumpkin
        // bullet further down keeps the start it is given.
        var bullet = BulletBaseSv.Create(arena.Host, 0, 5, new PowerSv(100, 100, 1f, -1f), new Vector3s(3f, 0f, 3f), target, from,
            BulletBaseSv.GeneratedType.Normal)!;
        Assert.Equal(from.Pos, bullet.StartPos);

        Assert.Equal(1, TicksUntilDestroyed(bullet));
        Assert.Equal(900, target.Data.mHp);
        Assert.Equal(target.Pos, bullet.Pos);
    }

    [Fact]
    public void Unknown_kinds_and_types_make_no_bullet()
    {
        var from = arena.Unit(0, new Vector3s(0f, 0f, -1f));
        int before = arena.Host.GetObjects(ObjectType.Bullet).Count;

        Assert.Null(BulletBaseSv.Create(arena.Host, 0, 99, new PowerSv(1, 1, 1f, -1f), from.Pos, from, from, BulletBaseSv.GeneratedType.Normal));
        Assert.Null(BulletBaseSv.Create(arena.Host, 0, 250, new PowerSv(1, 1, 1f, -1f), from.Pos, from, from, BulletBaseSv.GeneratedType.Normal));
        // A refused bullet must not be left among the host's objects either.
        Assert.Equal(before, arena.Host.GetObjects(ObjectType.Bullet).Count);
    }

    [Theory]
    [InlineData(0, 1f)] // the tower loses nothing more: the trap fires when its wait is over, at the first rate
    [InlineData(150, 2f)]
    [InlineData(700, 4f)] // past the last stage it fires at once at the last rate
    public void A_trap_grows_with_the_damage_its_tower_takes(int towerDamage, float rate)
    {
        var tower = arena.Towers(0)[2];
        tower.StopAttack = true;
        var trapper = arena.Unit(0, new Vector3s(2.75f, 0f, -3f), UnitsTables.TrapperCard);
        var enemy = arena.Unit(1, new Vector3s(2.75f, 0f, -2f));
        // The power passed in is 0, so the damage does not come from it. The trap deals 80 times
        // the rate: 80, 160 or 320 for the three cases.
        var bullet = BulletBaseSv.Create(arena.Host, 0, 8, new PowerSv(0, 0, 1f, -1f), tower.Pos, tower, trapper, BulletBaseSv.GeneratedType.Skill)!;
        // The tower is hurt after the trap is made, so that the trap can count the loss.
        tower.damage(enemy, towerDamage, false, true, false);
        int hpBefore = enemy.Data.mHp;

        int ticks = TicksUntilDestroyed(bullet, 400);

        // From 600 damage on the trap fires in the first tick; below that it waits 300 ticks, or
        // ten seconds.
        Assert.Equal(towerDamage >= 600 ? 1 : 300, ticks);
        Assert.Equal((int)(80 * rate), hpBefore - enemy.Data.mHp);
    }

    [Fact]
    public void A_genie_s_blast_waits_then_damages_the_enemies_around_it_every_interval()
    {
        Quiet(arena.Towers(0));
        var genie = arena.Unit(0, new Vector3s(0f, 0f, -2.5f), UnitsTables.GenieCard);
        var enemy = arena.Unit(1, new Vector3s(1.2f, 0f, -2.5f));
        var friend = arena.Unit(0, new Vector3s(-1.2f, 0f, -2.5f));
        var blast = (RingMajinBulletSv)BulletBaseSv.Create(arena.Host, 0, 6, new PowerSv(90, 90, 1f, -1f), genie.Pos, genie, genie,
            BulletBaseSv.GeneratedType.Other)!;
        // Set before the first tick, so that the wait counts from the start.
        blast.SetEffectWaitTime(0.2f);

        arena.Tick(14);
        Assert.Equal(1000, enemy.Data.mHp);
        // This count begins after the 14 ticks already run, so the blast ends 44 to 49 ticks after
        // its creation.
        int ticks = TicksUntilDestroyed(blast);

        // A second of blast: a hit at once, then one each time 0.3 s have strictly passed, which is every tenth tick.
        Assert.Equal(1000 - 3 * 90, enemy.Data.mHp);
        Assert.Equal(1000, friend.Data.mHp);
        Assert.InRange(ticks, 30, 35);
    }

    [Fact]
    public void A_pumpkin_bullet_jumps_from_the_given_start_to_its_target()
    {
        var from = arena.Unit(0, new Vector3s(0f, 0f, -1f));
        var target = arena.Unit(1, new Vector3s(0f, 0f, 1f));
        var bullet = BulletBaseSv.Create(arena.Host, 0, 10, new PowerSv(100, 100, 1f, -1f), new Vector3s(1f, 0f, 0f), target, from,
            BulletBaseSv.GeneratedType.SpSkill)!;

        Assert.Equal(new Vector3s(1f, 0f, 0f), bullet.StartPos);
        // The jump takes a single tick whatever the distance, here from a start that is not the
        // firer's place.
        Assert.Equal(1, TicksUntilDestroyed(bullet));
        Assert.Equal(900, target.Data.mHp);
    }
}
