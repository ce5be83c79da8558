/*
 * Holds the cues and waves of one sheet, and converts them to and from bytes. Read checks the
 * header, deserializes the cue list, appends the waves of both banks to one list and passes
 * everything to the constructor, which builds the name lookup and fills in each cue's length.
 * Write and WriteBank produce the layout that Read and ReadBank take apart, so a change to one
 * side needs the same change on the other. Cues refer to waves by position in the combined list,
 * which makes the order of the banks part of the format.
 */
using System.Buffers.Binary;
using System.Text.Json;

namespace Quill.Engine.Audio;

/// <summary>
/// Named cues over a bank of waves. On disk a sheet is a ".acb" file (the magic "QACB", a little-endian length,
/// the cue list as JSON, then an optional bank) and an optional ".awb" file (a bank alone). A bank is the magic
/// "QAWB", a count, then per wave a length and a RIFF wave. Wave numbers run over the ".acb" bank first, then
/// the ".awb" bank.
/// </summary>
public sealed class CueSheet
{
    /// <summary>
    /// Applies in both directions: writing uses the property names as declared, while reading also
    /// accepts "name" for "Name".
    /// </summary>
    private static readonly JsonSerializerOptions JsonOptions = new() { PropertyNameCaseInsensitive = true };
    private readonly Dictionary<string, Cue> mByName = new(StringComparer.Ordinal);

    public CueSheet(string name, IReadOnlyList<Cue> cues, IReadOnlyList<Wave> waves)
    {
        Name = name;
        Cues = cues;
        Waves = waves;
        foreach (var cue in cues)
        {
            // When two cues share a name the later one wins here, whereas Find by index returns
            // the first match in list order.
            mByName[cue.Name] = cue;
            // Writes into the caller's Cue objects. The length is that of the cue's default wave,
            // not of one chosen by a selector, and is 0 when the wave number is outside the list.
            cue.Seconds = cue.Wave >= 0 && cue.Wave < waves.Count ? waves[cue.Wave].Seconds : 0;
        }
    }

    public string Name { get; }

    public IReadOnlyList<Cue> Cues { get; }

    public IReadOnlyList<Wave> Waves { get; }

    public Cue? Find(string cueName) => mByName.GetValueOrDefault(cueName);

    public Cue? Find(int index)
    {
        foreach (var c in Cues)
        {
            if (c.Index == index)
            {
                return c;
            }
        }
        return null;
    }

    public static CueSheet Read(string name, ReadOnlySpan<byte> acb, ReadOnlySpan<byte> awb)
    {
        // Eight bytes are the magic and the JSON length, the least needed before either can be
        // read.
        if (acb.Length < 8 || !acb[..4].SequenceEqual("QACB"u8))
        {
            throw new InvalidDataException($"\"{name}.acb\" is not a cue sheet.");
        }
        var jsonLength = BinaryPrimitives.ReadInt32LittleEndian(acb.Slice(4, 4));
        if (jsonLength < 0 || 8 + jsonLength > acb.Length)
        {
            throw new InvalidDataException($"\"{name}.acb\" is cut short.");
        }
        // Deserialize returns null for the JSON literal null, which is reported as a sheet without
        // cues; malformed JSON throws JsonException instead.
        var document = JsonSerializer.Deserialize<SheetFile>(acb.Slice(8, jsonLength), JsonOptions)
            ?? throw new InvalidDataException($"\"{name}.acb\" has no cues.");
        var waves = new List<Wave>();
        // The order fixes the numbering: with three waves in the first bank, the first wave of the
        // second bank is number 3.
        ReadBank(acb[(8 + jsonLength)..], waves, name + ".acb");
        ReadBank(awb, waves, name + ".awb");
        var cues = new List<Cue>();
        for (var i = 0; i < document.Cues.Count; i++)
        {
            var c = document.Cues[i];
            // Fields left out of the JSON get their defaults here. A cue without an index takes
            // its position, so the third entry becomes 2.
            cues.Add(new Cue
            {
                Name = c.Name,
                Index = c.Index ?? i,
                Wave = c.Wave,
                Loop = c.Loop,
                Category = c.Category ?? "SE",
                Volume = c.Volume ?? 1f,
                Selectors = c.Selectors ?? [],
                Controls = c.Controls ?? [],
            });
        }
        return new CueSheet(name, cues, waves);
    }

    /// <summary>Writes the ".acb" form with every wave inside it.</summary>
    public static byte[] Write(IReadOnlyList<Cue> cues, IReadOnlyList<Wave> waves)
    {
        // Empty selector and control tables are written as null, which Read turns back into empty
        // dictionaries.
        var file = new SheetFile
        {
            Cues = cues.Select(c => new CueFile
            {
                Name = c.Name,
                Index = c.Index,
                Wave = c.Wave,
                Loop = c.Loop,
                Category = c.Category,
                Volume = c.Volume,
                Selectors = c.Selectors.Count == 0 ? null : c.Selectors,
                Controls = c.Controls.Count == 0 ? null : c.Controls,
            }).ToList(),
        };
        var json = JsonSerializer.SerializeToUtf8Bytes(file, JsonOptions);
        using var stream = new MemoryStream();
        stream.Write("QACB"u8);
        Span<byte> n = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(n, json.Length);
        stream.Write(n);
        stream.Write(json);
        // With no waves this adds nothing, and ReadBank accepts the empty remainder as a bank
        // without waves.
        stream.Write(WriteBank(waves));
        return stream.ToArray();
    }

    public static byte[] WriteBank(IReadOnlyList<Wave> waves)
    {
        if (waves.Count == 0)
        {
            return [];
        }
        using var stream = new MemoryStream();
        stream.Write("QAWB"u8);
        // One buffer serves every length, since the stream copies the bytes out before the next
        // value overwrites them.
        Span<byte> n = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(n, waves.Count);
        stream.Write(n);
        foreach (var w in waves)
        {
            var bytes = w.ToWav();
            BinaryPrimitives.WriteInt32LittleEndian(n, bytes.Length);
            stream.Write(n);
            stream.Write(bytes);
        }
        return stream.ToArray();
    }

    /// <summary>
    /// Appends to the list it is given, so successive calls continue the numbering. An empty span
    /// adds nothing; a bank that ends before its declared count is rejected.
    /// </summary>
    private static void ReadBank(ReadOnlySpan<byte> bank, List<Wave> into, string file)
    {
        if (bank.Length == 0)
        {
            return;
        }
        if (bank.Length < 8 || !bank[..4].SequenceEqual("QAWB"u8))
        {
            throw new InvalidDataException($"\"{file}\" holds no wave bank.");
        }
        var count = BinaryPrimitives.ReadInt32LittleEndian(bank.Slice(4, 4));
        var pos = 8;
        for (var i = 0; i < count; i++)
        {
            if (pos + 4 > bank.Length)
            {
                throw new InvalidDataException($"\"{file}\" is cut short.");
            }
            var length = BinaryPrimitives.ReadInt32LittleEndian(bank.Slice(pos, 4));
            // From here pos marks the wave's bytes. A first wave of 100 bytes has its length at 8
            // and its data at 12, and the next length is at 112.
            pos += 4;
            if (length < 0 || pos + length > bank.Length)
            {
                throw new InvalidDataException($"\"{file}\" is cut short.");
            }
            into.Add(Wave.FromWav(bank.Slice(pos, length)));
            pos += length;
        }
    }

    private sealed class SheetFile
    {
        public List<CueFile> Cues { get; set; } = [];
    }

    /// <summary>
    /// JSON shape of a cue. Nullable members let Read tell a missing value from a written one, so a
    /// volume of 0 stays 0 while an absent volume becomes 1.
    /// </summary>
    private sealed class CueFile
    {
        public string Name { get; set; } = string.Empty;

        public int? Index { get; set; }

        public int Wave { get; set; }

        public bool Loop { get; set; }

        public string? Category { get; set; }

        public float? Volume { get; set; }

        public Dictionary<string, Dictionary<string, int>>? Selectors { get; set; }

        public Dictionary<string, CueControl>? Controls { get; set; }
    }

    public override string ToString() => $"{Name} ({Cues.Count} cues)";
}
