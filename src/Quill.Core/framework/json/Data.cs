/*
 * Holds one JSON value in a mutable node, with jsonType telling which of the value fields counts.
 * Dict, List and the indexers go through AssumeJsonType, which turns an Invalid node into the
 * asked container, so a chain of indexers builds the path it walks. The scalar getters convert
 * between kinds instead and refuse objects and arrays, while the Set methods overwrite the kind
 * whatever it was. Text becomes a tree in Maker, which fills its nodes through Dict and List.
 */
namespace DAXFW.Common.Json;

/// <summary>
/// A JSON value as a tree of typed nodes. Objects keep their keys in the order in which they first arrived.
/// Reading through an indexer, <see cref="Dict"/> or <see cref="List"/> can change the tree: an Invalid node takes
/// the kind that is asked of it.
/// </summary>
public sealed partial class Data
{
    public Type jsonType = Type.Invalid;
    /// <summary>
    /// Must be non-null while jsonType is Dictionary, as list must be for Array: Count and ToString
    /// use them unchecked, so code that sets jsonType directly has to set the container too.
    /// </summary>
    public OrderedDictionary<string, Data>? dict;
    public List<Data>? list;
    public string? stringValue;
    public double doubleValue;
    public long longValue;
    public bool boolValue;

    public Data()
    {
    }

    public Data(Type kind)
    {
        // Going through the kind rule allocates the container, so a new Array node has an empty
        // list and a Count of 0.
        AssumeJsonType(kind);
    }

    public Data(OrderedDictionary<string, Data> value)
    {
        jsonType = Type.Dictionary;
        // Kept by reference: later changes by the caller show in the node, and the dictionary's
        // own key comparer stays in force.
        dict = value;
    }

    public Data(List<Data> value)
    {
        jsonType = Type.Array;
        list = value;
    }

    public Data(string value)
    {
        jsonType = Type.String;
        stringValue = value;
    }

    public Data(double value)
    {
        jsonType = Type.Floating;
        doubleValue = value;
    }

    public Data(long value)
    {
        jsonType = Type.Integer;
        longValue = value;
    }

    public Data(bool value)
    {
        jsonType = Type.Boolean;
        boolValue = value;
    }

    public Type JsonType => jsonType;

    public OrderedDictionary<string, Data> Dict
    {
        get
        {
            AssumeJsonType(Type.Dictionary);
            return dict!;
        }
    }

    public List<Data> List
    {
        get
        {
            AssumeJsonType(Type.Array);
            return list!;
        }
    }

    /// <summary>The number of elements of an array or keys of an object; 0 for any other kind.</summary>
    public int Count => jsonType switch
    {
        Type.Array => list!.Count,
        Type.Dictionary => dict!.Count,
        _ => 0,
    };

    public int Length => Count;

    public bool Bool { get => GetBool(); set => SetBool(value); }
    /// <summary>
    /// In an unchecked context the narrowing getters keep only the low bits: 300 read through Byte
    /// gives 44.
    /// </summary>
    public sbyte Sbyte { get => (sbyte)GetLong(); set => SetLong(value); }
    public short Short { get => (short)GetLong(); set => SetLong(value); }
    public int Int { get => (int)GetLong(); set => SetLong(value); }
    public long Long { get => GetLong(); set => SetLong(value); }
    public float Float { get => (float)GetDouble(); set => SetDouble(value); }
    public double Double { get => GetDouble(); set => SetDouble(value); }
    public byte Byte { get => (byte)GetLong(); set => SetLong(value); }
    public ushort Ushort { get => (ushort)GetLong(); set => SetLong(value); }
    public uint Uint { get => (uint)GetLong(); set => SetLong(value); }
    /// <summary>
    /// Values above long.MaxValue wrap: ulong.MaxValue is stored as -1, so GetString gives "-1" for
    /// it.
    /// </summary>
    public ulong Ulong { get => (ulong)GetLong(); set => SetLong(unchecked((long)value)); }
    public char Char { get => (char)GetLong(); set => SetLong(value); }
    public string String { get => GetString(); set => SetString(value); }

    public Data this[string key]
    {
        get
        {
            var map = Dict;
            if (!map.TryGetValue(key, out var node))
            {
                // The new node is stored before it is returned, so a value set on it later lands
                // in the tree: node["a"]["b"].SetLong(1) on an Invalid node makes two nested
                // objects.
                node = new Data();
                map[key] = node;
            }
            return node;
        }
        set => Dict[key] = value;
    }

    public Data this[int index]
    {
        get
        {
            // Reading index 3 of an empty array returns an Invalid node and leaves four elements
            // behind.
            var items = Pad(index);
            return items[index];
        }
        set
        {
            var items = Pad(index);
            items[index] = value;
        }
    }

    /// <summary>
    /// Gives null both for a fault and for a text with no value, and drops the description; Parse
    /// tells the two apart.
    /// </summary>
    public static Data? CreateFromJsonText(string text) => new Maker(text).Make();

    /// <summary>As <see cref="CreateFromJsonText"/>, but a text with no value or a fault raises with a description of it.</summary>
    public static Data Parse(string text)
    {
        var maker = new Maker(text);
        // Error is null when Make met neither a value nor a fault, as with blank text, hence the
        // second message. A fault's offset is only in the message; the exception's Position stays
        // -1.
        return maker.Make() ?? throw new JsonReadException(maker.Error ?? "The JSON text holds no value");
    }

    public static Data CreateDictionary() => new(Type.Dictionary);

    public static Data CreateArray() => new(Type.Array);

    /// <summary>
    /// A node changed by SetNull gives false, but a null parsed by Maker is an Invalid node and
    /// gives true.
    /// </summary>
    public static bool IsNullOrInvalid(Data? node) => node is null || node.jsonType == Type.Invalid;

    public static implicit operator Data(OrderedDictionary<string, Data> value) => new(value);
    public static implicit operator Data(List<Data> value) => new(value);
    /// <summary>
    /// A null string becomes a String node that reads as "", not a null Data.
    /// </summary>
    public static implicit operator Data(string value) => new(value);
    public static implicit operator Data(double value) => new(value);
    public static implicit operator Data(long value) => new(value);
    public static implicit operator Data(bool value) => new(value);

    /// <summary>
    /// Taking the dictionary or list of an Invalid node fixes its kind; the scalar conversions
    /// below leave the node unchanged.
    /// </summary>
    public static implicit operator OrderedDictionary<string, Data>(Data node) => node.Dict;
    public static implicit operator List<Data>(Data node) => node.List;
    public static implicit operator string(Data node) => node.GetString();
    public static implicit operator double(Data node) => node.GetDouble();
    public static implicit operator long(Data node) => node.GetLong();
    public static implicit operator bool(Data node) => node.GetBool();

    /// <summary>
    /// The kind rule of every container operation: an Invalid node takes the asked kind, a node of that kind stays
    /// as it is, any other kind is a mismatch.
    /// </summary>
    public void AssumeJsonType(Type kind)
    {
        // Null is a kind of its own: after SetNull, asking for Dict throws, whereas an Invalid
        // node would become an object. The throw comes before any change to the node.
        if (jsonType == Type.Invalid)
            jsonType = kind;
        else if (jsonType != kind)
            throw new JsonReadException($"{JsonReadException.TypeMismatch}: a {jsonType} node is not a {kind}");
        // Also runs for a node that already had the kind, where ??= keeps the container and its
        // contents. Ordinal comparison makes "Id" and "id" two keys.
        if (kind == Type.Dictionary)
            dict ??= new OrderedDictionary<string, Data>(StringComparer.Ordinal);
        else if (kind == Type.Array)
            list ??= [];
    }

    /// <summary>
    /// Floating values are written with 15 significant digits, so the double sum 0.1 + 0.2 reads as
    /// "0.3" and need not parse back to the same double.
    /// </summary>
    public string GetString() => jsonType switch
    {
        Type.Invalid => "",
        Type.Null => "null",
        Type.String => stringValue ?? "",
        Type.Floating => JsonText.FromDouble(doubleValue),
        Type.Integer => JsonText.FromLong(longValue),
        Type.Boolean => boolValue ? "true" : "false",
        _ => throw Mismatch(),
    };

    /// <summary>
    /// An Integer beyond 2^53 can lose its last digits here: 9007199254740993 becomes
    /// 9007199254740992.
    /// </summary>
    public double GetDouble() => jsonType switch
    {
        Type.Invalid or Type.Null => 0,
        Type.String => JsonText.ToDouble(stringValue ?? ""),
        Type.Floating => doubleValue,
        Type.Integer => longValue,
        Type.Boolean => boolValue ? 1 : 0,
        _ => throw Mismatch(),
    };

    /// <summary>
    /// Text must be a whole number: "12.5" gives 0, while the Floating 12.5 is cut toward zero to
    /// 12.
    /// </summary>
    public long GetLong() => jsonType switch
    {
        Type.Invalid or Type.Null => 0,
        Type.String => JsonText.ToLong(stringValue ?? ""),
        Type.Floating => (long)doubleValue,
        Type.Integer => longValue,
        Type.Boolean => boolValue ? 1 : 0,
        _ => throw Mismatch(),
    };

    /// <summary>
    /// Text is true only when it spells "true" in any letter case, so "1" gives false although the
    /// Integer 1 gives true.
    /// </summary>
    public bool GetBool() => jsonType switch
    {
        Type.Invalid or Type.Null => false,
        Type.String => JsonText.ToBool(stringValue ?? ""),
        Type.Floating => doubleValue != 0,
        Type.Integer => longValue != 0,
        Type.Boolean => boolValue,
        _ => throw Mismatch(),
    };

    /// <summary>
    /// The setters bypass AssumeJsonType, so even an object can become a scalar in place, seen by
    /// every holder of the node. Fields of the former kind are not cleared, only no longer read.
    /// </summary>
    public Data SetBool(bool value)
    {
        jsonType = Type.Boolean;
        boolValue = value;
        return this;
    }

    public Data SetLong(long value)
    {
        jsonType = Type.Integer;
        longValue = value;
        return this;
    }

    public Data SetDouble(double value)
    {
        jsonType = Type.Floating;
        doubleValue = value;
        return this;
    }

    public Data SetString(string value)
    {
        jsonType = Type.String;
        stringValue = value;
        return this;
    }

    public Data SetNull()
    {
        jsonType = Type.Null;
        return this;
    }

    /// <summary>The node under the key, or none; nothing is added.</summary>
    public Data? Find(string name) => Dict.TryGetValue(name, out var node) ? node : null;

    /// <summary>As <see cref="Find"/>, and the key is removed.</summary>
    public Data? Pickout(string name) => Dict.Remove(name, out var node) ? node : null;

    public Data Add(string name, Data node)
    {
        // Assigning through the indexer lets a repeated name replace the earlier node, where the
        // dictionary's Add would throw.
        Dict[name] = node;
        return this;
    }

    public Data Add(Data node)
    {
        List.Add(node);
        return this;
    }

    /// <summary>
    /// Containers give just a count, such as "{2 keys}", where GetString would throw; the result is
    /// not JSON text.
    /// </summary>
    public override string ToString() => jsonType switch
    {
        Type.Dictionary => $"{{{dict!.Count} keys}}",
        Type.Array => $"[{list!.Count} items]",
        _ => GetString(),
    };

    private List<Data> Pad(int index)
    {
        // Checked before List is touched, so a negative index leaves an Invalid node as it was.
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        var items = List;
        // Each gap gets a node of its own, so setting one later does not change the others.
        while (items.Count <= index)
            items.Add(new Data());
        return items;
    }

    private JsonReadException Mismatch() => new($"{JsonReadException.TypeMismatch}: a {jsonType} node is not a value");
}
