/*
 * Sends a guild id and a player's friend_code to GuildPostPromote.do and receives an array of
 * profiles.
 */
using DAXFW.Http;
using HttpRequest.home;

namespace HttpRequest.guild;

[Endpoint("GuildPostPromote.do")]
public sealed class GuildPostPromoteRequest : Request<GuildPostPromoteResponse>
{
    public int guild_public_id;
    public int friend_code;

    public GuildPostPromoteRequest()
    {
    }

    public GuildPostPromoteRequest(int guild_public_id, int friend_code)
    {
        this.guild_public_id = guild_public_id;
        this.friend_code = friend_code;
    }

    public static GuildPostPromoteRequest Create() => new();

    public static GuildPostPromoteRequest Create(int guild_public_id, int friend_code) => new(guild_public_id, friend_code);
}

public sealed class GuildPostPromoteResponse : Response
{
    /// <summary>
    /// An array rather than one profile, so match entries by their ids instead of assuming a single
    /// result.
    /// </summary>
    public ProfileData[]? profile_list;
}
