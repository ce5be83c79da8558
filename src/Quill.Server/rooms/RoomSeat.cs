using HttpRequest.pvp;

namespace Quill.Server.Rooms;

/// <summary>
/// One player's place in a battle room: the account, the battle row that matching opened for it (its id is the
/// pvp player id the client sends with its calls), the side, and the battle data both clients are given. An open
/// seat (no account) waits for the player who takes it later.
/// </summary>
public sealed record RoomSeat(long UserId, long BattleId, int Side, BattleData Data)
{
    public bool IsOpen => UserId == 0;

    /// <summary>A seat on that side that nobody holds yet.</summary>
    public static RoomSeat Open(int side) => new(0, 0, side, new BattleData());
}
