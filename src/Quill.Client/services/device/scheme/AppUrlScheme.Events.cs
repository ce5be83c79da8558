namespace Quill;

public sealed partial class AppUrlScheme
{
    /// <summary>A link that opened the game.</summary>
    public interface SchemeEvent
    {
        string Uri { get; }
    }

    /// <summary>An invitation to a room match, with the room's code when the link carried one.</summary>
    public readonly record struct RoomMatchSchemeEvent(string Uri, string? RoomCode) : SchemeEvent;
}
