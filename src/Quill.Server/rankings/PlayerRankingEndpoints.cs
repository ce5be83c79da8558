using HttpRequest.home;
using HttpRequest.ranking;
using Quill.Server.Api;
using Quill.Server.Limits;
using Quill.Server.Profiles;
using QUILL.Server.Define;

namespace Quill.Server.Rankings;

/// <summary>
/// The player ranking: the top 200 by trophies, of everyone or of the player's own area, each with the place it
/// had at the end of last season in the same ranking (0 when it had none). The list is read from a snapshot that is
/// at most <see cref="RankingSnapshots{TKey, TRows}.Interval"/> old; the player's own row is taken afresh.
/// </summary>
public sealed class PlayerRankingEndpoints : IServerFeature
{
    public const int MaxRows = 200;

    /// <summary>Lists a player may read at once, and then each second: the dialog's tabs and ranges, looked through.</summary>
    public const int ReadBurst = 10;
    public const double ReadsPerSecond = 0.5;

    // By whether the list is of one area, and which.
    private readonly RankingSnapshots<(bool Local, int Area), RankingPlayerData[]> snapshots = new();

    private PlayerBudget? reads;

    public void Mount(ServerMount mount)
    {
        reads = new PlayerBudget(ReadBurst, ReadsPerSecond, mount.Server.Time, ResCode.ILLEGAL_ARGUMENT);
        mount.Game.Handle<RankingPlayerListRequest>(List, changesState: false, budgetRefusal: ResCode.ILLEGAL_ARGUMENT);
    }

    private RankingPlayerListResponse List(ApiCall call)
    {
        reads!.Spend(call);
        var local = call.Int(nameof(RankingPlayerListRequest.world)) == 1;
        var limit = Math.Clamp(call.Int(nameof(RankingPlayerListRequest.limit)), 0, MaxRows);
        var area = local ? call.Server.Users.Load(call.UserId)?.area ?? 0 : 0;
        var rows = snapshots.Get(call, (local, area), nobody => Take(nobody, local, area));
        var own = call.Server.Accounts.PublicIdOf(call.UserId);
        return new RankingPlayerListResponse
        {
            // The player's own row is as it is now.
            ranking_list = [.. rows.Take(limit).Select(row => row.profile_data?.user_public_id == own
                ? new RankingPlayerData { ranking_now = row.ranking_now, ranking_prev = row.ranking_prev, score = row.score, profile_data = PlayerProfiles.Listed(call, call.UserId) ?? new ProfileData() }
                : row)],
        };
    }

    // The top of the list as anyone sees it.
    private static RankingPlayerData[] Take(ApiCall nobody, bool local, int area)
    {
        var filter = local ? " WHERE area = $area" : "";
        var top = new List<(long Id, int Rating)>();
        using (var command = nobody.Db.Command($"SELECT user_id, rating FROM users{filter} ORDER BY rating DESC, user_id LIMIT $limit", ("$area", area), ("$limit", MaxRows)))
        using (var reader = command.ExecuteReader())
        {
            while (reader.Read())
                top.Add((reader.GetInt64(0), reader.GetInt32(1)));
        }
        var previous = LastSeasonPlaces(nobody, local, area);
        return [.. top.Select((row, i) => new RankingPlayerData
        {
            ranking_now = i + 1,
            ranking_prev = previous.GetValueOrDefault(row.Id),
            score = row.Rating,
            profile_data = PlayerProfiles.Listed(nobody, row.Id) ?? new ProfileData(),
        })];
    }

    // The places of the last season that has ended, by its final trophies, in the same ranking.
    private static Dictionary<long, int> LastSeasonPlaces(ApiCall call, bool local, int area)
    {
        var places = new Dictionary<long, int>();
        if (call.Db.Scalar("SELECT MAX(season_id) FROM season_results") is not long season)
            return places;
        var filter = local ? " AND r.user_id IN (SELECT user_id FROM users WHERE area = $area)" : "";
        using var command = call.Db.Command($"SELECT r.user_id FROM season_results r WHERE r.season_id = $s{filter} ORDER BY r.final_rate DESC, r.user_id LIMIT $limit",
            ("$s", season), ("$area", area), ("$limit", MaxRows));
        using var reader = command.ExecuteReader();
        while (reader.Read())
            places[reader.GetInt64(0)] = places.Count + 1;
        return places;
    }
}
