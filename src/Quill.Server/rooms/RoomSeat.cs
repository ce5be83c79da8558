using HttpRequest.pvp;

namespace Quill.Server.Rooms;

/// <summary>
/// One player's place in a battle room: the account, the battle row that matching opened for it (its id is the
/// pvp player id the client sends with its calls), the side, and the battle data both clients are given.
/// </summary>
public sealed record RoomSeat(long UserId, long BattleId, int Side, BattleData Data);
