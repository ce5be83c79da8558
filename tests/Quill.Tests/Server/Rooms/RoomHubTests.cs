using System.Net;
using Microsoft.AspNetCore.Http.Connections;
using Microsoft.AspNetCore.SignalR.Client;
using Microsoft.Extensions.DependencyInjection;
using Quill.Server.Rooms;
using Quill.Tests.Client.Net;

namespace Quill.Tests.Server.Rooms;

/// <summary>Rooms reached over real connections, by clients that send what no game would.</summary>
[Collection(NetCollection.Name)]
public sealed class RoomHubTests
{
    [Fact]
    public async Task Wrong_types_wild_indexes_and_strangers_calls_change_nothing_and_leave_other_rooms_running()
    {
        await using var f = await RoomFixture.StartAsync();
        var faults = new List<string>();
        f.Server.Context.ReportFault = m =>
        {
            lock (faults)
            {
                faults.Add(m);
            }
        };
        var (ann, bob, cid, dan) = (f.Player(), f.Player(), f.Player(), f.Player());
        var first = f.Rooms.Create([new RoomSeat(ann, 11, 0, RoomFixture.Data(0)), new RoomSeat(bob, 12, 1, RoomFixture.Data(0))], vsCpu: false);
        var second = f.Rooms.Create([new RoomSeat(cid, 21, 0, RoomFixture.Data(0)), new RoomSeat(dan, 22, 1, RoomFixture.Data(0))], vsCpu: false);
        await using var a = await Connect(f, ann);
        await using var b = await Connect(f, bob);
        await using var c = await Connect(f, cid);
        await using var d = await Connect(f, dan);
        var frames = new int[4];
        foreach (var (hub, i) in new[] { (a, 0), (b, 1), (c, 2), (d, 3) })
        {
            hub.On<byte[], bool>("OnBinaryMessageRecv", (_, _) => Interlocked.Increment(ref frames[i]));
        }
        Assert.True(await a.InvokeAsync<bool>("JoinRoom", first.Name, 2));
        Assert.True(await b.InvokeAsync<bool>("JoinRoom", first.Name, 2));
        Assert.True(await c.InvokeAsync<bool>("JoinRoom", second.Name, 2));
        Assert.True(await d.InvokeAsync<bool>("JoinRoom", second.Name, 2));
        // Bob cannot sit in the other room, nor watch it before it is on.
        Assert.False(await b.InvokeAsync<bool>("JoinRoom", second.Name, 2));
        await Task.WhenAll(a.SendAsync("cmdAuth", 11L, 0, 1), b.SendAsync("cmdAuth", 12L, 1, 1), c.SendAsync("cmdAuth", 21L, 0, 1), d.SendAsync("cmdAuth", 22L, 1, 1));
        await Until(() => first.Matched && second.Matched);
        first.Start();
        second.Start();
        Step(first, second, 30 * 8);

        // Ann sends the other side's commands, wrong argument types, indexes far out of range and calls that do
        // not exist; each must be dropped where it lands.
        await a.SendAsync("cmdAddObject", "eleven", new byte[] { 1 }, 3.5);
        await a.SendAsync("cmdAddObject", 11L, 3);
        await a.SendAsync("cmdAddObject", 11L, 99, 5);
        await a.SendAsync("cmdAddObject", 11L, -1, 5);
        await a.SendAsync("cmdAddObject", 11L, 0, int.MaxValue);
        await a.SendAsync("cmdAddObject", 11L, 0, -7);
        await a.SendAsync("cmdInvokeSkill", 12L, int.MinValue);
        await a.SendAsync("cmdInvokeSkipTheater", 12L, 1);
        await a.SendAsync("cmdEmotionServer", 12L, 1, 99999, -1);
        await a.SendAsync("cmdEmotionServer", 12L, 1, 2, 0);
        await a.SendAsync("cmdNothing", 1, 2, 3);
        await a.SendAsync("cmdAuth", 12L, 1, 1);
        // Bob's one card on his own half is what a player sends; it must count.
        await b.SendAsync("cmdAddObject", 12L, 0, 22 * 18 + 9);
        await Task.Delay(200);
        var seen = frames.ToArray();
        Step(first, second, 30);
        await Until(() => Enumerable.Range(0, 4).All(i => Volatile.Read(ref frames[i]) > seen[i]), () => string.Join(",", frames));

        // Nothing Ann sent became a command of either side, Ann is still seated and connected, and no room failed.
        Assert.Equal((0, 1), (first.Accepted(0), first.Accepted(1)));
        Assert.Equal(HubConnectionState.Connected, a.State);
        Assert.Equal(2, first.Info.PlayerCount);
        Assert.Empty(faults);

        // A message beyond the size limit closes only the connection that sent it.
        await Assert.ThrowsAnyAsync<Exception>(async () =>
        {
            await a.InvokeAsync<bool>("JoinRoom", new string('x', 8 * 1024), 2);
        });
        seen = frames.ToArray();
        Step(first, second, 30);
        await Until(() => Enumerable.Range(1, 3).All(i => Volatile.Read(ref frames[i]) > seen[i]), () => string.Join(",", frames));
        Assert.Equal(HubConnectionState.Connected, b.State);
        Assert.Equal(HubConnectionState.Connected, c.State);
    }

    private static void Step(BattleRoom first, BattleRoom second, int ticks)
    {
        for (var t = 0; t < ticks; t++)
        {
            first.Step();
            second.Step();
        }
    }

    private static async Task<HubConnection> Connect(RoomFixture f, long userId)
    {
        var server = f.Server.Server;
        var now = f.Server.Clock.GetUtcNow().ToUnixTimeMilliseconds();
        string session;
        lock (f.Server.Context.Db.Gate)
        {
            session = f.Server.Context.Sessions.Start(userId, "game", now);
        }
        var uri = new Uri($"https://{server.Address}{RoomHub.Path}");
        var cookies = new CookieContainer();
        cookies.Add(new Cookie(RoomsFeature.SessionCookie, session, Quill.Server.ServerRoots.Game, uri.Host));
        var hub = new HubConnectionBuilder()
            .WithUrl(uri, HttpTransportType.WebSockets, o =>
            {
                o.SkipNegotiation = true;
                o.Cookies = cookies;
                o.WebSocketConfiguration = socket => socket.RemoteCertificateValidationCallback =
                    (_, certificate, _, _) => certificate is not null && DAXFW.Http.Connection.Fingerprint(certificate) == server.Fingerprint;
            })
            .AddMessagePackProtocol()
            .Build();
        hub.On<string[], bool[], int[]>("RoomList", (_, _, _) => { });
        await hub.StartAsync();
        return hub;
    }

    private static async Task Until(Func<bool> done, Func<string>? state = null)
    {
        var wall = System.Diagnostics.Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(wall.Elapsed.TotalSeconds < 20, "the rooms did not get there in time " + state?.Invoke());
            await Task.Delay(5);
        }
    }
}
