using QUILL.Server.Define;

namespace Quill.Chat;

/// <summary>Reading the guild's chat selection.</summary>
public static class ChatShowSelectionExtentions
{
    public static bool HasFlag(this ChatShowSelection selection, ChatShowSelection flag) => (selection & flag) == flag;

    /// <summary>Whether the selection lets an optional kind into the chat tab: replays and guild messages only.</summary>
    public static bool SelectedMessageType(this ChatShowSelection selection, GameDef.ChatMessageType type) => type switch
    {
        GameDef.ChatMessageType.Replay => selection.HasFlag(ChatShowSelection.SharedReplay),
        GameDef.ChatMessageType.GuildMessage => selection.HasFlag(ChatShowSelection.Message),
        _ => false,
    };
}
