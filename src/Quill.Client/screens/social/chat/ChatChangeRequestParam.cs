namespace Quill.Chat;

/// <summary>A channel change waiting to be sent.</summary>
public sealed class ChatChangeRequestParam
{
    public string sendCategory = "";
    public int sendChannel = ChatManager.NOT_CONNECT_CHANNEL;
}
