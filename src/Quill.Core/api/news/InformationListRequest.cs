/*
 * Asks InformationList.do for the notices, sending no parameters of its own.
 */
using DAXFW.Http;

namespace HttpRequest.news;

[Endpoint("InformationList.do")]
public sealed class InformationListRequest : Request<InformationListResponse>
{
    public InformationListRequest()
    {
    }

    public static InformationListRequest Create() => new();
}

public sealed class InformationListResponse : Response
{
    /// <summary>
    /// Entries carry a title but no body text.
    /// </summary>
    public InformationData[]? information_list;
}
