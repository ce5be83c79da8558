/*
 * Checks that room connections built over one shared HTTP handler reuse the connection a plain
 * request has opened, and that each still has its own session checked. The handler's connect
 * callback counts the TCP connections. A GET comes first, then two chat joins one after the other,
 * and the count must still be one. A last hub with a forged session cookie goes over the same
 * handler and must fail to join, after which the room has to empty.
 */
using System.Net;
using System.Net.Sockets;
using Microsoft.AspNetCore.SignalR;
using Microsoft.AspNetCore.SignalR.Client;
using Quill.Net;
using Quill.Server.Guilds;
using Quill.Server.Rooms;
using Quill.Tests.Server.Rooms;

namespace Quill.Tests.Client.Battle.Net;

/// <summary>The room connection over the connection that the game's requests already hold.</summary>
public sealed class RoomConnectionSharingTests
{
    [Fact]
    public async Task Joins_ride_on_the_requests_connection_with_no_handshake_of_their_own_and_the_session_is_still_checked()
    {
        await using var f = await RoomFixture.StartAsync(pointClient: false);
        var ann = f.Player();
        var wolves = GuildStore.Create(f.Server.Context.Db, ann, "Wolves", "", 1, 4000200, 1, 0, 0);
        string session;
        // The server is already running on this database, so the session is started while holding
        // the database's gate.
        lock (f.Server.Context.Db.Gate)
        {
            session = f.Server.Context.Sessions.Start(ann, "game", f.Server.Clock.GetUtcNow().ToUnixTimeMilliseconds());
        }
        var fingerprint = f.Server.Server.Fingerprint;
        var opened = 0;
        // The handler accepts a certificate only if its fingerprint equals the test server's; a
        // missing one is refused. ConnectCallback runs for a new connection and not for a request
        // that reuses a pooled one, which makes the counter a measure of handshakes.
        using var handler = new SocketsHttpHandler
        {
            SslOptions = { RemoteCertificateValidationCallback = (_, certificate, _, _) => certificate is not null && DAXFW.Http.Connection.Fingerprint(certificate) == fingerprint },
            ConnectCallback = async (context, token) =>
            {
                Interlocked.Increment(ref opened);
                var socket = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
                await socket.ConnectAsync(context.DnsEndPoint, token);
                return new NetworkStream(socket, ownsSocket: true);
            },
        };
        // Each caller gets an invoker of its own, but disposing it leaves the handler open.
        // Otherwise the first hub to close could take the shared connection with it.
        HttpMessageInvoker Over() => new(handler, disposeHandler: false);

        // A request first, as the game's home calls come before its chat room.
        using (var request = new HttpRequestMessage(HttpMethod.Get, $"https://{f.Server.Server.Address}{Quill.Server.ServerRoots.Game}/") { Version = HttpVersion.Version20 })
        using (var reply = await Over().SendAsync(request, CancellationToken.None))
        {
            // A request for HTTP/2 may be answered in a lower version, and an HTTP/1.1 connection
            // could not carry several streams at once, so the version is checked before sharing is
            // judged.
            Assert.Equal(HttpVersion.Version20, reply.Version);
        }
        var uri = RoomProtocol.WithVersion(new Uri($"https://{f.Server.Server.Address}{RoomHub.Path}"), chat: true);
        var room = ChatRoomName.Of(wolves.PublicId);
        for (var join = 0; join < 2; join++)
        {
            // Disposed at the end of each pass, so the second join needs a new hub and still may
            // not open a new connection.
            await using var hub = RoomTransport.Build(uri, Over, RoomsFeature.SessionCookie + "=" + session);
            await hub.StartAsync();
            Assert.True(await hub.InvokeAsync<bool>(nameof(IRoomHub.JoinRoom), room, (int)Relm.ConType.Chat));
        }
        Assert.Equal(1, Volatile.Read(ref opened));

        // On the shared connection a forged session is refused as on a connection of its own.
        await using var forged = RoomTransport.Build(uri, Over, RoomsFeature.SessionCookie + "=forged");
        var joined = false;
        try
        {
            await forged.StartAsync();
            // A refusal may come as an exception or as a false answer, and both leave joined
            // false. A call that hangs for 20 seconds throws TimeoutException, which the catch
            // does not list, so the test fails.
            joined = await forged.InvokeAsync<bool>(nameof(IRoomHub.JoinRoom), room, (int)Relm.ConType.Chat).WaitAsync(TimeSpan.FromSeconds(20));
        }
        catch (Exception e) when (e is HubException or InvalidOperationException or IOException or OperationCanceledException or System.Net.WebSockets.WebSocketException or HttpRequestException)
        {
        }
        Assert.False(joined);
        // The room empties as the joined connections close; the forged one never sat in it.
        var wall = System.Diagnostics.Stopwatch.StartNew();
        // The server learns of closed connections some time after the client has disposed them, so
        // the count is polled for up to ten seconds.
        while (f.Rooms.Chats.CountIn(room) > 0 && wall.Elapsed < TimeSpan.FromSeconds(10))
        {
            await Task.Delay(20);
        }
        Assert.Equal(0, f.Rooms.Chats.CountIn(room));
    }
}
