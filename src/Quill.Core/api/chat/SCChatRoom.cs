namespace HttpRequest.chat;

/// <summary>One chat room.</summary>
public sealed class SCChatRoom
{
    public string? category;
    public string? room_id;
    public string? name;
    public int say;
    public int channel;
}
