/*
 * Shared conversion steps for the card and table readers. Each splits a section into ids and
 * entries, Row turns a mapping into a JSON object by way of Named or Value, and Number decides
 * what counts as numeric. Bad input is added to Issues, not thrown, and callers go on with a null
 * row or a fallback value.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Quill.Engine.Assets;

namespace Quill.Content.Cards;

/// <summary>From content nodes to rows: sections of ids, fields, enumeration names and numbers.</summary>
public sealed partial class CardTables
{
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

    /// <summary>
    /// Returns a number so that it can stand after ?? in an initializer: the issue is recorded and
    /// the row is still built, with 0.
    /// </summary>
    private int Missing(ContentMap map, string field)
    {
        Issues.Add(new ContentIssue(map.Spot, $"{field} is required"));
        return 0;
    }

    /// <summary>A mapping of fields as a row; names of the table's enumerations become numbers, and a list of names becomes their flags.</summary>
    private TableRow? Row(ContentNode node, IReadOnlyDictionary<string, Type> names, params (string Field, int Value)[] given)
    {
        if (node is not ContentMap map)
        {
            Issues.Add(new ContentIssue(node.Spot, "a row is a mapping"));
            return null;
        }
        var values = new JsonObject();
        // Given values go in first, so a field of the same name in the file overrides them.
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
        // The table name stays blank here; Add fills it in.
        return new TableRow("", values, map.Spot);
    }

    /// <summary>
    /// Combines the values with a bitwise or, so the list [1, 4] gives 5 and a single name gives
    /// its own value. An unknown part is reported and adds nothing; an empty list gives 0.
    /// </summary>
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

    /// <summary>
    /// Quoting decides the type: a quoted "007" stays text, while a bare 007 becomes the number 7.
    /// The quoted case must come before the default one.
    /// </summary>
    private static JsonNode? Value(ContentNode node) => node switch
    {
        ContentList list => new JsonArray([.. list.Items.Select(Value)]),
        ContentMap map => new JsonObject(map.Entries.Select(e => KeyValuePair.Create(e.Key, Value(e.Value)))),
        ContentScalar { Quoted: true } scalar => scalar.Value,
        _ => Number(node) is { } number ? JsonValue.Create(number) : node.Text,
    };

    /// <summary>
    /// Null for an absent node, a quoted scalar or text that does not parse, which lets callers
    /// supply defaults with ??. The invariant culture makes the point the decimal sign on every
    /// machine.
    /// </summary>
    private static double? Number(ContentNode? node) =>
        node is ContentScalar { Quoted: false } scalar
        && double.TryParse(scalar.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out var number)
            ? number
            : null;
}
