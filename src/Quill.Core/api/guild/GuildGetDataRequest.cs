/*
 * Loads one guild by guild_public_id through GuildGetData.do, returning its data, an array of
 * profiles and a list of icon ids.
 */
using DAXFW.Http;
using HttpRequest.home;

namespace HttpRequest.guild;

[Endpoint("GuildGetData.do")]
public sealed class GuildGetDataRequest : Request<GuildGetDataResponse>
{
    public int guild_public_id;

    public GuildGetDataRequest()
    {
    }

    public GuildGetDataRequest(int guild_public_id)
    {
        this.guild_public_id = guild_public_id;
    }

    public static GuildGetDataRequest Create() => new();

    public static GuildGetDataRequest Create(int guild_public_id) => new(guild_public_id);
}

public sealed class GuildGetDataResponse : Response
{
    /// <summary>
    /// This and both arrays are nullable, so test each one before use.
    /// </summary>
    public GuildData? guild_data;
    public ProfileData[]? profile_list;
    public int[]? guild_icon_id_list;
}
