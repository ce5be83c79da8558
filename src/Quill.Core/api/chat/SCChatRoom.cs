/*
 * Describes one room listed by ChatStartResponse, including its category and channel.
 */
namespace HttpRequest.chat;

public sealed class SCChatRoom
{
    public string? category;
    public string? room_id;
    public string? name;
    public int say;
    public int channel;
}
