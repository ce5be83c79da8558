using Quill.Engine;

namespace Quill.Net;

/// <summary>
/// Builds a small sample path graph when it is created: two lanes of waypoints on either side of the middle,
/// the walkable areas between them and three restricted areas. The graph is not kept.
/// </summary>
public sealed class Sample : Component
{
    private const float Lane = 2.7f;

    // Each lane's waypoints, ids and z in the order they are linked.
    private static readonly (int Id, float Z)[] LaneNodes = [(2, -8.93f), (3, -1.8f), (10, -1.3f), (11, 1.3f), (4, 1.8f), (5, 8.93f)];
    private static readonly (int Id, float Z)[] OtherLaneNodes = [(6, -8.93f), (7, -1.8f), (12, -1.3f), (13, 1.3f), (8, 1.8f), (9, 8.93f)];

    protected override void Awake() => _ = Graph();

    /// <summary>The sample graph's path manager.</summary>
    public static Path.Manager Graph()
    {
        var nodes = new List<Path.Node>
        {
            new(0, Path.Node.Type.Start, Vector3s.zero),
            new(1, Path.Node.Type.Goal, Vector3s.zero),
        };
        nodes.AddRange(Chain(Lane, LaneNodes));
        nodes.AddRange(Chain(-Lane, OtherLaneNodes));
        var areas = new List<Path.AreaData>
        {
            new(0, new Path.Rect(-4.6f, 1.4f, 5f, 12f)),
            new(1, new Path.Rect(-4.6f, -12f, 5f, -1.4f)),
            new(2, new Path.Rect(-3.5f, -1.4f, -2f, 1.4f)),
            new(3, new Path.Rect(2f, -1.4f, 3.5f, 1.4f)),
        };
        var restricted = new List<Path.AreaData>
        {
            new(0, new Path.Rect(4.5f, 1.2f, 3.3f, -1.2f)),
            new(0, new Path.Rect(2.5f, 1.2f, 1.5f, -1.2f)),
            new(0, new Path.Rect(-3f, 1.1f, -4.35f, -1.1f)),
        };
        return new Path.Manager(nodes, areas, restricted, []);
    }

    // The waypoints of one lane, each linked both ways to the next with weight 1.
    private static List<Path.Node> Chain(float x, (int Id, float Z)[] lane)
    {
        var chain = lane.Select(n => new Path.Node(n.Id, Path.Node.Type.Root, new Vector3s(x, 0, n.Z))).ToList();
        for (var i = 1; i < chain.Count; i++)
        {
            chain[i - 1].AddNode(chain[i], 1);
            chain[i].AddNode(chain[i - 1], 1);
        }
        return chain;
    }
}
