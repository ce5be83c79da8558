using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Quill.Engine.Assets;
using QUILL.Server.Define;

namespace Quill.Content.Cards;

/// <summary>
/// The master tables made from the card folders and the battle tables: every row with the place it came from.
/// A card folder (cards/NAME/card.yaml, texts in cards/NAME/card.texts.yaml) holds the card, its deploy lists,
/// units with growth and behaviour, bullets, buffs and magic; the packer expands growth into level rows from level 1
/// to <see cref="MaxLevel"/> and copies each row into its quest twin. Files below tables/ hold other rows as written,
/// where a row with <c>levels: [FROM, TO]</c> and <c>grow</c> stands for one row per level.
/// </summary>
public sealed class CardTables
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

    private static readonly string[] TextFields =
    [
        "name", "name_en", "flavor", "explain", "catchphrase", "normal_skill_name", "normal_skill_flavor",
        "normal_skill_flavor_battle", "special_skill_name", "special_skill_flavor", "special_skill_flavor_battle", "original_story",
    ];

    private static readonly HashSet<string> UnitSections = ["levels", "ai", "skill", "ultra", "very_fast"];

    public List<TableRow> Rows { get; } = [];

    public List<ContentIssue> Issues { get; } = [];

    /// <summary>Unit kinds whose speed is meant to read "very fast".</summary>
    public HashSet<int> VeryFast { get; } = [];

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

    private void ReadCard(ContentNode root, ContentMap? texts)
    {
        if (root is not ContentMap map)
        {
            Issues.Add(new ContentIssue(root.Spot, "a card file is a mapping"));
            return;
        }
        foreach (var entry in map.Entries)
        {
            switch (entry.Key)
            {
                case "card": ReadCardRow(entry.Value, texts); break;
                case "deploys": Each(entry.Value, ReadDeploy); break;
                case "units": Each(entry.Value, ReadUnit); break;
                case "bullets": Each(entry.Value, (kind, node) => Add("Bullet", WithHitEffect(Row(node, CardNames.BulletFields, ("kind", kind), ("buff_id", -1))))); break;
                case "buffs": Each(entry.Value, (kind, node) => ReadWithLevels(kind, node, "Buff", CardNames.BuffFields, "effects", "BuffParamType", "BuffLevelUp", typeof(BattleDef.BuffDef))); break;
                case "magic": Each(entry.Value, (kind, node) => ReadWithLevels(kind, node, "Magic", CardNames.None, "levels", "MagicParamType", "MagicLevelUp", typeof(BattleDef.MagicLevelUpParamType))); break;
                default: Issues.Add(new ContentIssue(entry.KeySpot, $"unknown card section \"{entry.Key}\"")); break;
            }
        }
    }

    private void ReadCardRow(ContentNode node, ContentMap? texts)
    {
        var row = Row(node, CardNames.CardFields);
        if (row is null)
        {
            return;
        }
        var id = row.Int("id");
        foreach (var field in TextFields)
        {
            var key = $"Card{id}_{field}";
            if (texts?[key] is ContentMap languages && languages.GetText("en") is { } english)
            {
                row.Values[field] = english;
            }
        }
        row.Values["fname"] = id.ToString("000", CultureInfo.InvariantCulture);
        row.Values["active_flg"] ??= 1;
        Add("Card", row);
    }

    private void ReadDeploy(int list, ContentNode node)
    {
        if (node is not ContentList items)
        {
            Issues.Add(new ContentIssue(node.Spot, $"deploy list {list} is a list of units"));
            return;
        }
        for (var i = 0; i < items.Items.Count; i++)
        {
            if (items.Items[i] is not ContentMap item)
            {
                Issues.Add(new ContentIssue(items.Items[i].Spot, "a deploy entry is a mapping"));
                continue;
            }
            var values = new JsonObject
            {
                ["kind"] = list,
                ["index"] = Number(item["index"]) ?? i + 1,
                ["unit_id"] = Number(item["unit"]) ?? Missing(item, "unit"),
                ["offset_x"] = Number(item["x"]) ?? 0,
                ["offset_z"] = Number(item["z"]) ?? 0,
                ["time_offset"] = Number(item["time"]) ?? 0,
                ["deploy_level"] = Number(item["level"]) ?? 0,
            };
            Rows.Add(new TableRow("UnitDeploy", values, item.Spot));
        }
    }

    private void ReadUnit(int kind, ContentNode node)
    {
        if (node is not ContentMap map)
        {
            Issues.Add(new ContentIssue(node.Spot, $"unit {kind} is a mapping"));
            return;
        }
        var fields = new ContentMap([.. map.Entries.Where(e => !UnitSections.Contains(e.Key))], map.Spot);
        var row = Row(fields, CardNames.UnitFields, ("kind", kind));
        if (row is not null)
        {
            // A unit is drawn by the model of its own kind (its battle model, cut scene and voices are named so).
            row.Values["model_id"] ??= kind;
        }
        Add("Unit", row);
        if (map.GetText("very_fast") == "true")
        {
            VeryFast.Add(kind);
        }
        ReadLevels(kind, map["levels"], "UnitParamType", "UnitLevelUp", typeof(BattleDef.UnitLevelUpParamType), map.Spot);
        ReadLevels(kind, map["skill"], "SkillParamType", "SkillLevelUp", typeof(BattleDef.SkillParamType), null);
        ReadLevels(kind, map["ultra"], "SpecialSkillParamType", "SpecialSkillLevelUp", typeof(BattleDef.SpSkillParamType), null);
        if (map["ai"] is ContentList ai)
        {
            for (var i = 0; i < ai.Items.Count; i++)
            {
                Add("UnitAi", Row(ai.Items[i], CardNames.AiFields, ("id", kind * 100 + i + 1), ("unit_kind", kind)));
            }
        }
        else
        {
            Issues.Add(new ContentIssue(map.Spot, $"unit {kind} has no behaviour rows (ai)"));
        }
    }

    /// <summary>A buff or a magic: its row from every field but its level values, and its level rows from those.</summary>
    private void ReadWithLevels(int kind, ContentNode node, string table, IReadOnlyDictionary<string, Type> names, string levelsKey,
        string typeTable, string levelTable, Type parameters)
    {
        if (node is not ContentMap map)
        {
            Issues.Add(new ContentIssue(node.Spot, $"{table.ToLowerInvariant()} {kind} is a mapping"));
            return;
        }
        var fields = new ContentMap([.. map.Entries.Where(e => e.Key != levelsKey)], map.Spot);
        Add(table, Row(fields, names, ("kind", kind)));
        ReadLevels(kind, map[levelsKey], typeTable, levelTable, parameters, map.Spot);
    }

    // A parameter is a number that holds at every level, or [value at level 1, growth per level], which compounds
    // and rounds to a whole number.
    private void ReadLevels(int kind, ContentNode? node, string typeTable, string levelTable, Type names, SourceSpot? required)
    {
        if (node is null)
        {
            if (required is { } spot)
            {
                Issues.Add(new ContentIssue(spot, $"{kind} has no level values for {levelTable}"));
            }
            return;
        }
        if (node is not ContentMap map)
        {
            Issues.Add(new ContentIssue(node.Spot, "level values are a mapping from parameter names"));
            return;
        }
        var types = new JsonArray();
        var values = new List<Func<int, double>>();
        foreach (var entry in map.Entries)
        {
            var type = CardNames.Resolve(names, entry.Key);
            if (type is null)
            {
                Issues.Add(new ContentIssue(entry.KeySpot, $"\"{entry.Key}\" is no {names.Name}"));
                continue;
            }
            var value = Leveled(entry.Value);
            if (value is null)
            {
                Issues.Add(new ContentIssue(entry.Value.Spot, $"{entry.Key} is a number or [value at level 1, growth per level]"));
                continue;
            }
            types.Add(type.Value);
            values.Add(value);
        }
        Rows.Add(new TableRow(typeTable, new JsonObject { ["kind"] = kind, ["type_list"] = types }, map.Spot));
        for (var level = 1; level <= MaxLevel; level++)
        {
            var list = new JsonArray([.. values.Select(v => (JsonNode)JsonValue.Create(v(level)))]);
            Rows.Add(new TableRow(levelTable, new JsonObject { ["kind"] = kind, ["level"] = level, ["val_list"] = list }, map.Spot));
        }
    }

    private static Func<int, double>? Leveled(ContentNode node)
    {
        if (Number(node) is { } fixedValue)
        {
            return _ => fixedValue;
        }
        if (node is ContentList { Items.Count: 2 } pair && Number(pair.Items[0]) is { } first && Number(pair.Items[1]) is { } growth)
        {
            return level => Math.Round(first * Math.Pow(1 + growth, level - 1), MidpointRounding.AwayFromZero);
        }
        return null;
    }

    // Below tables/ a file that maps table names to rows holds master rows; a sheet of the client's own
    // (a plain list of rows) and a text table belong to the spreadsheet tables and are packed by them.
    private static bool IsMasterTableFile(string path, ContentNode root) =>
        path.StartsWith("tables/", StringComparison.Ordinal)
        && !path.EndsWith(".texts.yaml", StringComparison.Ordinal)
        && root is not ContentList;

    private void ReadTables(ContentNode root)
    {
        if (root is not ContentMap map)
        {
            Issues.Add(new ContentIssue(root.Spot, "a table file maps table names to rows"));
            return;
        }
        foreach (var entry in map.Entries)
        {
            if (entry.Value is not ContentList rows)
            {
                Issues.Add(new ContentIssue(entry.KeySpot, $"table {entry.Key} is a list of rows"));
                continue;
            }
            foreach (var node in rows.Items)
            {
                ReadTableRow(entry.Key, node);
            }
        }
    }

    private void ReadTableRow(string table, ContentNode node)
    {
        if (node is not ContentMap map)
        {
            Issues.Add(new ContentIssue(node.Spot, "a row is a mapping"));
            return;
        }
        if (map["levels"] is not ContentList { Items.Count: 2 } range || Number(range.Items[0]) is not { } from || Number(range.Items[1]) is not { } to)
        {
            Add(table, Row(map, CardNames.None));
            return;
        }
        var fields = new ContentMap([.. map.Entries.Where(e => e.Key is not "levels" and not "grow")], map.Spot);
        var grow = map["grow"] as ContentMap;
        for (var level = (int)from; level <= (int)to; level++)
        {
            var row = Row(fields, CardNames.None, ("level", level));
            if (row is null)
            {
                return;
            }
            foreach (var entry in grow?.Entries ?? [])
            {
                var rate = Number(entry.Value) ?? 0;
                var first = row.Number(entry.Key);
                row.Values[entry.Key] = Math.Round(first * Math.Pow(1 + rate, level - (int)from), MidpointRounding.AwayFromZero);
            }
            Add(table, row);
        }
    }

    private void AddQuestTwins()
    {
        var twins = Rows.Where(row => QuestTwins.ContainsKey(row.Table))
            .Select(row => row with { Table = QuestTwins[row.Table], Values = (JsonObject)row.Values.DeepClone() })
            .ToList();
        Rows.AddRange(twins);
    }

    private void Each(ContentNode node, Action<int, ContentNode> read)
    {
        if (node is not ContentMap map)
        {
            Issues.Add(new ContentIssue(node.Spot, "a section maps ids to entries"));
            return;
        }
        foreach (var entry in map.Entries)
        {
            if (!int.TryParse(entry.Key, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id))
            {
                Issues.Add(new ContentIssue(entry.KeySpot, $"\"{entry.Key}\" is no id"));
                continue;
            }
            read(id, entry.Value);
        }
    }

    private void Add(string table, TableRow? row)
    {
        if (row is not null)
        {
            Rows.Add(row with { Table = table });
        }
    }

    private int Missing(ContentMap map, string field)
    {
        Issues.Add(new ContentIssue(map.Spot, $"{field} is required"));
        return 0;
    }

    // A mapping of fields; names of the table's enumerations become numbers, and a list of names becomes their flags.
    /// <summary>
    /// The hit flash of a bullet that names none: "{0}" becomes m on characters and towers and s on minions, "{1}" ar on
    /// fliers and towers and gr on the ground.
    /// </summary>
    public const string DefaultHitEffect = "eff_bt_hit_{0}_{1}_00";

    private static TableRow? WithHitEffect(TableRow? row)
    {
        if (row is not null && !row.Values.ContainsKey("effect_kind"))
        {
            row.Values["effect_kind"] = DefaultHitEffect;
        }
        return row;
    }

    private TableRow? Row(ContentNode node, IReadOnlyDictionary<string, Type> names, params (string Field, int Value)[] given)
    {
        if (node is not ContentMap map)
        {
            Issues.Add(new ContentIssue(node.Spot, "a row is a mapping"));
            return null;
        }
        var values = new JsonObject();
        foreach (var (field, value) in given)
        {
            values[field] = value;
        }
        foreach (var entry in map.Entries)
        {
            values[entry.Key] = names.TryGetValue(entry.Key, out var enumeration)
                ? Named(entry, enumeration)
                : Value(entry.Value);
        }
        return new TableRow("", values, map.Spot);
    }

    private JsonNode? Named(ContentEntry entry, Type enumeration)
    {
        var parts = entry.Value switch
        {
            ContentList list => list.Items.Select(item => item.Text ?? "").ToList(),
            _ => [entry.Value.Text ?? ""],
        };
        var total = 0;
        foreach (var part in parts)
        {
            if (CardNames.Resolve(enumeration, part) is { } value)
            {
                total |= value;
            }
            else
            {
                Issues.Add(new ContentIssue(entry.Value.Spot, $"\"{part}\" is no {enumeration.Name} ({entry.Key})"));
            }
        }
        return total;
    }

    private static JsonNode? Value(ContentNode node) => node switch
    {
        ContentList list => new JsonArray([.. list.Items.Select(Value)]),
        ContentMap map => new JsonObject(map.Entries.Select(e => KeyValuePair.Create(e.Key, Value(e.Value)))),
        ContentScalar { Quoted: true } scalar => scalar.Value,
        _ => Number(node) is { } number ? JsonValue.Create(number) : node.Text,
    };

    private static double? Number(ContentNode? node) =>
        node is ContentScalar { Quoted: false } scalar
        && double.TryParse(scalar.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out var number)
            ? number
            : null;
}
