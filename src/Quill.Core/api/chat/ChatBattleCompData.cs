/*
 * Identifies a battle by id and gives the public id, name and icon of its left and right users.
 */
namespace HttpRequest.chat;

public sealed class ChatBattleCompData
{
    public long pvp_battle_id;
    public int left_user_public_id;
    public string? left_user_name;
    public int left_user_icon_id;
    public int right_user_public_id;
    public string? right_user_name;
    public int right_user_icon_id;
}
