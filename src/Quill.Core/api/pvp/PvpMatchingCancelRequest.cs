/*
 * Withdraws a matching request through PvpMatchingCancel.do, named by its type and the
 * battle_req_id that PvpMatchingRegisterResponse carries.
 */
using DAXFW.Http;

namespace HttpRequest.pvp;

[Endpoint("PvpMatchingCancel.do")]
public sealed class PvpMatchingCancelRequest : Request<PvpMatchingCancelResponse>
{
    public int pvp_type;
    public long battle_req_id;

    public PvpMatchingCancelRequest()
    {
    }

    public PvpMatchingCancelRequest(int pvp_type, long battle_req_id)
    {
        this.pvp_type = pvp_type;
        this.battle_req_id = battle_req_id;
    }

    /// <summary>
    /// Leaves both fields at 0 until set.
    /// </summary>
    public static PvpMatchingCancelRequest Create() => new();

    public static PvpMatchingCancelRequest Create(int pvp_type, long battle_req_id) => new(pvp_type, battle_req_id);
}

public sealed class PvpMatchingCancelResponse : Response;
