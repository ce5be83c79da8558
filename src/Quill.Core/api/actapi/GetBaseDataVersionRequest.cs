/*
 * Posts to actapi/GetBaseDataVersion.do with no fields of its own and receives an array of type
 * and version pairs.
 */
using DAXFW.Http;

namespace HttpRequest.actapi;

[Endpoint("actapi/GetBaseDataVersion.do", Post = true)]
public sealed class GetBaseDataVersionRequest : Request<GetBaseDataVersionResponse>
{
    public GetBaseDataVersionRequest()
    {
    }

    public static GetBaseDataVersionRequest Create() => new();
}

public sealed class GetBaseDataVersionResponse : Response
{
    public BaseDataVersion[]? basedata_version;
}
