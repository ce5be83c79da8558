using System.Text.Json.Nodes;
using Quill.Engine.Assets;

namespace Quill.Content.Cards;

/// <summary>The files below tables/: rows as written, a row over a range of levels standing for one row per level.</summary>
public sealed partial class CardTables
{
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
        if (table == QuestScriptTable)
        {
            ReadQuestScript(map);
            return;
        }
        if (map["repeat"] is ContentMap repeat)
        {
            ReadRepeatedRow(table, map, repeat);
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

    /// <summary>
    /// A row with <c>repeat: { every_days, until_ts, id_step, shift, texts }</c> stands for itself and a copy every
    /// <c>every_days</c> days until <c>until_ts</c>: the n-th copy's id is the row's plus n times <c>id_step</c>, and each
    /// time field named in <c>shift</c> lies n periods later. A copy shows what its row shows, so the texts of the row's
    /// id under the prefix <c>texts</c> ("BattleChallenge1_title") are given to the copy's id as well.
    /// </summary>
    private void ReadRepeatedRow(string table, ContentMap map, ContentMap repeat)
    {
        var fields = new ContentMap([.. map.Entries.Where(e => e.Key != "repeat")], map.Spot);
        var first = Row(fields, CardNames.None);
        if (first is null)
        {
            return;
        }
        var days = Number(repeat["every_days"]) ?? 0;
        var until = Number(repeat["until_ts"]) ?? 0;
        var idStep = (int)(Number(repeat["id_step"]) ?? 0);
        var shift = repeat["shift"] is ContentList list ? [.. list.Items.Select(item => item.Text ?? "")] : new List<string>();
        if (days < 1 || idStep < 1 || shift.Count == 0 || shift.Any(field => first.Values[field] is null))
        {
            Issues.Add(new ContentIssue(repeat.Spot, "repeat needs every_days, until_ts, id_step and the row's time fields to shift"));
            return;
        }
        var period = (long)(days * 86_400_000);
        var texts = repeat.GetText("texts");
        var id = first.Int("id");
        for (var n = 0; (long)first.Number(shift[0]) + (n * period) < until; n++)
        {
            var copy = first with { Values = (JsonObject)first.Values.DeepClone() };
            copy.Values["id"] = id + (n * idStep);
            foreach (var field in shift)
            {
                copy.Values[field] = (long)first.Number(field) + (n * period);
            }
            Add(table, copy);
            if (n > 0 && texts is not null)
            {
                RepeatedTexts.Add(($"{texts}{id}_", $"{texts}{id + (n * idStep)}_"));
            }
        }
    }
}
