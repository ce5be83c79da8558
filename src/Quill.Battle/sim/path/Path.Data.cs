/*
 * Builds, once at type initialization, the fixed tables from which Manager.ForMovement picks the
 * rows of one stage and movement type. Edges name nodes by id within a type, and nodes belong to
 * walkable areas by position, so the three builders must agree. Manager turns the rows into its
 * own Node and AreaData objects and tags each node with its area; a search then joins start and
 * goal to the waypoints sharing their areas.
 */
namespace Quill.Net;

public static partial class Path
{
    /// <summary>The built-in waypoint graphs and areas of the stage, one per movement type (0 ground, 1 flying, 2 jumping).</summary>
    public static class Data
    {
        public sealed record PathNodeBase(int stage_type_id, int type, int node_id, int node_type, float pos_x, float pos_z);

        public sealed record PathNodeRefBase(int type, int node_id, int ref_node_id, int weight, int stage_type_id);

        /// <summary>
        /// Despite their names, width and height hold the far corner's x and z, not sizes;
        /// AreaData.IsIn compares positions with them directly.
        /// </summary>
        public sealed record PathAreaBase(int stage_type_id, int type, int area_type, int id, float x, float y, float width, float height);

        public const int AreaWalkable = 0;
        public const int AreaRestricted = 1;
        public const int AreaJump = 2;

        public static readonly IReadOnlyList<PathNodeBase> mPathNodeBase = Nodes();

        public static readonly IReadOnlyList<PathNodeRefBase> mPathNodeRefBase = Edges();

        public static readonly IReadOnlyList<PathAreaBase> mPathAreaBase = Areas();

        private static PathNodeBase[] Nodes()
        {
            var nodes = new List<PathNodeBase>();
            void Add(int type, int id, float x, float z) =>
                nodes.Add(new PathNodeBase(0, type, id, id switch { 0 => 0, 1 => 1, _ => 2 }, x, z));

            // Ids 0 and 1 must come first in each type, because FindPath takes start and goal by
            // list index; it also overwrites their positions.
            Add(0, 0, 0, 0);
            Add(0, 1, 0, 0);
            // Neighbouring waypoints straddle area borders: 14 at z -6.2 lies in area 5 and 2 at z
            // -6 in area 1, so their edge carries a route over the border at -6.1.
            foreach (var (id, z) in new[] { (14, -6.2f), (2, -6f), (3, -2f), (10, -0.5f), (11, 0.5f), (4, 2f), (5, 6f), (15, 6.2f) })
            {
                Add(0, id, 2.75f, z);
            }
            foreach (var (id, z) in new[] { (16, -6.2f), (6, -6f), (7, -2f), (12, -0.5f), (13, 0.5f), (8, 2f), (9, 6f), (17, 6.2f) })
            {
                Add(0, id, -2.75f, z);
            }

            // Flying needs no waypoints: its single walkable area holds both ends, so FindPath
            // returns the goal alone.
            Add(1, 0, 0, 0);
            Add(1, 1, 0, 0);

            Add(2, 0, 0, 0);
            Add(2, 1, 0, 0);
            foreach (var (id, z) in new[] { (10, -6.2f), (2, -6f), (3, -0.5f), (4, 0.5f), (5, 6f), (11, 6.2f) })
            {
                Add(2, id, 2.75f, z);
            }
            foreach (var (id, z) in new[] { (12, -6.2f), (6, -6f), (7, -0.5f), (8, 0.5f), (9, 6f), (13, 6.2f) })
            {
                Add(2, id, -2.75f, z);
            }
            Add(2, 14, 1.5f, -0.5f);
            Add(2, 16, 1.5f, 0.5f);
            Add(2, 15, -1.5f, -0.5f);
            Add(2, 17, -1.5f, 0.5f);
            return [.. nodes];
        }

        private static PathNodeRefBase[] Edges()
        {
            var edges = new List<PathNodeRefBase>();
            // Edges are one-way in the search, hence two rows. The weight stays 1 because
            // Node.Clone adds edges again with weight 1; cost is then plain distance, such as 4
            // for ground nodes 2 to 3.
            void Both(int type, int a, int b)
            {
                edges.Add(new PathNodeRefBase(type, a, b, 1, 0));
                edges.Add(new PathNodeRefBase(type, b, a, 1, 0));
            }

            foreach (var lane in new[] { new[] { 14, 2, 3, 10, 11, 4, 5, 15 }, new[] { 16, 6, 7, 12, 13, 8, 9, 17 } })
            {
                for (var i = 0; i + 1 < lane.Length; i++)
                {
                    Both(0, lane[i], lane[i + 1]);
                }
            }
            // Pairs 14-16 and 15-17 cross the middle strip at x 1.5 and -1.5, where ground units
            // have no edge.
            foreach (var (a, b) in new[] { (10, 2), (2, 3), (14, 2), (16, 5), (4, 5), (5, 11), (12, 6), (6, 7), (15, 6), (13, 9), (8, 9), (9, 17), (14, 16), (3, 4), (15, 17), (7, 8) })
            {
                Both(2, a, b);
            }
            return [.. edges];
        }

        private static PathAreaBase[] Areas()
        {
            var areas = new List<PathAreaBase>();
            // Callers pass both x bounds, then both z bounds; the record takes corner by corner,
            // so -3.25, -2.25, -0.45, 0.45 is stored as -3.25, -0.45, -2.25, 0.45.
            void Add(int type, int areaType, int id, float x0, float x1, float z0, float z1) =>
                areas.Add(new PathAreaBase(0, type, areaType, id, x0, z0, x1, z1));

            Add(0, AreaWalkable, 0, -5, 5, 0.45f, 6.1f);
            Add(0, AreaWalkable, 1, -5, 5, -6.1f, -0.45f);
            Add(0, AreaWalkable, 2, -3.25f, -2.25f, -0.45f, 0.45f);
            Add(0, AreaWalkable, 3, 2.25f, 3.25f, -0.45f, 0.45f);
            Add(0, AreaWalkable, 4, -5, 5, 6.1f, 12);
            Add(0, AreaWalkable, 5, -5, 5, -12, -6.1f);
            // Restricted and jump rows can share id 0, since GetAreaId searches only the walkable
            // list.
            Add(0, AreaRestricted, 0, 3.25f, 6.25f, -0.45f, 0.45f);
            Add(0, AreaRestricted, 0, -2.25f, 2.25f, -0.45f, 0.45f);
            Add(0, AreaRestricted, 0, -6.25f, -3.25f, -0.45f, 0.45f);

            Add(1, AreaWalkable, 0, -5, 5, -12, 12);

            Add(2, AreaWalkable, 0, -5, 5, 6.1f, 12);
            Add(2, AreaWalkable, 1, -5, 5, -12, -6.1f);
            Add(2, AreaWalkable, 2, -5, 5, 0.45f, 6.1f);
            Add(2, AreaWalkable, 3, -5, 5, -6.1f, -0.45f);
            Add(2, AreaWalkable, 4, -3.25f, -2.25f, -0.45f, 0.45f);
            Add(2, AreaWalkable, 5, 2.25f, 3.25f, -0.45f, 0.45f);
            Add(2, AreaRestricted, 0, 3.25f, 6.25f, -0.45f, 0.45f);
            Add(2, AreaRestricted, 0, -6.25f, -3.25f, -0.45f, 0.45f);
            Add(2, AreaRestricted, 0, -2.25f, 2.25f, -0.45f, 0.45f);
            // The outer jump areas end at x 4.5 and -4.5, so x 5 in the strip is restricted but
            // not jumpable.
            Add(2, AreaJump, 0, 3.25f, 4.5f, -0.45f, 0.45f);
            Add(2, AreaJump, 0, -4.5f, -3.25f, -0.45f, 0.45f);
            Add(2, AreaJump, 0, -2.25f, 2.25f, -0.45f, 0.45f);
            return [.. areas];
        }
    }
}
