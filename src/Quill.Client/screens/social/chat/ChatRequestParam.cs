namespace Quill.Chat;

/// <summary>What the last poll sent, kept so that a failed poll is sent again unchanged.</summary>
public sealed class ChatRequestParam
{
    public string sendCategory = "";
    public int sendChannel = ChatManager.NOT_CONNECT_CHANNEL;
    public string sendMessage = "";
    public int sendMessageType;

    /// <summary>The channel last sent: a poll names its channel only once after it changed.</summary>
    public int inputChannel = ChatManager.NOT_CONNECT_CHANNEL;
}
