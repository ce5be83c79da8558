/*
 * Sends one guild_public_id to InviterStatus.do.
 */
using DAXFW.Http;

namespace HttpRequest.guild;

[Endpoint("InviterStatus.do")]
public sealed class InviterStatusRequest : Request<InviterStatusResponse>
{
    public int guild_public_id;

    public InviterStatusRequest()
    {
    }

    public InviterStatusRequest(int guild_public_id)
    {
        this.guild_public_id = guild_public_id;
    }

    public static InviterStatusRequest Create() => new();

    public static InviterStatusRequest Create(int guild_public_id) => new(guild_public_id);
}

/// <summary>
/// Adds no status field of its own, so the answer can be read just from the members inherited from
/// Response.
/// </summary>
public sealed class InviterStatusResponse : Response;
