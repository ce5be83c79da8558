namespace HttpRequest.pvp;

/// <summary>The state of a private room; a missing player leaves its slot null.</summary>
public sealed class RoomMatchStatus
{
    public int rule;
    public RoomMatchPlayer? player_host;
    public RoomMatchPlayer? player_guest;
}
