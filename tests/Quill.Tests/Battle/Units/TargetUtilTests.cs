/*
 * Pins down how TargetUtil picks targets: which attributes may hit which, how range is measured,
 * and in what order the results come out. The tests place units around the origin, usually on side
 * 1, and search from side 0, often through the Enemies helper. Result lists are mostly compared
 * whole, so order counts as much as content. The arena is not started by its field, so tests that
 * need towers call Start themselves.
 */
using Quill.Net;

namespace Quill.Tests.Battle.Units;

public sealed class TargetUtilTests
{
    private readonly UnitsArena arena = new();

    /// <summary>
    /// Searches from side 0 at the origin, nearest first. A radius of 0 means no outer limit: with
    /// it, units at 2.5 and beyond are still found.
    /// </summary>
    private List<UnitBaseSv> Enemies(int attr, float radius = 0f, bool towers = false, float ignoreRange = 0f) =>
        TargetUtil.GetUnits(arena.Host, 0, Vector3s.zero, radius, towers, TargetUtil.FindType.Enemy, attr, null,
            TargetUtil.UnitSortType.Distance, false, ignoreRange, false);

    [Theory]
    [InlineData(0, 1)] // a ground attacker never gets the flyer
    [InlineData(4, 2)]
    [InlineData(-1, 2)]
    public void Flying_units_only_for_searchers_that_hit_the_air(int attr, int expected)
    {
        arena.Unit(1, new Vector3s(0f, 0f, 2f));
        arena.Unit(1, new Vector3s(0f, 0f, 3f), UnitsTables.FlyerCard);

        Assert.Equal(expected, Enemies(attr).Count);
    }

    /// <summary>
    /// Attribute 1 limits the search to buildings, so the plain unit at distance 2 is skipped
    /// although it is nearest. Towers join the result because the towers argument is true.
    /// </summary>
    [Fact]
    public void Ignoring_units_finds_buildings_and_every_tower()
    {
        arena.Unit(1, new Vector3s(0f, 0f, 2f));
        arena.Start();
        var building = arena.Unit(1, new Vector3s(0f, 0f, 3f), UnitsTables.BuildingCard);
        var towers = arena.Towers(1);
        Assert.Equal(3, towers.Length);

        var found = TargetUtil.GetUnits(arena.Host, 0, Vector3s.zero, 0f, true, TargetUtil.FindType.Enemy, 1, null,
            TargetUtil.UnitSortType.Default, false, 0f, false);

        Assert.Equal([building, .. towers], found);
    }

    /// <summary>
    /// The unit has bit 8 and NonTarget set, and a search with 8 drops it. A search with -1 still
    /// finds it, although -1 has bit 8 set as well, so -1 is not treated as a plain mask here.
    /// </summary>
    [Fact]
    public void Hiding_units_drop_out_as_their_own_state_says()
    {
        var hider = arena.Unit(1, new Vector3s(0f, 0f, 2f));
        hider.mUnitAttr |= 8;
        hider.NonTarget = true;
        Assert.Empty(Enemies(8));
        Assert.Single(Enemies(0));
        Assert.Single(Enemies(-1));
    }

    /// <summary>
    /// The outer limit adds the target's own radius: 2 + 0.5 = 2.5 is still inside and 2.5001 is
    /// not. With an inner ring of 2 the unit at exactly 2.5 stays in, as only nearer ones are
    /// dropped.
    /// </summary>
    [Fact]
    public void Range_is_inclusive_and_the_inner_ring_drops_only_what_is_nearer()
    {
        var atEdge = arena.Unit(1, new Vector3s(0f, 0f, 2.5f));
        var beyond = arena.Unit(1, new Vector3s(0f, 0f, 2.5001f));

        Assert.Equal([atEdge], Enemies(0, radius: 2f));
        Assert.Equal([atEdge, beyond], Enemies(0, ignoreRange: 2f));
        Assert.Equal([atEdge, beyond], Enemies(0));
    }

    /// <summary>
    /// The unit created last comes first because it is nearest, at 0.5. The other two tie at
    /// distance 1, and creation order, through the uid, settles the tie.
    /// </summary>
    [Fact]
    public void Equal_distances_come_out_by_uid()
    {
        var first = arena.Unit(1, new Vector3s(1f, 0f, 0f));
        var second = arena.Unit(1, new Vector3s(-1f, 0f, 0f));
        var near = arena.Unit(1, new Vector3s(0f, 0f, 0.5f));

        Assert.Equal([near, first, second], Enemies(-1));
    }

    /// <summary>
    /// Searching from x = 1.5 makes towers[2] the own-lane tower, with the king at index 1 next.
    /// Once that tower has fallen it leaves the list and the rest keep their order.
    /// </summary>
    [Fact]
    public void Same_line_order_is_own_lane_then_king_then_the_other()
    {
        var towers = arena.Start().Towers(1);
        List<TowerSv> Order() => TargetUtil.GetTowers(arena.Host, 0, new Vector3s(1.5f, 0f, 0f), TargetUtil.FindType.Enemy, null,
            TargetUtil.TowerSortType.SameLine, false);

        Assert.Equal([towers[2], towers[1], towers[0]], Order());
        towers[2].damage(null, 5000, false, true, false);
        Assert.Equal([towers[1], towers[0]], Order());
    }

    /// <summary>
    /// Forward for side 0 is towards +z and the lane is told by the sign of x. From (0.5, 0), z =
    /// -1 is behind and x = -1 is the other lane.
    /// </summary>
    [Fact]
    public void Forward_on_the_same_lane()
    {
        var behind = arena.Unit(1, new Vector3s(1f, 0f, -1f));
        var ahead = arena.Unit(1, new Vector3s(1f, 0f, 2f));
        var otherLane = arena.Unit(1, new Vector3s(-1f, 0f, 2f));

        var found = TargetUtil.GetUnitForwardSameLine(arena.Host, 0, new Vector3s(0.5f, 0f, 0f), false, TargetUtil.FindType.Enemy, -1, null,
            TargetUtil.UnitSortType.Default, false);

        Assert.Equal([ahead], found);
        Assert.DoesNotContain(behind, found);
        Assert.DoesNotContain(otherLane, found);
    }

    [Fact]
    public void In_range_queries_take_one_side_within_a_circle_or_a_turned_box()
    {
        var inCircle = arena.Unit(1, new Vector3s(0f, 0f, 2.4f));
        var alongZ = arena.Unit(1, new Vector3s(0f, 0f, -3.4f));
        arena.Unit(0, new Vector3s(0f, 0f, 1f));
        byte[] units = [(byte)ObjectType.Unit];

        // The side argument names the side to be found, so the side 0 unit at distance 1 stays
        // out. The circle reaches 2 + 0.5 = 2.5, which takes in 2.4.
        Assert.Equal([inCircle], TargetUtil.GetInRangeObjects(arena.Host, 1, Vector3s.zero, 2f, units));
        // Turned by 90 degrees, the box has its length of 3 along z in both directions, so with
        // the unit radius it reaches -3.5 and takes in -3.4.
        Assert.Equal([inCircle, alongZ], TargetUtil.GetInRangeObjects(arena.Host, 1, Vector3s.zero, 0.5f, 3f, 90f, units));
        Assert.Empty(TargetUtil.GetInRangeObjects(arena.Host, 1, Vector3s.zero, 0.5f, 1f, 0f, units)!);
        // With no object kinds given the result is null, not an empty list, so callers must tell
        // the two apart.
        Assert.Null(TargetUtil.GetObjects(arena.Host, null, null));
    }

    /// <summary>
    /// Bit 4 of the attacker allows flyers (bit 2), and bit 1 restricts it to buildings (bit 32).
    /// In the last row 5 = 4 + 1 meets 34 = 32 + 2, a flying building, and both conditions hold.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(0, 2, false)]
    [InlineData(4, 2, true)]
    [InlineData(1, 0, false)]
    [InlineData(1, 32, true)]
    [InlineData(5, 34, true)]
    public void Attack_rights(int mine, int theirs, bool allowed) => Assert.Equal(allowed, TargetUtil.CheckTargetAttr(mine, theirs));
}
