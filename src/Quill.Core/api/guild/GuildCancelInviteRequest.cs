/*
 * Withdraws a guild's invitation to one player through GuildCancelInvite.do, which needs both the
 * guild's id and the player's friend_code.
 */
using DAXFW.Http;

namespace HttpRequest.guild;

[Endpoint("GuildCancelInvite.do")]
public sealed class GuildCancelInviteRequest : Request<GuildCancelInviteResponse>
{
    public int guild_public_id;
    public int friend_code;

    public GuildCancelInviteRequest()
    {
    }

    public GuildCancelInviteRequest(int guild_public_id, int friend_code)
    {
        this.guild_public_id = guild_public_id;
        this.friend_code = friend_code;
    }

    public static GuildCancelInviteRequest Create() => new();

    public static GuildCancelInviteRequest Create(int guild_public_id, int friend_code) => new(guild_public_id, friend_code);
}

/// <summary>
/// Adds no fields, so the caller has to update its own view of the invitation.
/// </summary>
public sealed class GuildCancelInviteResponse : Response;
