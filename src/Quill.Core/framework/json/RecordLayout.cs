using System.Collections.Concurrent;
using System.Collections.Frozen;
using System.Linq.Expressions;
using System.Reflection;

namespace DAXFW.Common.Json;

/// <summary>
/// The fields of one record class, found by reflection once per class: every public instance field, the base
/// class's first, each in declaration order, with a compiled step that reads its value from a reader.
/// </summary>
internal sealed class RecordLayout
{
    private static readonly ConcurrentDictionary<System.Type, RecordLayout> Cache = new();

    private RecordLayout(System.Type type)
    {
        Type = type;
        var constructor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, System.Type.EmptyTypes)
            ?? throw new InvalidOperationException($"Record {type} has no parameterless constructor");
        Create = Expression.Lambda<Func<object>>(Expression.New(constructor)).Compile();
        Fields = [.. Hierarchy(type)
            .SelectMany(t => t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly)
                .Where(f => !f.IsInitOnly)
                .OrderBy(f => f.MetadataToken))
            .Select(f => new RecordField(f))];
        // A later field of the same name (a derived class's) takes the key.
        var byKey = new Dictionary<string, RecordField>(StringComparer.Ordinal);
        foreach (var field in Fields)
            byKey[field.Name] = field;
        ByKey = byKey.ToFrozenDictionary(StringComparer.Ordinal);
    }

    public System.Type Type { get; }

    public Func<object> Create { get; }

    public RecordField[] Fields { get; }

    public FrozenDictionary<string, RecordField> ByKey { get; }

    public static RecordLayout Of(System.Type type) => Cache.GetOrAdd(type, t => new RecordLayout(t));

    /// <summary>Whether values of this type are read as nested records.</summary>
    public static bool IsRecord(System.Type type) =>
        type.IsClass && type != typeof(string) && !type.IsArray && !type.IsAbstract && !typeof(Delegate).IsAssignableFrom(type);

    private static IEnumerable<System.Type> Hierarchy(System.Type type)
    {
        var chain = new Stack<System.Type>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
            chain.Push(t);
        return chain;
    }
}
