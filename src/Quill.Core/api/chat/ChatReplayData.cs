/*
 * Describes a battle replay in chat: the battle id, replay type and count, a message, and both
 * users' ids, names and icons.
 */
namespace HttpRequest.chat;

public sealed class ChatReplayData
{
    public long pvp_battle_id;
    public int pvp_type;
    public int chat_replay_type;
    public int left_user_public_id;
    public string? left_user_name;
    public int left_user_icon_id;
    public int right_user_public_id;
    public string? right_user_name;
    public int right_user_icon_id;
    public int replay_num;
    public string? msg;
}
