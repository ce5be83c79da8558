/*
 * Fetches the badge list alone through GetBadgeData.do, using a request without fields.
 */
using DAXFW.Http;

namespace HttpRequest.home;

[Endpoint("GetBadgeData.do")]
public sealed class GetBadgeDataRequest : Request<GetBadgeDataResponse>
{
    public GetBadgeDataRequest()
    {
    }

    public static GetBadgeDataRequest Create() => new();
}

public sealed class GetBadgeDataResponse : Response
{
    public BadgeData[]? badge_data_list;
}
