namespace DAXFW.Common.Json;

/// <summary>One token of a JSON text; only the value field of its own kind is set.</summary>
public struct Token
{
    public Type type;
    public double doubleValue;
    public long longValue;
    public bool boolValue;
    public string? stringValue;

    /// <summary>The kind of a token; the numbers are fixed.</summary>
    public enum Type
    {
        Invalid = 0,
        ObjectBegin = 1,
        ObjectEnd = 2,
        ArrayBegin = 3,
        ArrayEnd = 4,
        Floating = 5,
        Integer = 6,
        String = 7,
        Boolean = 8,
        Null = 9,
        End = 10,
    }

    public readonly bool IsStructural =>
        type is Type.ObjectBegin or Type.ObjectEnd or Type.ArrayBegin or Type.ArrayEnd or Type.End;

    public readonly string GetString() => type switch
    {
        Type.Invalid => "",
        Type.Floating => JsonText.FromDouble(doubleValue),
        Type.Integer => JsonText.FromLong(longValue),
        Type.String => stringValue ?? "",
        Type.Boolean => boolValue ? "true" : "false",
        Type.Null => "null",
        _ => throw Mismatch(),
    };

    public readonly double GetDouble() => type switch
    {
        Type.Invalid or Type.Null => 0,
        Type.Floating => doubleValue,
        Type.Integer => longValue,
        Type.String => JsonText.ToDouble(stringValue ?? ""),
        Type.Boolean => boolValue ? 1 : 0,
        _ => throw Mismatch(),
    };

    public readonly long GetLong() => type switch
    {
        Type.Invalid or Type.Null => 0,
        Type.Floating => (long)doubleValue,
        Type.Integer => longValue,
        Type.String => JsonText.ToLong(stringValue ?? ""),
        Type.Boolean => boolValue ? 1 : 0,
        _ => throw Mismatch(),
    };

    public readonly bool GetBool() => type switch
    {
        Type.Invalid or Type.Null => false,
        Type.Floating => doubleValue != 0,
        Type.Integer => longValue != 0,
        Type.String => JsonText.ToBool(stringValue ?? ""),
        Type.Boolean => boolValue,
        _ => throw Mismatch(),
    };

    public readonly string String => GetString();
    public readonly double Double => GetDouble();
    public readonly float Float => (float)GetDouble();
    public readonly long Long => GetLong();
    public readonly int Int => (int)GetLong();
    public readonly short Short => (short)GetLong();
    public readonly sbyte Sbyte => (sbyte)GetLong();
    public readonly byte Byte => (byte)GetLong();
    public readonly ushort Ushort => (ushort)GetLong();
    public readonly uint Uint => (uint)GetLong();
    public readonly ulong Ulong => (ulong)GetLong();
    public readonly char Char => (char)GetLong();
    public readonly bool Bool => GetBool();

    public override readonly string ToString() => type switch
    {
        Type.String => $"String \"{stringValue}\"",
        Type.Floating or Type.Integer or Type.Boolean => $"{type} {GetString()}",
        _ => type.ToString(),
    };

    private readonly JsonReadException Mismatch() => new($"{JsonReadException.TypeMismatch}: {type} is not a value");
}
