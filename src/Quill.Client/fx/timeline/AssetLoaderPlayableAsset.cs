/*
 * Keeps a character model in the scene for as long as its timeline clip plays. The asset passes
 * its settings to a behaviour, whose OnClipStart makes a holder object at zero scale and gives its
 * loader the costume-swapped file. When the model arrives, Loaded parents the holder, renames
 * objects, binds tracks and starts the counter by which PrepareFrame reveals the model. OnClipEnd
 * destroys the holder and clears the state, so the next start loads again.
 */
using System.Numerics;
using Quill.Engine;
using Quill.Engine.Timeline;

namespace Quill.Fx.Timeline;

/// <summary>
/// Loads a character model while its clip plays, in the costume the player uses (the session's timeline
/// arguments), under a parent of the scene, and binds tracks to objects of the loaded model.
/// </summary>
public sealed class AssetLoaderPlayableAsset : ClipAsset
{
    public string mPath = "";
    public string mFilename = "";
    public string mObjName = "";
    public List<string> mAttachTrack = [];
    public List<string> mAttachObj = [];
    public string mParent = "";
    public string mLayer = "";

    /// <summary>
    /// The lists are copied, so the behaviour does not share them with the asset. An empty layer
    /// name means "TimeLine", and a negative lookup result becomes layer 0.
    /// </summary>
    public override ClipBehaviour CreateBehaviour(Director director) => new AssetLoaderPlayableBehaviour
    {
        mFilename = mFilename,
        mObjName = mObjName,
        mAttachTrack = [.. mAttachTrack],
        mAttachObj = [.. mAttachObj],
        mParent = mParent,
        mLayer = Math.Max(0, LayerMask.NameToLayer(mLayer.Length > 0 ? mLayer : "TimeLine")),
        mPlayableDirector = director,
    };
}

public sealed class AssetLoaderPlayableBehaviour : ClipBehaviour
{
    public string mFilename = "";
    public string mObjName = "";
    public List<string> mAttachTrack = [];
    public List<string> mAttachObj = [];
    public string mParent = "";
    public int mLayer;
    public Director? mPlayableDirector;
    public GameObject? mGo;
    /// <summary>
    /// 0 until the model has arrived, 1 on arrival, then one more with each prepared frame.
    /// </summary>
    public int mActiveCount;

    /// <summary>The costumes in use; by default the session's.</summary>
    public static Func<IEnumerable<string?>> TimelineArgs { get; set; } = static () => Quill.Net.BattleContext.instance?.mTimelineArgs ?? [];

    private Transform? mParentTrs;
    private string[] mAttachNames = [];

    public override void OnClipStart(ClipFrame frame)
    {
        // The holder is made before its model arrives, so this also stops a second load while the
        // first is under way.
        if (mGo.IsAlive())
        {
            return;
        }
        mParentTrs = mParent.Length > 0 ? GameObject.Find(mParent)?.Transform : null;
        var (file, attach) = CostumeNames.Swap(mFilename, mAttachObj, TimelineArgs());
        mAttachNames = attach;
        mGo = new GameObject("AssetLoader") { Layer = mLayer };
        mGo.Transform.LocalScale = Vector3.Zero;
        var loader = mGo.AddComponent<Quill.Net.AssetLoader>();
        // Registered before the file name is set, so that no arrival can come ahead of the
        // listener.
        loader.addListener(Loaded);
        loader.Filename = file;
    }

    private void Loaded()
    {
        // The clip may have ended during the load, and OnClipEnd has then destroyed the holder.
        if (!mGo.IsAlive() || mGo.GetComponent<Quill.Net.AssetLoader>()?.PrefabGo is not { } instance)
        {
            return;
        }
        mGo.Transform.SetParent(mParentTrs.IsAlive() ? mParentTrs : null, worldPositionStays: false);
        if (mObjName.Length > 0)
        {
            instance.Name = mObjName;
        }
        var all = mGo.GetComponentsInChildren<Transform>(includeInactive: true);
        // Weapon names get costume 000, as in ch_a01_002_005_wpn001 to ch_a01_002_000_wpn001. Swap
        // leaves weapon names in the attach list alone, so this must come before the lookup below
        // for a 000 name to match under any costume.
        foreach (var t in all)
        {
            if (CostumeNames.IsWeaponName(t.GameObject.Name))
            {
                t.GameObject.Name = CostumeNames.WithCostume(t.GameObject.Name, 0);
            }
        }
        // Track i pairs with name i, and surplus entries of the longer list are ignored.
        for (var i = 0; i < mAttachTrack.Count && i < mAttachNames.Length; i++)
        {
            if (mPlayableDirector is null || !mPlayableDirector.Outputs.Any(o => o.Name == mAttachTrack[i]))
            {
                continue;
            }
            var target = all.FirstOrDefault(t => t.GameObject.ActiveInHierarchy && t.GameObject.Name == mAttachNames[i]);
            if (target is not null)
            {
                mPlayableDirector.SetBinding(mAttachTrack[i], target.GameObject);
            }
        }
        mActiveCount = 1;
    }

    // The model shows two frames after it arrived, once its bindings have posed it.
    public override void PrepareFrame(ClipFrame frame)
    {
        if (mActiveCount < 1)
        {
            return;
        }
        mActiveCount++;
        // The first frame takes the counter from 1 to 2 and the second to 3, so the scale is set
        // once per load.
        if (mActiveCount == 3 && mGo.IsAlive())
        {
            mGo.Transform.LocalScale = Vector3.One;
        }
    }

    public override void OnClipEnd(ClipFrame frame)
    {
        if (mGo.IsAlive())
        {
            EngineObject.DestroyImmediate(mGo);
        }
        mGo = null;
        mActiveCount = 0;
    }

    public override void OnDestroyed() => OnClipEnd(default);
}
