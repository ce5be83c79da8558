using System.Numerics;
using App;
using Quill.Engine;
using Quill.Engine.Particles;
using Quill.Engine.Rendering;

namespace Quill.Net;

/// <summary>
/// Spawns named effects from the pool, in the world or under a parent, on the layer of the client that sees them,
/// with automatic ending and an optional camera shake; and ends them again.
/// </summary>
public sealed class Effect
{
    /// <summary>The life of an effect spawned without one.</summary>
    public const float DefaultTime = 10f;

    private static Effect? sInstance;

    public static Effect instance => sInstance ??= new Effect();

    public void set(string name, Vector3 pos, Quaternion rot, int client_id, bool asset_bundle = true, Camera? cam = null,
        Action<GameObject>? action = null, bool isLoop = false, bool addAutoDestory = true) =>
        set(name, DefaultTime, null, Vector3.One, pos, rot, client_id, asset_bundle, isLoop, action, cam, addAutoDestory);

    public void set(string name, Vector3 pos, Vector3 scale, Quaternion rot, int client_id, bool asset_bundle = true, Camera? cam = null,
        Action<GameObject>? action = null, bool isLoop = false, bool addAutoDestory = true) =>
        set(name, DefaultTime, null, scale, pos, rot, client_id, asset_bundle, isLoop, action, cam, addAutoDestory);

    public void set(string name, float time, Transform? parent, Vector3 scale, Vector3 pos, Quaternion rot, int client_id,
        bool asset_bundle, bool isLoop, Action<GameObject>? action, Camera? cam, bool addAutoDestory)
    {
        if (string.IsNullOrEmpty(name))
        {
            return;
        }
        // The pool hands an object out at once, so no callback (and no closure per effect) is needed here.
        var effect = EffectName(name);
        if (GameObjectPool.instance.Instantiate(effect, effect) is { } go)
        {
            setUp(go, time, parent, scale, pos, rot, client_id, asset_bundle, isLoop, cam, addAutoDestory);
            action?.Invoke(go);
        }
    }

    /// <summary>An effect is the template loaded by its name, or else the one of that name under "effects/".</summary>
    public static string EffectName(string name)
    {
        if (name.Contains('/', StringComparison.Ordinal))
        {
            return name;
        }
        // Remembered for the content in use, so that a spawn builds no name.
        var assets = GameObjectPool.Assets;
        var names = sNames;
        if (!ReferenceEquals(names.Assets, assets))
        {
            names = new EffectNames(assets);
            sNames = names;
        }
        return names.Full.GetOrAdd(name, static n => GameObjectPool.Has(n) ? n : "effects/" + n);
    }

    private sealed record EffectNames(Quill.Engine.Assets.IContentAssets? Assets)
    {
        public System.Collections.Concurrent.ConcurrentDictionary<string, string> Full { get; } = new(StringComparer.Ordinal);
    }

    private static EffectNames sNames = new(null);

    public void setUp(GameObject go, float time, Transform? parent, Vector3 scale, Vector3 pos, Quaternion rot, int client_id,
        bool asset_bundle, bool isLoop, Camera? cam, bool addAutoDestory)
    {
        if (parent is null)
        {
            go.Transform.SetParent(GameObjectPoolRoot.Inst?.EffectActiveRoot, false);
            go.Transform.Position = pos;
            go.Transform.Rotation = rot;
            go.Transform.LocalScale = scale;
        }
        else
        {
            go.Transform.SetParent(parent, false);
            go.Transform.LocalScale = scale;
            go.Transform.LocalPosition = pos;
            go.Transform.LocalRotation = rot;
        }
        if (addAutoDestory)
        {
            addAutoDestroy(go, time, isLoop);
        }
        if (cam is not null)
        {
            CameraManager.instance?.Shake(go);
        }
        var layer = Quill.Engine.LayerMask.NameToLayer(LayerName(client_id));
        if (layer >= 0)
        {
            ObjectCl.SetLayer(go, layer);
        }
        var systems = Systems(go);
        foreach (var particles in systems)
        {
            particles.Play(false);
        }
        systems.Clear();
    }

    public void addAutoDestroy(GameObject go, float time, bool isLoop)
    {
        var auto = go.GetComponent<AppAutoDestroy>() ?? go.AddComponent<AppAutoDestroy>();
        auto.mParticles.Clear();
        go.GetComponentsInChildren(auto.mParticles);
        auto.mAnimators.Clear();
        go.GetComponentsInChildren(auto.mAnimators);
        auto.Init(null, null, time, false, isLoop);
    }

    // Effects come and go many times a second: the layer names and the list of an effect's systems are made once.
    private static readonly string[] sLayerNames = ["camera0", "camera1", "camera2", "camera3"];

    [ThreadStatic]
    private static List<ParticleSystem>? tSystems;

    private static string LayerName(int clientId) =>
        clientId >= 0 && clientId < sLayerNames.Length ? sLayerNames[clientId] : "camera" + clientId.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static List<ParticleSystem> Systems(GameObject go)
    {
        var list = tSystems ??= [];
        list.Clear();
        go.GetComponentsInChildren(list);
        return list;
    }

    /// <summary>Ends a live effect, at once or once its particles have faded, then runs <paramref name="destroy"/>.</summary>
    public void Destroy(GameObject? go, bool destroyImmediate = false, Action? destroy = null)
    {
        if (!go.IsAlive() || !go!.ActiveSelf)
        {
            destroy?.Invoke();
            return;
        }
        go.GetComponent<EffectSE>()?.Stop();
        if (go.GetComponent<AppAutoDestroy>() is { } auto)
        {
            var none = Systems(go).Count == 0;
            tSystems!.Clear();
            auto.Stop(destroyImmediate || none, destroy);
        }
        else
        {
            go.Transform.SetParent(GameObjectPoolRoot.Inst?.EffectInActiveRoot, false);
            go.SetActive(false);
            destroy?.Invoke();
        }
    }

    /// <summary>Ends the effect only while the handle still holds the life it was given, so a stale handle never ends another owner's effect.</summary>
    public void Destroy(EffectHandle handle, bool destroyImmediate = false, Action? destroy = null)
    {
        if (handle.Held is { } go)
        {
            Destroy(go, destroyImmediate, destroy);
        }
        else
        {
            destroy?.Invoke();
        }
    }
}
