using System.Text;
using System.Text.Json.Nodes;
using Quill.Engine.Assets;

namespace Quill.Content.Cards;

/// <summary>
/// The master tables made from the card folders and the battle tables: every row with the place it came from.
/// A card folder (cards/NAME/card.yaml, texts in cards/NAME/card.texts.yaml) holds the card, its deploy lists,
/// units with growth and behaviour, bullets, buffs and magic; the packer expands growth into level rows from level 1
/// to <see cref="MaxLevel"/> and copies each row into its quest twin. Files below tables/ hold other rows as written,
/// where a row with <c>levels: [FROM, TO]</c> and <c>grow</c> stands for one row per level, and a row with <c>repeat</c>
/// for itself and its later runs.
/// </summary>
public sealed partial class CardTables
{
    /// <summary>The highest card level; level rows run from 1 to it.</summary>
    public const int MaxLevel = 13;

    public const string CardFile = "card.yaml";
    public const string TextsFile = "card.texts.yaml";

    /// <summary>The quest twin of each table that has one.</summary>
    public static readonly IReadOnlyDictionary<string, string> QuestTwins = new[]
    {
        "Card", "Unit", "UnitAi", "UnitDeploy", "Magic", "Bullet", "Buff", "TowerLevelUp",
        "UnitLevelUp", "SkillLevelUp", "SpecialSkillLevelUp", "MagicLevelUp", "BuffLevelUp",
    }.ToDictionary(key => key, key => key == "Card" ? "CardForQuest" : key + "ForQuest");

    public List<TableRow> Rows { get; } = [];

    public List<ContentIssue> Issues { get; } = [];

    /// <summary>The text prefixes of repeated rows: each copy's texts are those of the row it repeats.</summary>
    public List<(string From, string To)> RepeatedTexts { get; } = [];

    /// <summary>Unit kinds whose speed is meant to read "very fast".</summary>
    public HashSet<int> VeryFast { get; } = [];

    /// <summary>The ids of the cards a content folder ships: a folder each below cards/, named after its id ("105-card-soldiers").</summary>
    public static int[] CardFolderIds(string contentRoot) =>
        [.. Directory.EnumerateDirectories(Path.Combine(contentRoot, "cards"))
            .Select(folder => int.Parse(Path.GetFileName(folder).Split('-')[0], System.Globalization.CultureInfo.InvariantCulture))
            .Order()];

    /// <summary>Reads cards/ and tables/ below a content folder.</summary>
    public static CardTables Load(string contentRoot)
    {
        var files = new List<(string, string)>();
        foreach (var sub in new[] { "cards", "tables" })
        {
            var folder = Path.Combine(contentRoot, sub);
            if (!Directory.Exists(folder))
            {
                continue;
            }
            foreach (var path in Directory.EnumerateFiles(folder, "*.yaml", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            {
                files.Add((Path.GetRelativePath(contentRoot, path).Replace('\\', '/'), File.ReadAllText(path)));
            }
        }
        return FromTexts([.. files]);
    }

    /// <summary>Builds the tables from files given as (path below the content folder, text).</summary>
    public static CardTables FromTexts(params (string Path, string Text)[] files)
    {
        var tables = new CardTables();
        var texts = files.Where(f => f.Path.EndsWith("/" + TextsFile, StringComparison.Ordinal))
            .ToDictionary(f => f.Path[..^TextsFile.Length], f => f);
        foreach (var (path, text) in files)
        {
            var root = tables.Parse(path, text);
            if (root is null)
            {
                continue;
            }
            if (path.StartsWith("cards/", StringComparison.Ordinal) && path.EndsWith("/" + CardFile, StringComparison.Ordinal))
            {
                var folder = path[..^CardFile.Length];
                var cardTexts = texts.TryGetValue(folder, out var t) ? tables.Parse(t.Path, t.Text) as ContentMap : null;
                tables.ReadCard(root, cardTexts);
            }
            else if (IsMasterTableFile(path, root))
            {
                tables.ReadTables(root);
            }
        }
        tables.AddQuestTwins();
        return tables;
    }

    public IEnumerable<TableRow> Of(string table) => Rows.Where(row => row.Table == table);

    /// <summary>Each table as the server delivers it: one JSON object whose member named after the table holds its rows.</summary>
    public IReadOnlyDictionary<string, string> ToJson()
    {
        var result = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var group in Rows.GroupBy(row => row.Table))
        {
            var array = new JsonArray([.. group.Select(row => (JsonNode)row.Values.DeepClone())]);
            result[group.Key] = new JsonObject { [group.Key] = array }.ToJsonString();
        }
        return result;
    }

    /// <summary>Writes TABLE.json for every table into a folder, leaving files whose text is unchanged untouched.</summary>
    public void Write(string folder)
    {
        Directory.CreateDirectory(folder);
        foreach (var (key, text) in ToJson())
        {
            var path = Path.Combine(folder, key + ".json");
            var bytes = Encoding.UTF8.GetBytes(text);
            if (!File.Exists(path) || !File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes))
            {
                File.WriteAllBytes(path, bytes);
            }
        }
    }

    private ContentNode? Parse(string path, string text)
    {
        try
        {
            return ContentYaml.Parse(text, path);
        }
        catch (ContentException error)
        {
            Issues.Add(new ContentIssue(new SourceSpot(path, 1), error.Message));
            return null;
        }
    }

    private void AddQuestTwins()
    {
        var twins = Rows.Where(row => QuestTwins.ContainsKey(row.Table))
            .Select(row => row with { Table = QuestTwins[row.Table], Values = (JsonObject)row.Values.DeepClone() })
            .ToList();
        Rows.AddRange(twins);
    }

    private void Add(string table, TableRow? row)
    {
        if (row is not null)
        {
            Rows.Add(row with { Table = table });
        }
    }
}
