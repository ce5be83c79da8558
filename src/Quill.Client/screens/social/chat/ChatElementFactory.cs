using HttpRequest.chat;
using QUILL.Server.Define;

namespace Quill.Chat;

/// <summary>The entry class for a chat record's kind; every kind it does not know is a system notice.</summary>
public static class ChatElementFactory
{
    /// <summary>
    /// The entry of a record. A card request comes with its donations from the card request store, so one that
    /// arrives through the chat, which carries no request key, makes no entry: the result is none.
    /// </summary>
    public static ChatElement? Create(SCChatData record, int ownPublicId) => (GameDef.ChatMessageType)record.msg_type switch
    {
        GameDef.ChatMessageType.UserMessage => new ChatElementUserMessage(record),
        GameDef.ChatMessageType.GuildMessage => new ChatElementGuildMessage(record),
        GameDef.ChatMessageType.CardRequest => null,
        GameDef.ChatMessageType.Battle => new ChatElementGuildMatchRequest(record),
        GameDef.ChatMessageType.Replay => new ChatElementReplay(record),
        _ => new ChatElementSystemMessage(record),
    };

    /// <summary>The entry of a card request as the card request store receives it, with its key.</summary>
    public static ChatElementCardRequest Create(HttpRequest.guild.CardReqData request, int ownPublicId) => new(request, ownPublicId);
}
