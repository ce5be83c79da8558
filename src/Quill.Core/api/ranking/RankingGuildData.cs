/*
 * Plain holder for one RankingGuildListResponse entry, whose guild_data may be null.
 */
using HttpRequest.guild;

namespace HttpRequest.ranking;

public sealed class RankingGuildData
{
    public int ranking_now;
    public int ranking_prev;
    public int score;
    public GuildData? guild_data;
}
