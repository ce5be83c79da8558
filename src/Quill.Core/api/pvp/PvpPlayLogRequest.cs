/*
 * Asks PvpPlayLog.do for battle logs of a given type, with a limit on their number.
 */
using DAXFW.Http;

namespace HttpRequest.pvp;

[Endpoint("PvpPlayLog.do")]
public sealed class PvpPlayLogRequest : Request<PvpPlayLogResponse>
{
    public int type;
    public int limit;

    public PvpPlayLogRequest()
    {
    }

    public PvpPlayLogRequest(int type, int limit)
    {
        this.type = type;
        this.limit = limit;
    }

    /// <summary>
    /// Leaves type and limit at 0, so set them before sending.
    /// </summary>
    public static PvpPlayLogRequest Create() => new();

    public static PvpPlayLogRequest Create(int type, int limit) => new(type, limit);
}

public sealed class PvpPlayLogResponse : Response
{
    public BattleLogData[]? battle_log_list;
}
