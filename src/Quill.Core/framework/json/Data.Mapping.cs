/*
 * Builds typed objects from a parsed JSON tree by reflection. ToObject picks a conversion by node
 * kind: objects go to Load, arrays to ToArray and strings to FromString, and each of these calls
 * back into ToObject for nested values. Load and ToArray then pass each result through Coerce,
 * which fits it to the field or element type or throws. The field tables are cached in a
 * concurrent dictionary shared by all calls.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace DAXFW.Common.Json;

/// <summary>Mapping a tree onto the fields of an object by field name.</summary>
public sealed partial class Data
{
    /// <summary>
    /// DeclaredOnly limits a lookup to one class level, since FieldsOf climbs the base types
    /// itself; reflection would otherwise leave out private base fields.
    /// </summary>
    private const BindingFlags InstanceFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    // The fields of a type by exact name, found once per type; a derived class's field hides a base field of the same name.
    private static readonly ConcurrentDictionary<System.Type, Dictionary<string, FieldInfo>> FieldsByType = new();

    public static T? ToObject<T>(Data? node) => (T?)ToObject(node, typeof(T));

    public static T? ToObject<T>(string text) => ToObject<T>(CreateFromJsonText(text));

    /// <summary>A new value of the type built from the node, or none for a missing, Invalid or Null node.</summary>
    public static object? ToObject(Data? node, System.Type type)
    {
        if (node is null)
            return null;
        switch (node.jsonType)
        {
            case Type.Dictionary:
                var instance = Activator.CreateInstance(type, nonPublic: true)
                    ?? throw new JsonReadException($"Cannot create a {type}");
                // The instance stays typed as object, so a struct keeps its one box and the field
                // writes are not lost.
                Load(instance, node);
                return instance;
            case Type.Array:
                // An array node for a non-array type gives null, which Coerce turns into the field
                // type's default.
                return type.IsArray ? ToArray(node, type.GetElementType()!) : null;
            case Type.String:
                return FromString(node, type);
            case Type.Floating:
                return type == typeof(double) ? node.doubleValue : (object)(float)node.doubleValue;
            case Type.Integer:
                // Any target but long gets an int, even a double field, which Coerce widens
                // afterwards; larger numbers are narrowed here first.
                return type == typeof(long) ? node.longValue : (object)(int)node.longValue;
            case Type.Boolean:
                return node.boolValue;
            default:
                return null;
        }
    }

    /// <summary>Sets the object's fields from the keys of an object node; keys without a field are ignored.</summary>
    public static void Load(object target, Data? node)
    {
        if (node is null || node.jsonType != Type.Dictionary)
            return;
        var fields = FieldsByType.GetOrAdd(target.GetType(), FieldsOf);
        foreach (var (key, value) in node.dict!)
        {
            if (!fields.TryGetValue(key, out var field))
                continue;
            // A JSON null still writes: an int field with an initial value of 5 becomes 0, while a
            // missing key leaves the 5.
            field.SetValue(target, Coerce(ToObject(value, field.FieldType), field.FieldType, key));
        }
    }

    private static Array ToArray(Data node, System.Type element)
    {
        var items = node.list!;
        var array = Array.CreateInstance(element, items.Count);
        // These element types go through ToObject; other classes are created first and then
        // loaded.
        bool direct = element.IsArray || element.IsValueType || element == typeof(string);
        for (int i = 0; i < items.Count; i++)
        {
            object? value;
            if (direct)
            {
                value = ToObject(items[i], element);
            }
            else
            {
                // A null or non-object entry therefore becomes a blank instance, not a null
                // element.
                value = Activator.CreateInstance(element, nonPublic: true);
                Load(value!, items[i]);
            }
            array.SetValue(Coerce(value, element, $"[{i}]"), i);
        }
        return array;
    }

    private static object? FromString(Data node, System.Type type)
    {
        if (type.IsEnum)
        {
            // TryParse also accepts numeric text, so IsDefined is needed to reject a number that
            // no member has.
            return Enum.TryParse(type, node.stringValue, ignoreCase: false, out var member) && Enum.IsDefined(type, member!)
                ? member
                : throw new JsonReadException($"\"{node.stringValue}\" is no member of {type.Name}");
        }
        if (type == typeof(string))
            return node.stringValue;
        if (type == typeof(double))
            return node.GetDouble();
        if (type == typeof(float))
            return (float)node.GetDouble();
        if (type == typeof(bool))
            return node.GetBool();
        if (type == typeof(long))
            return node.GetLong();
        // A string aimed at another reference type is parsed as JSON itself, so the text "[1,2]"
        // can fill an int[] field.
        if (!type.IsValueType)
            return ToObject(CreateFromJsonText(node.stringValue ?? ""), type);
        // The value types left over are read as int; Coerce accepts that for an int field but
        // throws for a short.
        return (int)node.GetLong();
    }

    // A mapped value goes into its field as it is, widened to the field's numeric type, or as a member of the field's enumeration.
    private static object? Coerce(object? value, System.Type fieldType, string name)
    {
        if (value is null)
            return fieldType.IsValueType ? Activator.CreateInstance(fieldType) : null;
        if (fieldType.IsInstanceOfType(value))
            return value;
        // The number is not checked against the members here, unlike the names in FromString.
        if (fieldType.IsEnum && value is int or long)
            return Enum.ToObject(fieldType, value);
        // Only these widenings are allowed: an int 5 fits a float field as 5f, but a float 7.9 for
        // an int field throws.
        object? widened = (value, System.Type.GetTypeCode(fieldType)) switch
        {
            (int i, TypeCode.Int64) => (long)i,
            (int i, TypeCode.Single) => (float)i,
            (int i, TypeCode.Double) => (double)i,
            (long l, TypeCode.Single) => (float)l,
            (long l, TypeCode.Double) => (double)l,
            (float f, TypeCode.Double) => (double)f,
            _ => null,
        };
        return widened ?? throw new JsonReadException(
            $"{JsonReadException.TypeMismatch}: field {name} of type {fieldType.Name} cannot take a {value.GetType().Name}");
    }

    private static Dictionary<string, FieldInfo> FieldsOf(System.Type type)
    {
        var fields = new Dictionary<string, FieldInfo>(StringComparer.Ordinal);
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            // The most derived type comes first and TryAdd keeps the first entry, which is how a
            // derived field hides its base namesake.
            foreach (var field in t.GetFields(InstanceFields))
                fields.TryAdd(field.Name, field);
        }
        return fields;
    }
}
