/*
 * Searches for guilds through GuildSearch.do by text, language, joining conditions and member
 * count, with a paging window, and returns the matches as GuildData.
 */
using DAXFW.Http;

namespace HttpRequest.guild;

[Endpoint("GuildSearch.do")]
public sealed class GuildSearchRequest : Request<GuildSearchResponse>
{
    public string? search_code;
    public int is_guild_code;
    public int language;
    public int cond_type;
    public int cond_terms;
    public int member_min;
    public int member_max;
    /// <summary>
    /// The response has no total count, so a caller that pages must judge the end from the lists it
    /// receives.
    /// </summary>
    public int offset;
    public int limit;

    public GuildSearchRequest()
    {
    }

    /// <summary>
    /// Eight int parameters follow search_code, and Create forwards them by position; a change of
    /// order must be made in both.
    /// </summary>
    public GuildSearchRequest(string? search_code, int is_guild_code, int language, int cond_type, int cond_terms, int member_min, int member_max, int offset, int limit)
    {
        this.search_code = search_code;
        this.is_guild_code = is_guild_code;
        this.language = language;
        this.cond_type = cond_type;
        this.cond_terms = cond_terms;
        this.member_min = member_min;
        this.member_max = member_max;
        this.offset = offset;
        this.limit = limit;
    }

    public static GuildSearchRequest Create() => new();

    public static GuildSearchRequest Create(string? search_code, int is_guild_code, int language, int cond_type, int cond_terms, int member_min, int member_max, int offset, int limit) => new(search_code, is_guild_code, language, cond_type, cond_terms, member_min, member_max, offset, limit);
}

public sealed class GuildSearchResponse : Response
{
    public GuildData[]? guild_list;
}
