/*
 * Fetches one battle's log from PvpLog.do, chosen by pvp_room_id.
 */
using DAXFW.Http;

namespace HttpRequest.pvp;

[Endpoint("PvpLog.do")]
public sealed class PvpLogRequest : Request<PvpLogResponse>
{
    public long pvp_room_id;

    public PvpLogRequest()
    {
    }

    public PvpLogRequest(long pvp_room_id)
    {
        this.pvp_room_id = pvp_room_id;
    }

    public static PvpLogRequest Create() => new();

    public static PvpLogRequest Create(long pvp_room_id) => new(pvp_room_id);
}

public sealed class PvpLogResponse : Response
{
    /// <summary>
    /// One record, where the play and pickup logs return arrays.
    /// </summary>
    public BattleLogData? battle_log;
}
