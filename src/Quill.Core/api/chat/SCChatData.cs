/*
 * One chat message with its sender, text, timestamp and type; shared by ChatResponse,
 * ChatRecodeResponse and FullChatData.
 */
namespace HttpRequest.chat;

public sealed class SCChatData
{
    public long uid;
    public string? category;
    public int user_public_id;
    public string? user_name;
    public int user_icon;
    public string? msg;
    public long msg_ts;
    public int msg_type;
    public long msg_value;
}
