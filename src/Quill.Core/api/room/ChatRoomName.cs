using System.Globalization;

namespace Quill.Net;

/// <summary>
/// The name of a guild's chat room on the room connection, which the game joins and the server tells of what the
/// guild did: "ChatRoom" and the guild's public id.
/// </summary>
public static class ChatRoomName
{
    public const string Prefix = "ChatRoom";

    public static string Of(int guildPublicId) => Prefix + guildPublicId.ToString(CultureInfo.InvariantCulture);
}
