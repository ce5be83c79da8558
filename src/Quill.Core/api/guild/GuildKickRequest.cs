/*
 * Removes a player from a guild through GuildKick.do, naming both by number, and returns refreshed
 * data for the guild.
 */
using DAXFW.Http;
using HttpRequest.home;

namespace HttpRequest.guild;

[Endpoint("GuildKick.do")]
public sealed class GuildKickRequest : Request<GuildKickResponse>
{
    public int guild_public_id;
    public int friend_code;

    public GuildKickRequest()
    {
    }

    public GuildKickRequest(int guild_public_id, int friend_code)
    {
        this.guild_public_id = guild_public_id;
        this.friend_code = friend_code;
    }

    public static GuildKickRequest Create() => new();

    public static GuildKickRequest Create(int guild_public_id, int friend_code) => new(guild_public_id, friend_code);
}

public sealed class GuildKickResponse : Response
{
    public GuildData? guild_data;
    public ProfileData[]? profile_list;
    /// <summary>
    /// The removed player's profile has its own field, apart from profile_list, so the two can be
    /// handled separately.
    /// </summary>
    public ProfileData? kick_profile_data;
}
