using QUILL.Server.Define;

namespace Quill.Scenes.Guild;

/// <summary>The title of a shared battle: a guild match posted by the server has its own.</summary>
public static class ChatReplayTypeExtention
{
    public static string GetTitleMessage(this GameDef.ChatReplayType replayType, int battleType) => MultiLangText.GetText(
        battleType == (int)GameDef.PvpType.Guild && replayType == GameDef.ChatReplayType.Auto
            ? "GuildChatReplayShare_GuildMatchAutoTitle"
            : "GuildChatReplayShare_ShareTitle");
}
