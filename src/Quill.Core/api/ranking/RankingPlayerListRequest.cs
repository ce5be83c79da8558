/*
 * Pairs the RankingPlayerList.do request with its typed reply, whose ranking_list holds
 * RankingPlayerData entries and may be null.
 */
using DAXFW.Http;

namespace HttpRequest.ranking;

[Endpoint("RankingPlayerList.do")]
public sealed class RankingPlayerListRequest : Request<RankingPlayerListResponse>
{
    public int world;
    public int rank;
    public int ranking;
    public int limit;

    public RankingPlayerListRequest()
    {
    }

    /// <summary>
    /// Takes the same four ints in the same order as RankingCardListRequest, so only the type tells
    /// the two calls apart.
    /// </summary>
    public RankingPlayerListRequest(int world, int rank, int ranking, int limit)
    {
        this.world = world;
        this.rank = rank;
        this.ranking = ranking;
        this.limit = limit;
    }

    public static RankingPlayerListRequest Create() => new();

    public static RankingPlayerListRequest Create(int world, int rank, int ranking, int limit) => new(world, rank, ranking, limit);
}

public sealed class RankingPlayerListResponse : Response
{
    public RankingPlayerData[]? ranking_list;
}
