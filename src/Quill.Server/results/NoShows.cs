using Quill.Server.Api;

namespace Quill.Server.BattleResults;

/// <summary>
/// A battle between players that one of them was dealt and never came to: matched, or a guild's or a private room's
/// seat taken, and the room still not full when its patience ran out (<see cref="Rooms.BattleRoom.JoinPatience"/>).
/// Whoever did not come loses it as one who walks away: the battle ends as a loss never reported, dropped sooner than
/// a battle's regular time, so it costs a loss's rating and the event's loss and earns nothing
/// (<see cref="UnreportedBattles"/>). Whoever came pays nothing: their battle is dropped as one never fought, which
/// gives the free match back and leaves the event's tries as they were. Where nobody came, or the other seat was
/// never dealt, every battle of the room is dropped so.
/// </summary>
public static class NoShows
{
    /// <summary>A seat of a room given up: its player, the battle it was dealt (0 for a seat nobody took), and whether the player came in and authenticated.</summary>
    public sealed record Seat(long UserId, long BattleId, bool Came);

    /// <summary>
    /// Settles the room's battles in the writer's transaction, as of <paramref name="dealtMs"/>, when its seats were
    /// dealt; the calls made on behalf of the players who did not come, whose work after the commit is still to run.
    /// </summary>
    internal static List<ApiCall> Settle(ServerContext server, ApiRoot game, IReadOnlyList<Seat> seats, long dealtMs)
    {
        var calls = new List<ApiCall>();
        var someoneCame = seats.Any(s => s.Came && s.BattleId != 0);
        foreach (var seat in seats.Where(s => s.BattleId != 0))
        {
            if (seat.Came || !someoneCame)
            {
                PvpBattles.DropUnfought(server.Db, seat.BattleId);
                continue;
            }
            if (!PvpBattles.EndNoShow(server.Db, seat.BattleId, dealtMs))
                continue;
            var call = ApiCall.OnBehalfOf(server, game, DAXFW.Http.Endpoint.Of<HttpRequest.pvp.PvpBattleResultRequest>(), seat.UserId);
            UnreportedBattles.Pay(call, PvpBattles.Find(server.Db, seat.BattleId, seat.UserId));
            calls.Add(call);
        }
        return calls;
    }
}
