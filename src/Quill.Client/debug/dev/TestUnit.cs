using System.Numerics;
using Quill.Engine;
using Quill.Net;
using Path = Quill.Net.Path;

/// <summary>
/// A unit that walks, a second a leg, the path its path manager finds from where it stands to its target, with a
/// marker on every node of the manager's graph. Its manager is empty, so it finds no path and stays where it is.
/// </summary>
public sealed class TestUnit : Component
{
    /// <summary>The marker placed on each node; none, and no marker is placed.</summary>
    public GameObject? pathPrb;

    public Transform? targetTrans;

    private Transform? mTransform;
    private Path.Manager mManager = new();
    private List<Path.Node> mPath = [];
    private readonly List<GameObject> mMarkers = [];
    private int mIndex;
    private Vector3 mLegStart;
    private float mLegTime;

    /// <summary>The path walked, from the goal back to the start; empty when none was found.</summary>
    public IReadOnlyList<Path.Node> Route => mPath;

    public IReadOnlyList<GameObject> Markers => mMarkers;

    protected override void Start()
    {
        mTransform = Transform;
        mManager = new Path.Manager();
        UpdateTarget();
        CreatePathGO();
    }

    /// <summary>Finds the path from here to the target and starts walking it from its start.</summary>
    public void UpdateTarget()
    {
        var from = mTransform!.Position;
        var to = targetTrans.IsAlive() ? targetTrans!.Position : from;
        var nodes = mManager.Nodes;
        // A graph without its start and goal nodes has no path.
        mPath = nodes.Count > Path.Manager.GOAL_ID
            ? mManager.FindPath(nodes, new Vector3s(from.X, from.Y, from.Z), new Vector3s(to.X, to.Y, to.Z))
            : [];
        mIndex = mPath.Count - 1;
        mLegStart = from;
        mLegTime = 0f;
    }

    /// <summary>Places a copy of the marker at every node of the graph.</summary>
    public void CreatePathGO()
    {
        if (!pathPrb.IsAlive())
        {
            return;
        }
        foreach (var node in mManager.NodeList)
        {
            var marker = GameObject.Instantiate(pathPrb);
            marker.Transform.Position = new Vector3(node.pos.x, node.pos.y, node.pos.z);
            marker.SetActive(true);
            mMarkers.Add(marker);
        }
    }

    protected override void Update()
    {
        if (mIndex < 0 || mIndex >= mPath.Count)
        {
            return;
        }
        mLegTime += Time.DeltaTime;
        if (mLegTime < 1f)
        {
            var node = mPath[mIndex].pos;
            mTransform!.Position = Vector3.Lerp(mLegStart, new Vector3(node.x, node.y, node.z), mLegTime);
        }
        else if (mIndex > 0)
        {
            mIndex--;
            mLegStart = mTransform!.Position;
            mLegTime = 0f;
        }
    }
}
