/*
 * Draws a road that grows on the client as its record moves. OnStart fixes two anchor points and
 * the brick limit; OnUpdate turns the distance the record has covered into a brick index and lays
 * each missing piece up to it, a brick on land or a bridge piece in the river rows. Creation
 * callbacks collect bricks and particles in two lists. onDestroy sets mDestroy, which stops the
 * laying, and starts Disappear, which walks those lists and calls the base onDestroy only once the
 * fade is over.
 */
using System.Collections;
using System.Numerics;
using App;
using Quill.Engine;
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>
/// The yellow brick road: bricks are laid 0.5 apart behind its front as the front advances toward the enemy, and
/// where the road crosses the river over a bridge it is laid as bridge pieces; when it ends the bricks fade away.
/// </summary>
public sealed class MagicBrickRoad : Magic
{
    public enum BridgeType
    {
        Top = 0,
        Down = 1,
        None = 2,
    }

    /// <summary>The cells of the bridge at x about −2.75, rows 15 and 16 of each column, outer column first.</summary>
    public static readonly int[] TopBridgeIndex = [285, 303, 284, 302, 283, 301];

    /// <summary>The cells of the bridge at x about 2.75.</summary>
    public static readonly int[] DownBridgeIndex = [274, 292, 273, 291, 272, 290];

    /// <summary>
    /// The spacing of the bricks along the road. The factor 2 in OnStart and OnUpdate is its
    /// inverse, so they must change together.
    /// </summary>
    public const float BlockSize = 0.5f;
    public const float OffsetY = 0.005f;

    /// <summary>The brick, the bridge piece and their particles (own road, enemy road), set on the template.</summary>
    public string effectName = "";

    public string effectNameMini = "";

    public string[] particleName = [];

    /// <summary>
    /// Slots 0 and 1 serve the two end parts of an own and an enemy road; slots 2 and 3 serve the
    /// centre part, own and enemy.
    /// </summary>
    public string[] particleNameMini = [];

    public string mSeCueSheet = "Magic608";

    private readonly List<GameObject> mBrickObjList = [];
    /// <summary>
    /// Particles are created without a parent, so Disappear has to destroy them through these
    /// handles.
    /// </summary>
    private readonly List<EffectHandle> mBrickEffectList = [];
    /// <summary>
    /// Bricks are placed from this point, while progress is measured from mStartPos.
    /// </summary>
    private Vector3 mCreatedPos;
    private Vector3 mCurrentPos;
    private Vector3 mStartPos;
    private int mMaxBrickNum;
    /// <summary>
    /// Also the index of the next brick, so it rises even where the river gets no piece.
    /// </summary>
    private int mCurrentBrickNum;
    private float mDistance;
    private bool mDestroy;
    private bool mIsPlaySe;

    public IReadOnlyList<GameObject> Bricks => mBrickObjList;

    public int MaxBrickNum => mMaxBrickNum;

    public int CurrentBrickNum => mCurrentBrickNum;

    /// <summary>The road's direction in this client's view: away from the own side.</summary>
    public Vector3 Direction => GetGenerationDirection(IsPlayer);

    public static Vector3 GetGenerationDirection(bool own) => new(0f, 0f, own ? -1f : 1f);

    private Quaternion GetRotation() => IsPlayer ? Quaternion.Identity : MathX.Euler(0f, 180f, 0f);

    private Vector3 RecordPos() => Record is { } r && mClient is not null ? ClientUtil.GetPos(mClient.PlayerId, (Vector3s)r.mPos) : Transform.Position;

    public override void OnStart()
    {
        base.OnStart();
        // Two bricks per unit of range: 5.5 gives 11. Without magic data the limit is 0.
        mMaxBrickNum = (int)((BattleMagicData?.Magic?.range ?? 0f) * 2f);
        mCreatedPos = Transform.Position;
        mCurrentPos = RecordPos();
        // The start lies half a row behind the record, so half a row of distance already counts
        // before the record moves.
        mStartPos = mCurrentPos - (Direction * (BaseData.StageData.DEPTH / (float)BaseData.StageData.DEPTH_SPLIT * 0.5f));
        mBrickObjList.Clear();
        mBrickEffectList.Clear();
        mIsPlaySe = false;
        mCurrentBrickNum = 0;
        AppSound.instance?.playSE(mSeCueSheet, "se_bat_magic_608_atk_001");
        mDestroy = false;
    }

    public override void OnUpdate()
    {
        if (mDestroy)
        {
            return;
        }
        mCurrentPos = RecordPos();
        mDistance = Vector3.Distance(mCurrentPos, mStartPos);
        // The cast drops the fraction: at distance 1.3 n is 2, and a fresh road gets indices 0, 1
        // and 2. The loop's bound is inclusive, so even distance 0 lays the first brick, and a
        // long step between updates is filled in one go.
        var n = Math.Min(mMaxBrickNum, (int)(2f * mDistance));
        while (n >= mCurrentBrickNum)
        {
            var at = mCreatedPos + (Direction * (mCurrentBrickNum * BlockSize));
            if (IsRiver(at))
            {
                LayBridgePiece(at);
            }
            else
            {
                LayBrick(at);
            }
            mCurrentBrickNum++;
        }
        if (mCurrentBrickNum >= mMaxBrickNum && !mIsPlaySe)
        {
            AppSound.instance?.playSE(mSeCueSheet, "se_bat_magic_608_atk_002");
            mIsPlaySe = true;
        }
    }

    /// <summary>A place in the river rows (15 and 16); off the field counts as land.</summary>
    public static bool IsRiver(Vector3 at)
    {
        var cell = BaseData.StageData.GetIndex(new Vector3s(at.X, at.Y, at.Z));
        var row = cell / BaseData.StageData.WIDTH_SPLIT;
        return cell >= 0 && row is 15 or 16;
    }

    private void LayBrick(Vector3 at)
    {
        var p = at + new Vector3(0f, OffsetY, 0f);
        var particle = ParticleFor(particleName, 0, 1);
        // The particle has no parent and takes the world position; the brick is a child of the
        // road, so its position is first turned into the road's space.
        CreateMagicEffect(particle, p, Quaternion.Identity, Vector3.One, null, false, go => mBrickEffectList.Add(EffectHandle.Of(go)), false);
        CreateMagicEffect(effectName, LocalOf(p), GetRotation(), Vector3.One, Transform, true, go => mBrickObjList.Add(go), false);
    }

    private string ParticleFor(string[] names, int own, int enemy)
    {
        var i = IsPlayer ? own : enemy;
        return i < names.Length ? names[i] : "";
    }

    private Vector3 LocalOf(Vector3 world) => Transform.InverseTransformPoint(world);

    /// <summary>Which bridge a road of the given width crosses at a place in the river, by the first bridge cell under it.</summary>
    public static BridgeType BridgeAt(Vector3 at, float width)
    {
        // One sample per half unit of width, each in the middle of its strip: width 2 gives four,
        // at -0.75, -0.25, 0.25 and 0.75 from the centre. Width 0 gives no sample and so None.
        var k = (int)(2f * width);
        var x0 = at.X - (width / 2f) + 0.25f;
        for (var i = 0; i < k; i++)
        {
            var cell = BaseData.StageData.GetIndex(new Vector3s(x0 + (0.5f * i), at.Y, at.Z));
            if (Array.IndexOf(TopBridgeIndex, cell) >= 0)
            {
                return BridgeType.Top;
            }
            if (Array.IndexOf(DownBridgeIndex, cell) >= 0)
            {
                return BridgeType.Down;
            }
        }
        return BridgeType.None;
    }

    /// <summary>Where a bridge piece goes: over the bridge's middle column, in the row of the given place.</summary>
    public static Vector3 BridgePiecePos(BridgeType type, Vector3 at)
    {
        // The tables hold two cells per column, so entry 2 belongs to the middle column; only its
        // x is used. The type must be Top or Down, as None would be read as Down.
        var middle = BaseData.StageData.GetGrid((type == BridgeType.Top ? TopBridgeIndex : DownBridgeIndex)[2]).Position;
        var row = BaseData.StageData.GetIndex(new Vector3s(at.X, at.Y, at.Z));
        var z = row >= 0 ? BaseData.StageData.GetGrid(row).Position.z : at.Z;
        return new Vector3(middle.x, OffsetY, z);
    }

    /// <summary>
    /// Without the Height parameter the width is 0, BridgeAt then finds no bridge, and the river
    /// stretch stays bare.
    /// </summary>
    private float RoadWidth() => BattleMagicData?.MagicParam?.GetValueOrDefault(BattleDef.MagicLevelUpParamType.Height) ?? 0f;

    private void LayBridgePiece(Vector3 at)
    {
        var width = RoadWidth();
        var type = BridgeAt(at, width);
        if (type == BridgeType.None)
        {
            return;
        }
        var piecePos = BridgePiecePos(type, at);
        CreateMagicEffect(effectNameMini, LocalOf(piecePos), GetRotation(), Vector3.One, Transform, true, go =>
        {
            if (go.GetComponentInChildren<BrickRoadMini>(includeInactive: true) is { } mini)
            {
                ShowParts(mini, go.Transform.Position, width, type);
            }
            mBrickObjList.Add(go);
        }, false);
    }

    /// <summary>
    /// Switches on only the parts that the road's width covers, sampling across it as BridgeAt
    /// does, so a road that overlaps the bridge in part shows a partial piece.
    /// </summary>
    private void ShowParts(BrickRoadMini mini, Vector3 piece, float width, BridgeType type)
    {
        mini.Clear();
        var k = (int)(2f * width);
        var x0 = piece.X - (width / 2f) + 0.25f;
        var bridge = type == BridgeType.Top ? TopBridgeIndex : DownBridgeIndex;
        var own = IsPlayer;
        for (var i = 0; i < k; i++)
        {
            var cell = BaseData.StageData.GetIndex(new Vector3s(x0 + (0.5f * i), piece.Y, piece.Z));
            var at = Array.IndexOf(bridge, cell);
            if (cell < 0 || at < 0)
            {
                continue;
            }
            // Halving the table position gives the column: cell 302 is entry 3 of the top table,
            // and 3 / 2 = 1 is the centre. For an enemy road the end parts change places, because
            // GetRotation turns its piece by 180 degrees.
            switch (at / 2)
            {
                case 0 when own:
                    mini.ActiveTop(true);
                    Particle(ParticleFor(particleNameMini, 0, 0), mini.TopPos);
                    break;
                case 0:
                    mini.ActiveDown(true);
                    Particle(ParticleFor(particleNameMini, 1, 1), mini.DownPos);
                    break;
                case 1:
                    mini.ActiveCenter(true);
                    Particle(ParticleFor(particleNameMini, 2, 3), own ? mini.CenterPos1 : mini.CenterPos2);
                    break;
                case 2 when own:
                    mini.ActiveDown(true);
                    Particle(ParticleFor(particleNameMini, 0, 0), mini.DownPos);
                    break;
                default:
                    mini.ActiveTop(true);
                    Particle(ParticleFor(particleNameMini, 1, 1), mini.TopPos);
                    break;
            }
        }
    }

    private void Particle(string name, Vector3 at) =>
        CreateMagicEffect(name, at, Quaternion.Identity, Vector3.One, null, false, go =>
        {
            var p = go.Transform.Position;
            go.Transform.Position = new Vector3(p.X, OffsetY, p.Z);
            mBrickEffectList.Add(EffectHandle.Of(go));
        }, false);

    /// <summary>
    /// Resets the counters but leaves both lists, which are Disappear's to walk and clear.
    /// </summary>
    public override void OnEnd()
    {
        mStartPos = Vector3.Zero;
        mCurrentPos = Vector3.Zero;
        mMaxBrickNum = 0;
        mCurrentBrickNum = 0;
        mDistance = 0f;
    }

    /// <summary>
    /// Holds the base call back until Disappear ends. A repeated call returns at once, so one fade
    /// runs per use; OnStart clears the flag again.
    /// </summary>
    public override void onDestroy()
    {
        if (mDestroy)
        {
            return;
        }
        mDestroy = true;
        StartRoutine(Disappear());
    }

    // The bricks fade for 0.3 s before the road is given back; the wait runs on through a game pause.
    private IEnumerator Disappear()
    {
        for (var i = mBrickObjList.Count - 1; i >= 0; i--)
        {
            mBrickObjList[i].GetComponentInChildren<BrickRoadBehaviour>(includeInactive: true)?.PreparingDisappear();
        }
        for (var i = mBrickEffectList.Count - 1; i >= 0; i--)
        {
            Effect.instance.Destroy(mBrickEffectList[i]);
        }
        yield return Wait.UnscaledSeconds(0.3f);
        for (var i = mBrickObjList.Count - 1; i >= 0; i--)
        {
            mBrickObjList[i].GetComponentInChildren<BrickRoadBehaviour>(includeInactive: true)?.Destroy();
        }
        mBrickObjList.Clear();
        mBrickEffectList.Clear();
        base.onDestroy();
    }
}
