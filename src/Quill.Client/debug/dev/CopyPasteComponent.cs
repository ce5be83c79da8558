using System.Collections;
using System.Reflection;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Assets;

/// <summary>
/// Copies the components of one object hierarchy onto another of the same shape (two variants of one character
/// model), object by object at the same path, with their settings; references into the source hierarchy are
/// pointed at the target's counterparts. Effect objects ("eff_") that the target lacks are copied whole.
/// </summary>
public static class CopyPasteComponent
{
    public const string EffectKey = "eff_";
    public const string GunpointKey = "gunpoint_";

    // Settings nest records in records; deeper than this they are shared as they are.
    private const int MaxDepth = 8;

    private static readonly MethodInfo sMemberwiseClone = typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    public static void CopyAndPasteRecursively(GameObject copyFrom, GameObject copyTo)
    {
        var pairs = new List<(Component From, Component To)>();
        foreach (var component in copyFrom.GetComponentsInChildren<Component>())
        {
            if (component is Transform)
            {
                continue;
            }
            var source = component.GameObject;
            if (HasKey(GetObjectDirectory(source), EffectKey))
            {
                EffectCopy(copyTo, source);
                continue;
            }
            if (Counterpart(copyTo, source) is not { } target || Paste(target, component) is not { } pasted)
            {
                continue;
            }
            pasted.Enabled = component.Enabled;
            if (component is Animator animator && pasted is Animator copy)
            {
                copy.Controller = animator.Controller;
                copy.CullingMode = animator.CullingMode;
            }
            pairs.Add((component, pasted));
        }
        foreach (var (from, to) in pairs)
        {
            foreach (var field in ComponentField.Discover(from.GetType(), typeof(Component)))
            {
                SetValue(field, from, to, copyTo);
            }
        }
    }

    // A new component of the source's kind on the target; a kind that the engine cannot make from its type alone
    // keeps the target's own, if it has one.
    private static Component? Paste(GameObject target, Component source)
    {
        var type = source.GetType();
        return type.GetConstructor(Type.EmptyTypes) is null ? target.GetComponent(type) : target.AddComponent(type);
    }

    /// <summary>The object's path below the top of its hierarchy, its own name last; "" for no object.</summary>
    public static string GetObjectDirectory(GameObject? go)
    {
        if (!go.IsAlive())
        {
            return "";
        }
        var names = new List<string> { go.Name };
        for (var t = go.Transform.Parent; t?.Parent is not null; t = t.Parent)
        {
            names.Insert(0, t.GameObject.Name);
        }
        return string.Join("/", names);
    }

    /// <summary>
    /// The object at <paramref name="from"/>'s path under <paramref name="copyTo"/>. When there is none and the path
    /// holds <paramref name="key"/> past its first character, a copy of <paramref name="from"/> is placed there,
    /// under the counterpart of its parent, and returned; otherwise none. A parent that the target lacks is copied
    /// first when its own path holds the key (the copy then brings <paramref name="from"/> along); without a place
    /// in the target nothing is copied.
    /// </summary>
    public static GameObject? CopyObject(GameObject copyTo, GameObject from, string key)
    {
        if (Counterpart(copyTo, from) is { } found)
        {
            return found;
        }
        if (!HasKey(GetObjectDirectory(from), key) || from.Transform.Parent is not { } parent)
        {
            return null;
        }
        if (Place(copyTo, parent.GameObject) is not { } place)
        {
            return CopyObject(copyTo, parent.GameObject, key) is null ? null : Counterpart(copyTo, from);
        }
        var copy = GameObject.Instantiate(from, place.Transform);
        copy.Name = copy.Name.Replace("(Clone)", "", StringComparison.Ordinal);
        copy.Transform.LocalPosition = from.Transform.LocalPosition;
        copy.Transform.LocalRotation = from.Transform.LocalRotation;
        return copy;
    }

    // Where a copy of a child of this object goes in the target: its counterpart, and the target itself for the
    // top of the source, below which every path starts.
    private static GameObject? Place(GameObject copyTo, GameObject parent) =>
        parent.Transform.Parent is null ? copyTo : Counterpart(copyTo, parent);

    public static GameObject? EffectCopy(GameObject copyTo, GameObject from) => CopyObject(copyTo, from, EffectKey);

    public static GameObject? GetObjectTransform(GameObject copyTo, GameObject from) => CopyObject(copyTo, from, GunpointKey);

    /// <summary>
    /// Copies one setting from a source component (or record) to its counterpart. Nothing is copied for no value; a
    /// component or object of the source hierarchy becomes its counterpart under <paramref name="copyTo"/>, a list
    /// of objects or transforms a list of counterparts, and a record or an array is copied with its references
    /// pointed the same way. What has no counterpart keeps its reference.
    /// </summary>
    public static void SetValue(ComponentField field, object from, object to, GameObject copyTo)
    {
        if (field.GetValue(from) is { } value)
        {
            field.SetValue(to, Retarget(value, copyTo, 0));
        }
    }

    private static object Retarget(object value, GameObject copyTo, int depth)
    {
        switch (value)
        {
            case Component component:
                return Counterpart(copyTo, component.GameObject)?.GetComponent(component.GetType()) ?? component;
            case GameObject go:
                return Counterpart(copyTo, go) ?? go;
            case List<GameObject> objects:
                return objects.Select(go => go.IsAlive() ? Counterpart(copyTo, go) ?? go : go).ToList();
            case List<Transform> transforms:
                return transforms.Select(t => t.IsAlive() ? Counterpart(copyTo, t.GameObject)?.Transform ?? t : t).ToList();
            case Array array when depth < MaxDepth:
                return RetargetArray(array, copyTo, depth);
        }
        var type = value.GetType();
        if (depth >= MaxDepth || type.IsPrimitive || type.IsEnum || value is string or Delegate or IEnumerable or EngineObject)
        {
            return value;
        }
        return RetargetRecord(value, copyTo, depth);
    }

    // An array with a reference to re-target becomes a copy of its own; one without stays shared.
    private static Array RetargetArray(Array array, GameObject copyTo, int depth)
    {
        Array? copy = null;
        for (var i = 0; i < array.Length; i++)
        {
            if (array.GetValue(i) is not { } element)
            {
                continue;
            }
            var moved = Retarget(element, copyTo, depth + 1);
            if (!ReferenceEquals(moved, element))
            {
                copy ??= (Array)array.Clone();
                copy.SetValue(moved, i);
            }
        }
        return copy ?? array;
    }

    // A record whose fields hold references to re-target is copied, so that the source keeps its own; one
    // without such references (an asset, a plain value) is shared as it is.
    private static object RetargetRecord(object record, GameObject copyTo, int depth)
    {
        object? copy = null;
        foreach (var field in ComponentField.Discover(record.GetType()))
        {
            if (field.GetValue(record) is not { } inner)
            {
                continue;
            }
            var moved = Retarget(inner, copyTo, depth + 1);
            if (!ReferenceEquals(moved, inner))
            {
                copy ??= sMemberwiseClone.Invoke(record, null)!;
                field.SetValue(copy, moved);
            }
        }
        return copy ?? record;
    }

    private static bool HasKey(string path, string key) => path.IndexOf(key, StringComparison.Ordinal) > 0;

    private static GameObject? Counterpart(GameObject copyTo, GameObject go)
    {
        var path = GetObjectDirectory(go);
        return path == copyTo.Name ? copyTo : copyTo.Transform.Find(path)?.GameObject;
    }
}
