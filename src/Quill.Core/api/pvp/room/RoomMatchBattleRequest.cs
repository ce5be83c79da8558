/*
 * Starts a room match battle through RoomMatchBattle.do with a room code, version and deck, and
 * types the reply as the player id, server address, room name and key.
 */
using DAXFW.Http;

namespace HttpRequest.pvp;

[Endpoint("RoomMatchBattle.do")]
public sealed class RoomMatchBattleRequest : Request<RoomMatchBattleResponse>
{
    public string? room_code;
    public string? version;
    public int deck_no;

    public RoomMatchBattleRequest()
    {
    }

    /// <summary>
    /// room_code and version are both strings, so swapping them still compiles.
    /// </summary>
    public RoomMatchBattleRequest(string? room_code, string? version, int deck_no)
    {
        this.room_code = room_code;
        this.version = version;
        this.deck_no = deck_no;
    }

    public static RoomMatchBattleRequest Create() => new();

    public static RoomMatchBattleRequest Create(string? room_code, string? version, int deck_no) => new(room_code, version, deck_no);
}

public sealed class RoomMatchBattleResponse : Response
{
    public long pvp_player_id;
    public string? sv_host;
    public int sv_port;
    /// <summary>
    /// A different value from the request's room_code.
    /// </summary>
    public string? room_name;
    public int key;
    public int ru_id;
}
