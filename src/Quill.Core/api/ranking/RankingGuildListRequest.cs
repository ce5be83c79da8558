/*
 * Pairs the RankingGuildList.do request with its typed reply, whose ranking_list holds one
 * RankingGuildData per entry.
 */
using DAXFW.Http;

namespace HttpRequest.ranking;

[Endpoint("RankingGuildList.do")]
public sealed class RankingGuildListRequest : Request<RankingGuildListResponse>
{
    public int world;
    public int ranking;
    public int limit;

    public RankingGuildListRequest()
    {
    }

    /// <summary>
    /// Unlike the card and player requests, this one has no rank, so their argument lists do not
    /// carry over.
    /// </summary>
    public RankingGuildListRequest(int world, int ranking, int limit)
    {
        this.world = world;
        this.ranking = ranking;
        this.limit = limit;
    }

    public static RankingGuildListRequest Create() => new();

    public static RankingGuildListRequest Create(int world, int ranking, int limit) => new(world, ranking, limit);
}

public sealed class RankingGuildListResponse : Response
{
    public RankingGuildData[]? ranking_list;
}
