/*
 * Records each send under a lock on the list itself, so a test can count calls by method name
 * while another thread sends. Abort only sets a flag, and later sends are still recorded.
 */
using Quill.Server.Rooms;

namespace Quill.Tests.Server.Rooms;

/// <summary>A connection of a room that keeps what it was sent.</summary>
internal sealed class RecordingClient(string id) : IRoomClient
{
    public string ConnectionId { get; } = id;

    public List<(string Method, object?[] Args)> Sent { get; } = [];

    public bool Aborted { get; private set; }

    public void Send(string method, params object?[] args)
    {
        lock (Sent)
        {
            Sent.Add((method, args));
        }
    }

    public void Abort() => Aborted = true;

    public int Count(string method)
    {
        lock (Sent)
        {
            return Sent.Count(s => s.Method == method);
        }
    }
}
