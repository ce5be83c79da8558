/*
 * Names a guild and one player to GuildAssignSubLeader.do, and gets back an array of profiles
 * rather than just the player concerned.
 */
using DAXFW.Http;
using HttpRequest.home;

namespace HttpRequest.guild;

[Endpoint("GuildAssignSubLeader.do")]
public sealed class GuildAssignSubLeaderRequest : Request<GuildAssignSubLeaderResponse>
{
    public int guild_public_id;
    public int friend_code;

    public GuildAssignSubLeaderRequest()
    {
    }

    /// <summary>
    /// The guild comes first and the player second; both are int, so the compiler will not catch a
    /// swap.
    /// </summary>
    public GuildAssignSubLeaderRequest(int guild_public_id, int friend_code)
    {
        this.guild_public_id = guild_public_id;
        this.friend_code = friend_code;
    }

    public static GuildAssignSubLeaderRequest Create() => new();

    public static GuildAssignSubLeaderRequest Create(int guild_public_id, int friend_code) => new(guild_public_id, friend_code);
}

public sealed class GuildAssignSubLeaderResponse : Response
{
    public ProfileData[]? profile_list;
}
