using HttpRequest.chat;

namespace Quill.Chat;

/// <summary>A notice a leader posted to the guild; the text is the message itself.</summary>
public sealed class ChatElementGuildMessage(SCChatData record) : ChatElement(record)
{
    public override void Setup(SCChatData record)
    {
    }
}
