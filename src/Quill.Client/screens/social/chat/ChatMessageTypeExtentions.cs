/*
 * Sorts a chat kind into the chat tab, the activity tab or both: CardRequest and Battle pass both
 * tests, UserMessage only the first, and GuildMessage, SystemMessage and Replay only the second.
 */
using QUILL.Server.Define;

namespace Quill.Chat;

/// <summary>Which tab a chat kind belongs to.</summary>
public static class ChatMessageTypeExtentions
{
    public static bool IsShowAsChat(this GameDef.ChatMessageType type) =>
        type is GameDef.ChatMessageType.UserMessage or GameDef.ChatMessageType.CardRequest or GameDef.ChatMessageType.Battle;

    public static bool IsShowAsActivity(this GameDef.ChatMessageType type) =>
        type is GameDef.ChatMessageType.GuildMessage or GameDef.ChatMessageType.SystemMessage or GameDef.ChatMessageType.CardRequest
            or GameDef.ChatMessageType.Battle or GameDef.ChatMessageType.Replay;
}
