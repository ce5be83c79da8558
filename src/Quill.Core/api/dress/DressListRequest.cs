/*
 * Fetches an array of dress ids from DressList.do; the request has no fields of its own.
 */
using DAXFW.Http;

namespace HttpRequest.dress;

[Endpoint("DressList.do")]
public sealed class DressListRequest : Request<DressListResponse>
{
    public DressListRequest()
    {
    }

    public static DressListRequest Create() => new();
}

public sealed class DressListResponse : Response
{
    public int[]? dress_id_list;
}
