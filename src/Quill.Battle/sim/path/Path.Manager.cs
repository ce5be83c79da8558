namespace Quill.Net;

public static partial class Path
{
    /// <summary>
    /// One movement type's waypoint graph and areas: shortest paths between two positions, and the area
    /// questions that unit movement asks every tick.
    /// </summary>
    public sealed class Manager
    {
        public const int START_ID = 0;
        public const int GOAL_ID = 1;

        // A waypoint in this area would be reachable from any area; the tables have none.
        private const int AnyArea = 99;

        public List<Node> NodeList { get; } = [];

        public List<AreaData> AreaRects { get; } = [];

        public List<AreaData> RestrictedArea { get; } = [];

        public List<AreaData> JumpArea { get; } = [];

        public Manager()
        {
        }

        public Manager(IEnumerable<Data.PathNodeBase> nodes, IEnumerable<Data.PathNodeRefBase> edges, IEnumerable<Data.PathAreaBase> areas)
        {
            foreach (var n in nodes)
            {
                NodeList.Add(new Node(n.node_id, (Node.Type)n.node_type, new Vector3s(n.pos_x, 0, n.pos_z)));
            }
            foreach (var e in edges)
            {
                var from = Node.GetFromId(NodeList, e.node_id);
                var to = Node.GetFromId(NodeList, e.ref_node_id);
                if (from != null && to != null)
                {
                    from.AddNode(to, e.weight);
                }
            }
            foreach (var a in areas)
            {
                var list = a.area_type switch
                {
                    Data.AreaWalkable => AreaRects,
                    Data.AreaRestricted => RestrictedArea,
                    Data.AreaJump => JumpArea,
                    _ => null,
                };
                list?.Add(new AreaData(a.id, new Rect(a.x, a.y, a.width, a.height)));
            }
            TagAreas();
        }

        public Manager(List<Node> nodes, List<AreaData> areas, List<AreaData> restricted, List<AreaData> jump)
        {
            NodeList.AddRange(nodes);
            AreaRects.AddRange(areas);
            RestrictedArea.AddRange(restricted);
            JumpArea.AddRange(jump);
            TagAreas();
        }

        /// <summary>The manager of a movement type built from the stage's own tables.</summary>
        public static Manager ForMovement(int type, int stageType = 0) => new(
            Data.mPathNodeBase.Where(n => n.stage_type_id == stageType && n.type == type),
            Data.mPathNodeRefBase.Where(e => e.stage_type_id == stageType && e.type == type),
            Data.mPathAreaBase.Where(a => a.stage_type_id == stageType && a.type == type));

        private void TagAreas()
        {
            foreach (var node in NodeList)
            {
                node.areaId = GetAreaId(node.pos);
            }
        }

        /// <summary>A deep copy of the graph, for one unit to search on.</summary>
        public List<Node> Nodes => Node.Clone(NodeList);

        // The one graph that the planner's units search on, in turn. A search sets every part of the graph that a
        // search changes (each node's search state, the start and the goal and their edges) before it reads any of
        // it, so it finds exactly the paths that a unit's own fresh copy would; a unit then need not carry a copy.
        private List<Node>? mSearchGraph;

        /// <summary>
        /// A route of one unit's own, as <see cref="FindPath"/> finds it on a fresh copy of the graph. Its goal and
        /// start are nodes of the route alone, since the unit moves its goal and the next search moves both; the
        /// waypoints between them stay where the tables put them.
        /// </summary>
        public List<Node> FindRoute(Vector3s startPos, Vector3s goalPos)
        {
            var graph = mSearchGraph ??= Nodes;
            var route = FindPath(graph, startPos, goalPos);
            for (var i = 0; i < route.Count; i++)
            {
                if (ReferenceEquals(route[i], graph[START_ID]) || ReferenceEquals(route[i], graph[GOAL_ID]))
                {
                    route[i] = route[i].Detached();
                }
            }
            return route;
        }

        public int GetAreaId(Vector3s pos)
        {
            foreach (var area in AreaRects)
            {
                if (area.IsIn(pos))
                {
                    return area.id;
                }
            }
            return -1;
        }

        public bool IsInSameArea(Vector3s myPos, Vector3s targetPos) => GetAreaId(myPos) == GetAreaId(targetPos);

        /// <summary>The path from the goal back to the start; the goal alone when both share an area or none is found.</summary>
        public List<Node> FindPath(List<Node> nodes, Vector3s startPos, Vector3s goalPos)
        {
            ResetNodes(nodes);
            var start = nodes[START_ID];
            start.pos = startPos;
            start.areaId = GetAreaId(startPos);
            SetStartNode(nodes);
            var goal = nodes[GOAL_ID];
            goal.pos = goalPos;
            goal.areaId = GetAreaId(goalPos);
            SetGoalNode(nodes);
            if (start.areaId == goal.areaId)
            {
                return [goal];
            }
            while (true)
            {
                Node? current = null;
                foreach (var node in nodes)
                {
                    if (!node.isDone && node.cost >= 0 && (current == null || node.cost < current.cost))
                    {
                        current = node;
                    }
                }
                if (current == null)
                {
                    break;
                }
                current.isDone = true;
                for (var i = 0; i < current.edgeNode.Count; i++)
                {
                    var next = current.edgeNode[i];
                    var cost = current.cost + current.edgesCost[i];
                    if (next.cost < 0 || next.cost > cost)
                    {
                        next.cost = cost;
                        next.prevNode = current;
                    }
                }
            }
            var length = 0;
            for (Node? node = goal; node != null; node = node.prevNode)
            {
                length++;
            }
            var path = new List<Node>(length);
            for (Node? node = goal; node != null; node = node.prevNode)
            {
                path.Add(node);
            }
            return path;
        }

        public void ResetNodes(List<Node> nodes)
        {
            foreach (var node in nodes)
            {
                node.Reset();
            }
        }

        public void SetStartNode(List<Node> nodes)
        {
            var start = nodes[START_ID];
            start.cost = 0;
            start.edgeNode.Clear();
            start.edgesCost.Clear();
            for (var i = 0; i < nodes.Count; i++)
            {
                if (i != START_ID && (nodes[i].areaId == start.areaId || nodes[i].areaId == AnyArea))
                {
                    start.AddNode(nodes[i], 1);
                }
            }
        }

        public void SetGoalNode(List<Node> nodes)
        {
            var goal = nodes[GOAL_ID];
            goal.cost = -1;
            foreach (var node in nodes)
            {
                var at = node.edgeNode.FindIndex(n => n.id == GOAL_ID);
                if (at >= 0)
                {
                    node.edgeNode.RemoveAt(at);
                    node.edgesCost.RemoveAt(at);
                }
            }
            foreach (var node in nodes)
            {
                if (node != goal && node.areaId == goal.areaId)
                {
                    node.AddNode(goal, 1);
                }
            }
        }

        public bool InJumpArea(Vector3s pos) => JumpArea.Any(a => a.IsIn(pos));

        public bool InJumpAreaRadius(Vector3s pos, float radisu, float offset) => Touches(JumpArea, pos, radisu);

        public bool InRestrictedArea(Vector3s pos, float radisu) => Touches(RestrictedArea, pos, radisu);

        private static bool Touches(List<AreaData> areas, Vector3s pos, float radius)
        {
            foreach (var area in areas)
            {
                var r = area.rect;
                if (CircleTouchesBox(pos, radius, r.center, (r.width - r.x) / 2f, (r.height - r.y) / 2f))
                {
                    return true;
                }
            }
            return false;
        }

        /// <summary>
        /// The circle against an unturned box grown by the radius with rounded corners: a corner within reach
        /// touches; otherwise the centre must lie strictly inside the box lengthened along one axis by the radius.
        /// </summary>
        private static bool CircleTouchesBox(Vector3s circle, float radius, Vector3s box, float halfX, float halfZ)
        {
            foreach (var (cx, cz) in new[] { (-halfX, -halfZ), (-halfX, halfZ), (halfX, -halfZ), (halfX, halfZ) })
            {
                if (Vector3s.Distance(new Vector3s(cx, 0, cz) + box, circle) <= radius)
                {
                    return true;
                }
            }
            return StrictlyInside(circle, box, halfX, halfZ + radius) || StrictlyInside(circle, box, halfX + radius, halfZ);
        }

        private static bool StrictlyInside(Vector3s p, Vector3s box, float halfX, float halfZ)
        {
            var low = new Vector3s(-halfX, 0, -halfZ) + box;
            var high = new Vector3s(halfX, 0, halfZ) + box;
            return low.x < p.x && p.x < high.x && low.z < p.z && p.z < high.z;
        }

        /// <summary>
        /// Moves a position out of the river to the border along the ray from the river segment's centre, or back
        /// onto the field 0.2 beyond the nearest open cell. <paramref name="referencePos"/> is the deployed parent's
        /// position when there is one, which then decides the direction of the push.
        /// </summary>
        public Vector3s RemoveFromRestrictedArea(Vector3s pos, Vector3s? referencePos = null)
        {
            foreach (var area in RestrictedArea)
            {
                if (!area.IsIn(pos))
                {
                    continue;
                }
                var r = area.rect;
                var reference = referencePos ?? pos;
                var direction = reference - r.center;
                var theta = Vector3s.Angle(Vector3s.forward, direction) * Math.PI / 180.0;
                var distance = Math.Min(
                    Math.Abs((r.y - r.height) / 2f / Math.Cos(theta)),
                    Math.Abs((r.x - r.width) / 2f / Math.Sin(theta)));
                return r.center + direction.normalized * (float)distance;
            }
            if (BaseData.StageData.GetIndex(pos) >= 0)
            {
                return pos;
            }
            var best = -1;
            var bestDistance = float.MaxValue;
            for (var i = 0; i < BaseData.StageData.Count; i++)
            {
                var grid = BaseData.StageData.GetGrid(i);
                if (grid.Type != StageGrid.GridType.Normal)
                {
                    continue;
                }
                // A cut distance is never more than 0.0001 below the true one, so a cell this far along one axis
                // alone cannot be nearer than the best so far.
                if (Math.Max(Math.Abs(grid.Position.x - pos.x), Math.Abs(grid.Position.z - pos.z)) > bestDistance + 0.0002f)
                {
                    continue;
                }
                var d = Vector3s.Distance(pos, grid.Position);
                if (d < bestDistance)
                {
                    best = i;
                    bestDistance = d;
                }
            }
            var cell = BaseData.StageData.GetGrid(best).Position;
            return pos + (cell - pos).normalized * (bestDistance + 0.2f);
        }
    }
}
