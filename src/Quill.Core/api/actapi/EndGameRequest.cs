/*
 * Posts a battle's outcome to actapi/EndGame.do: the room, the winner's player id, the pvp_type
 * and two text payloads. The response type adds no fields of its own to Response.
 */
using DAXFW.Http;

namespace HttpRequest.actapi;

[Endpoint("actapi/EndGame.do", Post = true)]
public sealed class EndGameRequest : Request<EndGameResponse>
{
    public long pvp_room_id;
    public long win_pvp_player_id;
    public int pvp_type;
    /// <summary>
    /// This and battle_data are plain strings, so structured data has to be turned into text before
    /// it is assigned; the constructor stores both unchanged.
    /// </summary>
    public string? battle_log;
    public string? battle_data;

    public EndGameRequest()
    {
    }

    public EndGameRequest(long pvp_room_id, long win_pvp_player_id, int pvp_type, string? battle_log, string? battle_data)
    {
        this.pvp_room_id = pvp_room_id;
        this.win_pvp_player_id = win_pvp_player_id;
        this.pvp_type = pvp_type;
        this.battle_log = battle_log;
        this.battle_data = battle_data;
    }

    public static EndGameRequest Create() => new();

    public static EndGameRequest Create(long pvp_room_id, long win_pvp_player_id, int pvp_type, string? battle_log, string? battle_data) => new(pvp_room_id, win_pvp_player_id, pvp_type, battle_log, battle_data);
}

public sealed class EndGameResponse : Response;
