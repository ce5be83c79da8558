/*
 * Names the target user and the ordering user of a system message by public id.
 */
namespace HttpRequest.chat;

public sealed class ChatSystemMsgData
{
    public int target_user_public_id;
    public string? target_user_name;
    public int order_user_public_id;
    public string? order_user_name;
    public int post_type;
}
