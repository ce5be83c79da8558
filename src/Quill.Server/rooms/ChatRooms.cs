using System.Collections.Concurrent;
using Quill.Net;

namespace Quill.Server.Rooms;

/// <summary>
/// The guilds' chat rooms: a member's connection waits in its guild's room to hear that a mate has written, so
/// that it polls the chat at once. A room holds nothing but its connections and is gone with the last of them.
/// </summary>
public sealed class ChatRooms
{
    private readonly ConcurrentDictionary<string, ConcurrentDictionary<string, IRoomClient>> rooms = new(StringComparer.Ordinal);

    public void Join(string name, IRoomClient client) =>
        rooms.GetOrAdd(name, _ => new ConcurrentDictionary<string, IRoomClient>(StringComparer.Ordinal))[client.ConnectionId] = client;

    public void Leave(string name, string connectionId)
    {
        if (rooms.TryGetValue(name, out var room) && room.TryRemove(connectionId, out _) && room.IsEmpty)
            rooms.TryRemove(new KeyValuePair<string, ConcurrentDictionary<string, IRoomClient>>(name, room));
    }

    public int CountIn(string name) => rooms.TryGetValue(name, out var room) ? room.Count : 0;

    /// <summary>Tells everyone in the room, the sender too, who has written.</summary>
    public void Notify(string name, int senderPublicId)
    {
        if (!rooms.TryGetValue(name, out var room))
            return;
        foreach (var client in room.Values)
            client.Send(nameof(IRoomGame.cmdChatNotify), senderPublicId);
    }
}
