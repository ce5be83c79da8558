/*
 * Asks PvpPickupLog.do for battle logs, chosen by rank and capped by a limit.
 */
using DAXFW.Http;

namespace HttpRequest.pvp;

[Endpoint("PvpPickupLog.do")]
public sealed class PvpPickupLogRequest : Request<PvpPickupLogResponse>
{
    public int rank;
    public int limit;

    public PvpPickupLogRequest()
    {
    }

    /// <summary>
    /// rank comes first; both are ints, so swapping them still compiles.
    /// </summary>
    public PvpPickupLogRequest(int rank, int limit)
    {
        this.rank = rank;
        this.limit = limit;
    }

    public static PvpPickupLogRequest Create() => new();

    public static PvpPickupLogRequest Create(int rank, int limit) => new(rank, limit);
}

public sealed class PvpPickupLogResponse : Response
{
    public BattleLogData[]? battle_log_list;
}
