namespace Quill.Net;

/// <summary>
/// The version a room connection announces: "Quill_" + "Battle" (or "Chat" for a guild's chat room) + "_v" + the
/// protocol number. The room server refuses a connection that announces another, so that builds which speak
/// differently never meet in a room.
/// </summary>
public static class RoomProtocol
{
    public const int Number = 1;

    /// <summary>The query parameter of the room connection's address that carries the version.</summary>
    public const string QueryKey = "version";

    public static string Battle { get; } = Of(chat: false);

    public static string Chat { get; } = Of(chat: true);

    public static string Of(bool chat) => "Quill_" + (chat ? "Chat" : "Battle") + "_v" + Number;

    /// <summary>The room server's address with the version announced in its query.</summary>
    public static Uri WithVersion(Uri hub, bool chat = false) =>
        new(hub.GetLeftPart(UriPartial.Path) + "?" + QueryKey + "=" + Uri.EscapeDataString(Of(chat)));

    /// <summary>
    /// Whether an announced version is one this build speaks, and which kind of connection it is; when it is not,
    /// <paramref name="refusal"/> says so in words the player's log can show.
    /// </summary>
    public static bool Accepts(string? announced, out bool chat, out string refusal)
    {
        chat = announced == Chat;
        if (announced == Battle || chat)
        {
            refusal = "";
            return true;
        }
        refusal = string.IsNullOrEmpty(announced)
            ? $"this room server speaks {Battle} and {Chat}; the connection announced no version"
            : $"this room server speaks {Battle} and {Chat}, not {announced}: the game and the server are different builds";
        return false;
    }
}
