/*
 * Turns the parsed tree of one card file into table rows. ReadCard hands each top-level section to
 * its reader, which appends rows to Rows; level values go through ReadLevels, which spreads them
 * over levels 1 to MaxLevel. A malformed entry is recorded in Issues and reading goes on, so one
 * pass can report several problems. Quest copies are not made here: FromTexts calls AddQuestTwins
 * after the last file, and that duplicates the rows gathered by then.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Quill.Engine.Assets;
using QUILL.Server.Define;

namespace Quill.Content.Cards;

/// <summary>The card folders: a card, its deploy lists, units, bullets, buffs and magic, with their level rows.</summary>
public sealed partial class CardTables
{
    private static readonly string[] TextFields =
    [
        "name", "name_en", "flavor", "explain", "catchphrase", "normal_skill_name", "normal_skill_flavor",
        "normal_skill_flavor_battle", "special_skill_name", "special_skill_flavor", "special_skill_flavor_battle", "original_story",
    ];

    /// <summary>
    /// Keys that ReadUnit handles on its own. A section added there must be listed here too, or it
    /// would also land as a field in the Unit row.
    /// </summary>
    private static readonly HashSet<string> UnitSections = ["levels", "ai", "skill", "ultra", "very_fast"];

    /// <summary>
    /// The hit flash of a bullet that names none: "{0}" becomes m on characters and towers and s on minions, "{1}" ar on
    /// fliers and towers and gr on the ground.
    /// </summary>
    public const string DefaultHitEffect = "eff_bt_hit_{0}_{1}_00";

    private static TableRow? WithHitEffect(TableRow? row)
    {
        // Tests for the key, not for null, so an effect_kind that the file does write is kept
        // whatever its value.
        if (row is not null && !row.Values.ContainsKey("effect_kind"))
        {
            row.Values["effect_kind"] = DefaultHitEffect;
        }
        return row;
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
                // Row sets the given pairs first, so a buff_id in the file replaces the -1. A node
                // that is no mapping yields a null row, which WithHitEffect passes on and Add
                // drops.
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
        // An English text wins over the same field written in the card row; without one the row
        // keeps what it has. For id 105 the name is looked up as Card105_name.
        foreach (var field in TextFields)
        {
            var key = $"Card{id}_{field}";
            if (texts?[key] is ContentMap languages && languages.GetText("en") is { } english)
            {
                row.Values[field] = english;
            }
        }
        // Derived from the id, padded to three digits (7 gives 007), and replaces any fname in the
        // file.
        row.Values["fname"] = id.ToString("000", CultureInfo.InvariantCulture);
        // Absent or null becomes 1; an explicit 0 stays.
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
            // Only the keys read here reach the row. The index defaults to the position counted
            // from 1, and a skipped entry still uses up its place: if the second of three is no
            // mapping, the third gets 3. A missing unit is reported and stored as 0.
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
        // Only the exact text true counts; the kind goes into VeryFast and the Unit row gets no
        // such field.
        if (map.GetText("very_fast") == "true")
        {
            VeryFast.Add(kind);
        }
        // Passing the unit's spot makes levels mandatory, reported there when absent; skill and
        // ultra pass null, so a unit may leave them out without an issue.
        ReadLevels(kind, map["levels"], "UnitParamType", "UnitLevelUp", typeof(BattleDef.UnitLevelUpParamType), map.Spot);
        ReadLevels(kind, map["skill"], "SkillParamType", "SkillLevelUp", typeof(BattleDef.SkillParamType), null);
        ReadLevels(kind, map["ultra"], "SpecialSkillParamType", "SpecialSkillLevelUp", typeof(BattleDef.SpSkillParamType), null);
        if (map["ai"] is ContentList ai)
        {
            for (var i = 0; i < ai.Items.Count; i++)
            {
                // Default ids are built from the kind, so unit 12's second row gets 1202. They
                // stay distinct between units while each has at most 100 rows, because the next
                // kind starts at 1301.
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
        // The two lists run in parallel: the n-th number in val_list belongs to the n-th type in
        // type_list. Both grow only after name and value have passed their checks, so a rejected
        // parameter leaves no gap.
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
            // A JSON node can have only one parent, so each level row needs an array of its own.
            var list = new JsonArray([.. values.Select(v => (JsonNode)JsonValue.Create(v(level)))]);
            Rows.Add(new TableRow(levelTable, new JsonObject { ["kind"] = kind, ["level"] = level, ["val_list"] = list }, map.Spot));
        }
    }

    /// <summary>
    /// Gives a function from level to value, or null when the node has neither accepted form. A
    /// plain number is returned unrounded at every level. A pair is computed from the level 1 value
    /// each time, so rounding does not add up: [100, 0.1] gives 100, 110, 121 and then 133 from
    /// 133.1. Halves round away from zero, not to the even neighbour as Math.Round does by default.
    /// </summary>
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
}
