/*
 * Sends one guild_public_id to GuildCancelRequest.do and gets a profile back.
 */
using DAXFW.Http;
using HttpRequest.home;

namespace HttpRequest.guild;

/// <summary>
/// Unlike GuildCancelInviteRequest, this takes no friend_code, so the request itself names a guild
/// but no player.
/// </summary>
[Endpoint("GuildCancelRequest.do")]
public sealed class GuildCancelRequestRequest : Request<GuildCancelRequestResponse>
{
    public int guild_public_id;

    public GuildCancelRequestRequest()
    {
    }

    public GuildCancelRequestRequest(int guild_public_id)
    {
        this.guild_public_id = guild_public_id;
    }

    public static GuildCancelRequestRequest Create() => new();

    public static GuildCancelRequestRequest Create(int guild_public_id) => new(guild_public_id);
}

public sealed class GuildCancelRequestResponse : Response
{
    public ProfileData? profile_data;
}
