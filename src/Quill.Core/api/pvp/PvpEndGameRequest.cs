/*
 * Reports the end of a battle to PvpEndGame.do, with its result, type and two strings of battle
 * log and data.
 */
using DAXFW.Http;

namespace HttpRequest.pvp;

/// <summary>
/// Post is set here explicitly; the two strings can carry a long payload.
/// </summary>
[Endpoint("PvpEndGame.do", Post = true)]
public sealed class PvpEndGameRequest : Request<PvpEndGameResponse>
{
    public long pvp_player_id;
    public int battle_result;
    public int pvp_type;
    public string? battle_log;
    public string? battle_data;

    public PvpEndGameRequest()
    {
    }

    /// <summary>
    /// battle_log comes before battle_data, and both are strings, so swapping them still compiles.
    /// </summary>
    public PvpEndGameRequest(long pvp_player_id, int battle_result, int pvp_type, string? battle_log, string? battle_data)
    {
        this.pvp_player_id = pvp_player_id;
        this.battle_result = battle_result;
        this.pvp_type = pvp_type;
        this.battle_log = battle_log;
        this.battle_data = battle_data;
    }

    public static PvpEndGameRequest Create() => new();

    public static PvpEndGameRequest Create(long pvp_player_id, int battle_result, int pvp_type, string? battle_log, string? battle_data) => new(pvp_player_id, battle_result, pvp_type, battle_log, battle_data);
}

public sealed class PvpEndGameResponse : Response;
