/*
 * Plain holder for one RankingPlayerListResponse entry, whose profile_data may be null.
 */
using HttpRequest.home;

namespace HttpRequest.ranking;

public sealed class RankingPlayerData
{
    public int ranking_now;
    public int ranking_prev;
    public int score;
    public ProfileData? profile_data;
}
