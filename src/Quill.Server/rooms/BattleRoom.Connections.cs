using Quill.Net;

namespace Quill.Server.Rooms;

/// <summary>
/// The room's connections: members seated by their account and authenticated, watchers, and the commands and
/// emotes they send, each within its budget.
/// </summary>
public sealed partial class BattleRoom
{
    /// <summary>Commands a second one side may send, on whatever connections; a flood beyond it is dropped.</summary>
    public const int CommandsPerSecond = 20;

    /// <summary>
    /// A room holds as many as the game's rooms hold players, four: its two seats and two watchers. A full room is
    /// not open to more.
    /// </summary>
    public const int MaxWatchers = 2;

    public RoomSeat? SeatOf(long userId) => Seats.FirstOrDefault(s => !s.IsOpen && s.UserId == userId);

    /// <summary>
    /// Seats the connection of a member (replacing an older one of the same account) or lets a watcher in: one
    /// connection an account, the newer replacing the older, while the room has room for watchers. A member that
    /// joins as the room's host is answered as one when it authenticates.
    /// </summary>
    public bool Join(long userId, IRoomClient client, bool watch, bool host = false)
    {
        lock (gate)
        {
            if (SeatOf(userId) is { } seat)
            {
                if (members[seat.Side] is { } old && old.ConnectionId != client.ConnectionId)
                {
                    old.Abort();
                }
                members[seat.Side] = client;
                hosts[seat.Side] = host;
                SendWholeState();
                return true;
            }
            if (watch && Started && !Ended && !VsCpu && (watchers.ContainsKey(userId) || watchers.Count < MaxWatchers))
            {
                watchers[userId] = client;
                SendWholeState();
                return true;
            }
            return false;
        }
    }

    // A connection that comes into a battle under way gets every object's whole record in the next frame.
    private void SendWholeState()
    {
        if (Started && !Ended)
        {
            commands.Enqueue(h => h.insertAllSyncData());
        }
    }

    public void Leave(string connectionId, long nowMs)
    {
        lock (gate)
        {
            for (var i = 0; i < members.Length; i++)
            {
                if (members[i]?.ConnectionId == connectionId)
                {
                    members[i] = null;
                    LastChangeMs = nowMs;
                }
            }
            foreach (var (userId, _) in watchers.Where(w => w.Value.ConnectionId == connectionId).ToList())
            {
                watchers.Remove(userId);
            }
            addedConnections.Remove(connectionId);
        }
    }

    public bool Holds(string connectionId)
    {
        lock (gate)
        {
            return members.Any(m => m?.ConnectionId == connectionId) || watchers.Values.Any(w => w.ConnectionId == connectionId);
        }
    }

    /// <summary>The side of a seated connection, or -1 for a watcher or a stranger.</summary>
    public int SideOf(string connectionId)
    {
        lock (gate)
        {
            return Array.FindIndex(members, m => m?.ConnectionId == connectionId);
        }
    }

    /// <summary>
    /// The member's authentication: answered with 0 for the room's host and 1 for any other member, and the match
    /// announced once every seat has come.
    /// </summary>
    public void Auth(string connectionId, long pvpPlayerId, long nowMs)
    {
        IRoomClient[] announce;
        lock (gate)
        {
            var side = Array.FindIndex(members, m => m?.ConnectionId == connectionId);
            if (side < 0 || Seats[side].BattleId != pvpPlayerId || Ended)
            {
                return;
            }
            authed[side] = true;
            members[side]!.Send(nameof(IRoomGame.cmdAuthResponse), hosts[side] ? 0 : 1);
            if (Matched)
            {
                members[side]!.Send(nameof(IRoomGame.cmdPlayerMatched));
                return;
            }
            if (!authed.All(a => a))
            {
                return;
            }
            Matched = true;
            LastChangeMs = nowMs;
            Patience?.Dispose();
            announce = [.. members.OfType<IRoomClient>()];
        }
        foreach (var member in announce)
        {
            member.Send(nameof(IRoomGame.cmdPlayerMatched));
        }
        if (!VsCpu && registry.ClockRooms)
        {
            registry.Clock.Add(this);
        }
    }

    public void Ping(string connectionId, int side)
    {
        lock (gate)
        {
            if (side >= 0 && members[side] is { } member && member.ConnectionId == connectionId)
            {
                member.Send(nameof(IRoomGame.cmdPing), Seats[side].BattleId);
            }
        }
    }

    /// <summary>
    /// A command of a seated connection, for its own side; a watcher's, a stranger's or one beyond its side's
    /// budget is dropped. It runs on the room's own thread before the next tick.
    /// </summary>
    public void Command(string connectionId, Action<ServerCommon, int> command)
    {
        var side = SideOf(connectionId);
        if (side < 0 || !WithinBudget(side))
        {
            return;
        }
        commands.Enqueue(h => command(h, side));
    }

    /// <summary>
    /// Emotes a side may send at once, and then each second. The battle's stamp window waits three seconds after each
    /// send; a burst of two leaves room for one that the network brought in early. Counted by side, so that a new
    /// connection of the player brings no fresh budget.
    /// </summary>
    public const int EmoteBurst = 2;
    public const double EmotesPerSecond = 1.0 / 3;

    private static readonly string[] SideKeys = ["0", "1"];
    private readonly Limits.CallBudget emotes = new(EmoteBurst, EmotesPerSecond, static () => Environment.TickCount64);

    /// <summary>
    /// A member's emote, within its side's budget: in the battle it goes into the simulation as a command; once the
    /// battle is decided, straight to the room. A watcher's or a stranger's is dropped.
    /// </summary>
    public void Emote(string connectionId, int type, int no)
    {
        var side = SideOf(connectionId);
        if ((uint)side >= (uint)SideKeys.Length || !emotes.TrySpend(SideKeys[side]))
        {
            return;
        }
        if (Ended)
        {
            RelayAfterEnd(connectionId, type, no);
            return;
        }
        Command(connectionId, (host, own) => host.cmdEmotion(own, type, no));
    }

    // An emote after the battle is decided goes straight to the room, from the sender's own side.
    private void RelayAfterEnd(string connectionId, int type, int no)
    {
        var side = SideOf(connectionId);
        if (side < 0 || !Ended || !WithinBudget(side))
        {
            return;
        }
        IRoomClient[] targets;
        lock (gate)
        {
            targets = [.. members.OfType<IRoomClient>(), .. watchers.Values];
        }
        foreach (var target in targets)
        {
            target.Send(nameof(IRoomGame.cmdEmotion), side, type, no);
        }
    }

    /// <summary>
    /// A member's battle client is ready for frames. A game restarted into its battle is seated while it is still
    /// loading the battle, so the whole records sent then are lost to it: it gets them again now, once a connection.
    /// </summary>
    public void AddClient(string connectionId)
    {
        lock (gate)
        {
            var side = Array.FindIndex(members, m => m?.ConnectionId == connectionId);
            if (side < 0)
            {
                return;
            }
            added[side] = true;
            if (addedConnections.Add(connectionId))
            {
                SendWholeState();
            }
        }
    }

    private bool WithinBudget(int side)
    {
        var second = Environment.TickCount64 / 1000;
        lock (gate)
        {
            if ((uint)side >= (uint)budget.Length)
            {
                return false;
            }
            var (at, count) = budget[side];
            count = at == second ? count + 1 : 1;
            budget[side] = (second, count);
            return count <= CommandsPerSecond;
        }
    }
}
