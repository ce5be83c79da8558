/*
 * Reaches component methods by name through reflection. Find looks up a method and caches the
 * result per type and name; Bind turns one without parameters into an Action, while Send calls it
 * on a game object's components and, when broadcasting, on its active descendants through the
 * recursive Deliver.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Quill.Engine;

/// <summary>Calls component methods by name, public or not, with no parameter or one.</summary>
internal static class Messages
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> sMethods = new();

    public static MethodInfo? Find(Type type, string name) =>
        sMethods.GetOrAdd((type, name), static key =>
        {
            // Walks from the most derived type upward, so a derived method wins over a base one.
            // Each level is read separately because reflection on a derived type leaves out the
            // private methods of its bases.
            for (var t = key.Item1; t is not null && t != typeof(object); t = t.BaseType)
            {
                foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
                {
                    if (m.Name == key.Item2 && m.GetParameters().Length <= 1 && !m.IsGenericMethodDefinition)
                    {
                        return m;
                    }
                }
            }
            // The null is cached as well, so a missing name costs one search per type.
            return null;
        });

    public static Action Bind(Component target, string name)
    {
        var method = Find(target.GetType(), name);
        if (method is null || method.GetParameters().Length != 0)
        {
            throw new MissingMethodException($"{target.GetType().FullName} has no method \"{name}\" without parameters.");
        }
        // The method must also return void, or CreateDelegate throws an ArgumentException.
        return (Action)Delegate.CreateDelegate(typeof(Action), target, method);
    }

    public static void Send(GameObject go, string name, object? argument, bool requireReceiver, bool broadcast)
    {
        var received = Deliver(go, name, argument, broadcast);
        if (!received && requireReceiver)
        {
            go.Runtime.Log.Write(LogLevel.Error, $"{go.Path}: no component has a method \"{name}\".");
        }
    }

    private static bool Deliver(GameObject go, string name, object? argument, bool broadcast)
    {
        var received = false;
        // Iterates over a copy because a called method may add or remove components; the check
        // below skips those destroyed meanwhile.
        foreach (var c in go.ComponentList.ToArray())
        {
            if (c.IsDestroyed)
            {
                continue;
            }
            var method = Find(c.GetType(), name);
            if (method is null)
            {
                continue;
            }
            received = true;
            // A method without parameters drops the argument; one with a parameter gets it even
            // when null.
            var args = method.GetParameters().Length == 0 ? null : new[] { argument };
            go.Runtime.Guard(c, name, x => method.Invoke(x, args));
        }
        if (broadcast)
        {
            foreach (var child in go.Transform.Children.ToArray())
            {
                if (child.GameObject.ActiveInHierarchy)
                {
                    // The non-short-circuit |= keeps delivering to later children after one has
                    // received the message.
                    received |= Deliver(child.GameObject, name, argument, broadcast);
                }
            }
        }
        return received;
    }
}
