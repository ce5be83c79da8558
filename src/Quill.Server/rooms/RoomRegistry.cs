using System.Collections.Concurrent;
using System.Security.Cryptography;
using Quill.Net;
using Quill.Util;

namespace Quill.Server.Rooms;

/// <summary>
/// The battle rooms of the server: matching makes them, connections join them, and a room that has ended or that
/// nobody came to is dropped after a while. It also counts the ticks that were late, for the bench.
/// </summary>
public sealed class RoomRegistry
{
    /// <summary>How long a decided, abandoned or never-used room stays.</summary>
    public const long KeepMs = 60_000;

    private readonly ConcurrentDictionary<string, BattleRoom> rooms = new(StringComparer.Ordinal);
    private readonly ServerContext server;
    private readonly OutcomeWriter outcomes;
    private long ticks;
    private long lateTicks;
    private long worstLateness;

    public RoomRegistry(ServerContext server)
    {
        this.server = server;
        outcomes = new OutcomeWriter(server);
        // A room's tick takes a fraction of a millisecond, so a few threads carry many rooms; more than one keeps a
        // slow tick of one room from delaying all the others.
        Clock = new RoomClock(this, Math.Clamp(Environment.ProcessorCount / 2, 1, 8));
    }

    public RoomClients Clients { get; } = new();

    /// <summary>The guilds' chat rooms, beside the battle rooms on the same connections.</summary>
    public ChatRooms Chats { get; } = new();

    internal RoomClock Clock { get; }

    public bool Stopping { get; set; }

    public long NowMs => server.Time.GetUtcNow().ToUnixTimeMilliseconds();

    public long Ticks => Interlocked.Read(ref ticks);

    public long LateTicks => Interlocked.Read(ref lateTicks);

    public IEnumerable<BattleRoom> Rooms => rooms.Values;

    /// <summary>Off: rooms are stepped by whoever holds them (a test), not by their own clocks.</summary>
    public bool ClockRooms { get; set; } = true;

    /// <summary>Where each battle's random seed comes from; a test that must replay the same battle fixes it.</summary>
    public Func<int> Seeds { get; set; } = static () => System.Random.Shared.Next();

    /// <summary>The master data that every room's simulation reads: the server's battle tables.</summary>
    public MasterDataView BattleTables
    {
        set => server.BattleTables = value;
        get => server.BattleTables;
    }

    /// <param name="seats">The seats by side.</param>
    /// <param name="vsCpu">Whether the second side is the computer.</param>
    /// <param name="guild">The guild whose match it is, whose members alone may watch it.</param>
    /// <param name="watchable">Whether anyone may watch it (<see cref="BattleRoom.Watchable"/>).</param>
    public BattleRoom Create(IReadOnlyList<RoomSeat> seats, bool vsCpu, long? guild = null, bool watchable = false)
    {
        Sweep();
        var name = "battle-" + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(8));
        var room = new BattleRoom(this, name, seats, vsCpu, NowMs) { Guild = guild, Watchable = watchable && guild is null };
        rooms[name] = room;
        AwaitPlayers(room);
        return room;
    }

    /// <summary>
    /// A battle between players whose seats are all dealt waits <see cref="BattleRoom.JoinPatience"/> on the server's
    /// clock for both to come in; then, still not full, it is given up and settled at once (<see cref="BattleResults.NoShows"/>).
    /// </summary>
    internal void AwaitPlayers(BattleRoom room)
    {
        if (room.VsCpu || room.DealtMs is null)
        {
            return;
        }
        room.Patience = server.Time.CreateTimer(static state =>
        {
            var (registry, waiting) = ((RoomRegistry, BattleRoom))state!;
            registry.PatienceOver(waiting);
        }, (this, room), BattleRoom.JoinPatience, Timeout.InfiniteTimeSpan);
    }

    // The room's timer runs on the clock's own time, which a test or a journey may hold or move: the room's own
    // patience is counted on the server's time, and the timer set again for what is left of it.
    private void PatienceOver(BattleRoom room)
    {
        if (room.Matched || room.Ended || Stopping)
        {
            room.Patience?.Dispose();
            return;
        }
        var left = (room.DealtMs ?? 0) + (long)BattleRoom.JoinPatience.TotalMilliseconds - NowMs;
        if (left > 0)
        {
            room.Patience?.Change(TimeSpan.FromMilliseconds(left), Timeout.InfiniteTimeSpan);
            return;
        }
        GiveUp(room, unfilled: false);
    }

    // Ends a room that did not fill, drops it, and settles its battle for each seat by whether its player came.
    private bool GiveUp(BattleRoom room, bool unfilled)
    {
        if (room.GiveUp(NowMs, unfilled) is not { } seats)
        {
            return false;
        }
        rooms.TryRemove(room.Name, out _);
        if (server.Feature<BattleResults.ResultEndpoints>() is { } results)
        {
            _ = Settle(results, room, [.. seats.Select(s => new BattleResults.NoShows.Seat(s.Seat.UserId, s.Seat.BattleId, s.Came))]);
        }
        return true;
    }

    private async Task Settle(BattleResults.ResultEndpoints results, BattleRoom room, BattleResults.NoShows.Seat[] seats)
    {
        try
        {
            await results.SettleNoShows(seats, room.DealtMs ?? room.CreatedMs).ConfigureAwait(false);
        }
        catch (Exception fault)
        {
            Fault($"settling room {room.Name}, which its players did not fill: {fault}");
        }
    }

    /// <summary>
    /// A battle room whose second seat waits for its player: the first player can connect at once, the second
    /// takes the seat later (<see cref="BattleRoom.TakeOpenSeat"/>) and the battle is matched once both are in. A
    /// private room's battle and a battle agreed in a guild's chat start this way; an open seat nobody takes is
    /// dropped with the unmatched room.
    /// </summary>
    public BattleRoom CreateWaiting(RoomSeat first, long? guild = null) =>
        Create([first with { Side = 0 }, RoomSeat.Open(1)], vsCpu: false, guild);

    /// <summary>
    /// Drops a room whose second seat nobody took, as its player gave up the wait, and the battle its first player
    /// was dealt; a room whose seat has been taken stays.
    /// </summary>
    public bool DropWaiting(string name) => rooms.TryGetValue(name, out var room) && GiveUp(room, unfilled: true);

    public BattleRoom? Find(string? name) => name is not null && rooms.TryGetValue(name, out var room) ? room : null;

    /// <summary>The room whose battle the account takes part in and that has not ended, if any.</summary>
    public BattleRoom? LiveRoomOf(long userId) => rooms.Values.FirstOrDefault(r => !r.Ended && !r.VsCpu && r.SeatOf(userId) is not null);

    public RoomInfo[] List() => [.. rooms.Values.Select(r => r.Info).OrderBy(r => r.Name, StringComparer.Ordinal)];

    /// <summary>
    /// The list, or the room of that name only, as one connection asked for it. The list goes only to whoever asks:
    /// a joiner asks for its own room, a watcher for all.
    /// </summary>
    public RoomInfo[] List(string? name) => List(name, _ => true);

    /// <summary>
    /// The list as one connection asked for it, of the rooms it may see only. A list of all rooms names
    /// <see cref="MaxListed"/> at most, those open to a watcher first: a watcher takes the first open one, and the
    /// list would otherwise grow with every battle the server runs.
    /// </summary>
    public RoomInfo[] List(string? name, Func<BattleRoom, bool> seen) =>
        string.IsNullOrEmpty(name)
            ? [.. rooms.Values.Where(seen).Select(r => r.Info)
                .OrderByDescending(r => r.Open).ThenBy(r => r.Name, StringComparer.Ordinal).Take(MaxListed)
                .OrderBy(r => r.Name, StringComparer.Ordinal)]
            : Find(name) is { } room && seen(room) ? [room.Info] : [];

    /// <summary>The most rooms one list of all rooms names.</summary>
    public const int MaxListed = 50;

    /// <summary>
    /// The budget of each account for the connections it opens: every budget above is a connection's own, so a client
    /// that closed and opened connections in a loop would be given each anew, and a connection that comes back into a
    /// battle has the room send the whole battle again. A game opens two at most and again after a cut; more than an
    /// account may hold at once (<see cref="AccountConnections.MaxPerAccount"/>) and then one in two seconds.
    /// </summary>
    public Limits.CallBudget Connects { get; } = new(ConnectBurst, ConnectsPerSecond, static () => Environment.TickCount64);

    public const int ConnectBurst = AccountConnections.MaxPerAccount + 4;

    public const double ConnectsPerSecond = 0.5;

    /// <summary>
    /// The budget of each connection for what it asks of the rooms besides its battle's commands (joins, leaves,
    /// the list, pings, authentication): a burst of <see cref="ConnectionBurst"/>, then one a second.
    /// </summary>
    public Limits.CallBudget ConnectionCalls { get; } = new(ConnectionBurst, 1, static () => Environment.TickCount64);

    public const int ConnectionBurst = 12;

    /// <summary>
    /// The budget of each connection for the chat notifies it sends, each of which reaches every connection in its
    /// guild's room: a few at once, then one a second, as often as the chat lets its player write.
    /// </summary>
    public Limits.CallBudget ChatNotifies { get; } = new(ChatNotifyBurst, 1, static () => Environment.TickCount64);

    public const int ChatNotifyBurst = 5;

    /// <summary>The connections each account holds, of which it may hold a few.</summary>
    public AccountConnections Accounts { get; } = new();

    /// <summary>A room whose simulation failed: written where the server's faults go.</summary>
    internal void Fault(string message) => server.ReportFault(message);

    /// <summary>The latest that any tick has started after its time, in milliseconds.</summary>
    public double WorstLatenessMs => Interlocked.Read(ref worstLateness) * 1000.0 / System.Diagnostics.Stopwatch.Frequency;

    // A tick counts as late when it starts more than a whole tick after its time.
    internal void CountTick(long lateness, long tick)
    {
        Interlocked.Increment(ref ticks);
        if (lateness > tick)
        {
            Interlocked.Increment(ref lateTicks);
        }
        var worst = Interlocked.Read(ref worstLateness);
        while (lateness > worst && Interlocked.CompareExchange(ref worstLateness, lateness, worst) != worst)
        {
            worst = Interlocked.Read(ref worstLateness);
        }
    }

    /// <summary>
    /// Writes the outcome for every seat (1 a win, 2 a loss, 3 a draw) with the battle's log for replays, on the
    /// database's writer and off the caller's thread (<see cref="OutcomeWriter"/>): the rooms' clock goes on
    /// stepping the other rooms meanwhile. The task ends once the outcome is durable.
    /// </summary>
    internal Task FinishAsync(BattleRoom room, BattleEnd end)
    {
        // Both players as they entered the battle, by side, so that each can watch it again from the replay list.
        var players = room.Seats.OrderBy(s => s.Side).Select(s => s.Data).ToArray();
        var seats = room.Seats.Select(s => new OutcomeWriter.Seat(s.BattleId, end.Winner == 2 ? 3 : end.Winner == s.Side ? 1 : 2, s.Data.rank)).ToArray();
        return outcomes.Write(seats, players, end.ReplayJson, end.ResultJson, NowMs, room.BattleRuleId);
    }

    /// <summary>
    /// Drops the rooms that have ended, and those nobody used, some time after; gives up a battle whose players have
    /// not both come within its patience (which its timer does too), and one whose open seat nobody has taken.
    /// </summary>
    public void Sweep()
    {
        var now = NowMs;
        foreach (var room in rooms.Values)
        {
            var idleSince = Math.Max(room.CreatedMs, room.LastChangeMs);
            var kept = now - idleSince <= KeepMs;
            if (GiveUp(room, unfilled: false) || (!kept && GiveUp(room, unfilled: true)))
            {
                continue;
            }
            var over = room.Ended || room.VsCpu || !room.Matched;
            if (over && !kept)
            {
                rooms.TryRemove(room.Name, out _);
            }
        }
    }
}
