/*
 * Plain holder for one entry of the ranking_list that RankingCardListResponse returns.
 */
namespace HttpRequest.ranking;

public sealed class RankingCardData
{
    public int ranking_now;
    public int ranking_prev;
    public int score;
    public int card_base_id;
}
