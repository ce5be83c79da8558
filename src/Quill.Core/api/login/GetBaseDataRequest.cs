/*
 * Requests base data for one type string and returns it as a single string.
 */
using DAXFW.Http;

namespace DAXFW.HttpRequest.Login;

[Endpoint("GetBaseData.do", Timeout = 10f)]
public sealed class GetBaseDataRequest : Request<GetBaseDataResponse>
{
    public string? type;

    public GetBaseDataRequest()
    {
    }

    public GetBaseDataRequest(string? type)
    {
        this.type = type;
    }

    public static GetBaseDataRequest Create() => new();

    public static GetBaseDataRequest Create(string? type) => new(type);
}

public sealed class GetBaseDataResponse : Response
{
    /// <summary>
    /// Handed over as text: Request parses the reply around it, not its content.
    /// </summary>
    public string? data;
}
