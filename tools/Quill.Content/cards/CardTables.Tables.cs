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
}
