namespace Quill.Net;

public static partial class Path
{
    /// <summary>A waypoint of a path graph, with the state of the last search over it.</summary>
    public sealed class Node
    {
        public enum Type
        {
            Start = 0,
            Goal = 1,
            Root = 2,
        }

        public readonly int id;
        public readonly Type type;
        public bool isDone;
        public float cost = -1;
        public Node? prevNode;
        public Vector3s pos;
        public int areaId = -1;
        public readonly List<Node> edgeNode;
        public readonly List<float> edgesCost;

        public Node(int id, Type type, Vector3s pos)
            : this(id, type, pos, 0)
        {
        }

        private Node(int id, Type type, Vector3s pos, int edges)
        {
            this.id = id;
            this.type = type;
            this.pos = pos;
            edgeNode = new List<Node>(edges);
            edgesCost = new List<float>(edges);
        }

        /// <summary>Adds an edge unless one to that node exists; its cost is the weight times the distance.</summary>
        public void AddNode(Node node, float cost)
        {
            if (edgeNode.Contains(node))
            {
                return;
            }
            edgeNode.Add(node);
            edgesCost.Add(cost * Vector3s.Distance(pos, node.pos));
        }

        /// <summary>A node of its own with this one's place and search state, and no edges.</summary>
        public Node Detached() => new(id, type, pos, 0) { areaId = areaId, cost = cost, isDone = isDone, prevNode = prevNode };

        public void Reset()
        {
            isDone = false;
            cost = -1;
            prevNode = null;
        }

        public static Node? GetFromId(List<Node> list, int id)
        {
            foreach (var node in list)
            {
                if (node.id == id)
                {
                    return node;
                }
            }
            return null;
        }

        /// <summary>A deep copy: nodes first, then every edge again by id with weight 1.</summary>
        public static List<Node> Clone(List<Node> nodes)
        {
            var copy = new List<Node>(nodes.Count);
            foreach (var node in nodes)
            {
                // Every unit clones the graph: room for its edges and the goal's that a search adds, so no list grows.
                copy.Add(new Node(node.id, node.type, node.pos, node.edgeNode.Count + 1) { areaId = node.areaId });
            }
            for (var i = 0; i < nodes.Count; i++)
            {
                foreach (var edge in nodes[i].edgeNode)
                {
                    var target = GetFromId(copy, edge.id);
                    if (target != null)
                    {
                        copy[i].AddNode(target, 1);
                    }
                }
            }
            return copy;
        }
    }
}
