/*
 * Queues requests for hit effects and passes them to Effect in LateUpdate, oldest first. The Add
 * overloads with separate arguments build a HitEffectParam and end in the one that filters near
 * repeats. The queue lives on a component that the static getter makes on demand and keeps across
 * scenes, so callers need no setup.
 */
using System.Numerics;
using Quill.Engine;
using Quill.Engine.Rendering;

namespace Quill.Net;

/// <summary>
/// Gathers the hit effects asked for in a frame, drops one that repeats a waiting effect of the same name within
/// 1.0, and spawns at most 20 a frame after the updates.
/// </summary>
public sealed class HitEffect : Component
{
    public const int MaxEffect = 20;
    public const float DistanceValue = 1.0f;

    private static HitEffect? sInstance;
    private readonly List<HitEffectParam> mParams = [];

    public sealed class HitEffectParam
    {
        public string name = "";
        public float time = Effect.DefaultTime;
        public Transform? parent;
        public Vector3 scale = Vector3.One;
        public Vector3 pos;
        public Quaternion rot = Quaternion.Identity;
        public int client_id;
        public bool asset_bundle = true;
        public bool isLoop;
        public Action<GameObject>? action;
        public Camera? cam;
        public bool addAutoDestory = true;
    }

    public static HitEffect instance
    {
        get
        {
            // An instance that is destroyed or belongs to another runtime is replaced, and the new
            // one starts with an empty queue.
            if (!sInstance.IsAlive() || sInstance!.GameObject.Runtime != Runtime.Current)
            {
                var go = new GameObject("HitEffect");
                sInstance = go.AddComponent<HitEffect>();
                go.KeepAcrossScenes();
            }
            return sInstance;
        }
    }

    public int Pending => mParams.Count;

    public void Add(string name, Vector3 pos, Quaternion rot, int client_id, bool asset_bundle = true, Camera? cam = null,
        Action<GameObject>? action = null, bool isLoop = false, bool addAutoDestory = true) =>
        Add(new HitEffectParam { name = name, pos = pos, rot = rot, client_id = client_id, asset_bundle = asset_bundle, cam = cam, action = action, isLoop = isLoop, addAutoDestory = addAutoDestory });

    public void Add(string name, float time, Transform? parent, Vector3 scale, Vector3 pos, Quaternion rot, int client_id,
        bool asset_bundle, bool isLoop, Action<GameObject>? action, Camera? cam, bool addAutoDestory) =>
        Add(new HitEffectParam { name = name, time = time, parent = parent, scale = scale, pos = pos, rot = rot, client_id = client_id, asset_bundle = asset_bundle, isLoop = isLoop, action = action, cam = cam, addAutoDestory = addAutoDestory });

    public void Add(HitEffectParam param)
    {
        // Only waiting requests are compared, by name and position alone. With one waiting at x =
        // 0, the same name at x = 1 is dropped and at x = 1.5 is queued.
        foreach (var waiting in mParams)
        {
            if (string.Equals(waiting.name, param.name, StringComparison.Ordinal) && Vector3.Distance(waiting.pos, param.pos) <= DistanceValue)
            {
                return;
            }
        }
        mParams.Add(param);
    }

    // The class-wide instance goes with its object: held on, it would keep the game it was made in, all of it.
    protected override void OnDestroy()
    {
        if (sInstance == this)
        {
            sInstance = null;
        }
    }

    protected override void LateUpdate()
    {
        // With 50 waiting, 20 go now, 20 in the next frame and 10 in the one after.
        var count = Math.Min(MaxEffect, mParams.Count);
        for (var i = 0; i < count; i++)
        {
            var p = mParams[i];
            Effect.instance.set(p.name, p.time, p.parent, p.scale, p.pos, p.rot, p.client_id, p.asset_bundle, p.isLoop, p.action, p.cam, p.addAutoDestory);
        }
        // The count was fixed before the loop, so a request added by a callback meanwhile lies
        // behind these and survives the removal.
        mParams.RemoveRange(0, count);
    }
}
