using System.Text.Json;
using Quill.Server.Accounts;

namespace Quill.Server.MasterData;

/// <summary>
/// The words of the master rows in each language the game is played in, by text id ("LoginBonusExtra910001_title":
/// the table, the row's id and the field), as the content packer writes them beside the tables. What the server
/// writes for a player from a row (a present's title) is taken from here; a row without texts keeps its own words.
/// </summary>
public sealed class RowTexts
{
    /// <summary>The file beside the tables; its name is no table's, so it is never handed out as one.</summary>
    public const string FileName = "row-texts.json";

    private readonly Dictionary<string, PlayerWords> words;

    private RowTexts(Dictionary<string, PlayerWords> words) => this.words = words;

    public static readonly RowTexts None = new([]);

    /// <summary>The words of a row's field, each language falling back to the row's own (English) words.</summary>
    public PlayerWords Of(string table, int id, string field, string? english)
    {
        var own = english ?? "";
        if (!words.TryGetValue($"{table}{id}_{field}", out var found))
            return new(own, own, own);
        return new(Or(found.English, own), Or(found.Japanese, Or(found.English, own)), Or(found.Chinese, Or(found.English, own)));
    }

    private static string Or(string text, string fallback) => text.Length > 0 ? text : fallback;

    /// <summary>Reads the file: an object of text ids, each an object of "en", "ja" and "zh_hant"; a faulty file reads as none.</summary>
    public static RowTexts Read(string path)
    {
        if (!File.Exists(path))
            return None;
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(path));
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                return None;
            var words = new Dictionary<string, PlayerWords>(StringComparer.Ordinal);
            foreach (var entry in document.RootElement.EnumerateObject())
            {
                if (entry.Value.ValueKind == JsonValueKind.Object)
                    words[entry.Name] = new(Text(entry.Value, "en"), Text(entry.Value, "ja"), Text(entry.Value, "zh_hant"));
            }
            return new(words);
        }
        catch (JsonException)
        {
            return None;
        }
    }

    private static string Text(JsonElement texts, string language) =>
        texts.TryGetProperty(language, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() ?? "" : "";
}
