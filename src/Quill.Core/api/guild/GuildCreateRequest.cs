/*
 * Creates a guild through GuildCreate.do from a name, language, icon, joining conditions and
 * comment.
 */
using DAXFW.Http;
using HttpRequest.home;

namespace HttpRequest.guild;

[Endpoint("GuildCreate.do")]
public sealed class GuildCreateRequest : Request<GuildCreateResponse>
{
    /// <summary>
    /// No guild id is sent; the new guild's id is read from guild_data.guild_public_id in the
    /// response.
    /// </summary>
    public string? name;
    public int language;
    public int guild_icon_id;
    public int cond_type;
    public int cond_terms;
    public string? comment;

    public GuildCreateRequest()
    {
    }

    public GuildCreateRequest(string? name, int language, int guild_icon_id, int cond_type, int cond_terms, string? comment)
    {
        this.name = name;
        this.language = language;
        this.guild_icon_id = guild_icon_id;
        this.cond_type = cond_type;
        this.cond_terms = cond_terms;
        this.comment = comment;
    }

    public static GuildCreateRequest Create() => new();

    public static GuildCreateRequest Create(string? name, int language, int guild_icon_id, int cond_type, int cond_terms, string? comment) => new(name, language, guild_icon_id, cond_type, cond_terms, comment);
}

/// <summary>
/// Has the same three fields as GuildGetDataResponse, so the caller gets the guild and its profiles
/// without a second call.
/// </summary>
public sealed class GuildCreateResponse : Response
{
    public GuildData? guild_data;
    public ProfileData[]? profile_list;
    public int[]? guild_icon_id_list;
}
