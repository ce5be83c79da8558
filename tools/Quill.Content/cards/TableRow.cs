using System.Globalization;
using System.Text.Json.Nodes;
using Quill.Engine.Assets;

namespace Quill.Content.Cards;

/// <summary>One master row as the packer writes it, with the place in the content it was made from.</summary>
public sealed record TableRow(string Table, JsonObject Values, SourceSpot Spot)
{
    public int Int(string field) => (int)Number(field);

    public double Number(string field) => AsNumber(Values[field]);

    public IEnumerable<double> Numbers(string field) => Values[field] is JsonArray array ? array.Select(AsNumber) : [];

    // Values hold ints and doubles alike; their JSON text reads back as either.
    private static double AsNumber(JsonNode? node) =>
        node is JsonValue value && double.TryParse(value.ToJsonString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var number) ? number : 0;
}
