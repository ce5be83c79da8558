/*
 * Describes one player, host or guest, inside a RoomMatchStatus.
 */
namespace HttpRequest.pvp;

public sealed class RoomMatchPlayer
{
    public string? name;
    public int user_public_id;
    public int user_icon_id;
    public int status;
    public long update_time;
}
