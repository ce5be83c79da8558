/*
 * Sends one guild_public_id to GuildRelease.do and receives a single profile, the same shapes as
 * GuildBreakRequest uses.
 */
using DAXFW.Http;
using HttpRequest.home;

namespace HttpRequest.guild;

/// <summary>
/// The endpoint string is what separates this call from GuildBreak.
/// </summary>
[Endpoint("GuildRelease.do")]
public sealed class GuildReleaseRequest : Request<GuildReleaseResponse>
{
    public int guild_public_id;

    public GuildReleaseRequest()
    {
    }

    public GuildReleaseRequest(int guild_public_id)
    {
        this.guild_public_id = guild_public_id;
    }

    public static GuildReleaseRequest Create() => new();

    public static GuildReleaseRequest Create(int guild_public_id) => new(guild_public_id);
}

public sealed class GuildReleaseResponse : Response
{
    public ProfileData? profile_data;
}
