/*
 * Turns authored effect records into clip events and looks after the instances those events start.
 * Start files the records by guid and puts an event carrying that guid on the matching clips; when
 * it fires, PlayEffect finds the record and asks the Manager for an instance, which comes back
 * through a callback to Create. Create places it, sets how it ends and lists it under its clip's
 * name. From then on LateUpdate moves or stops the listed instances, and Remove takes one off the
 * list when its MotionEffectAutoDestroy reports back.
 */
using System.Numerics;
using App;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Particles;
using Quill.Fx;

namespace DAXFW.MotionEffect;

/// <summary>
/// Binds a model's authored effects to its animation clips: each record becomes an event on its clip, and when the
/// event fires the effect is loaded through the <see cref="Manager"/>, placed, and followed every frame; looping
/// records are stopped once their clip is neither current nor next.
/// </summary>
public sealed class MotionEffect : Component
{
    /// <summary>The authored effects.</summary>
    public EffectViewerParam? mEffectViewerParam;

    /// <summary>The animator whose clips carry the events; when empty, the one on this object.</summary>
    public Animator? mAnimator;

    /// <summary>Roots that records name through their follow object's marker.</summary>
    public List<GameObject> mEffectRootGo = [];

    /// <summary>Asks for a template to be kept ready; the game's bundle queue by default.</summary>
    public static Action<string>? Preload { get; set; } = static name => AppAb.instance.load(name, null, AppAb.LoadType.Cache, AppAb.Priority.Normal);

    /// <summary>
    /// Keyed by the record's guid, the string its clip event carries; filled in Start, so
    /// PlayEffect ignores a guid no clip matched.
    /// </summary>
    public readonly Dictionary<string, EffectViewerParam.EffectData> effectList = new(StringComparer.Ordinal);
    /// <summary>
    /// Keyed by motionName, so UpdateEffect can judge a whole list by comparing one clip name.
    /// </summary>
    public readonly Dictionary<string, List<PlayingEffect>> mListPlayingEffectParam = new(StringComparer.Ordinal);

    // Made once for each record and kept with the model: a blow that starts an effect makes no delegate.
    private readonly Dictionary<EffectViewerParam.EffectData, Action<GameObject>> mCreators = [];
    /// <summary>
    /// Made at the first Create and shared by this model's instances, to spare a delegate for each.
    /// </summary>
    private MotionEffectAutoDestroy.OnDestoryParticle? mRemove;

    /// <summary>One live instance.</summary>
    public sealed class PlayingEffect
    {
        public GameObject? goEffect;
        /// <summary>
        /// Null when there is nothing to follow: the type is None or the root was not found.
        /// UpdateEffect then leaves the instance where Create put it.
        /// </summary>
        public Transform? transRoot;
        public EffectViewerParam.EffectData data = null!;
        public MotionEffectAutoDestroy? autoDestory;
    }

    /// <summary>
    /// An animator assigned beforehand wins. This must come before Start, which reads the
    /// controller from it.
    /// </summary>
    protected override void Awake() => mAnimator ??= GetComponent<Animator>();

    protected override void OnEnable() => mListPlayingEffectParam.Clear();

    protected override void OnDisable() => AllEnd();

    protected override void Start()
    {
        if (mEffectViewerParam is null || mAnimator?.Controller?.Controller is not { } controller)
        {
            return;
        }
        foreach (var data in mEffectViewerParam.effectDataList)
        {
            foreach (var layer in controller.Layers)
            {
                foreach (var state in layer.States)
                {
                    // Clips are matched by name across all layers and states, so one record can
                    // put its event on several clips.
                    if (state.Clip is not { } clip || clip.Name != data.motionName)
                    {
                        continue;
                    }
                    // TryAdd keeps the first record of a guid; a later one with the same guid is
                    // not filed, and events with that guid play the first.
                    effectList.TryAdd(data.guid, data);
                    ClipEvents.AddOnce(clip, new AnimationEvent { Time = data.startTime, FunctionName = nameof(PlayEffect), StringParameter = data.guid });
                }
            }
            // Asked for even when no clip matched. The suffix is added here, while PlayEffect
            // passes the bare file name to the loader.
            Preload?.Invoke(data.effectFileName + ".prefab");
        }
    }

    protected override void OnDestroy()
    {
        effectList.Clear();
        mListPlayingEffectParam.Clear();
        mCreators.Clear();
    }

    /// <summary>The handler of the clip events: starts the record's effect unless one already plays.</summary>
    public void PlayEffect(string guid)
    {
        if (!Enabled || !GameObject.ActiveInHierarchy || !effectList.TryGetValue(guid, out var data))
        {
            return;
        }
        // With isResetWhenRepeat the check is skipped and a further instance is loaded.
        if (!data.isResetWhenRepeat && IsPlaying(data))
        {
            return;
        }
        if (Manager.Instance is not { } manager)
        {
            return;
        }
        if (!mCreators.TryGetValue(data, out var create))
        {
            // The lambda holds the record, so Create knows which one a loaded object belongs to
            // whenever the callback comes.
            mCreators[data] = create = go => Create(data, go);
        }
        manager.AssetLoadStart(data.effectFileName, create);
    }

    public bool IsPlaying(EffectViewerParam.EffectData data)
    {
        if (!mListPlayingEffectParam.TryGetValue(data.motionName, out var list))
        {
            return false;
        }
        // A plain loop: a predicate would capture the data at every blow.
        foreach (var p in list)
        {
            if (ReferenceEquals(p.data, data))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Ends every playing instance of every clip.</summary>
    public void AllEnd()
    {
        // Walks a copy of the dictionary's values, so that a change to the dictionary while
        // instances end cannot break the loop.
        foreach (var list in mListPlayingEffectParam.Values.ToList())
        {
            for (var i = list.Count - 1; i >= 0; i--)
            {
                // Ending an entry can call Remove and shorten the list. If ending index 2 of three
                // entries took two away, one would be left: index 1 is skipped here and index 0 is
                // still handled.
                if (i >= list.Count)
                {
                    continue;
                }
                var entry = list[i];
                if (entry.autoDestory.IsAlive() && entry.goEffect.IsAlive())
                {
                    entry.autoDestory.End();
                }
                else
                {
                    // Nothing is left to end, so no callback can be counted on and the entry is
                    // dropped by hand.
                    list.Remove(entry);
                }
            }
        }
    }

    private void Create(EffectViewerParam.EffectData data, GameObject go)
    {
        // The load may finish after the model is gone; the instance then has no owner and is
        // destroyed.
        if (IsDestroyed)
        {
            Destroy(go);
            return;
        }
        // The whole hierarchy takes the model's layer, so cameras that pick by layer treat effect
        // and model alike.
        SetLayer(go.Transform, GameObject.Layer);
        var root = ResolveRoot(data);
        var tr = go.Transform;
        switch (data.followType)
        {
            case FOLLOW_TYPE.None:
                tr.Position = data.position;
                tr.EulerAngles = data.rotation;
                break;
            // The one case that parents the instance, which then moves with the root without help
            // from UpdateEffect. With a missing root the guard fails and the default case places
            // it.
            case FOLLOW_TYPE.Root when root is not null:
                tr.SetParent(root, true);
                tr.LocalPosition = data.position;
                tr.LocalEulerAngles = data.rotation;
                break;
            default:
                // A follower whose root is missing stays at the model itself.
                var at = root ?? Transform;
                tr.Position = at.TransformPoint(data.position);
                tr.EulerAngles = at.EulerAngles + data.rotation;
                break;
        }
        // A randomScale of one on all axes means no variation, and the authored scale is used as
        // it is.
        tr.LocalScale = data.randomScale == Vector3.One ? data.scale : MotionEffectUtil.CalcRandomVector3(data.scale, data.randomScale);

        // A pooled instance may already carry the component from an earlier use, so one is added
        // only when missing.
        var auto = go.GetComponent<MotionEffectAutoDestroy>() ?? go.AddComponent<MotionEffectAutoDestroy>();
        var main = go.GetComponentInChildren<ParticleSystem>(true);
        if (main is not null)
        {
            if (data.isMatchMotionSpeed)
            {
                (main.GetComponent<MotionEffectSpeed>() ?? main.GameObject.AddComponent<MotionEffectSpeed>()).Init(mAnimator, main);
            }
            var destroy = Manager.Instance?.isEffectAutoDestroy ?? true;
            // A positive lifeTime ends the effect by time; zero or less leaves it to the particle
            // system's stopping.
            if (data.lifeTime > 0f)
            {
                auto.Init(main, data, MotionEffectAutoDestroy.AutoDestroy.Time, data.lifeTime, destroy);
            }
            else
            {
                auto.Init(main, data, MotionEffectAutoDestroy.AutoDestroy.PsStoped, 0f, destroy);
            }
            // A reused instance may hold particles and a clock from its last run, so it is emptied
            // and rewound before playing.
            main.Clear(true);
            main.Time = 0f;
            main.Play(true);
        }
        else
        {
            auto.Init(null, data, MotionEffectAutoDestroy.AutoDestroy.None, 0f, Manager.Instance?.isEffectAutoDestroy ?? true);
        }
        // Assigned rather than added, so a reused instance reports to this model and not to an
        // earlier owner.
        auto.OnDestory = mRemove ??= Remove;
        if (!mListPlayingEffectParam.TryGetValue(data.motionName, out var list))
        {
            mListPlayingEffectParam[data.motionName] = list = [];
        }
        list.Add(new PlayingEffect { goEffect = go, transRoot = data.followType == FOLLOW_TYPE.None ? null : root, data = data, autoDestory = auto });
    }

    private static void SetLayer(Transform t, int layer)
    {
        t.GameObject.Layer = layer;
        for (var i = 0; i < t.ChildCount; i++)
        {
            SetLayer(t.GetChild(i), layer);
        }
    }

    private Transform? ResolveRoot(EffectViewerParam.EffectData data)
    {
        if (data.followType == FOLLOW_TYPE.None)
        {
            return null;
        }
        if (data.followObject.IsAlive())
        {
            // The follow object serves as a name: its guid is looked up among this model's own
            // roots. Without a marker the guid is null and the search normally ends with no root.
            var wanted = data.followObject.GetComponent<EffectRootReferenceGuid>()?.GUID;
            foreach (var candidate in mEffectRootGo)
            {
                if (candidate.IsAlive() && candidate.GetComponent<EffectRootReferenceGuid>() is { } marker && marker.GUID == wanted)
                {
                    return candidate.Transform;
                }
            }
            return null;
        }
        // Without a follow object the path decides; the model's own name means the model itself,
        // otherwise the path is searched from it.
        return GameObject.Name == data.followObjectPath ? Transform : Transform.Find(data.followObjectPath);
    }

    private void Remove(EffectViewerParam.EffectData? data, GameObject go)
    {
        if (data is null || !mListPlayingEffectParam.TryGetValue(data.motionName, out var list))
        {
            return;
        }
        for (var i = list.Count - 1; i >= 0; i--)
        {
            // Both must match, since one record can have several instances playing at once.
            if (ReferenceEquals(list[i].data, data) && ReferenceEquals(list[i].goEffect, go))
            {
                // The list stays in the dictionary even when empty, so UpdateEffect can go on
                // walking the dictionary while instances are removed.
                list.RemoveAt(i);
                return;
            }
        }
    }

    // After the animator has moved the model this frame, so that followers sit where it is now.
    protected override void LateUpdate() => UpdateEffect();

    /// <summary>Stops the looping effects of clips no longer played and moves the followers with their roots.</summary>
    public void UpdateEffect()
    {
        if (mListPlayingEffectParam.Count == 0 || mAnimator is null)
        {
            return;
        }
        // With no clip a name is null, which equals no key. Counting the next clip too keeps a
        // loop alive while its clip is being blended in.
        var current = mAnimator.GetCurrentClip(0)?.Name;
        var next = mAnimator.GetNextClip(0)?.Name;
        foreach (var (clip, list) in mListPlayingEffectParam)
        {
            if (list.Count == 0)
            {
                continue;
            }
            if (clip != current && clip != next)
            {
                for (var i = 0; i < list.Count;)
                {
                    var entry = list[i];
                    var before = list.Count;
                    if (entry.data.isLoop && entry.autoDestory.IsAlive())
                    {
                        entry.autoDestory.Stop(entry.data.isDestroyimmediate);
                    }
                    // Stop may remove the entry at once, and the following one then slides into
                    // this index. With A, B, C, removing A puts B at 0, so i moves on only when
                    // the count is unchanged.
                    if (list.Count == before)
                    {
                        i++;
                    }
                }
                continue;
            }
            foreach (var entry in list)
            {
                if (!entry.goEffect.IsAlive() || entry.transRoot is null)
                {
                    continue;
                }
                // Root instances move through their parent and OnceTime ones keep their first
                // placement, so neither is touched here.
                if (entry.data.followType is FOLLOW_TYPE.Always or FOLLOW_TYPE.AlwaysOnlyPos)
                {
                    entry.goEffect.Transform.Position = entry.transRoot.TransformPoint(entry.data.position);
                    if (entry.data.followType == FOLLOW_TYPE.Always)
                    {
                        entry.goEffect.Transform.EulerAngles = entry.transRoot.EulerAngles + entry.data.rotation;
                    }
                }
            }
        }
    }
}
