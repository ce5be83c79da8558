/*
 * Covers towers from their setup to their fall: placement, waking, targeting, firing rhythm, buffs
 * and points. The arena is started by its field, so both sides have three towers, read in row
 * order with the king at index 1. Much of the behaviour advances per tick, so tests change the
 * scene, call Tick and then look at the target or status. A king tower begins with mStatus 0 and
 * takes no target until it is woken, which several tests build on.
 */
using Quill.Net;

namespace Quill.Tests.Battle.Units;

public sealed class TowerTests
{
    private readonly UnitsArena arena = new UnitsArena().Start();

    /// <summary>
    /// Queries the arena again on each read, so counts taken before and after a tick can differ.
    /// </summary>
    private List<BulletBaseSv> Bullets => arena.All<BulletBaseSv>(ObjectType.Bullet);

    /// <summary>
    /// The index numbers follow the row order, not 1, 2, 3, and side 1 has those of side 0 plus 3.
    /// Status 1 marks a tower that is active from the start; the king in the middle begins at 0.
    /// The king's map cell must name the king as its occupant.
    /// </summary>
    [Fact]
    public void Towers_take_their_row_place_their_footprint_and_a_number()
    {
        var towers = arena.Towers(0);
        var theirs = arena.Towers(1);

        Assert.Equal([2, 1, 3], towers.Select(t => (int)t.Data.mGridIndexNo));
        Assert.Equal([5, 4, 6], theirs.Select(t => (int)t.Data.mGridIndexNo));
        Assert.Equal([2000, 3000, 2000], towers.Select(t => (int)t.Data.mHp));
        Assert.Equal([1, 0, 1], towers.Select(t => (int)t.Data.mStatus));
        Assert.Equal(towers[1].Data.mUid, arena.Host.Map[TowerSv.TowerGrid.GetGridIndex(1)].mOccupationUnit.mUid);
    }

    /// <summary>
    /// There is no level 9 row, so level 1 is used. The 900 hit points exceed the maximum of 500
    /// given last and are cut to it.
    /// </summary>
    [Fact]
    public void A_missing_level_falls_back_to_level_1_and_given_hit_points_are_capped()
    {
        var tower = TowerSv.Create(new UnitsArena().Host, 0, Vector3s.zero, TowerSv.Type.Sub, QUILL.Server.Define.GameDef.BattleTowerKind.Normal, 9, 900, 500);

        Assert.Equal(1, tower.Data.mLevel);
        Assert.Equal(500, tower.Data.mHp);
        Assert.Equal(500, tower.MaxHp);
    }

    [Fact]
    public void A_tower_fires_on_the_16th_tick_after_taking_a_target_and_then_every_26_ticks()
    {
        var towers = arena.Towers(0);
        arena.Unit(1, new Vector3s(2.75f, 0f, -2f));

        var shots = new List<int>();
        for (int tick = 1; tick <= 70; tick++)
        {
            // A shot shows as a rise in the number of bullets owned by this tower. Filtering by
            // parent keeps out bullets from other towers.
            int before = Bullets.Count(b => b.ParentUnit == towers[2]);
            arena.Tick();
            if (Bullets.Count(b => b.ParentUnit == towers[2]) > before)
            {
                shots.Add(tick);
            }
        }

        // The first shot falls on tick 16, then 16 + 26 = 42 and 42 + 26 = 68. The next would be
        // tick 94, beyond the loop.
        Assert.Equal([16, 42, 68], shots);
    }

    /// <summary>
    /// The hit alone does not change the status; the next tick sets it to 1, and the tick after
    /// that looks for a target. The 40 ticks before show that an enemy nearby is not enough to wake
    /// it.
    /// </summary>
    [Fact]
    public void A_king_tower_waits_until_it_is_hit_and_starts_a_tick_later()
    {
        var towers = arena.Towers(0);
        arena.Unit(1, new Vector3s(0f, 0f, -3.5f));
        arena.Tick(40);
        Assert.Null(towers[1].TargetObj);
        Assert.Equal(0, towers[1].Data.mStatus);

        towers[1].damage(null, 1, false, true);
        arena.Tick();
        Assert.Equal(1, towers[1].Data.mStatus);
        Assert.Null(towers[1].TargetObj);
        arena.Tick();
        Assert.NotNull(towers[1].TargetObj);
    }

    /// <summary>
    /// Waking goes through the tick: the king sees the loss of its own side tower there, and the
    /// opposing king stays idle.
    /// </summary>
    [Fact]
    public void A_fallen_side_tower_provokes_only_its_own_king()
    {
        var mine = arena.Towers(0);
        var theirs = arena.Towers(1);
        mine[0].damage(null, 5000, false, true);
        arena.Tick();

        Assert.True(mine[1].IsAttakable());
        Assert.False(theirs[1].IsAttakable());
    }

    [Fact]
    public void A_king_tower_without_two_side_towers_counts_the_missing_as_fallen()
    {
        var host = new UnitsArena().Host;
        var king = (TowerSv)BattleObjects.Instance.CreateTower(host, 0, new Vector3s(0f, 0f, -6.5f), 1, 1, 1, 0, 0);
        BattleObjects.Instance.CreateTower(host, 0, new Vector3s(-2.75f, 0f, -4.75f), 2, 1, 1, 0, 0);

        // IsAttakable changes state: the first call finds just one side tower, sets the status to
        // 1 and still answers false. The second call then answers true, so the order of these
        // three checks matters.
        Assert.False(king.IsAttakable());
        Assert.Equal(1, king.Data.mStatus);
        Assert.True(king.IsAttakable());
    }

    /// <summary>
    /// Points go to the index of the opposing side. The extra hit on the fallen tower returns 0 and
    /// gives no second point, since the next tower brings the score to 2 and not 3.
    /// </summary>
    [Fact]
    public void Falling_towers_give_points_to_the_other_side()
    {
        var towers = arena.Towers(0);
        towers[0].damage(null, 5000, false, true);
        Assert.Equal(1, arena.Host.Points[1]);
        Assert.Equal(0, towers[0].damage(null, 10, false, true));
        towers[2].damage(null, 5000, false, true);
        Assert.Equal(2, arena.Host.Points[1]);
        towers[1].damage(null, 5000, false, true);
        Assert.Equal(3, arena.Host.Points[1]);
        Assert.Equal(0, arena.Host.Points[0]);
        Assert.True(towers[1].Data.isDestroy());
    }

    [Fact]
    public void A_tower_applies_its_damage_cut_unless_the_damage_is_fixed()
    {
        var tower = arena.Towers(0)[0];
        // The rate is the share of damage that remains, so 100 * 0.5 = 50. With the flags of the
        // second call the full 100 goes through, and a hit of 1 is never cut to 0.
        tower.mBuffManager.DamageCutRate = 0.5f;

        Assert.Equal(50, tower.damage(null, 100, true, false));
        Assert.Equal(100, tower.damage(null, 100, false, true, false));
        Assert.Equal(1, tower.damage(null, 1, false, false));
    }

    /// <summary>
    /// The nearer unit is chosen first, 1.75 away against 3.15. The taunt (buff 5) switches the
    /// target at once, without a tick, while the stun (buff 3) is checked after one and also clears
    /// the target id in the record.
    /// </summary>
    [Fact]
    public void A_stunned_tower_holds_no_target_and_a_taunted_one_shoots_the_taunter()
    {
        var tower = arena.Towers(0)[2];
        var near = arena.Unit(1, new Vector3s(2.75f, 0f, -3f));
        var taunter = arena.Unit(1, new Vector3s(2.75f, 0f, -1.6f));
        arena.Tick();
        Assert.Same(near, tower.TargetObj);

        BuffFactory.Create(arena.Host, 1, 5, taunter, tower);
        Assert.Same(taunter, tower.TargetObj);

        BuffFactory.Create(arena.Host, 1, 3, taunter, tower);
        arena.Tick();
        Assert.Null(tower.TargetObj);
        Assert.Equal(0, tower.Data.mTargetId);
    }

    /// <summary>
    /// The same two buffs on an idle king must leave the status at 0, even after 30 ticks.
    /// </summary>
    [Fact]
    public void A_taunt_on_an_idle_king_tower_neither_wakes_it_nor_treats_it_as_a_unit()
    {
        var towers = arena.Towers(0);
        var taunter = arena.Unit(1, new Vector3s(0f, 0f, -3f));

        BuffFactory.Create(arena.Host, 1, 5, taunter, towers[1]);
        BuffFactory.Create(arena.Host, 1, 3, taunter, towers[1]);
        arena.Tick(30);

        Assert.Null(towers[1].TargetObj);
        Assert.Equal(0, towers[1].Data.mStatus);
    }

    /// <summary>
    /// The first flyer stands exactly at the tower's position. Distance 0 would win a plain nearest
    /// search, yet the tower takes the one further off.
    /// </summary>
    [Fact]
    public void A_flying_unit_right_above_a_tower_is_passed_over()
    {
        var tower = arena.Towers(0)[2];
        var above = arena.Unit(1, tower.Pos, UnitsTables.FlyerCard);
        var further = arena.Unit(1, new Vector3s(2.75f, 0f, -2f), UnitsTables.FlyerCard);
        arena.Tick();

        Assert.Same(further, tower.TargetObj);
        Assert.NotSame(above, tower.TargetObj);
    }

    [Fact]
    public void A_target_that_leaves_the_range_is_replaced_by_the_nearest_other()
    {
        var tower = arena.Towers(0)[2];
        var first = arena.Unit(1, new Vector3s(2.75f, 0f, -2f));
        var second = arena.Unit(1, new Vector3s(2.75f, 0f, -1.5f));
        arena.Tick();
        Assert.Same(first, tower.TargetObj);

        // The warp puts the first target 9.75 from the tower, and a single tick both drops it and
        // takes the second one.
        first.Warp(new Vector3s(2.75f, 0f, 5f));
        arena.Tick();
        Assert.Same(second, tower.TargetObj);
    }
}
