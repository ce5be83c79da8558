/*
 * Fetches ChestContentsData entries from ChestFixedList.do; the request has no fields of its own.
 */
using DAXFW.Http;

namespace HttpRequest.chest;

[Endpoint("ChestFixedList.do")]
public sealed class ChestFixedListRequest : Request<ChestFixedListResponse>
{
    public ChestFixedListRequest()
    {
    }

    public static ChestFixedListRequest Create() => new();
}

public sealed class ChestFixedListResponse : Response
{
    public ChestContentsData[]? contents_fixed_list;
}
