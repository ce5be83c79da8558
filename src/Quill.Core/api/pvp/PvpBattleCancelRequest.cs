/*
 * Cancels a battle through PvpBattleCancel.do, naming it by pvp_player_id.
 */
using DAXFW.Http;

namespace HttpRequest.pvp;

[Endpoint("PvpBattleCancel.do")]
public sealed class PvpBattleCancelRequest : Request<PvpBattleCancelResponse>
{
    public long pvp_player_id;

    public PvpBattleCancelRequest()
    {
    }

    public PvpBattleCancelRequest(long pvp_player_id)
    {
        this.pvp_player_id = pvp_player_id;
    }

    /// <summary>
    /// Leaves pvp_player_id at 0 until set.
    /// </summary>
    public static PvpBattleCancelRequest Create() => new();

    public static PvpBattleCancelRequest Create(long pvp_player_id) => new(pvp_player_id);
}

public sealed class PvpBattleCancelResponse : Response
{
    /// <summary>
    /// An int, so it must be compared with a number rather than tested as a bool.
    /// </summary>
    public int is_success;
}
