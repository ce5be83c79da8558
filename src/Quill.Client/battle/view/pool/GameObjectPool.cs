using Quill.Engine;
using Quill.Engine.Assets;

namespace Quill.Net;

/// <summary>
/// The process-wide pool of battle objects by template name. An object in use is active; a parked one is inactive
/// and is handed out again, re-activated, for the next request of its name. Objects are never destroyed by the pool.
/// </summary>
public sealed class GameObjectPool
{
    private static GameObjectPool? sInstance;
    private readonly Dictionary<string, List<GameObject>> mPoolDic = new(StringComparer.Ordinal);

    public static GameObjectPool instance => sInstance ??= new GameObjectPool();

    /// <summary>Where templates come from; the battle scene sets it from the game's content.</summary>
    public static TemplateBuilder? Templates { get; set; }

    /// <summary>What templates exist; the battle scene sets it with <see cref="Templates"/>.</summary>
    public static IContentAssets? Assets { get; set; }

    /// <summary>Whether the content has a template of that full name.</summary>
    public static bool Has(string templateName) => Assets?.Find(AssetKind.Template, templateName) is not null;

    /// <summary>Hands out a parked object of the template, or makes one from <see cref="ObjectCl.PrefabPath"/> + name.</summary>
    public GameObject? Instantiate(string name) => Instantiate(name, ObjectCl.PrefabPath + name);

    /// <summary>
    /// The same, making a new object from <paramref name="templateName"/>: a kind without a template of its own is
    /// made from its family's, and is still pooled under its own name.
    /// </summary>
    public GameObject? Instantiate(string name, string templateName)
    {
        if (!mPoolDic.TryGetValue(name, out var list))
        {
            list = [];
            mPoolDic[name] = list;
        }
        if (GetUnusedObj(name) is { } parked)
        {
            Reuse(parked);
            return parked;
        }
        var made = Make(templateName);
        if (made is not null)
        {
            made.GetOrAddComponent<PoolLife>().Begin();
            list.Add(made);
        }
        return made;
    }

    /// <summary>The callback form: bundles and resources are one content library here, so the object comes at once.</summary>
    public void Instantiate(string name, bool asset_bundle, Action<GameObject> callback)
    {
        if (!mPoolDic.TryGetValue(name, out var list))
        {
            list = [];
            mPoolDic[name] = list;
        }
        if (GetUnusedObj(name) is { } parked)
        {
            Reuse(parked);
            callback(parked);
            return;
        }
        var made = Make(name);
        if (made is null)
        {
            return;
        }
        made.GetOrAddComponent<PoolLife>().Begin();
        list.Add(made);
        callback(made);
    }

    /// <summary>
    /// Makes and parks objects of a template ahead of their first use, until <paramref name="count"/> are pooled under
    /// its name, so that the first ones asked for come without a build. They are made under <paramref name="root"/>,
    /// which is inactive, so nothing of theirs wakes (or sounds) before they are handed out.
    /// </summary>
    public void Prepare(string name, Transform? root, int count = 1, Action<GameObject>? ready = null) => Prepare(name, name, root, count, ready);

    /// <summary>The same, pooled under <paramref name="name"/> and made from <paramref name="templateName"/> (a kind made from its family's template).</summary>
    public void Prepare(string name, string templateName, Transform? root, int count, Action<GameObject>? ready = null)
    {
        if (Templates is null || !Has(templateName))
        {
            return;
        }
        if (!mPoolDic.TryGetValue(name, out var list))
        {
            list = [];
            mPoolDic[name] = list;
        }
        while (list.Count < count && Templates.Instantiate(templateName, root) is { } made)
        {
            made.SetActive(false);
            // What its first hand-out would add, added now while it is parked and nothing of it wakes.
            made.GetOrAddComponent<PoolLife>();
            ready?.Invoke(made);
            if (list.Count == 0)
            {
                // Its pictures go to the device now too: every copy shares them, and parked, none draws.
                Quill.Engine.Rendering.RenderSystem.For(made.Runtime).Frame.ReadyDrawnBy(made);
            }
            list.Add(made);
        }
    }

    public GameObject? GetUnusedObj(string name)
    {
        if (!mPoolDic.TryGetValue(name, out var list))
        {
            return null;
        }
        list.RemoveAll(go => !go.IsAlive());
        foreach (var go in list)
        {
            if (go.IsAlive() && !go.ActiveSelf && go.Runtime == Runtime.Current)
            {
                return go;
            }
        }
        return null;
    }

    /// <summary>Forgets every object; those made before are no longer handed out.</summary>
    public void Clear() => mPoolDic.Clear();

    /// <summary>Every name and how many objects the pool has made under it (the bench reads it).</summary>
    public IEnumerable<(string Name, int Count)> Counts => mPoolDic.Select(kv => (kv.Key, kv.Value.Count));

    /// <summary>How many objects the pool has made under a name (tests and the bench read it).</summary>
    public int CountOf(string name) => mPoolDic.TryGetValue(name, out var list) ? list.Count : 0;

    private static void Reuse(GameObject go)
    {
        go.GetOrAddComponent<PoolLife>().Begin();
        go.SetActive(true);
    }

    private static GameObject? Make(string templateName)
    {
        if (Templates is null)
        {
            Log.Error($"no content to make \"{templateName}\" from");
            return null;
        }
        return Templates.Instantiate(templateName);
    }
}
