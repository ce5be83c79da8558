/*
 * Posts a player id, ru_id and pvp_type to actapi/AddPlayer.do; the response carries a room id,
 * battle data and a second player id with its own ru_id.
 */
using DAXFW.Http;
using HttpRequest.pvp;

namespace HttpRequest.actapi;

[Endpoint("actapi/AddPlayer.do", Post = true)]
public sealed class AddPlayerRequest : Request<AddPlayerResponse>
{
    public long pvp_player_id;
    public int ru_id;
    public int pvp_type;

    public AddPlayerRequest()
    {
    }

    public AddPlayerRequest(long pvp_player_id, int ru_id, int pvp_type)
    {
        this.pvp_player_id = pvp_player_id;
        this.ru_id = ru_id;
        this.pvp_type = pvp_type;
    }

    public static AddPlayerRequest Create() => new();

    public static AddPlayerRequest Create(long pvp_player_id, int ru_id, int pvp_type) => new(pvp_player_id, ru_id, pvp_type);
}

public sealed class AddPlayerResponse : Response
{
    public long pvp_room_id;
    /// <summary>
    /// Null until filled, whereas the numeric ids beside it start at 0.
    /// </summary>
    public BattleData? battle_data;
    public long cpu_player_id;
    public int cpu_ru_id;
}
