using HttpRequest.chat;

namespace Quill.Chat;

/// <summary>A line a member wrote in the chat; the text is the message itself.</summary>
public sealed class ChatElementUserMessage(SCChatData record) : ChatElement(record)
{
    public override void Setup(SCChatData record)
    {
    }
}
