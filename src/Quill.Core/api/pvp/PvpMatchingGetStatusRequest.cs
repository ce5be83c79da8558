/*
 * Polls PvpMatchingGetStatus.do for a matching request, named by the battle_req_id from
 * PvpMatchingRegisterResponse.
 */
using DAXFW.Http;

namespace HttpRequest.pvp;

[Endpoint("PvpMatchingGetStatus.do")]
public sealed class PvpMatchingGetStatusRequest : Request<PvpMatchingGetStatusResponse>
{
    public int pvp_type;
    public long battle_req_id;

    public PvpMatchingGetStatusRequest()
    {
    }

    public PvpMatchingGetStatusRequest(int pvp_type, long battle_req_id)
    {
        this.pvp_type = pvp_type;
        this.battle_req_id = battle_req_id;
    }

    public static PvpMatchingGetStatusRequest Create() => new();

    public static PvpMatchingGetStatusRequest Create(int pvp_type, long battle_req_id) => new(pvp_type, battle_req_id);
}

public sealed class PvpMatchingGetStatusResponse : Response
{
    /// <summary>
    /// Matched and cancelled are separate ints, so a caller must look at both before polling again.
    /// </summary>
    public int is_matched;
    public int is_canceled;
    /// <summary>
    /// Nullable, so check the host before connecting.
    /// </summary>
    public string? sv_host;
    public int sv_port;
    public string? room_name;
    public int ru_id;
    public int interval;
}
