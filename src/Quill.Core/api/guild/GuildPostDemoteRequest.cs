/*
 * Sends a guild id and a player's friend_code to GuildPostDemote.do and receives an array of
 * profiles.
 */
using DAXFW.Http;
using HttpRequest.home;

namespace HttpRequest.guild;

[Endpoint("GuildPostDemote.do")]
public sealed class GuildPostDemoteRequest : Request<GuildPostDemoteResponse>
{
    public int guild_public_id;
    /// <summary>
    /// Has the same type and shape as in GuildPostPromoteRequest, so the endpoint alone tells the
    /// two calls apart.
    /// </summary>
    public int friend_code;

    public GuildPostDemoteRequest()
    {
    }

    public GuildPostDemoteRequest(int guild_public_id, int friend_code)
    {
        this.guild_public_id = guild_public_id;
        this.friend_code = friend_code;
    }

    public static GuildPostDemoteRequest Create() => new();

    public static GuildPostDemoteRequest Create(int guild_public_id, int friend_code) => new(guild_public_id, friend_code);
}

public sealed class GuildPostDemoteResponse : Response
{
    public ProfileData[]? profile_list;
}
