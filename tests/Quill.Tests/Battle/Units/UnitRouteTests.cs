/*
 * Checks how a unit follows its route: when a node counts as reached, and whether the nodes lead
 * it across the bridge to the enemy tower. The first test sets the route by hand; the second lets
 * UpdateMoveTargetPos choose the way and Move carry it out, with a tick after each step.
 */
using Quill.Net;
using Path = Quill.Net.Path;

namespace Quill.Tests.Battle.Units;

public sealed class UnitRouteTests
{
    private readonly UnitsArena arena = new UnitsArena().Start();

    [Theory]
    [InlineData(1.0f, 1)]
    [InlineData(0.9999f, 0)]
    public void A_node_counts_as_reached_inside_1_0(float distance, int nextIndex)
    {
        var unit = arena.Unit(0, Vector3s.zero);
        // Routes are stored goal first, and NodeIndex counts down to 0. At exactly 1.0 the node is
        // not yet reached, so index and target stay; at 0.9999 the goal becomes the target.
        unit.RootNodes =
        [
            new Path.Node(1, Path.Node.Type.Goal, new Vector3s(0f, 0f, 5f)),
            new Path.Node(2, Path.Node.Type.Root, new Vector3s(0f, 0f, distance)),
            new Path.Node(0, Path.Node.Type.Start, Vector3s.zero),
        ];
        unit.NodeIndex = 1;

        unit.IsArrivedAtMarker();

        Assert.Equal(nextIndex, unit.NodeIndex);
        Assert.Equal(nextIndex == 0 ? new Vector3s(0f, 0f, 5f) : Vector3s.zero, unit.TempTargetPos);
    }

    [Fact]
    public void With_nothing_in_sight_a_unit_walks_its_lane_over_the_bridge_to_the_enemy_tower()
    {
        var unit = arena.Unit(0, new Vector3s(2.75f, 0f, -3f));
        var tower = arena.Towers(1)[2];
        float closest = float.MaxValue;
        for (int tick = 0; tick < 600 && unit.checkHp(false); tick++)
        {
            unit.UpdateMoveTargetPos();
            unit.Move();
            arena.Tick();
            // Close to the middle line the unit has to be on the bridge, so x is limited there.
            if (Math.Abs(unit.Pos.z) < 0.3f)
            {
                Assert.InRange(unit.Pos.x, 1.5f, 4f);
            }
            closest = Math.Min(closest, Vector3s.Distance(unit.Pos, tower.Pos));
        }

        // Contact is the sum of both radii, with 0.1 to spare.
        Assert.True(closest < tower.mRadius + unit.mRadius + 0.1f, $"came within {closest} of the tower");
    }
}
