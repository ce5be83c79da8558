using System.Collections.Concurrent;
using Microsoft.AspNetCore.SignalR;

namespace Quill.Server.Rooms;

/// <summary>The connections that rooms send to, each with its count of sends in flight.</summary>
public sealed class RoomClients
{
    // Sends in flight beyond which a connection misses frames; a connection that keeps missing them for this long
    // has stopped reading and is closed.
    public const int MaxInFlight = 64;
    public const long StalledMs = 10_000;

    private readonly ConcurrentDictionary<string, Connection> connections = new(StringComparer.Ordinal);
    private readonly Func<long> nowMs;

    public RoomClients(Func<long>? nowMs = null) => this.nowMs = nowMs ?? (static () => Environment.TickCount64);

    /// <summary>Set when the hub is mapped.</summary>
    public IHubContext<RoomHub>? Hub { get; set; }

    public IRoomClient For(HubCallerContext context) => connections.GetOrAdd(context.ConnectionId, _ => new Connection(this, context));

    public void Forget(string connectionId) => connections.TryRemove(connectionId, out _);

    private sealed class Connection(RoomClients owner, HubCallerContext context) : IRoomClient
    {
        private int inFlight;
        private long stalledSince;
        // The hub's proxy for this connection, made once: a room sends to it many times a second.
        private IClientProxy? proxy;

        public string ConnectionId => context.ConnectionId;

        public void Send(string method, params object?[] args)
        {
            if (owner.Hub is not { } hub)
            {
                return;
            }
            if (Volatile.Read(ref inFlight) >= MaxInFlight)
            {
                var now = owner.nowMs();
                if (stalledSince == 0)
                {
                    stalledSince = now;
                }
                else if (now - stalledSince > StalledMs)
                {
                    Abort();
                }
                return;
            }
            stalledSince = 0;
            Interlocked.Increment(ref inFlight);
            proxy ??= hub.Clients.Client(ConnectionId);
            var send = proxy.SendCoreAsync(method, args);
            if (send.IsCompleted)
            {
                // Most sends are written at once; only one that waits for the socket needs a continuation.
                Interlocked.Decrement(ref inFlight);
                return;
            }
            send.ContinueWith(_ => Interlocked.Decrement(ref inFlight), TaskScheduler.Default);
        }

        public void Abort() => context.Abort();
    }
}
