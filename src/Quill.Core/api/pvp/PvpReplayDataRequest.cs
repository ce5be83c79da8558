/*
 * Fetches what a replay needs from PvpReplayData.do, chosen by pvp_room_id.
 */
using DAXFW.Http;

namespace HttpRequest.pvp;

[Endpoint("PvpReplayData.do")]
public sealed class PvpReplayDataRequest : Request<PvpReplayDataResponse>
{
    public long pvp_room_id;

    public PvpReplayDataRequest()
    {
    }

    public PvpReplayDataRequest(long pvp_room_id)
    {
        this.pvp_room_id = pvp_room_id;
    }

    public static PvpReplayDataRequest Create() => new();

    public static PvpReplayDataRequest Create(long pvp_room_id) => new(pvp_room_id);
}

public sealed class PvpReplayDataResponse : Response
{
    /// <summary>
    /// An array of BattleData, unlike the single string of the same name in PvpEndGameRequest.
    /// </summary>
    public BattleData[]? battle_data;
    public string? log;
    public int battle_rule_id;
}
