/*
 * Copies a game object with its components and children in two passes. Clone first has CopyTree
 * build the new hierarchy, which fills a map from each original to its copy, and then has
 * RemapFields and CopyValue replace what the copied components still share with the originals.
 * OnCloned runs on the components after that, and the tree is woken last. The lifecycle stays
 * suspended from before the first object is made until the callbacks are done. Field lists are
 * cached per type and shared by all clones.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Quill.Engine;

/// <summary>
/// Deep copies of live objects. Each component is copied field by field; references to objects and components
/// inside the copied subtree point at their copies, references outside it stay. Arrays, lists, dictionaries and
/// [Serializable] classes held in fields are copied too; delegates are dropped; other objects are shared.
/// </summary>
internal static class Cloner
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> sFields = new();

    public static GameObject Clone(GameObject original, Transform? parent, bool worldPositionStays)
    {
        ObjectDisposedException.ThrowIf(original.IsDestroyed, original);
        var runtime = original.Runtime;
        // Keys are compared by identity, so two distinct objects never share an entry, whatever
        // equality their types define.
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        runtime.Lifecycle.Suspend();
        GameObject copy;
        try
        {
            copy = CopyTree(original, map, runtime);
            copy.Name = original.Name + "(Clone)";
            if (parent is not null)
            {
                copy.Transform.SetParent(parent, worldPositionStays);
            }
            // Waits until the whole tree is in the map, since a component may refer to an object
            // that is copied after it.
            foreach (var pair in map)
            {
                if (pair.Value is Component c && c is not Transform)
                {
                    RemapFields(c, map);
                }
            }
            // A separate loop, so that OnCloned can reach any other copied component and find its
            // fields already remapped.
            foreach (var pair in map)
            {
                if (pair.Value is Component c && c is not Transform)
                {
                    runtime.Guard(c, "OnCloned", static x => x.CallOnCloned());
                }
            }
        }
        finally
        {
            // In a finally block so that an exception during the copy cannot leave the lifecycle
            // suspended.
            runtime.Lifecycle.Resume();
        }
        if (copy.ActiveInHierarchy)
        {
            runtime.Lifecycle.WakeTree(copy);
        }
        return copy;
    }

    private static GameObject CopyTree(GameObject source, Dictionary<EngineObject, EngineObject> map, Runtime runtime)
    {
        var t = source.Transform;
        // Uses the source's runtime type so that a derived transform stays one; the type needs a
        // public parameterless constructor.
        var transform = (Transform)Activator.CreateInstance(t.GetType())!;
        CopyTransformFields(t, transform);
        var go = new GameObject(runtime, source.Name, transform, null)
        {
            Tag = source.Tag,
            Layer = source.Layer,
            HideFlags = source.HideFlags,
            WakeOrder = source.WakeOrder,
        };
        map[source] = go;
        map[t] = transform;
        // Only the object's own flag is copied, before any component is added. Whether the copy is
        // active in its hierarchy then depends on its own parents.
        if (!source.ActiveSelf)
        {
            go.SetActive(false);
        }
        foreach (var c in source.ComponentList)
        {
            if (c is Transform || c.IsDestroyed)
            {
                continue;
            }
            // The shallow copy still names the original's owner, update slots and routines.
            // ResetForCopy must clear them before AddComponent gives the copy its new owner.
            var copy = c.ShallowCopy();
            copy.ResetForCopy();
            map[c] = copy;
            go.AddComponent(copy);
        }
        foreach (var child in t.Children)
        {
            var childCopy = CopyTree(child.GameObject, map, runtime);
            // Keeps the local position, rotation and scale just copied, so the child sits under
            // its new parent as the source did under the old one.
            childCopy.Transform.SetParent(transform, worldPositionStays: false);
        }
        return go;
    }

    private static void CopyTransformFields(Transform from, Transform to)
    {
        to.LocalPosition = from.LocalPosition;
        to.LocalRotation = from.LocalRotation;
        to.LocalScale = from.LocalScale;
        // Fields of derived transforms (a layout rectangle's anchors) come across as for any component.
        foreach (var f in FieldsOf(from.GetType()))
        {
            // Transform's own fields are left out: the three local values are set above, and the
            // new transform gets its own links through SetParent.
            if (f.DeclaringType != typeof(Transform) && f.DeclaringType != typeof(Component) && f.DeclaringType != typeof(EngineObject))
            {
                f.SetValue(to, f.GetValue(from));
            }
        }
    }

    /// <summary>
    /// Lists a type's instance fields, walking up the base types because reflection does not return
    /// a base's private fields. It stops at Component, so the lifecycle state reset for the copy is
    /// never touched.
    /// </summary>
    private static FieldInfo[] FieldsOf(Type type) =>
        sFields.GetOrAdd(type, static t =>
        {
            var list = new List<FieldInfo>();
            for (var k = t; k is not null && k != typeof(Component) && k != typeof(object); k = k.BaseType)
            {
                foreach (var f in k.GetFields(Flags | BindingFlags.DeclaredOnly))
                {
                    // A readonly value is already right after the shallow copy. Readonly
                    // references are kept in the list, since the object they hold may need
                    // copying.
                    if (!f.IsInitOnly || !f.FieldType.IsValueType)
                    {
                        list.Add(f);
                    }
                }
            }
            return list.ToArray();
        });

    private static void RemapFields(Component copy, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var f in FieldsOf(copy.GetType()))
        {
            // These hold no references to remap, and the shallow copy already carried them over.
            if (f.FieldType.IsPrimitive || f.FieldType.IsEnum || f.FieldType == typeof(string))
            {
                continue;
            }
            // Subscriptions belong to the original's listeners; a copy starts with none.
            if (typeof(Delegate).IsAssignableFrom(f.FieldType))
            {
                f.SetValue(copy, null);
                continue;
            }
            var value = f.GetValue(copy);
            var mapped = CopyValue(value, map, 0);
            // CopyValue hands back the same instance when there is nothing to replace, structs
            // included, and the write is then skipped.
            if (!ReferenceEquals(mapped, value))
            {
                f.SetValue(copy, mapped);
            }
        }
    }

    /// <summary>
    /// Returns the copy that should stand in for a value, or the value itself if it is to be
    /// shared. Depth counts nested containers from 0 and ends the recursion at 8: an object that
    /// refers to itself is copied eight times in a chain, the last copy pointing at the original.
    /// </summary>
    private static object? CopyValue(object? value, Dictionary<EngineObject, EngineObject> map, int depth)
    {
        switch (value)
        {
            case null:
                return null;
            case EngineObject eo:
                // An object missing from the map lies outside the copied subtree, so the reference
                // stays as it is.
                return map.TryGetValue(eo, out var m) ? m : eo;
            case string:
                return value;
            case Array array when depth < 8:
                {
                    var copy = (Array)array.Clone();
                    // Values are copied whole by Clone; only references need a look.
                    if (!array.GetType().GetElementType()!.IsValueType)
                    {
                        for (var i = 0; i < copy.Length; i++)
                        {
                            copy.SetValue(CopyValue(copy.GetValue(i), map, depth + 1), i);
                        }
                    }
                    return copy;
                }
            // Matches List itself only, not classes derived from it.
            case IList list when depth < 8 && value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                {
                    var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                    foreach (var item in list)
                    {
                        copy.Add(CopyValue(item, map, depth + 1));
                    }
                    return copy;
                }
            case IDictionary dictionary when depth < 8 && value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(Dictionary<,>):
                {
                    var copy = (IDictionary)Activator.CreateInstance(value.GetType())!;
                    foreach (DictionaryEntry entry in dictionary)
                    {
                        // Keys are mapped as well, so a dictionary keyed by components of the
                        // subtree is looked up with their copies.
                        copy[CopyValue(entry.Key, map, depth + 1)!] = CopyValue(entry.Value, map, depth + 1);
                    }
                    return copy;
                }
            default:
                {
                    var type = value.GetType();
                    // The attribute must be on the class itself, as one on a base class does not
                    // count. Other classes are shared with the original.
                    if (depth < 8 && type.IsClass && type.IsDefined(typeof(SerializableAttribute), false) && !typeof(Delegate).IsAssignableFrom(type))
                    {
                        var copy = CloneShallow(value);
                        foreach (var f in type.GetFields(Flags))
                        {
                            if (!f.FieldType.IsPrimitive && f.FieldType != typeof(string))
                            {
                                f.SetValue(copy, CopyValue(f.GetValue(copy), map, depth + 1));
                            }
                        }
                        return copy;
                    }
                    return value;
                }
        }
    }

    /// <summary>
    /// MemberwiseClone is protected, so reflection is needed to call it on an arbitrary object. It
    /// runs no constructor, so the class needs no parameterless one.
    /// </summary>
    private static readonly MethodInfo sMemberwiseClone =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    private static object CloneShallow(object value) => sMemberwiseClone.Invoke(value, null)!;
}
