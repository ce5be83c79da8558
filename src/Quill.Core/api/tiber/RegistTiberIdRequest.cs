/*
 * Pairs the RegistTiberId.do request, which sets its own Timeout of 15, with a reply that adds no
 * fields to Response.
 */
using DAXFW.Http;

namespace DAXFW.HttpRequest.Tiber;

/// <summary>Tells the game server the reward service's id of the player.</summary>
[Endpoint("RegistTiberId.do", Timeout = 15f)]
public sealed class RegistTiberIdRequest : Request<RegistTiberIdResponse>
{
    /// <summary>
    /// Stays null after the parameterless Create, so set it before sending.
    /// </summary>
    public string? tiber_id;

    public RegistTiberIdRequest()
    {
    }

    public RegistTiberIdRequest(string? tiber_id) => this.tiber_id = tiber_id;

    public static RegistTiberIdRequest Create() => new();

    public static RegistTiberIdRequest Create(string? tiber_id) => new(tiber_id);
}

public sealed class RegistTiberIdResponse : Response
{
}
