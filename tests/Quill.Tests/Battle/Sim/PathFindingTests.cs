/*
 * Checks the path tables, the route search and the area tests that keep units off closed ground.
 * Path.Manager.ForMovement gives a graph for a movement type; FindPath searches on a node list
 * handed to it, while FindRoute searches on the manager's own graph. Both must return the same
 * routes, goal first. The area tests then pin the borders and the way a position is pushed back
 * onto open ground.
 */
using Quill.Net;

namespace Quill.Tests.Battle.Sim;

public class PathFindingTests
{
    /// <summary>
    /// Returns node ids only. Id 1 is the goal and id 0 the start, so a route reads backwards from
    /// the goal.
    /// </summary>
    private static int[] Find(int type, float x0, float z0, float x1, float z1)
    {
        var manager = Quill.Net.Path.Manager.ForMovement(type);
        return [.. manager.FindPath(manager.Nodes, new Vector3s(x0, 0, z0), new Vector3s(x1, 0, z1)).Select(n => n.id)];
    }

    [Fact]
    public void The_tables_hold_their_nodes_edges_and_areas()
    {
        // The counts catch a row lost from or added to the tables, which could otherwise change
        // only a few routes.
        Assert.Equal(38, Quill.Net.Path.Data.mPathNodeBase.Count);
        Assert.Equal(60, Quill.Net.Path.Data.mPathNodeRefBase.Count);
        Assert.Equal(22, Quill.Net.Path.Data.mPathAreaBase.Count);
    }

    [Theory]
    [InlineData(0, 2f, -7f, -2f, 7f, new[] { 1, 15, 5, 4, 11, 10, 3, 2, 14, 0 })]
    [InlineData(0, 0f, -3f, 0f, 3f, new[] { 1, 11, 10, 0 })]
    [InlineData(2, 1.4f, -3f, 1.4f, 3f, new[] { 1, 16, 14, 0 })]
    [InlineData(0, 1.4f, -3f, 1.4f, 3f, new[] { 1, 11, 10, 0 })]
    [InlineData(0, 2.75f, 0f, 1.4f, 3f, new[] { 1 })]
    [InlineData(0, 1f, -3f, -1f, -2f, new[] { 1 })]
    [InlineData(1, 2f, -7f, -2f, 7f, new[] { 1 })]
    public void Paths_run_goal_first_along_the_lanes(int type, float x0, float z0, float x1, float z1, int[] expected) =>
        Assert.Equal(expected, Find(type, x0, z0, x1, z1));

    [Fact]
    public void A_unit_searches_on_its_own_copy()
    {
        var manager = Quill.Net.Path.Manager.ForMovement(0);
        var copy = manager.Nodes;
        manager.FindPath(copy, new Vector3s(2, 0, -7), new Vector3s(-2, 0, 7));
        // The search writes its costs into the copy; the manager's own nodes must keep their
        // initial -1.
        Assert.All(manager.NodeList, n => Assert.Equal(-1f, n.cost));
        Assert.NotSame(manager.NodeList[2], copy[2]);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Routes_on_the_shared_graph_are_those_of_fresh_copies_and_their_ends_are_their_own(int type)
    {
        var shared = Quill.Net.Path.Manager.ForMovement(type);
        // The fixed seed gives the same 400 pairs of start and goal on every run, so a failure can
        // be repeated.
        var random = new Quill.Net.Random(7);
        var routes = new List<List<Quill.Net.Path.Node>>();
        for (var i = 0; i < 400; i++)
        {
            var start = new Vector3s(random.Range(-4f, 4f), 0, random.Range(-9f, 9f));
            var goal = new Vector3s(random.Range(-4f, 4f), 0, random.Range(-9f, 9f));
            var fresh = Quill.Net.Path.Manager.ForMovement(type);
            var expected = fresh.FindPath(fresh.Nodes, start, goal);
            var route = shared.FindRoute(start, goal);
            // The shared graph has been through all the earlier searches by now, so costs or links
            // left over from one of them would show as a different route.
            Assert.Equal(expected.Select(n => (n.id, n.pos)), route.Select(n => (n.id, n.pos)));
            routes.Add(route);
        }
        // A unit moves its own goal, and later searches move the graph's: no other route sees either.
        var first = routes[0];
        var before = routes.Select(r => r[0].pos).ToList();
        first[0].pos = new Vector3s(9, 0, 9);
        shared.FindRoute(new Vector3s(1, 0, -8), new Vector3s(-1, 0, 8));
        // The first route is skipped because its goal was moved on purpose two lines up.
        Assert.Equal(before.Skip(1), routes.Skip(1).Select(r => r[0].pos));
    }

    [Fact]
    public void Area_borders_are_outside_and_the_river_pushes_out_along_the_ray()
    {
        var ground = Quill.Net.Path.Manager.ForMovement(0);
        // A point exactly on the border counts as outside, so the push to 0.45 below really leaves
        // the area.
        Assert.Equal(-1, ground.GetAreaId(new Vector3s(0, 0, 0.45f)));
        Assert.Equal(0, ground.GetAreaId(new Vector3s(0, 0, 0.46f)));
        Assert.Equal(new Vector3s(0, 0, 0.45f), ground.RemoveFromRestrictedArea(new Vector3s(0, 0, 0.2f)));
        // The radius widens the test: 0.7 - 0.3 = 0.4 reaches inside the border at 0.45, while 0.8
        // - 0.3 = 0.5 does not.
        Assert.True(ground.InRestrictedArea(new Vector3s(0, 0, 0.7f), 0.3f));
        Assert.False(ground.InRestrictedArea(new Vector3s(0, 0, 0.8f), 0.3f));
        Assert.True(Quill.Net.Path.Manager.ForMovement(2).InJumpAreaRadius(new Vector3s(0, 0, 0.6f), 0.2f, 0.5f));
    }

    [Fact]
    public void A_position_off_the_field_returns_beyond_the_nearest_open_cell()
    {
        var ground = Quill.Net.Path.Manager.ForMovement(0);
        var moved = ground.RemoveFromRestrictedArea(new Vector3s(5, 0, 3));
        var cell = new Vector3s(4.25f, 0, 2.75f);
        // The point lands 0.2 past the cell's centre on the line from the old position, at about
        // (4.06, 2.69), and not on the centre itself.
        Assert.Equal(0.2f, Vector3s.Distance(moved, cell), 3);
        Assert.True(moved.x < cell.x);
        // A position already on open ground comes back unchanged.
        Assert.Equal(new Vector3s(1, 0, 1), ground.RemoveFromRestrictedArea(new Vector3s(1, 0, 1)));

        var random = new Quill.Net.Random(11);
        for (var i = 0; i < 300; i++)
        {
            // The signs spread the points over all four corners: x changes side on every step, and
            // z is positive on every third.
            var p = new Vector3s(random.Range(4.6f, 7f) * (i % 2 == 0 ? 1 : -1), 0, random.Range(0.5f, 10f) * (i % 3 == 0 ? 1 : -1));
            // A plain search over all 576 cells serves as the reference. MinBy keeps the first of
            // equal distances, so on a tie the lowest cell index counts.
            var nearest = Enumerable.Range(0, 576).Select(Quill.Net.BaseData.StageData.GetGrid)
                .Where(g => g.Type == StageGrid.GridType.Normal)
                .MinBy(g => Vector3s.Distance(p, g.Position));
            var expected = p + (nearest.Position - p).normalized * (Vector3s.Distance(p, nearest.Position) + 0.2f);
            Assert.Equal(expected, ground.RemoveFromRestrictedArea(p));
        }
    }
}
