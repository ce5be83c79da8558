/*
 * Moves the mirror by the record's progress. Init decides between a straight flight and a route:
 * it asks Path.Manager for a path over the static nodes, edges and areas, drops the excluded nodes
 * and turns the leg lengths into shares of the whole way. OnUpdate starts the effects once and
 * then places the mirror with Move, which steps from leg to leg through NextNode. On a route,
 * mBeginPos and mEndPos are the ends of the current leg, not of the whole flight.
 */
using System.Numerics;
using Quill.Engine;
using static Quill.Net.Path.Data;

namespace Quill.Net;

/// <summary>
/// The witch's mirror: it leaves the back of the caster's half and, for a target beyond the river, follows a lane
/// over a bridge along a fixed waypoint graph; on the caster's own half it flies straight.
/// </summary>
public sealed class MagicWitchMirror : Magic
{
    public const float DEPTH = 16f;
    public const float MINE_FIELD_BORDER = 0.5f;

    public static readonly PathNodeBase[] mPathNodeBase = Nodes();
    public static readonly PathNodeRefBase[] mPathNodeRefBase = Edges();
    /// <summary>
    /// Areas 2 and 3 are the bridges; the rest of the strip between z -0.45 and 0.45 belongs to no
    /// area. Nodes at 0.4 and 0.5 therefore stand on either side of a bridge's edge.
    /// </summary>
    public static readonly PathAreaBase[] mPathAreaBase =
    [
        Area(0, -5, 0.45f, 5, 3.75f), Area(1, -5, -3.75f, 5, -0.45f), Area(2, -3.75f, -0.45f, -1.75f, 0.45f), Area(3, 1.75f, -0.45f, 3.75f, 0.45f),
        Area(4, -5, 3.75f, 5, 5.75f), Area(5, -5, -5.75f, 5, -3.75f), Area(6, -5, 5.75f, 5, 12), Area(7, -5, -12, 5, -5.75f),
    ];
    /// <summary>
    /// Chosen by the side the mirror starts from, and each list covers both lanes. From negative z
    /// the lane at x 2.75 keeps nodes 3, 12, 4 and 19; from positive z it keeps 4, 11, 3 and 18.
    /// </summary>
    public static readonly int[] mExcludeLeftSideNodeIds = [18, 2, 20, 6, 13, 17, 10, 11, 14, 15, 5, 9];
    public static readonly int[] mExcludeRightSideNodeIds = [5, 19, 9, 21, 10, 14, 12, 13, 16, 17, 6, 2];

    /// <summary>Shown once where the mirror starts, and carried while it travels; set on the template.</summary>
    public string StEffectFileName = "";

    public string LpEffectFileName = "";

    private bool mInMineField;
    private List<Path.Node> mRootNodeList = [];
    /// <summary>
    /// The waypoint now flown to, as an index into the route; it counts down to 0, the goal.
    /// </summary>
    private int mNodeIndex;
    /// <summary>
    /// The share of each leg in travel order, the reverse of the route's order.
    /// </summary>
    private readonly List<float> mRateList = [];
    /// <summary>
    /// The progress at which the current leg ends; mPrevFreq is where it began.
    /// </summary>
    private float mFreq;
    private float mPrevFreq;
    private float mProgress = -1f;
    private Transform? mRootTrans;
    private EffectHandle mLpEffectObj;

    public bool InMineField => mInMineField;

    /// <summary>The route after the exclusions, goal first and start last.</summary>
    public IReadOnlyList<Path.Node> Route => mRootNodeList;

    public IReadOnlyList<float> Shares => mRateList;

    private static PathAreaBase Area(int id, float x0, float z0, float x1, float z1) => new(0, 0, AreaWalkable, id, x0, z0, x1, z1);

    private static PathNodeBase[] Nodes()
    {
        var nodes = new List<PathNodeBase> { new(0, 0, 0, 0, 0, 0), new(0, 0, 1, 1, 0, 0) };
        foreach (var (id, x, z) in new (int, float, float)[]
        {
            (2, 2.75f, -5.7f), (3, 2.75f, -3.7f), (4, 2.75f, 3.7f), (5, 2.75f, 5.7f), (6, -2.75f, -5.7f), (7, -2.75f, -3.7f),
            (8, -2.75f, 3.7f), (9, -2.75f, 5.7f), (10, 2.75f, -0.4f), (11, 2.75f, -0.5f), (12, 2.75f, 0.4f), (13, 2.75f, 0.5f),
            (14, -2.75f, -0.4f), (15, -2.75f, -0.5f), (16, -2.75f, 0.4f), (17, -2.75f, 0.5f), (18, 2.75f, -5.8f), (19, 2.75f, 5.8f),
            (20, -2.75f, -5.8f), (21, -2.75f, 5.8f),
        })
        {
            nodes.Add(new PathNodeBase(0, 0, id, 2, x, z));
        }
        return [.. nodes];
    }

    /// <summary>
    /// Links neighbours in both directions; no edge joins the two lanes.
    /// </summary>
    private static PathNodeRefBase[] Edges()
    {
        var edges = new List<PathNodeRefBase>();
        foreach (var lane in new[] { new[] { 18, 2, 3, 10, 11, 12, 13, 4, 5, 19 }, new[] { 20, 6, 7, 14, 15, 16, 17, 8, 9, 21 } })
        {
            for (var i = 0; i + 1 < lane.Length; i++)
            {
                edges.Add(new PathNodeRefBase(0, lane[i], lane[i + 1], 1, 0));
                edges.Add(new PathNodeRefBase(0, lane[i + 1], lane[i], 1, 0));
            }
        }
        return [.. edges];
    }

    public override void OnCreate()
    {
        base.OnCreate();
        // Without this grandchild the mirror still moves, but OnUpdate starts no effects.
        mRootTrans = Transform.ChildCount > 0 && Transform.GetChild(0).ChildCount > 0 ? Transform.GetChild(0).GetChild(0) : null;
    }

    public override void OnStart()
    {
        base.OnStart();
        Init();
    }

    private void Init()
    {
        if (Record is not { } r || mClient is null)
        {
            return;
        }
        if (GameObject.GetComponentInChildren<UnitDamagedColorChanger>() is { } colour)
        {
            colour.Initialize(r.mPid == mClient.PlayerId ? 1 : 2);
            colour.SetPlayerColor();
        }
        var begin = ClientUtil.GetPos(mClient.PlayerId, new Vector3(0f, 0f, r.mPid == 0 ? -DEPTH / 2f : DEPTH / 2f));
        mBeginPos = begin;
        mEndPos = ClientUtil.GetPos(mClient.PlayerId, (Vector3s)r.mPos);
        mProgress = -1f;
        mRootNodeList = [];
        mRateList.Clear();
        // The target must lie more than 0.5 from the middle on the starting side; from z 8, a
        // target at 0.4 takes the route.
        mInMineField = begin.Z > 0f ? mEndPos.Z > MINE_FIELD_BORDER : mEndPos.Z < -MINE_FIELD_BORDER;
        if (mInMineField)
        {
            return;
        }
        var manager = new Path.Manager(mPathNodeBase, mPathNodeRefBase, mPathAreaBase);
        var route = manager.FindPath(manager.Nodes, new Vector3s(begin.X, 0f, begin.Z), new Vector3s(mEndPos.X, 0f, mEndPos.Z));
        var exclude = begin.Z > 0f ? mExcludeRightSideNodeIds : mExcludeLeftSideNodeIds;
        for (var i = route.Count - 1; i >= 0; i--)
        {
            if (exclude.Contains(route[i].id))
            {
                route.RemoveAt(i);
            }
        }
        if (route.Count < 2 || route[^1].id != Path.Manager.START_ID)
        {
            // A target in no area (the river beside the bridges) has no route: the mirror flies straight to it.
            mInMineField = true;
            return;
        }
        mRootNodeList = route;
        var sum = 0f;
        // Walks from the start towards the goal. Legs of 4, 8 and 4 become shares 0.25, 0.5 and
        // 0.25; if the total is 0, the legs share equally.
        for (var i = route.Count - 2; i >= 0; i--)
        {
            var length = Vector3s.Distance(route[i + 1].pos, route[i].pos);
            mRateList.Add(length);
            sum += length;
        }
        for (var i = 0; i < mRateList.Count; i++)
        {
            mRateList[i] = sum > 0f ? mRateList[i] / sum : 1f / mRateList.Count;
        }
        mNodeIndex = route.Count - 2;
        mEndPos = PosOf(route[mNodeIndex]);
        mFreq = mRateList[0];
        mPrevFreq = 0f;
    }

    private static Vector3 PosOf(Path.Node node) => new(node.pos.x, 0f, node.pos.z);

    public override void OnUpdate()
    {
        if (Record is not { } r)
        {
            return;
        }
        // Init sets mProgress to -1, so this runs on the first update, before Move can change
        // mBeginPos.
        if (mProgress < 0f && mRootTrans is not null)
        {
            Effect.instance.set(StEffectFileName, new Vector3(mBeginPos.X, mRootTrans.Position.Y, mBeginPos.Z), Quaternion.Identity, mClientId);
            Effect.instance.set(LpEffectFileName, Effect.DefaultTime, mRootTrans, Vector3.One, Vector3.Zero, Quaternion.Identity, mClientId,
                true, false, go => mLpEffectObj = EffectHandle.Of(go), null, true);
        }
        mProgress = r.mPer;
        Transform.Position = Move(mProgress);
    }

    /// <summary>Where the mirror is at a progress: along the current leg, passing at most one waypoint per call.</summary>
    public Vector3 Move(float rate)
    {
        if (mInMineField)
        {
            return Vector3.Lerp(mBeginPos, mEndPos, Math.Clamp(rate, 0f, 1f));
        }
        // On a route this call changes state, so progress must be passed in rising order. With
        // shares 0.25, 0.5 and 0.25, a rate of 0.3 enters the second leg, which spans 0.25 to
        // 0.75, and gives (0.3 - 0.25) / 0.5 = 0.1 of it.
        if (rate > mFreq)
        {
            NextNode();
            var old = mFreq;
            mPrevFreq = old;
            mFreq = Math.Min(1f, Math.Max(0f, old + mRateList[mRateList.Count - mNodeIndex - 1]));
        }
        // A leg of no length counts as finished, which avoids a division by zero.
        rate = rate >= 0f && mFreq > mPrevFreq ? (rate - mPrevFreq) / (mFreq - mPrevFreq) : rate >= 0f ? 1f : 0f;
        return Vector3.Lerp(mBeginPos, mEndPos, Math.Clamp(rate, 0f, 1f));
    }

    private void NextNode()
    {
        if (mNodeIndex - 1 < 0)
        {
            return;
        }
        mNodeIndex--;
        // The new leg starts where the mirror stands, not at the waypoint, so it does not jump
        // when an update oversteps the leg's end.
        mBeginPos = Transform.Position;
        mEndPos = PosOf(mRootNodeList[mNodeIndex]);
    }

    public override void OnEnd()
    {
        Effect.instance.Destroy(mLpEffectObj, true);
        mLpEffectObj = default;
    }
}
