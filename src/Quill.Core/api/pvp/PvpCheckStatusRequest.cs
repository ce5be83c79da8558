/*
 * Asks PvpCheckStatus.do about a player's battle, chosen by pvp_player_id, to learn whether a
 * reconnect is needed.
 */
using DAXFW.Http;

namespace HttpRequest.pvp;

[Endpoint("PvpCheckStatus.do")]
public sealed class PvpCheckStatusRequest : Request<PvpCheckStatusResponse>
{
    public long pvp_player_id;

    public PvpCheckStatusRequest()
    {
    }

    public PvpCheckStatusRequest(long pvp_player_id)
    {
        this.pvp_player_id = pvp_player_id;
    }

    /// <summary>
    /// Leaves pvp_player_id at 0 until set.
    /// </summary>
    public static PvpCheckStatusRequest Create() => new();

    public static PvpCheckStatusRequest Create(long pvp_player_id) => new(pvp_player_id);
}

public sealed class PvpCheckStatusResponse : Response
{
    public int is_need_reconnect;
}
