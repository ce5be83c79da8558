using System.Reflection;

namespace Quill.Engine.Assets;

/// <summary>A field or property of a component type that content may set.</summary>
public sealed class ComponentField
{
    private readonly FieldInfo? mField;
    private readonly PropertyInfo? mProperty;

    public ComponentField(FieldInfo field)
    {
        mField = field;
        Member = field;
        Type = field.FieldType;
    }

    public ComponentField(PropertyInfo property)
    {
        mProperty = property;
        Member = property;
        Type = property.PropertyType;
    }

    public MemberInfo Member { get; }

    public string Name => Member.Name;

    public Type Type { get; }

    public bool IsRequired => Member.IsDefined(typeof(RequiredAttribute), true);

    public bool Has<T>() where T : Attribute => Member.IsDefined(typeof(T), true);

    public T? Get<T>() where T : Attribute => Member.GetCustomAttribute<T>(true);

    public object? GetValue(object target) => mField is not null ? mField.GetValue(target) : mProperty!.GetValue(target);

    public void SetValue(object target, object? value)
    {
        if (mField is not null)
        {
            mField.SetValue(target, value);
        }
        else
        {
            mProperty!.SetValue(target, value);
        }
    }

    /// <summary>
    /// The settable members of a type: public instance fields that are not read-only, public properties with a
    /// public setter, and fields and properties marked <see cref="SettingAttribute"/> or
    /// <see cref="RequiredAttribute"/>, from the type up to (not including) <paramref name="stopAt"/>.
    /// </summary>
    public static IReadOnlyList<ComponentField> Discover(Type type, Type? stopAt = null) =>
        sDiscovered.GetOrAdd((type, stopAt), static key => Find(key.Type, key.StopAt));

    // Templates read their records on every build, so a type's members are looked up once.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(Type Type, Type? StopAt), IReadOnlyList<ComponentField>> sDiscovered = new();

    private static IReadOnlyList<ComponentField> Find(Type type, Type? stopAt)
    {
        var found = new List<ComponentField>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t is not null && t != typeof(object) && t != stopAt; t = t.BaseType)
        {
            foreach (var field in t.GetFields(Flags))
            {
                var marked = field.IsDefined(typeof(SettingAttribute), true) || field.IsDefined(typeof(RequiredAttribute), true);
                var open = field.IsPublic && !field.IsInitOnly && !field.IsLiteral;
                if ((open || marked) && !field.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute)) && names.Add(field.Name))
                {
                    found.Add(new ComponentField(field));
                }
            }
            foreach (var property in t.GetProperties(Flags))
            {
                var marked = property.IsDefined(typeof(SettingAttribute), true) || property.IsDefined(typeof(RequiredAttribute), true);
                var open = property.SetMethod is { IsPublic: true } && property.GetMethod is { IsPublic: true } && property.GetIndexParameters().Length == 0;
                if ((marked || open) && property.CanWrite && names.Add(property.Name))
                {
                    found.Add(new ComponentField(property));
                }
            }
        }
        return found;
    }
}
