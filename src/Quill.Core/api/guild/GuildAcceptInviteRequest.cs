/*
 * Accepts a guild's invitation by sending its guild_public_id to GuildAcceptInvite.do; no player
 * is named in the request.
 */
using DAXFW.Http;
using HttpRequest.home;

namespace HttpRequest.guild;

[Endpoint("GuildAcceptInvite.do")]
public sealed class GuildAcceptInviteRequest : Request<GuildAcceptInviteResponse>
{
    public int guild_public_id;

    public GuildAcceptInviteRequest()
    {
    }

    public GuildAcceptInviteRequest(int guild_public_id)
    {
        this.guild_public_id = guild_public_id;
    }

    public static GuildAcceptInviteRequest Create() => new();

    public static GuildAcceptInviteRequest Create(int guild_public_id) => new(guild_public_id);
}

public sealed class GuildAcceptInviteResponse : Response
{
    /// <summary>
    /// One profile, not a member list, so the guild's roster has to come from another call such as
    /// GuildGetDataRequest.
    /// </summary>
    public ProfileData? profile_data;
}
