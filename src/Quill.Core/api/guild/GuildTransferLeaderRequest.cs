/*
 * Names a guild and one player to GuildTransferLeader.do and gets back an array of profiles, which
 * can show more than one changed member.
 */
using DAXFW.Http;
using HttpRequest.home;

namespace HttpRequest.guild;

[Endpoint("GuildTransferLeader.do")]
public sealed class GuildTransferLeaderRequest : Request<GuildTransferLeaderResponse>
{
    public int guild_public_id;
    public int friend_code;

    public GuildTransferLeaderRequest()
    {
    }

    /// <summary>
    /// Two int arguments, guild first; passing them the wrong way round would name another guild
    /// and player.
    /// </summary>
    public GuildTransferLeaderRequest(int guild_public_id, int friend_code)
    {
        this.guild_public_id = guild_public_id;
        this.friend_code = friend_code;
    }

    public static GuildTransferLeaderRequest Create() => new();

    public static GuildTransferLeaderRequest Create(int guild_public_id, int friend_code) => new(guild_public_id, friend_code);
}

public sealed class GuildTransferLeaderResponse : Response
{
    public ProfileData[]? profile_list;
}
