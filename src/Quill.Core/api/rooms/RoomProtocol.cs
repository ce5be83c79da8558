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

    /// <summary>The query parameter that carries the name the player goes by in the room.</summary>
    public const string PlayerKey = "player";

    /// <summary>What marks the name of a player who only watches.</summary>
    public const string ObserverMark = "#OBSERVER";

    /// <summary>The name a player goes by in the room: the user name, or "PLAYER" without one; a watcher's is marked.</summary>
    public static string PlayerName(string? userName, bool watch) => (string.IsNullOrEmpty(userName) ? "PLAYER" : userName) + (watch ? ObserverMark : "");

    /// <summary>The room server's address with the version, and the player's name when given, announced in its query.</summary>
    public static Uri WithVersion(Uri hub, bool chat = false, string? playerName = null) =>
        new(hub.GetLeftPart(UriPartial.Path) + "?" + QueryKey + "=" + Uri.EscapeDataString(Of(chat))
            + (playerName is null ? "" : "&" + PlayerKey + "=" + Uri.EscapeDataString(playerName)));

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
