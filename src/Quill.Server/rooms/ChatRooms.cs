using System.Collections.Concurrent;
using Quill.Net;

namespace Quill.Server.Rooms;

/// <summary>
/// The guilds' chat rooms: a member's connection waits in its guild's room to hear that a mate has written, so
/// that it polls the chat at once. A room holds nothing but its connections and is gone with the last of them.
/// A room hears a few notices at once and then <see cref="NoticesPerSecond"/> a second, whoever sends them and over
/// however many connections: a notice past that is not dropped but held, and every notice held meanwhile goes out
/// as one once the room's budget has earned it back, so that a mate's game hears every change soon and never more
/// often than it may poll.
/// </summary>
public sealed class ChatRooms(Func<long>? nowMs = null)
{
    /// <summary>The notices a room hears at once.</summary>
    public const int NoticeBurst = 4;

    /// <summary>The notices a room hears each second past its burst: below what a game may poll (two a second).</summary>
    public const double NoticesPerSecond = 1.5;

    /// <summary>The sender a notice names when it stands for several senders' notices: nobody's own, so everyone polls.</summary>
    public const int SeveralSenders = 0;

    private readonly ConcurrentDictionary<string, ConcurrentDictionary<string, IRoomClient>> rooms = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, Notices> notices = new(StringComparer.Ordinal);
    private readonly Func<long> clock = nowMs ?? (static () => Environment.TickCount64);

    public void Join(string name, IRoomClient client) =>
        rooms.GetOrAdd(name, _ => new ConcurrentDictionary<string, IRoomClient>(StringComparer.Ordinal))[client.ConnectionId] = client;

    public void Leave(string name, string connectionId)
    {
        if (rooms.TryGetValue(name, out var room) && room.TryRemove(connectionId, out _) && room.IsEmpty
            && rooms.TryRemove(new KeyValuePair<string, ConcurrentDictionary<string, IRoomClient>>(name, room)))
            notices.TryRemove(name, out _);
    }

    public int CountIn(string name) => rooms.TryGetValue(name, out var room) ? room.Count : 0;

    /// <summary>
    /// Tells everyone in the room, the sender too, who has written: now, or within the room's budget as one notice
    /// with those held beside it (naming <see cref="SeveralSenders"/> when they came from more than one).
    /// </summary>
    public void Notify(string name, int senderPublicId)
    {
        if (!rooms.ContainsKey(name))
            return;
        var room = notices.GetOrAdd(name, _ => new Notices());
        int delayMs;
        lock (room)
        {
            var now = clock();
            room.Earn(now);
            if (room.Held)
            {
                room.Sender = room.Sender == senderPublicId ? senderPublicId : SeveralSenders;
                return;
            }
            if (room.Left >= 1)
            {
                room.Left--;
                delayMs = -1;
            }
            else
            {
                room.Held = true;
                room.Sender = senderPublicId;
                delayMs = (int)Math.Ceiling((1 - room.Left) * 1000 / NoticesPerSecond);
            }
        }
        if (delayMs < 0)
            Send(name, senderPublicId);
        else
            _ = SendHeldAsync(name, room, delayMs);
    }

    private async Task SendHeldAsync(string name, Notices room, int delayMs)
    {
        await Task.Delay(delayMs).ConfigureAwait(false);
        int sender;
        lock (room)
        {
            room.Earn(clock());
            room.Left = Math.Max(0, room.Left - 1);
            room.Held = false;
            sender = room.Sender;
        }
        Send(name, sender);
    }

    private void Send(string name, int senderPublicId)
    {
        if (!rooms.TryGetValue(name, out var room))
        {
            notices.TryRemove(name, out _);
            return;
        }
        foreach (var client in room.Values)
            client.Send(nameof(IRoomGame.cmdChatNotify), senderPublicId);
    }

    // What a room may still hear at once, and the notice it holds.
    private sealed class Notices
    {
        private long atMs = -1;

        public double Left { get; set; } = NoticeBurst;

        public bool Held { get; set; }

        public int Sender { get; set; }

        public void Earn(long nowMs)
        {
            if (atMs >= 0)
                Left = Math.Min(NoticeBurst, Left + (Math.Max(0, nowMs - atMs) * NoticesPerSecond / 1000));
            atMs = nowMs;
        }
    }
}
