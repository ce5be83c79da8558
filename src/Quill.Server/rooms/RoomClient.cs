namespace Quill.Server.Rooms;

/// <summary>
/// How a room reaches one connection. Sends are not awaited by the room: a connection with too many sends in
/// flight misses frames rather than holding up its room, and one that has read nothing for long is dropped.
/// </summary>
public interface IRoomClient
{
    string ConnectionId { get; }

    void Send(string method, params object?[] args);

    /// <summary>Closes the connection from the server's side.</summary>
    void Abort();
}
