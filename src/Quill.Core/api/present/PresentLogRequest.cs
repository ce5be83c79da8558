/*
 * Asks PresentLog.do for a slice of the present log, with the same paging fields and record type
 * as PresentListRequest.
 */
using DAXFW.Http;

namespace HttpRequest.present;

[Endpoint("PresentLog.do")]
public sealed class PresentLogRequest : Request<PresentLogResponse>
{
    public int offset;
    public int limit;

    public PresentLogRequest()
    {
    }

    public PresentLogRequest(int offset, int limit)
    {
        this.offset = offset;
        this.limit = limit;
    }

    /// <summary>
    /// Leaves offset and limit at 0, so set limit before sending.
    /// </summary>
    public static PresentLogRequest Create() => new();

    public static PresentLogRequest Create(int offset, int limit) => new(offset, limit);
}

public sealed class PresentLogResponse : Response
{
    public PresentData[]? present_list;
    public int present_log_total_num;
}
