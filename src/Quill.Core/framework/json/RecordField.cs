/*
 * Turns one reflected field into two compiled delegates, so that reflection is paid for at
 * construction and not on each record. ReadExpression picks the reading step from the field's
 * type: a scalar becomes a property access on the reader, while arrays and nested records become
 * calls to generic methods of Records. The constructor wraps that step in an assignment to the
 * field.
 */
using System.Linq.Expressions;
using System.Reflection;

namespace DAXFW.Common.Json;

/// <summary>One field of a record: its wire key (the field's own name), how its value is read and how it is fetched for writing.</summary>
internal sealed class RecordField
{
    /// <summary>
    /// Found by name among non-public static methods: making one public would leave null here, and
    /// an overload would make the lookup ambiguous. Each must take exactly one type parameter.
    /// </summary>
    private static readonly MethodInfo ReadScalarArrayMethod = typeof(Records).GetMethod(nameof(Records.ReadScalarArray), BindingFlags.NonPublic | BindingFlags.Static)!;
    private static readonly MethodInfo ReadRecordArrayMethod = typeof(Records).GetMethod(nameof(Records.ReadRecordArray), BindingFlags.NonPublic | BindingFlags.Static)!;
    private static readonly MethodInfo ReadNestedMethod = typeof(Records).GetMethod(nameof(Records.ReadNested), BindingFlags.NonPublic | BindingFlags.Static)!;

    public RecordField(FieldInfo field)
    {
        Info = field;
        var record = Expression.Parameter(typeof(object), "record");
        var reader = Expression.Parameter(typeof(Reader), "reader");
        // The cast lets records of every class share one delegate type. This expression serves
        // both as the place to store and, for arrays and nested records, as the current value
        // handed to the read method.
        var target = Expression.Field(Expression.Convert(record, field.DeclaringType!), field);
        // A field type that cannot be read throws here, while the field is being set up, before
        // any text is read.
        Read = Expression.Lambda<Action<object, Reader>>(Expression.Assign(target, ReadExpression(field.FieldType, reader, target)), record, reader).Compile();
        Get = Expression.Lambda<Func<object, object?>>(Expression.Convert(target, typeof(object)), record).Compile();
    }

    public FieldInfo Info { get; }

    public string Name => Info.Name;

    /// <summary>Reads the field's value from the reader, which stands just before it.</summary>
    public Action<object, Reader> Read { get; }

    public Func<object, object?> Get { get; }

    /// <summary>The conversion of a scalar from a source that has the token properties (a <see cref="Reader"/> or a <see cref="Token"/>).</summary>
    public static Expression Scalar(Expression source, System.Type type)
    {
        if (type.IsEnum)
        {
            // GetTypeCode reports an enum as its underlying type, so without this step the
            // assignment would receive a plain number and be refused. An enum based on byte is
            // read through Byte, then converted.
            var underlying = Enum.GetUnderlyingType(type);
            return Expression.Convert(Scalar(source, underlying), type);
        }
        string property = System.Type.GetTypeCode(type) switch
        {
            TypeCode.Int32 => "Int",
            TypeCode.Int64 => "Long",
            TypeCode.Single => "Float",
            TypeCode.Double => "Double",
            TypeCode.String => "String",
            TypeCode.Boolean => "Bool",
            TypeCode.Int16 => "Short",
            TypeCode.SByte => "Sbyte",
            TypeCode.Byte => "Byte",
            TypeCode.UInt16 => "Ushort",
            TypeCode.UInt32 => "Uint",
            TypeCode.UInt64 => "Ulong",
            TypeCode.Char => "Char",
            _ => throw new NotSupportedException($"A record field of type {type} cannot be read from JSON"),
        };
        // Looked up by name when the expression is built, so Reader and Token must both keep these
        // property names. On a Reader, each access consumes a token.
        return Expression.Property(source, property);
    }

    /// <summary>
    /// Decimal is not primitive and so not a scalar; nint is, but Scalar refuses it.
    /// </summary>
    public static bool IsScalar(System.Type type) =>
        type.IsEnum || type.IsPrimitive || type == typeof(string);

    private static Expression ReadExpression(System.Type type, ParameterExpression reader, Expression current)
    {
        if (IsScalar(type))
            return Scalar(reader, type);
        if (type.IsArray && type.GetArrayRank() == 1)
        {
            var element = type.GetElementType()!;
            // An element that is itself an array, as in int[][], matches neither test and reaches
            // the throw at the end.
            if (IsScalar(element))
                return Expression.Call(ReadScalarArrayMethod.MakeGenericMethod(element), reader, current);
            if (RecordLayout.IsRecord(element))
                return Expression.Call(ReadRecordArrayMethod.MakeGenericMethod(element), reader, current);
        }
        else if (RecordLayout.IsRecord(type))
        {
            // Only binds the method and asks for no layout of the nested type, so a class with a
            // field of its own type does not recurse here.
            return Expression.Call(ReadNestedMethod.MakeGenericMethod(type), reader, current);
        }
        throw new NotSupportedException($"A record field of type {type} cannot be read from JSON");
    }
}
