using System.Text.Json;

namespace Quill.Server.Home;

/// <summary>The banners the home call lists: those that run at the moment and fit the player's rank, by priority.</summary>
public static class HomeBanners
{
    public static int[] For(IEnumerable<JsonElement> rows, int rank, long nowMs) =>
        [.. rows.Where(r => Long(r, "banner_id") > 0
                && Long(r, "start_ts") <= nowMs
                && (Long(r, "end_ts") == 0 || nowMs <= Long(r, "end_ts"))
                && (Long(r, "arenaRankLow") == 0 || Long(r, "arenaRankLow") <= rank)
                && (Long(r, "arenaRankHigh") == 0 || rank <= Long(r, "arenaRankHigh")))
            .OrderByDescending(r => Long(r, "priority"))
            .ThenBy(r => Long(r, "banner_id"))
            .Select(r => (int)Long(r, "banner_id"))];

    private static long Long(JsonElement row, string name) =>
        row.ValueKind == JsonValueKind.Object && row.TryGetProperty(name, out var v) && v.TryGetInt64(out var l) ? l : 0;
}
