/*
 * Invites a player to a guild by sending the guild's id and the player's friend_code to
 * GuildInvite.do.
 */
using DAXFW.Http;

namespace HttpRequest.guild;

[Endpoint("GuildInvite.do")]
public sealed class GuildInviteRequest : Request<GuildInviteResponse>
{
    public int guild_public_id;
    public int friend_code;

    public GuildInviteRequest()
    {
    }

    public GuildInviteRequest(int guild_public_id, int friend_code)
    {
        this.guild_public_id = guild_public_id;
        this.friend_code = friend_code;
    }

    public static GuildInviteRequest Create() => new();

    public static GuildInviteRequest Create(int guild_public_id, int friend_code) => new(guild_public_id, friend_code);
}

/// <summary>
/// Brings back no profile or guild data, just what Response holds.
/// </summary>
public sealed class GuildInviteResponse : Response;
