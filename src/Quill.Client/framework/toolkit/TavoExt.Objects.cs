using Quill.Engine;

namespace TavoExtensions;

public static partial class TavoExt
{
    /// <summary>"/" followed by the names from the root down.</summary>
    public static string GetFullPath(this Transform t) =>
        t.Parent is null ? "/" + t.GameObject.Name : t.Parent.GetFullPath() + "/" + t.GameObject.Name;

    public static string GetFullPath(this GameObject go) => go.Transform.GetFullPath();

    /// <summary>True when the reference is set but its object has been destroyed.</summary>
    public static bool IsDestroyed(this EngineObject? obj) => obj is not null && obj.IsDestroyed;

    /// <summary>
    /// The transform at the path below the root: the engine's lookup first, then a walk that follows
    /// the first child of each name (a dead end gives none, without trying a later namesake).
    /// </summary>
    public static Transform? BrutalFind(this Transform root, string path, bool printError = false)
    {
        if (root.Find(path) is { } direct)
        {
            return direct;
        }

        var segments = path.Split('/');
        return segments.Length == 0 ? null : root.BrutalFind(segments);
    }

    public static GameObject? BrutalFind(this GameObject root, string path, bool printError = false) =>
        root.Transform.BrutalFind(path, printError)?.GameObject;

    public static Transform? BrutalFind(this Transform root, string[] names)
    {
        var at = root;
        foreach (var name in names)
        {
            Transform? next = null;
            for (var i = 0; i < at.ChildCount; i++)
            {
                if (at.GetChild(i).GameObject.Name == name)
                {
                    next = at.GetChild(i);
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            at = next;
        }

        return names.Length == 0 ? null : at;
    }

    public static void SetTags(this Transform t, string tag, bool includeChild)
    {
        t.GameObject.Tag = tag;
        if (includeChild)
        {
            for (var i = 0; i < t.ChildCount; i++)
            {
                t.GetChild(i).SetTags(tag, true);
            }
        }
    }

    public static void SetTags(this GameObject go, string tag, bool includeChild) => go.Transform.SetTags(tag, includeChild);

    public static void SetLayers(this Transform t, string layerName, bool includeChild) =>
        t.Walk(includeChild, x => x.GameObject.Layer = LayerMask.NameToLayer(layerName));

    public static void SetLayers(this GameObject go, string layerName, bool includeChild) => go.Transform.SetLayers(layerName, includeChild);

    /// <summary>The layer by name, then the tag.</summary>
    public static void SetTagsAndLayers(this Transform t, string tag, string layerName, bool includeChild) =>
        t.Walk(includeChild, x =>
        {
            x.GameObject.Layer = LayerMask.NameToLayer(layerName);
            x.GameObject.Tag = tag;
        });

    public static void SetTagsAndLayers(this GameObject go, string tag, string layerName, bool includeChild) =>
        go.Transform.SetTagsAndLayers(tag, layerName, includeChild);

    /// <summary>The tag, and the hide flags of both the transform and its object.</summary>
    public static void SetTagsAndFlags(this Transform t, string tag, HideFlags hideFlags, bool includeChild) =>
        t.Walk(includeChild, x =>
        {
            x.GameObject.Tag = tag;
            x.HideFlags = hideFlags;
            x.GameObject.HideFlags = hideFlags;
        });

    public static void SetTagsAndFlags(this GameObject go, string tag, HideFlags hideFlags, bool includeChild) =>
        go.Transform.SetTagsAndFlags(tag, hideFlags, includeChild);

    /// <summary>Sorts by the objects' names, ignoring case; an absent list is left alone.</summary>
    public static void AscendingByChildName(List<Transform>? list) =>
        list?.Sort((a, b) => string.Compare(a.GameObject.Name, b.GameObject.Name, StringComparison.OrdinalIgnoreCase));

    // The transform, then with includeChild every descendant, parents first.
    private static void Walk(this Transform t, bool includeChild, Action<Transform> act)
    {
        act(t);
        if (includeChild)
        {
            for (var i = 0; i < t.ChildCount; i++)
            {
                t.GetChild(i).Walk(true, act);
            }
        }
    }
}
