using HttpRequest.ranking;
using Quill.Server.Api;
using Quill.Server.Guilds;
using Quill.Server.Limits;
using QUILL.Server.Define;

namespace Quill.Server.Rankings;

/// <summary>
/// The guild ranking: the top 200 guilds by their members' trophies, of every guild or of the guilds that play where
/// the player's own guild does, each with the place its members' final trophies of last season would have given it
/// in the same ranking (0 when it had none). The list is read from a snapshot at most
/// <see cref="RankingSnapshots{TKey, TRows}.Interval"/> old; the player's own guild is taken afresh.
/// </summary>
public sealed class GuildRankingEndpoints : IServerFeature
{
    private PlayerBudget? reads;

    // By whether the list is of one area, and which.
    private readonly RankingSnapshots<(bool Local, int Location), RankingGuildData[]> snapshots = new();

    public void Mount(ServerMount mount)
    {
        reads = new PlayerBudget(PlayerRankingEndpoints.ReadBurst, PlayerRankingEndpoints.ReadsPerSecond, mount.Server.Time, ResCode.ILLEGAL_ARGUMENT);
        mount.Game.Handle<RankingGuildListRequest>(List, changesState: false, budgetRefusal: ResCode.ILLEGAL_ARGUMENT);
    }

    private RankingGuildListResponse List(ApiCall call)
    {
        reads!.Spend(call);
        var own = GuildStore.GuildOf(call.Db, call.UserId);
        // A player in no guild has no area of guilds: the list is the global one.
        var local = call.Int(nameof(RankingGuildListRequest.world)) == 1 && own is not null;
        var location = local ? own!.Location : 0;
        var limit = Math.Clamp(call.Int(nameof(RankingGuildListRequest.limit)), 0, PlayerRankingEndpoints.MaxRows);
        var rows = snapshots.Get(call, (local, location), nobody => Take(nobody, local, location));
        return new RankingGuildListResponse
        {
            // The player's own guild lists the player as the player sees itself, and as it is now.
            ranking_list = [.. rows.Take(limit).Select(row => own is not null && row.guild_data?.guild_public_id == own.PublicId
                ? new RankingGuildData { ranking_now = row.ranking_now, ranking_prev = row.ranking_prev, score = row.score, guild_data = GuildProfiles.Data(call, own) }
                : row)],
        };
    }

    // The top of the list as anyone sees it.
    private static RankingGuildData[] Take(ApiCall nobody, bool local, int location)
    {
        var filter = local ? " WHERE g.location = $loc" : "";
        var top = Scores(nobody, "SELECT g.guild_id, coalesce(sum(u.rating), 0) AS score FROM guilds g JOIN guild_members m ON m.guild_id = g.guild_id "
            + $"JOIN users u ON u.user_id = m.user_id{filter} GROUP BY g.guild_id ORDER BY score DESC, g.guild_id LIMIT $limit", location, PlayerRankingEndpoints.MaxRows);
        var previous = new Dictionary<long, int>();
        if (nobody.Db.Scalar("SELECT MAX(season_id) FROM season_results") is long season)
        {
            var last = Scores(nobody, "SELECT g.guild_id, sum(r.final_rate) AS score FROM guilds g JOIN guild_members m ON m.guild_id = g.guild_id "
                + $"JOIN season_results r ON r.user_id = m.user_id AND r.season_id = $s{filter} GROUP BY g.guild_id ORDER BY score DESC, g.guild_id LIMIT $limit",
                location, PlayerRankingEndpoints.MaxRows, season);
            foreach (var (id, _) in last)
                previous[id] = previous.Count + 1;
        }
        return [.. top.Select((row, i) => new RankingGuildData
        {
            ranking_now = i + 1,
            ranking_prev = previous.GetValueOrDefault(row.Id),
            score = row.Score,
            guild_data = GuildProfiles.Data(nobody, GuildStore.ById(nobody.Db, row.Id)!),
        })];
    }

    private static List<(long Id, int Score)> Scores(ApiCall call, string sql, int location, int limit, long season = 0)
    {
        using var command = call.Db.Command(sql, ("$loc", location), ("$limit", limit), ("$s", season));
        using var reader = command.ExecuteReader();
        var rows = new List<(long, int)>();
        while (reader.Read())
            rows.Add((reader.GetInt64(0), (int)reader.GetInt64(1)));
        return rows;
    }
}
