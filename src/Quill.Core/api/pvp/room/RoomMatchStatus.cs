/*
 * Holds a room's rule and its two players, either possibly null.
 */
namespace HttpRequest.pvp;

public sealed class RoomMatchStatus
{
    public int rule;
    public RoomMatchPlayer? player_host;
    public RoomMatchPlayer? player_guest;
}
