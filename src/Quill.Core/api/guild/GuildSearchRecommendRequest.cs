/*
 * Fetches recommended guilds from GuildSearchRecommend.do without any search terms, returning them
 * as a nullable array of GuildData.
 */
using DAXFW.Http;

namespace HttpRequest.guild;

[Endpoint("GuildSearchRecommend.do")]
public sealed class GuildSearchRecommendRequest : Request<GuildSearchRecommendResponse>
{
    public GuildSearchRecommendRequest()
    {
    }

    public static GuildSearchRecommendRequest Create() => new();
}

public sealed class GuildSearchRecommendResponse : Response
{
    public GuildData[]? guild_list;
}
