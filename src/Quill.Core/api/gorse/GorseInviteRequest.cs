/*
 * Sends a request without fields to gorse/GorseInvite.do under a Timeout of 15 and returns the
 * address in invite_url, which can be null.
 */
using DAXFW.Http;

namespace DAXFW.HttpRequest.Gorse;

/// <summary>Asks for the player's personal invitation address.</summary>
[Endpoint("gorse/GorseInvite.do", Timeout = 15f)]
public sealed class GorseInviteRequest : Request<GorseInviteResponse>
{
    public GorseInviteRequest()
    {
    }

    public static GorseInviteRequest Create() => new();
}

public sealed class GorseInviteResponse : Response
{
    public string? invite_url;
}
