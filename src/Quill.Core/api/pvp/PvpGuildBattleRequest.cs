/*
 * Asks PvpGuildBattle.do for a guild battle, sending a room name, version, deck, message and chat
 * id. The reply type gives the player id, server address, room and key, and the chat record.
 */
using DAXFW.Http;
using HttpRequest.chat;

namespace HttpRequest.pvp;

[Endpoint("PvpGuildBattle.do")]
public sealed class PvpGuildBattleRequest : Request<PvpGuildBattleResponse>
{
    public string? room_name;
    public string? version;
    public int deck_no;
    public string? message;
    public long chat_id;

    public PvpGuildBattleRequest()
    {
    }

    /// <summary>
    /// room_name, version and message are all strings, so a wrong order still compiles.
    /// </summary>
    public PvpGuildBattleRequest(string? room_name, string? version, int deck_no, string? message, long chat_id)
    {
        this.room_name = room_name;
        this.version = version;
        this.deck_no = deck_no;
        this.message = message;
        this.chat_id = chat_id;
    }

    public static PvpGuildBattleRequest Create() => new();

    public static PvpGuildBattleRequest Create(string? room_name, string? version, int deck_no, string? message, long chat_id) => new(room_name, version, deck_no, message, chat_id);
}

public sealed class PvpGuildBattleResponse : Response
{
    public long pvp_player_id;
    public string? sv_host;
    public int sv_port;
    /// <summary>
    /// Read the room name from here; it is a separate value from the request's.
    /// </summary>
    public string? room_name;
    public int key;
    public int ru_id;
    public FullChatData? chat;
}
