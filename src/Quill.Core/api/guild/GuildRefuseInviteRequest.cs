/*
 * Turns down a guild's invitation by sending its guild_public_id to GuildRefuseInvite.do.
 */
using DAXFW.Http;

namespace HttpRequest.guild;

[Endpoint("GuildRefuseInvite.do")]
public sealed class GuildRefuseInviteRequest : Request<GuildRefuseInviteResponse>
{
    public int guild_public_id;

    public GuildRefuseInviteRequest()
    {
    }

    public GuildRefuseInviteRequest(int guild_public_id)
    {
        this.guild_public_id = guild_public_id;
    }

    public static GuildRefuseInviteRequest Create() => new();

    public static GuildRefuseInviteRequest Create(int guild_public_id) => new(guild_public_id);
}

/// <summary>
/// Has no profile, unlike GuildAcceptInviteResponse, so a refusal gives the caller nothing to
/// refresh from.
/// </summary>
public sealed class GuildRefuseInviteResponse : Response;
