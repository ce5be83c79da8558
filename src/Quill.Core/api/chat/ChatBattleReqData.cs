/*
 * Describes a battle request in chat: its room, the user, battle_type and message.
 */
namespace HttpRequest.chat;

public sealed class ChatBattleReqData
{
    public string? room_name;
    public int user_public_id;
    public string? user_name;
    public int user_icon_id;
    public long pvp_player_id;
    public int battle_type;
    public string? msg;
}
