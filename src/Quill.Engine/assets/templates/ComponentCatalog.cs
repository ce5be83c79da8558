using System.Reflection;

namespace Quill.Engine.Assets;

/// <summary>
/// The component types that content may name: the allow-list of what a template or a bundle can create.
/// The engine knows nothing of the game; the game registers its assemblies here.
/// </summary>
public sealed class ComponentCatalog
{
    private readonly Dictionary<string, Type> mByFullName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<Type>> mByShortName = new(StringComparer.Ordinal);
    private readonly Dictionary<Type, IReadOnlyList<ComponentField>> mFields = [];
    private readonly HashSet<Assembly> mAssemblies = [];

    private readonly Dictionary<Type, (AssetKind Kind, Func<ContentAsset, object?> Convert)> mAssetKinds = [];

    public ComponentCatalog(Type componentBase, Type objectType, Type? transformType = null)
    {
        ComponentBase = componentBase;
        ObjectType = objectType;
        TransformType = transformType;
    }

    /// <summary>
    /// The component that every object has without a template naming it; a reference to it (or to a kind of it,
    /// such as a layout rectangle) finds it on any object.
    /// </summary>
    public Type? TransformType { get; }

    /// <summary>The type that every component derives from.</summary>
    public Type ComponentBase { get; }

    /// <summary>The type of the objects that components sit on; fields of this type take "@id".</summary>
    public Type ObjectType { get; }

    /// <summary>
    /// Says that fields of <paramref name="type"/> hold the named content of <paramref name="kind"/>, and how the
    /// loaded asset becomes a value of that type (none: the asset itself).
    /// </summary>
    public ComponentCatalog MapAsset(Type type, AssetKind kind, Func<ContentAsset, object?>? convert = null)
    {
        mAssetKinds[type] = (kind, convert ?? (asset => asset));
        return this;
    }

    public AssetKind? AssetKindOf(Type type) => AssetMapping(type)?.Kind;

    /// <summary>The value of an asset for a field of the type.</summary>
    public object? ConvertAsset(Type type, ContentAsset asset) => AssetMapping(type) is { } mapping ? mapping.Convert(asset) : asset;

    private (AssetKind Kind, Func<ContentAsset, object?> Convert)? AssetMapping(Type type)
    {
        for (var t = type; t is not null; t = t.BaseType)
        {
            if (mAssetKinds.TryGetValue(t, out var mapping))
            {
                return mapping;
            }
        }
        // Fields may also hold the asset classes themselves.
        AssetKind? kind = type == typeof(TemplateAsset) ? AssetKind.Template
            : type == typeof(PictureAsset) ? AssetKind.Picture
            : type == typeof(AnimatorAsset) ? AssetKind.Animator
            : type == typeof(SceneAsset) ? AssetKind.Scene
            : null;
        return kind is { } k ? (k, asset => asset) : null;
    }

    private readonly Dictionary<Type, Func<string, object?>> mValueReaders = [];

    /// <summary>Says how a text in content becomes a value of <paramref name="type"/> (a font by its name, say).</summary>
    public ComponentCatalog MapValue(Type type, Func<string, object?> read)
    {
        mValueReaders[type] = read;
        return this;
    }

    public Func<string, object?>? ValueReaderOf(Type type) => mValueReaders.GetValueOrDefault(type);

    /// <summary>Whether fields of the type refer to an object or a component of the template.</summary>
    public bool IsReference(Type type) => ObjectType.IsAssignableFrom(type) || ComponentBase.IsAssignableFrom(type);

    public IEnumerable<Type> Types => mByFullName.Values;

    /// <summary>Adds every public, concrete component type of an assembly.</summary>
    public ComponentCatalog Register(Assembly assembly)
    {
        if (!mAssemblies.Add(assembly))
        {
            return this;
        }
        foreach (var type in assembly.GetExportedTypes())
        {
            if (!type.IsAbstract && !type.ContainsGenericParameters && ComponentBase.IsAssignableFrom(type))
            {
                Register(type);
            }
        }
        return this;
    }

    public ComponentCatalog Register(Type type)
    {
        if (!ComponentBase.IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException($"{type} is not a concrete component type", nameof(type));
        }
        var name = NameOf(type);
        if (mByFullName.TryAdd(name, type))
        {
            if (!mByShortName.TryGetValue(type.Name, out var list))
            {
                mByShortName[type.Name] = list = [];
            }
            list.Add(type);
        }
        if (type.IsDefined(typeof(Rendering.RegistersProgramsAttribute), false))
        {
            System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(type.TypeHandle);
        }
        return this;
    }

    /// <summary>The name content uses for a type: its full name, nested types joined with ".".</summary>
    public static string NameOf(Type type) => (type.FullName ?? type.Name).Replace('+', '.');

    /// <summary>Finds a type by its full name, or by its short name when only one registered type has it.</summary>
    public Type? Find(string name)
    {
        if (mByFullName.TryGetValue(name, out var type))
        {
            return type;
        }
        return mByShortName.TryGetValue(name, out var list) && list.Count == 1 ? list[0] : null;
    }

    public IReadOnlyList<ComponentField> FieldsOf(Type type)
    {
        if (!mFields.TryGetValue(type, out var fields))
        {
            var own = ComponentField.Discover(type, ComponentBase).ToList();
            // Whether a component starts enabled is the one setting of the base that content may give.
            if (ComponentBase.GetProperty("Enabled") is { CanWrite: true } enabled && enabled.PropertyType == typeof(bool))
            {
                own.Add(new ComponentField(enabled));
            }
            mFields[type] = fields = own;
        }
        return fields;
    }

    public ComponentField? FindField(Type type, string name)
    {
        foreach (var field in FieldsOf(type))
        {
            if (field.Name == name)
            {
                return field;
            }
        }
        return null;
    }
}
