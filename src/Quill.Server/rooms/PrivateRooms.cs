using System.Collections.Concurrent;
using System.Security.Cryptography;

namespace Quill.Server.Rooms;

/// <summary>
/// The private rooms of the server, by code. A code is drawn at random from an alphabet without look-alikes and is
/// long enough that guessing one is hopeless; a player has at most one room at a time, as host or guest, and a
/// player whose joins keep missing is slowed down. A room whose players stop polling is given up, and a room is
/// dropped once it is over or has waited too long.
/// </summary>
public sealed class PrivateRooms(RoomRegistry battles)
{
    public const int CodeLength = 8;

    /// <summary>A seat not polled for this long is given up.</summary>
    public const long SeatPatienceMs = 20_000;

    /// <summary>A room is dropped this long after it was made, battle or not, and this long after it is over.</summary>
    public const long MaxAgeMs = 60 * 60_000;

    public const long ClosedKeepMs = 30_000;

    /// <summary>Joins with a wrong code an account may try in a minute.</summary>
    public const int MissesPerMinute = 10;

    private const string Alphabet = "ABCDEFGHJKLMNPQRSTUVWXYZ23456789";

    private readonly ConcurrentDictionary<string, PrivateRoom> rooms = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<long, (long Minute, int Count)> misses = new();

    public RoomRegistry Battles => battles;

    public IEnumerable<PrivateRoom> All => rooms.Values;

    /// <summary>Publishes a new room with the player as host; any earlier room of the player is left.</summary>
    public PrivateRoom Create(PrivateSeat host, int rule, long invitedId, long nowMs)
    {
        Sweep(nowMs);
        LeaveAll(host.UserId);
        while (true)
        {
            var code = RandomNumberGenerator.GetString(Alphabet, CodeLength);
            var room = new PrivateRoom(code, rule, invitedId, host with { Status = PrivateSeat.State.Exist, UpdateMs = nowMs }, nowMs);
            if (rooms.TryAdd(code, room))
            {
                return room;
            }
        }
    }

    /// <summary>The open room of a code, as typed: case and surrounding blanks do not matter.</summary>
    public PrivateRoom? Find(string? code)
    {
        var key = code?.Trim().ToUpperInvariant();
        return key is { Length: CodeLength } && rooms.TryGetValue(key, out var room) ? room : null;
    }

    /// <summary>Whether the account may try another code now; each miss counts against it.</summary>
    public bool MayTry(long userId, long nowMs) =>
        !misses.TryGetValue(userId, out var m) || m.Minute != nowMs / 60_000 || m.Count < MissesPerMinute;

    public void CountMiss(long userId, long nowMs) =>
        misses.AddOrUpdate(userId, _ => (nowMs / 60_000, 1), (_, m) => m.Minute == nowMs / 60_000 ? (m.Minute, m.Count + 1) : (nowMs / 60_000, 1));

    /// <summary>
    /// Seats the player as the room's guest, leaving any other room first; false when the room refuses, and then the
    /// player keeps the seat they had.
    /// </summary>
    public bool Join(PrivateRoom room, PrivateSeat guest, long nowMs)
    {
        if (room.Closed || !room.CanSeat(guest.UserId))
        {
            return false;
        }
        foreach (var other in RoomsOf(guest.UserId).Where(r => r != room))
        {
            other.Leave(guest.UserId);
        }
        return room.Join(guest, nowMs);
    }

    /// <summary>The rooms the account holds a seat in.</summary>
    public IEnumerable<PrivateRoom> RoomsOf(long userId) => rooms.Values.Where(r => r.IsMember(userId));

    /// <summary>Open rooms whose host invited this account and whose guest seat is still free.</summary>
    public IEnumerable<PrivateRoom> InvitationsTo(long userId) =>
        rooms.Values.Where(r => r.InvitedId == userId && !r.InvitationTaken && !r.Closed && r.Guest.IsEmpty && r.Battle is null);

    public void LeaveAll(long userId)
    {
        foreach (var room in RoomsOf(userId))
        {
            room.Leave(userId);
        }
    }

    /// <summary>Gives up silent seats and drops rooms that are over, forgotten or too old.</summary>
    public void Sweep(long nowMs)
    {
        foreach (var room in rooms.Values)
        {
            room.DropSilent(nowMs, SeatPatienceMs);
            var over = room.Closed && nowMs - room.LastSeenMs > ClosedKeepMs;
            if (over || nowMs - room.CreatedMs > MaxAgeMs)
            {
                rooms.TryRemove(room.Code, out _);
            }
        }
    }
}
