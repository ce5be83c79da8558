/*
 * Uses reflection to find which callbacks a component type overrides, and keeps one answer per
 * type in a process-wide cache. Lifecycle asks Of when it registers a started component, and adds
 * it only to the update lists whose callback its type has.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Quill.Engine;

/// <summary>Which per-frame callbacks a component type overrides, found once per type.</summary>
internal sealed class ComponentKind
{
    private static readonly ConcurrentDictionary<Type, ComponentKind> sKinds = new();

    private ComponentKind(Type type)
    {
        HasUpdate = Overrides(type, "Update");
        HasFixedUpdate = Overrides(type, "FixedUpdate");
        HasLateUpdate = Overrides(type, "LateUpdate");
        Type[] other = [typeof(Rendering.Collider)];
        HasTrigger = Overrides(type, "OnTriggerEnter", other) || Overrides(type, "OnTriggerStay", other) || Overrides(type, "OnTriggerExit", other);
    }

    public bool HasUpdate { get; }

    public bool HasFixedUpdate { get; }

    public bool HasLateUpdate { get; }

    /// <summary>Whether the type hears trigger contacts.</summary>
    public bool HasTrigger { get; }

    public static ComponentKind Of(Type type) => sKinds.GetOrAdd(type, t => new ComponentKind(t));

    private static bool Overrides(Type type, string name, Type[]? parameters = null)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, parameters ?? Type.EmptyTypes);
        // The base definition must sit on Component, so a method that merely shares the name, or
        // hides it with new, does not count. An override inherited from a class in between does
        // count, because its declaring type is that class.
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component);
    }
}
