using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Quill.Server.MasterData;

/// <summary>
/// The master tables that the content packer wrote, one TYPE.json each, held gzip-compressed as the game server
/// hands them out. A table's version is the MD5 of its gzip bytes, in lower-case hexadecimal.
/// </summary>
public sealed partial class MasterTables
{
    private readonly Dictionary<string, Table> tables = new(StringComparer.Ordinal);

    private MasterTables()
    {
    }

    public sealed record Table(string Type, byte[] Gzip, string Version, string Json);

    /// <summary>The tables in the order of their type names.</summary>
    public IEnumerable<Table> All => tables.Values.OrderBy(t => t.Type, StringComparer.Ordinal);

    public Table? Find(string type) => tables.GetValueOrDefault(type);

    /// <summary>The rows' words in each language, read from the file beside the tables.</summary>
    public RowTexts Texts { get; private set; } = RowTexts.None;

    /// <summary>A type name as the client may safely make a file of: a letter, then letters, digits and '_'.</summary>
    public static bool IsTypeName(string type) => TypeName().IsMatch(type);

    public static MasterTables Load(string? folder)
    {
        var result = new MasterTables();
        if (folder is null || !Directory.Exists(folder))
            return result;
        result.Texts = RowTexts.Read(Path.Combine(folder, RowTexts.FileName));
        foreach (var path in Directory.EnumerateFiles(folder, "*.json"))
        {
            var type = Path.GetFileNameWithoutExtension(path);
            if (!IsTypeName(type))
                continue;
            var json = File.ReadAllText(path, Encoding.UTF8);
            var gzip = Compress(Encoding.UTF8.GetBytes(json));
            result.tables[type] = new Table(type, gzip, Convert.ToHexStringLower(MD5.HashData(gzip)), json);
        }
        return result;
    }

    /// <summary>
    /// The rows of a table as JSON elements: the array under its own type name. A table is read once and its rows
    /// shared: the tables never change while the server runs, and a battle's result alone reads several of them.
    /// </summary>
    public IReadOnlyList<JsonElement> Rows(string type) => Find(type) is { } table ? rows.GetOrAdd(table.Type, _ => ReadRows(table)) : [];

    private readonly System.Collections.Concurrent.ConcurrentDictionary<string, IReadOnlyList<JsonElement>> rows = new(StringComparer.Ordinal);

    private static IReadOnlyList<JsonElement> ReadRows(Table table)
    {
        using var document = JsonDocument.Parse(table.Json);
        return document.RootElement.TryGetProperty(table.Type, out var list) && list.ValueKind == JsonValueKind.Array
            ? Array.AsReadOnly([.. list.EnumerateArray().Select(r => r.Clone())])
            : [];
    }

    private static byte[] Compress(byte[] bytes)
    {
        using var output = new MemoryStream();
        using (var gzip = new GZipStream(output, CompressionLevel.Optimal))
            gzip.Write(bytes);
        return output.ToArray();
    }

    [GeneratedRegex("^[A-Za-z][A-Za-z0-9_]{0,63}$")]
    private static partial Regex TypeName();
}
