/*
 * Sends one guild_public_id to GuildBreak.do and receives a single profile in return.
 */
using DAXFW.Http;
using HttpRequest.home;

namespace HttpRequest.guild;

[Endpoint("GuildBreak.do")]
public sealed class GuildBreakRequest : Request<GuildBreakResponse>
{
    public int guild_public_id;

    public GuildBreakRequest()
    {
    }

    public GuildBreakRequest(int guild_public_id)
    {
        this.guild_public_id = guild_public_id;
    }

    public static GuildBreakRequest Create() => new();

    public static GuildBreakRequest Create(int guild_public_id) => new(guild_public_id);
}

public sealed class GuildBreakResponse : Response
{
    /// <summary>
    /// Can be null, so check it before replacing a profile held by the caller.
    /// </summary>
    public ProfileData? profile_data;
}
