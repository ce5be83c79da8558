/*
 * Words a guild event: its type number selects the localized format, and its type decides which
 * names go into it.
 */
using System.Globalization;
using QUILL.Server.Define;

namespace Quill.Scenes.Guild;

/// <summary>The line of a guild event.</summary>
public static class ChatSystemMessageExtention
{
    public static string GetSystemMessage(this GameDef.ChatSystemMsgType type, string targetUserName, string orderUserName, int postType)
    {
        // The number is padded to two digits, so type 3 looks up GuildChatSystemMessage_Type_03.
        var format = MultiLangText.GetText(string.Format(CultureInfo.InvariantCulture, "GuildChatSystemMessage_Type_{0:D2}", (int)type));
        // The first group fills only {0}; the second offers target, orderer and post as {0}, {1}
        // and {2}. Other types give an empty line.
        return type switch
        {
            GameDef.ChatSystemMsgType.GuildJoin or GameDef.ChatSystemMsgType.GuildRelease or GameDef.ChatSystemMsgType.PostDismiss =>
                string.Format(CultureInfo.InvariantCulture, format, targetUserName),
            GameDef.ChatSystemMsgType.GuildKick or GameDef.ChatSystemMsgType.PostPromote or GameDef.ChatSystemMsgType.PostDemote or GameDef.ChatSystemMsgType.PostAssign =>
                string.Format(CultureInfo.InvariantCulture, format, targetUserName, orderUserName, ((GameDef.GuildPostType)postType).ToText()),
            _ => "",
        };
    }
}
