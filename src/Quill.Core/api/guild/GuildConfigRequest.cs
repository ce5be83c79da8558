/*
 * Submits a guild's settings to GuildConfig.do and receives a GuildData, which has counterparts of
 * the eight fields sent as well as figures such as member_num and rating.
 */
using DAXFW.Http;

namespace HttpRequest.guild;

[Endpoint("GuildConfig.do")]
public sealed class GuildConfigRequest : Request<GuildConfigResponse>
{
    public int guild_public_id;
    public string? name;
    public int language;
    public int guild_icon_id;
    public int cond_type;
    public int cond_terms;
    public string? comment;
    public int attr_flgs;

    /// <summary>
    /// Fields not assigned after this go out as 0 or null, with nothing here to mark them as
    /// unchanged.
    /// </summary>
    public GuildConfigRequest()
    {
    }

    /// <summary>
    /// Four int parameters stand between name and comment, so a swap among them compiles unnoticed.
    /// </summary>
    public GuildConfigRequest(int guild_public_id, string? name, int language, int guild_icon_id, int cond_type, int cond_terms, string? comment, int attr_flgs)
    {
        this.guild_public_id = guild_public_id;
        this.name = name;
        this.language = language;
        this.guild_icon_id = guild_icon_id;
        this.cond_type = cond_type;
        this.cond_terms = cond_terms;
        this.comment = comment;
        this.attr_flgs = attr_flgs;
    }

    public static GuildConfigRequest Create() => new();

    public static GuildConfigRequest Create(int guild_public_id, string? name, int language, int guild_icon_id, int cond_type, int cond_terms, string? comment, int attr_flgs) => new(guild_public_id, name, language, guild_icon_id, cond_type, cond_terms, comment, attr_flgs);
}

public sealed class GuildConfigResponse : Response
{
    public GuildData? guild_data;
}
