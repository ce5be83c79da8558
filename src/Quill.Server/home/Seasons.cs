using System.Text.Json;

namespace Quill.Server.Home;

/// <summary>The seasons of the Season table: the one that holds a moment, or failing that the nearest one.</summary>
public static class Seasons
{
    public sealed record Season(int Id, long StartTs, long EndTs);

    public static IReadOnlyList<Season> From(IEnumerable<JsonElement> rows) =>
        [.. rows.Select(r => new Season(Int(r, "id"), Long(r, "start_ts"), Long(r, "end_ts"))).Where(s => s.Id > 0).OrderBy(s => s.StartTs)];

    /// <summary>
    /// The season running at <paramref name="nowMs"/>: the one whose span holds it; in a gap between two, the one
    /// that comes next; before the first, the first; after the last, the last. Null only for an empty table.
    /// </summary>
    public static Season? Current(IReadOnlyList<Season> seasons, long nowMs)
    {
        if (seasons.Count == 0)
            return null;
        foreach (var season in seasons)
        {
            if (nowMs < season.EndTs)
                return season;
        }
        return seasons[^1];
    }

    private static int Int(JsonElement row, string name) => row.TryGetProperty(name, out var v) && v.TryGetInt32(out var i) ? i : 0;

    private static long Long(JsonElement row, string name) => row.TryGetProperty(name, out var v) && v.TryGetInt64(out var l) ? l : 0;
}
