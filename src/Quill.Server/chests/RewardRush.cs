using System.Text.Json;
using HttpRequest.events;
using Quill.Server.MasterData;
using Quill.Server.Storage;

namespace Quill.Server.Chests;

/// <summary>
/// The battle reward rush: while an event of the table "BattleRewardRushManager" runs (its rows' <c>begin_ts</c>
/// and <c>end_ts</c>, which only the server reads), every tower destroyed in a ranked battle pays points in the
/// event's prize, up to the limit of the player's rank in "BattleRewardRushContents".
/// </summary>
public sealed class RewardRush(Database db, MasterTables master)
{
    private sealed record Event(int Id, int PrizeType, int PrizeId, int GroupId, long Begin, long End);

    private sealed record Contents(int GroupId, int Rank, int Limit, int Side1, int Side2, int Main);

    private List<Event>? events;
    private List<Contents>? contents;

    /// <summary>The event running at <paramref name="nowMs"/> with the player's points; none when no event runs.</summary>
    public BattleRewardRush? Current(long userId, long nowMs)
    {
        if (Running(nowMs) is not { } e)
            return null;
        return new BattleRewardRush { id = e.Id, total_point = Total(userId, e.Id), active_flg = 1, begin_ts = e.Begin, end_ts = e.End };
    }

    /// <summary>
    /// Credits the towers of a won or lost ranked battle (1, 2: side towers; 3: the main tower) and pays the points
    /// in the prize; the points of this battle, 0 without an event, a row for the rank, or room below the limit.
    /// </summary>
    public int Credit(long userId, int rank, long nowMs, IEnumerable<int> towersDestroyed)
    {
        if (Running(nowMs) is not { } e || LoadContents().FirstOrDefault(c => c.GroupId == e.GroupId && c.Rank == rank) is not { } row)
            return 0;
        var earned = towersDestroyed.Sum(t => t switch { 1 => row.Side1, 2 => row.Side2, 3 => row.Main, _ => 0 });
        var total = Total(userId, e.Id);
        var add = Math.Clamp(row.Limit - total, 0, earned);
        if (add == 0)
            return 0;
        db.Execute("INSERT INTO reward_rush_points (user_id, event_id, total_point) VALUES ($u, $e, $p) ON CONFLICT (user_id, event_id) DO UPDATE SET total_point = total_point + $p",
            ("$u", userId), ("$e", e.Id), ("$p", add));
        // The points are paid as jewels or gold besides, as far as the player can hold them.
        var payer = new BattleResults.RewardPayer(db, master);
        _ = e.PrizeType switch { 3 => payer.AddJewels(userId, add), 4 => payer.AddGold(userId, add), _ => 0 };
        return add;
    }

    /// <summary>
    /// The towers that a battle's crowns stand for: one crown is a side tower, two both, three the main tower as
    /// well (the main tower falling takes every crown that is left).
    /// </summary>
    public static IEnumerable<int> TowersOf(int crowns) => Enumerable.Range(1, Math.Clamp(crowns, 0, 3));

    private Event? Running(long nowMs) => LoadEvents().FirstOrDefault(e => e.Begin <= nowMs && nowMs <= e.End);

    private int Total(long userId, int eventId) =>
        (int)((long?)db.Scalar("SELECT total_point FROM reward_rush_points WHERE user_id = $u AND event_id = $e", ("$u", userId), ("$e", eventId)) ?? 0);

    private List<Event> LoadEvents() => events ??= [.. master.Rows("BattleRewardRushManager")
        .Select(r => new Event(Int(r, "id"), Int(r, "prize_type"), Int(r, "prize_id"), Int(r, "group_id"), Long(r, "begin_ts"), Long(r, "end_ts")))
        .Where(e => e.Id > 0)];

    private List<Contents> LoadContents() => contents ??= [.. master.Rows("BattleRewardRushContents")
        .Select(r => new Contents(Int(r, "group_id"), Int(r, "rank"), Int(r, "rush_reward_limit"), Int(r, "tower_break_reward_1"), Int(r, "tower_break_reward_2"), Int(r, "tower_break_reward_main")))];

    private static int Int(JsonElement row, string key) => (int)Long(row, key);

    private static long Long(JsonElement row, string key) =>
        row.ValueKind == JsonValueKind.Object && row.TryGetProperty(key, out var value) && value.ValueKind == JsonValueKind.Number && value.TryGetInt64(out var n) ? n : 0;
}
