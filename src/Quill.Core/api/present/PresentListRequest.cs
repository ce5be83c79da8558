/*
 * Asks PresentList.do for a slice of the presents, given by offset and limit.
 */
using DAXFW.Http;

namespace HttpRequest.present;

[Endpoint("PresentList.do")]
public sealed class PresentListRequest : Request<PresentListResponse>
{
    public int offset;
    public int limit;

    public PresentListRequest()
    {
    }

    /// <summary>
    /// Both arguments are ints, so swapping them still compiles; offset comes first.
    /// </summary>
    public PresentListRequest(int offset, int limit)
    {
        this.offset = offset;
        this.limit = limit;
    }

    public static PresentListRequest Create() => new();

    public static PresentListRequest Create(int offset, int limit) => new(offset, limit);
}

public sealed class PresentListResponse : Response
{
    public PresentData[]? present_list;
    /// <summary>
    /// A count separate from the array's own length.
    /// </summary>
    public int present_list_total_num;
}
