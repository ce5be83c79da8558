namespace HttpRequest.chat;

/// <summary>A chat message with its deletion mark.</summary>
public sealed class FullChatData
{
    public SCChatData? chat;
    public int is_del;
}
