/*
 * Pairs the RankingCardList.do request with its typed reply: a caller fills the request's fields
 * through Create or directly, and the entries come back in ranking_list.
 */
using DAXFW.Http;

namespace HttpRequest.ranking;

[Endpoint("RankingCardList.do")]
public sealed class RankingCardListRequest : Request<RankingCardListResponse>
{
    public int world;
    public int rank;
    public int ranking;
    public int limit;

    public RankingCardListRequest()
    {
    }

    /// <summary>
    /// The parameters are all ints, so swapped arguments still compile; keep to this order.
    /// </summary>
    public RankingCardListRequest(int world, int rank, int ranking, int limit)
    {
        this.world = world;
        this.rank = rank;
        this.ranking = ranking;
        this.limit = limit;
    }

    public static RankingCardListRequest Create() => new();

    public static RankingCardListRequest Create(int world, int rank, int ranking, int limit) => new(world, rank, ranking, limit);
}

public sealed class RankingCardListResponse : Response
{
    public RankingCardData[]? ranking_list;
}
