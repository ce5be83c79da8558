using System.Linq.Expressions;

namespace DAXFW.Common.Json;

/// <summary>
/// Reads and writes plain record classes. A record is its public fields, each named exactly as its wire key:
/// scalars (int, long, float, double, bool, string, the other integral types, enums), one-dimensional arrays of
/// scalars or of records, and nested records. A record class needs a parameterless constructor and nothing else.
/// <code>
/// public sealed class CardData { public long card_id; public int base_id; public int[]? tags; public Skill? skill; }
///
/// var card = Records.Read&lt;CardData&gt;(new Reader(json));   // or Records.FromJson&lt;CardData&gt;(json)
/// string text = Records.ToJson(card);
/// </code>
/// Reading follows one token loop: keys match case-sensitively, a key that occurs twice keeps its last value,
/// unknown keys are skipped whole, and a field whose key is absent keeps its value. An array field given a value
/// that is no array, and a nested record given null or a scalar, keep their value; null elements of a record
/// array are dropped. A text that ends early, holds a malformed token or nests records too deeply raises
/// <see cref="JsonReadException"/>.
/// </summary>
public static class Records
{
    /// <summary>How deeply records may nest inside one another in one text.</summary>
    public const int MaxDepth = 64;

    /// <summary>Reads a record of type T; the reader may stand before its "{" or just after it.</summary>
    public static T Read<T>(Reader reader)
        where T : class => (T)Read(typeof(T), reader);

    public static object Read(System.Type type, Reader reader)
    {
        var record = RecordLayout.Of(type).Create();
        Fill(record, reader);
        return record;
    }

    /// <summary>Reads an array of records of type T; null (or any value that is no array) gives none.</summary>
    public static T[]? ReadArray<T>(Reader reader)
        where T : class => ReadRecordArray<T>(reader, null);

    public static T FromJson<T>(string text)
        where T : class => Read<T>(new Reader(text));

    /// <summary>
    /// The token loop of one record: an object-begin is ignored, an object-end ends the record, any other token
    /// is a key whose value the matching field reads, or which is skipped.
    /// </summary>
    public static void Fill(object record, Reader reader)
    {
        var layout = RecordLayout.Of(record.GetType());
        if (++reader.RecordDepth > MaxDepth)
            throw reader.Failure($"Records nest deeper than {MaxDepth}");
        try
        {
            while (true)
            {
                var token = reader.GetToken();
                switch (token.type)
                {
                    case Token.Type.ObjectBegin:
                        continue;
                    case Token.Type.ObjectEnd:
                        return;
                    case Token.Type.Invalid:
                        throw reader.Failure($"Malformed JSON while reading {layout.Type.Name}");
                    case Token.Type.End:
                        throw reader.Failure($"JSON text ends inside {layout.Type.Name}");
                    case Token.Type.ArrayBegin:
                    case Token.Type.ArrayEnd:
                        throw reader.Failure($"{JsonReadException.TypeMismatch}: {token.type} where a key of {layout.Type.Name} was expected");
                }
                if (layout.ByKey.TryGetValue(token.GetString(), out var field))
                    field.Read(record, reader);
                else
                    reader.SkipValue();
            }
        }
        finally
        {
            reader.RecordDepth--;
        }
    }

    public static void Write(Writer writer, object record)
    {
        writer.BeginObject();
        foreach (var field in RecordLayout.Of(record.GetType()).Fields)
        {
            var value = field.Get(record);
            if (value is null)
                continue;
            writer.Key(field.Name);
            WriteValue(writer, value);
        }
        writer.EndObject();
    }

    public static string ToJson(object record)
    {
        var writer = new Writer();
        Write(writer, record);
        return writer.ToString();
    }

    internal static T? ReadNested<T>(Reader reader, T? current)
        where T : class
    {
        var token = reader.GetToken();
        switch (token.type)
        {
            case Token.Type.ObjectBegin:
                var record = (T)RecordLayout.Of(typeof(T)).Create();
                Fill(record, reader);
                return record;
            case Token.Type.ArrayBegin:
                SkipRest(reader, token);
                return current;
            default:
                ExpectValue(reader, token);
                return current;
        }
    }

    internal static T[]? ReadScalarArray<T>(Reader reader, T[]? current)
    {
        var token = reader.GetToken();
        if (token.type != Token.Type.ArrayBegin)
        {
            SkipRest(reader, token);
            return current;
        }
        var items = new List<T>();
        while (true)
        {
            token = reader.GetToken();
            if (token.type == Token.Type.ArrayEnd)
                return [.. items];
            ExpectValue(reader, token);
            items.Add(TokenConversion<T>.Convert(token));
        }
    }

    internal static T[]? ReadRecordArray<T>(Reader reader, T[]? current)
        where T : class
    {
        var token = reader.GetToken();
        if (token.type != Token.Type.ArrayBegin)
        {
            SkipRest(reader, token);
            return current;
        }
        var layout = RecordLayout.Of(typeof(T));
        var items = new List<T>();
        while (true)
        {
            token = reader.GetToken();
            switch (token.type)
            {
                case Token.Type.ArrayEnd:
                    return [.. items];
                case Token.Type.ObjectBegin:
                    var record = (T)layout.Create();
                    Fill(record, reader);
                    items.Add(record);
                    break;
                case Token.Type.Null:
                    break;
                default:
                    ExpectValue(reader, token);
                    throw reader.Failure($"{JsonReadException.TypeMismatch}: {token.type} where a {typeof(T).Name} was expected");
            }
        }
    }

    // A value that a field does not take is consumed whole, so that the record around it reads on.
    private static void SkipRest(Reader reader, Token token)
    {
        if (token.type is not (Token.Type.ObjectBegin or Token.Type.ArrayBegin))
        {
            ExpectValue(reader, token);
            return;
        }
        int depth = 1;
        while (depth > 0)
        {
            token = reader.GetToken();
            switch (token.type)
            {
                case Token.Type.ObjectBegin:
                case Token.Type.ArrayBegin:
                    depth++;
                    break;
                case Token.Type.ObjectEnd:
                case Token.Type.ArrayEnd:
                    depth--;
                    break;
                case Token.Type.Invalid:
                case Token.Type.End:
                    ExpectValue(reader, token);
                    break;
            }
        }
    }

    private static void ExpectValue(Reader reader, Token token)
    {
        switch (token.type)
        {
            case Token.Type.Invalid:
                throw reader.Failure("Malformed JSON");
            case Token.Type.End:
                throw reader.Failure("JSON text ends inside a value");
            case Token.Type.ObjectEnd:
            case Token.Type.ArrayEnd:
                throw reader.Failure($"{JsonReadException.TypeMismatch}: {token.type} where a value was expected");
        }
    }

    private static void WriteValue(Writer writer, object value)
    {
        switch (value)
        {
            case string s:
                writer.Value(s);
                break;
            case bool b:
                writer.Value(b);
                break;
            case float f:
                writer.Value(f);
                break;
            case double d:
                writer.Value(d);
                break;
            case ulong u:
                writer.Value(unchecked((long)u));
                break;
            case char c:
                writer.Value(c);
                break;
            case Enum e:
                writer.Value(Convert.ToInt64(e, System.Globalization.CultureInfo.InvariantCulture));
                break;
            case IConvertible n when value.GetType().IsPrimitive:
                writer.Value(n.ToInt64(System.Globalization.CultureInfo.InvariantCulture));
                break;
            case Array array:
                writer.BeginArray();
                foreach (var item in array)
                {
                    if (item is null)
                        writer.Null();
                    else
                        WriteValue(writer, item);
                }
                writer.EndArray();
                break;
            default:
                Write(writer, value);
                break;
        }
    }

    /// <summary>The conversion of one array element's token, compiled once per element type.</summary>
    private static class TokenConversion<T>
    {
        public static readonly Func<Token, T> Convert = Compile();

        private static Func<Token, T> Compile()
        {
            var token = Expression.Parameter(typeof(Token), "token");
            return Expression.Lambda<Func<Token, T>>(RecordField.Scalar(token, typeof(T)), token).Compile();
        }
    }
}
