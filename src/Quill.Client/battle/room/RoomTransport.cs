using System.Collections.Concurrent;
using System.Net.WebSockets;
using Microsoft.AspNetCore.Http.Connections;
using Microsoft.AspNetCore.SignalR.Client;
using Microsoft.Extensions.DependencyInjection;

namespace Quill.Net;

/// <summary>
/// The connection to the room server: one WebSocket to the game server's room path, carrying named calls both
/// ways. It comes with the game session's cookie, so the server knows whose it is, and accepts the certificate
/// the game's requests accept. A cut connection is brought back by itself. What arrives is queued and handed to
/// the main thread by <see cref="Drain"/>; with <see cref="Delay"/> set, both directions are held back by that
/// much plus up to <see cref="Jitter"/>, in order, as on a slow line.
/// </summary>
public sealed class RoomTransport : IAsyncDisposable
{
    /// <summary>Added to every message each way; for tests and the bench.</summary>
    public static TimeSpan Delay { get; set; }

    /// <summary>Up to this much more, drawn for every message.</summary>
    public static TimeSpan Jitter { get; set; }

    /// <summary>How long the connection may hear nothing from the server before it is taken for lost.</summary>
    public static readonly TimeSpan ServerTimeout = TimeSpan.FromSeconds(6);

    private static readonly TimeSpan[] ReconnectWaits = [.. new[] { 0, 500, 1000, 2000, 2000, 3000, 3000, 5000, 5000, 5000 }.Select(ms => TimeSpan.FromMilliseconds(ms))];

    private readonly HubConnection connection;
    private readonly ConcurrentQueue<(long Due, string Name, object?[] Args)> incoming = new();
    private readonly BlockingCollection<(long Due, string Name, object?[] Args)> outgoing = new();
    private readonly System.Random jitter = new();
    private readonly CancellationTokenSource stop = new();
    private long lastIn;
    private long lastOut;

    /// <param name="host">The room server's host.</param>
    /// <param name="port">Its port.</param>
    /// <param name="chat">Whether the connection is to a guild's chat room, which it announces (<see cref="RoomProtocol"/>).</param>
    /// <param name="playerName">The name the player goes by in the room (<see cref="RoomProtocol.PlayerName"/>).</param>
    public RoomTransport(string host, int port, bool chat = false, string? playerName = null)
    {
        Uri = RoomProtocol.WithVersion(new Uri($"https://{host}:{port}/game/rooms"), chat, playerName);
        connection = Build(Uri, DAXFW.Http.Connection.Connections);
        On<byte[], bool>(nameof(IRoomGame.OnBinaryMessageRecv));
        On<byte[], byte[], byte[], byte[]>(nameof(IRoomGame.OnResultRecv));
        On<int>(nameof(IRoomGame.cmdAuthResponse));
        On(nameof(IRoomGame.cmdPlayerMatched));
        On<int, int, int>(nameof(IRoomGame.cmdEmotion));
        On<long>(nameof(IRoomGame.cmdPing));
        On<int>(nameof(IRoomGame.cmdChatNotify));
        connection.On<string[], bool[], int[]>("RoomList", (names, open, counts) =>
            Rooms = [.. names.Select((n, i) => new RoomEntry(n, i < open.Length && open[i], i < counts.Length ? counts[i] : 0))]);
        // A connection that came back is a new one to the room server: whoever sat in a room must join it again.
        connection.Reconnected += _ =>
        {
            Enqueue(incoming, ref lastIn, "Reconnected", []);
            return Task.CompletedTask;
        };
        connection.Closed += error =>
        {
            CloseReason = error?.Message;
            Enqueue(incoming, ref lastIn, "Closed", [error?.Message]);
            return Task.CompletedTask;
        };
        _ = Task.Run(SendLoop);
    }

    /// <summary>
    /// The hub connection as the game opens it, for <paramref name="uri"/> (its version already announced): one
    /// WebSocket straight away, with no negotiation round, through <paramref name="connections"/> (asked anew for
    /// every attempt), which bring the session's cookie and the certificate check; over HTTP/2 the WebSocket is one
    /// more stream on the connection the game's requests already hold, so a join costs no TLS handshake. Then the
    /// game's keep-alive and time-out, and its waits between attempts to reconnect. <paramref name="cookie"/>, when
    /// given, goes with the WebSocket's request as it stands ("name=value"), for connections that keep no cookies.
    /// The bench opens its players' connections through this too.
    /// </summary>
    public static HubConnection Build(Uri uri, Func<HttpMessageInvoker> connections, string? cookie = null)
    {
        var hub = new HubConnectionBuilder()
            .WithUrl(uri, HttpTransportType.WebSockets, options =>
            {
                options.SkipNegotiation = true;
                options.WebSocketFactory = async (context, token) =>
                {
                    var socket = new ClientWebSocket();
                    socket.Options.HttpVersion = System.Net.HttpVersion.Version20;
                    socket.Options.HttpVersionPolicy = HttpVersionPolicy.RequestVersionOrLower;
                    if (cookie is not null)
                    {
                        socket.Options.SetRequestHeader("Cookie", cookie);
                    }
                    try
                    {
                        await socket.ConnectAsync(WebSocketAddress(context.Uri), connections(), token).ConfigureAwait(false);
                    }
                    catch
                    {
                        socket.Dispose();
                        throw;
                    }
                    return socket;
                };
            })
            .AddMessagePackProtocol()
            .WithAutomaticReconnect(ReconnectWaits)
            .Build();
        hub.KeepAliveInterval = KeepAlive;
        hub.ServerTimeout = ServerTimeout;
        return hub;
    }

    // The hub client hands over the address as it was given, in the scheme of the requests.
    private static Uri WebSocketAddress(Uri uri) => uri.Scheme switch
    {
        "https" => new UriBuilder(uri) { Scheme = "wss", Port = uri.Port }.Uri,
        "http" => new UriBuilder(uri) { Scheme = "ws", Port = uri.Port }.Uri,
        _ => uri,
    };

    /// <summary>How often the game pings a quiet connection.</summary>
    public static readonly TimeSpan KeepAlive = TimeSpan.FromSeconds(2);

    /// <summary>A room as the room server lists it.</summary>
    public sealed record RoomEntry(string Name, bool Open, int PlayerCount);

    public Uri Uri { get; }

    public bool Connected => connection.State == HubConnectionState.Connected;

    public bool Failed { get; private set; }

    /// <summary>Why the server closed the connection, when it said (a version it does not speak).</summary>
    public string? CloseReason { get; private set; }

    /// <summary>Asks for the room list, or for the room of that name only; the answer replaces <see cref="Rooms"/>.</summary>
    public void AskRooms(string? name = null) => Send("GetRoomList", name ?? "");

    /// <summary>The last room list the server sent; empty until the first.</summary>
    public IReadOnlyList<RoomEntry> Rooms { get; private set; } = [];

    public void Start()
    {
        if (DAXFW.Http.Connection.AllowedAuthority is { } allowed && !string.Equals(Uri.Authority, allowed, StringComparison.OrdinalIgnoreCase))
        {
            // The room server is the game server; a room elsewhere is not followed.
            Failed = true;
            return;
        }
        _ = connection.StartAsync(stop.Token).ContinueWith(t => Failed = !t.IsCompletedSuccessfully, TaskScheduler.Default);
    }

    /// <summary>Joins the room by name; the answer is whether the server seated or admitted this connection.</summary>
    public Task<bool> JoinRoom(string name, int conType) => connection.InvokeAsync<bool>(nameof(IRoomHub.JoinRoom), name, conType, stop.Token);

    public void LeaveRoom() => Send("LeaveRoom");

    /// <summary>A named call to the room.</summary>
    public void Send(string name, params object?[] args) => Enqueue(outgoing, ref lastOut, name, args);

    /// <summary>Hands every message that is due to <paramref name="receive"/>, on the caller's thread.</summary>
    public void Drain(Action<string, object?[]> receive)
    {
        var now = Environment.TickCount64;
        while (incoming.TryPeek(out var next) && next.Due <= now && incoming.TryDequeue(out next))
        {
            receive(next.Name, next.Args);
        }
    }

    private void On(string name) => connection.On(name, () => Enqueue(incoming, ref lastIn, name, []));

    private void On<T>(string name) => connection.On<T>(name, a => Enqueue(incoming, ref lastIn, name, [a]));

    private void On<T1, T2>(string name) => connection.On<T1, T2>(name, (a, b) => Enqueue(incoming, ref lastIn, name, [a, b]));

    private void On<T1, T2, T3>(string name) => connection.On<T1, T2, T3>(name, (a, b, c) => Enqueue(incoming, ref lastIn, name, [a, b, c]));

    private void On<T1, T2, T3, T4>(string name) => connection.On<T1, T2, T3, T4>(name, (a, b, c, d) => Enqueue(incoming, ref lastIn, name, [a, b, c, d]));

    // Messages keep their order: one never falls due before the one queued ahead of it.
    private void Enqueue(ConcurrentQueue<(long, string, object?[])> queue, ref long last, string name, object?[] args)
    {
        lock (jitter)
        {
            var due = Environment.TickCount64 + (long)Delay.TotalMilliseconds + (Jitter > TimeSpan.Zero ? jitter.NextInt64((long)Jitter.TotalMilliseconds + 1) : 0);
            last = Math.Max(last, due);
            queue.Enqueue((last, name, args));
        }
    }

    private void Enqueue(BlockingCollection<(long, string, object?[])> queue, ref long last, string name, object?[] args)
    {
        lock (jitter)
        {
            var due = Environment.TickCount64 + (long)Delay.TotalMilliseconds + (Jitter > TimeSpan.Zero ? jitter.NextInt64((long)Jitter.TotalMilliseconds + 1) : 0);
            last = Math.Max(last, due);
            queue.Add((last, name, args));
        }
    }

    private async Task SendLoop()
    {
        try
        {
            foreach (var (due, name, args) in outgoing.GetConsumingEnumerable(stop.Token))
            {
                var wait = due - Environment.TickCount64;
                if (wait > 0)
                {
                    await Task.Delay(TimeSpan.FromMilliseconds(wait), stop.Token).ConfigureAwait(false);
                }
                if (connection.State == HubConnectionState.Connected)
                {
                    try
                    {
                        await connection.SendCoreAsync(name, args, stop.Token).ConfigureAwait(false);
                    }
                    catch (Exception e) when (e is InvalidOperationException or IOException or System.Net.WebSockets.WebSocketException)
                    {
                        // A call lost with its connection is not sent again: the battle goes on without it.
                    }
                }
            }
        }
        catch (OperationCanceledException)
        {
        }
    }

    public async ValueTask DisposeAsync()
    {
        await stop.CancelAsync().ConfigureAwait(false);
        outgoing.CompleteAdding();
        await connection.DisposeAsync().ConfigureAwait(false);
        stop.Dispose();
    }
}
