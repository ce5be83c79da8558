using System.Text.Json;
using Quill.Server.BattleResults;

namespace Quill.Server.Challenges;

/// <summary>
/// One event match as the master tables describe it: when it is open, who may enter, the card levels it plays at,
/// the losses it allows, the prices of its retries and its track of prizes by win count.
/// </summary>
public sealed record ChallengeEvent(
    int Id, string Title, string Lecture, long OpenMs, long ExpireMs, int LimitLeague, int RewardGroupId, int WinType, int LoseMax,
    int[] RetryCp, int CardLevelLimit, int CardLevelFix, int StageId, IReadOnlyList<(int Wins, int PrizepackId)> Track)
{
    /// <summary>The wins that complete the track: the highest win count that it rewards.</summary>
    public int WinMax => Track.Count == 0 ? 0 : Track.Max(t => t.Wins);

    public bool IsOpen(long nowMs) => OpenMs <= nowMs && nowMs < ExpireMs;

    /// <summary>The level a card of this level plays at in the event.</summary>
    public int LevelOf(int level) => CardLevelFix > 0 ? CardLevelFix : CardLevelLimit > 0 ? Math.Min(level, CardLevelLimit) : level;

    // The calendar runs to hundreds of events and every home page asks for the current one: the tables are read once.
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<MasterData.MasterTables, List<ChallengeEvent>> Read = [];

    /// <summary>Every event of the tables, in table order.</summary>
    public static IReadOnlyList<ChallengeEvent> All(MasterData.MasterTables tables) => Read.GetValue(tables, Load);

    private static List<ChallengeEvent> Load(MasterData.MasterTables tables)
    {
        var rewards = tables.Rows("BattleChallengeReward");
        return [.. tables.Rows("BattleChallenge").Select(row =>
        {
            var group = RewardPayer.Int(row, "reward_group_id");
            var track = rewards.Where(r => RewardPayer.Int(r, "group_id") == group)
                .Select(r => (RewardPayer.Int(r, "cond_val"), RewardPayer.Int(r, "prizepack_id")))
                .ToList();
            return new ChallengeEvent(
                RewardPayer.Int(row, "id"), Text(row, "title"), Text(row, "lecture"), Long(row, "open_ts"), Long(row, "expire_ts"),
                RewardPayer.Int(row, "limit_league"), group, Math.Max(1, RewardPayer.Int(row, "win_type")), RewardPayer.Int(row, "lose_max"),
                Ints(row, "retry_cp"), RewardPayer.Int(row, "card_level_limit"), RewardPayer.Int(row, "card_level_fix"), RewardPayer.Int(row, "stage_id"), track);
        })];
    }

    /// <summary>The event the home screen and the dialog show: the open one, else the next to open, else the last to have ended.</summary>
    public static ChallengeEvent? Current(MasterData.MasterTables tables, long nowMs)
    {
        var all = All(tables);
        return all.FirstOrDefault(e => e.IsOpen(nowMs))
            ?? all.Where(e => e.OpenMs > nowMs).MinBy(e => e.OpenMs)
            ?? all.Where(e => e.ExpireMs <= nowMs).MaxBy(e => e.ExpireMs);
    }

    private static string Text(JsonElement row, string key) =>
        row.TryGetProperty(key, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() ?? "" : "";

    private static long Long(JsonElement row, string key) =>
        row.TryGetProperty(key, out var value) && value.ValueKind == JsonValueKind.Number && value.TryGetInt64(out var n) ? n : 0;

    private static int[] Ints(JsonElement row, string key) =>
        row.TryGetProperty(key, out var value) && value.ValueKind == JsonValueKind.Array
            ? [.. value.EnumerateArray().Where(v => v.ValueKind == JsonValueKind.Number).Select(v => v.GetInt32())]
            : [];
}
