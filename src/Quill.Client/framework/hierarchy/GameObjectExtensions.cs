using Quill.Engine;

namespace DAXFW.Common;

/// <summary>Short, uniform ways to walk and edit the object tree. Downward walks are depth first, parents first.</summary>
public static class GameObjectExtensions
{
    public delegate void GameObjectDelegate(GameObject go);

    public static bool HasChild(this GameObject go) => go.Transform.ChildCount > 0;

    public static bool HasParent(this GameObject go) => go.Transform.Parent is not null;

    public static bool IsRoot(this GameObject go) => go.Transform.Parent is null;

    public static GameObject? GetParent(this GameObject go) => go.Transform.Parent?.GameObject;

    public static GameObject GetRootObject(this GameObject go) => go.Transform.Root.GameObject;

    public static int GetChildCount(this GameObject go) => go.Transform.ChildCount;

    /// <summary>The child at the index; none outside the children.</summary>
    public static GameObject? GetChildGameObject(this GameObject go, int index) =>
        index >= 0 && index < go.Transform.ChildCount ? go.Transform.GetChild(index).GameObject : null;

    public static List<GameObject> GetChildList(this GameObject go)
    {
        var t = go.Transform;
        var list = new List<GameObject>(t.ChildCount);
        for (var i = 0; i < t.ChildCount; i++)
        {
            list.Add(t.GetChild(i).GameObject);
        }

        return list;
    }

    public static GameObject[] GetChildren(this GameObject go) => [.. go.GetChildList()];

    /// <summary>The object itself, then all its descendants.</summary>
    public static List<GameObject> GetChildListRecursively(this GameObject go)
    {
        var list = new List<GameObject>();
        go.DoActionRecrusively(new GameObjectDelegate(list.Add));
        return list;
    }

    /// <summary>The children's names (each followed by its descendants' when recursively), not the object's own.</summary>
    public static List<string> GetNamesInChildren(this GameObject go, bool recursively)
    {
        var names = new List<string>();
        foreach (var child in go.GetChildList())
        {
            if (recursively)
            {
                child.DoActionRecrusively(o => names.Add(o.Name));
            }
            else
            {
                names.Add(child.Name);
            }
        }

        return names;
    }

    /// <summary>The names from the root down, joined by "/".</summary>
    public static string GetHierarchyPath(this GameObject go)
    {
        var parent = go.Transform.Parent;
        return parent is null ? go.Name : parent.GameObject.GetHierarchyPath() + "/" + go.Name;
    }

    /// <summary>Puts the object under the parent, keeping its world placement; none makes it a root.</summary>
    public static void SetParent(this GameObject go, GameObject? parent) => go.Transform.SetParent(parent?.Transform, true);

    public static void SetParent(this GameObject go, Transform? parent) => go.Transform.SetParent(parent, true);

    /// <summary>A new empty child sitting exactly at the object's origin.</summary>
    public static GameObject AddEmptyChild(this GameObject go, string childName)
    {
        var child = new GameObject(childName);
        child.SetParent(go);
        child.ResetLocalTransform();
        return child;
    }

    public static void ResetLocalTransform(this GameObject go) => go.Transform.ResetLocalTransform();

    public static void SetLayer(this GameObject go, int layer) => go.Layer = layer;

    /// <summary>Sets the layer to the named one; the name must name a layer.</summary>
    public static void SetLayer(this GameObject go, string layerName) => go.Layer = LayerMask.NameToLayer(layerName);

    public static void SetLayerRecrusively(this GameObject go, int layer) => go.DoActionRecrusively(o => o.Layer = layer);

    public static void DoActionRecrusively(this GameObject go, GameObjectDelegate? action)
    {
        if (action is null)
        {
            return;
        }

        action(go);
        var t = go.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            t.GetChild(i).GameObject.DoActionRecrusively(action);
        }
    }

    public static bool HasComponent<T>(this GameObject go)
        where T : class => go.GetComponent<T>() is not null;

    public static T AddComponentOnce<T>(this GameObject go)
        where T : Component, new() => go.GetComponent<T>() ?? go.AddComponent<T>();

    public static Component AddcomponentOnce(this GameObject go, Type type) => go.GetComponent(type) ?? go.AddComponent(type);

    /// <summary>Appends the component of kind T of the object and of each ancestor that has one, upwards.</summary>
    public static void _GetComponentsInParent<T>(this GameObject go, List<T> results)
        where T : class
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<T>() is { } found)
            {
                results.Add(found);
            }
        }
    }

    /// <summary>The first of the object and its descendants, the object itself tested first, with that name.</summary>
    public static GameObject? FindChild(this GameObject go, string childName) =>
        go.GetChildListRecursively().Find(o => o.Name == childName);
}
