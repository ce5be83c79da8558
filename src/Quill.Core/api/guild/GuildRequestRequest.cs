/*
 * Asks to join a guild by sending its guild_public_id to GuildRequest.do.
 */
using DAXFW.Http;
using HttpRequest.home;

namespace HttpRequest.guild;

[Endpoint("GuildRequest.do")]
public sealed class GuildRequestRequest : Request<GuildRequestResponse>
{
    public int guild_public_id;

    public GuildRequestRequest()
    {
    }

    public GuildRequestRequest(int guild_public_id)
    {
        this.guild_public_id = guild_public_id;
    }

    public static GuildRequestRequest Create() => new();

    public static GuildRequestRequest Create(int guild_public_id) => new(guild_public_id);
}

public sealed class GuildRequestResponse : Response
{
    /// <summary>
    /// An int flag in the reply, so read it to learn the outcome instead of treating a completed
    /// call as membership.
    /// </summary>
    public int is_accept_guild;
    public ProfileData? profile_data;
}
