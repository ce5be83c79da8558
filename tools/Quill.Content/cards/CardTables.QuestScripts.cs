/*
 * Reads quest script rows, which ReadTableRow sends here instead of storing them as written. Row
 * first copies the mapping with method names still as text; ResolveMethods then walks the source
 * list and its JSON copy side by side and puts numbers in place of the names.
 */
using System.Text.Json.Nodes;
using Quill.Engine.Assets;
using Quill.Net;

namespace Quill.Content.Cards;

// The quest scripts are rows whose operations and decorations name their method; the packer writes the numbers.
public sealed partial class CardTables
{
    /// <summary>
    /// Both the key that routes a table to ReadQuestScript and the table name its rows are stored
    /// under.
    /// </summary>
    public const string QuestScriptTable = "QuestOperationProperty";

    /// <summary>Where each operation and decoration of a quest script was written, for the check's reports.</summary>
    public Dictionary<JsonObject, SourceSpot> EntrySpots { get; } = new(ReferenceEqualityComparer.Instance);

    private void ReadQuestScript(ContentMap map)
    {
        if (Row(map, CardNames.None) is not { } row)
        {
            return;
        }
        ResolveMethods(map, row, "mDeployConfig", "mDeployMethod", typeof(QuestOperation.Method));
        ResolveMethods(map, row, "mParallelDecorateConfig", "mDecorateMethod", typeof(QuestDecorateOperation.Method));
        Add(QuestScriptTable, row);
    }

    private void ResolveMethods(ContentMap map, TableRow row, string list, string field, Type methods)
    {
        if (map[list] is not ContentList entries || row.Values[list] is not JsonArray values)
        {
            return;
        }
        for (var i = 0; i < entries.Items.Count; i++)
        {
            // The same index fits both lists because Value converts a list item by item, in order.
            if (entries.Items[i] is not ContentMap entry || values[i] is not JsonObject value)
            {
                Issues.Add(new ContentIssue(entries.Items[i].Spot, $"an entry of {list} is a mapping"));
                continue;
            }
            // Keyed by object identity, so lookups need this very object; a deep clone of the row
            // would not be found.
            EntrySpots[value] = entry.Spot;
            var name = entry[field]?.Text;
            if (name is null)
            {
                Issues.Add(new ContentIssue(entry.Spot, $"{field} is required"));
            }
            else if (CardNames.Resolve(methods, name) is { } number)
            {
                // Changes the object already inside the row, so nothing has to be written back. An
                // unknown name stays as text and is reported.
                value[field] = number;
            }
            else
            {
                Issues.Add(new ContentIssue(entry.Spot, $"\"{name}\" is no {methods.DeclaringType?.Name} method"));
            }
        }
    }
}
