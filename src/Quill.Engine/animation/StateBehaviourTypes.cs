using System.Collections.Concurrent;
using System.Reflection;

namespace Quill.Engine.Animation;

/// <summary>
/// The state behaviour types that animator files may put on their states, by full name (or by short name when only
/// one type has it). The engine knows nothing of the game's behaviours; the game registers its assemblies.
/// </summary>
public static class StateBehaviourTypes
{
    private static readonly ConcurrentDictionary<string, Type> ByFullName = new(StringComparer.Ordinal);

    /// <summary>Adds every public, concrete state behaviour type of an assembly.</summary>
    public static void Register(Assembly assembly)
    {
        foreach (var type in assembly.GetExportedTypes())
        {
            Register(type);
        }
    }

    public static void Register(Type type)
    {
        if (type.IsAbstract || !typeof(StateBehaviour).IsAssignableFrom(type) || type.GetConstructor(Type.EmptyTypes) is null)
        {
            return;
        }
        ByFullName[(type.FullName ?? type.Name).Replace('+', '.')] = type;
    }

    public static Type? Find(string name)
    {
        if (ByFullName.TryGetValue(name, out var type))
        {
            return type;
        }
        var bySimple = ByFullName.Values.Where(t => t.Name == name).Take(2).ToList();
        return bySimple.Count == 1 ? bySimple[0] : null;
    }
}
