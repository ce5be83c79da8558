using Microsoft.AspNetCore.SignalR.Client;
using Quill.Net;
using Quill.Server.Guilds;
using Quill.Server.Rooms;
using QUILL.Server.Define;

namespace Quill.Tests.Server.Rooms;

/// <summary>A guild's chat room over real connections: members only, and every notify under its sender's own id.</summary>
public sealed class ChatRoomTests
{
    [Fact]
    public async Task Only_members_sit_in_a_guilds_chat_room_and_a_notify_carries_the_senders_own_public_id()
    {
        await using var f = await RoomFixture.StartAsync(pointClient: false);
        var (ann, bob, wolves) = Wolves(f);
        var cid = f.Player();
        var db = f.Server.Context.Db;
        var bears = GuildStore.Create(db, cid, "Bears", "", 1, 4000200, 1, 0, 0);
        await using var a = await Connect(f, ann);
        await using var b = await Connect(f, bob);
        await using var c = await Connect(f, cid);
        var heard = new List<(string Who, int Sender)>();
        foreach (var (hub, who) in new[] { (a, "ann"), (b, "bob"), (c, "cid") })
        {
            hub.On<int>("cmdChatNotify", sender =>
            {
                lock (heard)
                {
                    heard.Add((who, sender));
                }
            });
        }
        var room = ChatRoomName.Of(wolves.PublicId);
        Assert.True(await a.InvokeAsync<bool>("JoinRoom", room, 5));
        Assert.True(await b.InvokeAsync<bool>("JoinRoom", room, 5));
        Assert.False(await c.InvokeAsync<bool>("JoinRoom", room, 5));
        Assert.False(await c.InvokeAsync<bool>("JoinRoom", "ChatRoom1", 5));
        Assert.True(await c.InvokeAsync<bool>("JoinRoom", ChatRoomName.Of(bears.PublicId), 5));

        // Cid, outside the room, is heard by nobody; Bob claims to be someone else and is heard as himself.
        await c.SendAsync("cmdChatNotify", f.Server.Context.Accounts.PublicIdOf(ann));
        await b.SendAsync("cmdChatNotify", 123456789);
        var bobId = f.Server.Context.Accounts.PublicIdOf(bob);
        await Until(() => Count(heard) >= 3);
        await Task.Delay(100);
        lock (heard)
        {
            Assert.Equal([("ann", bobId), ("bob", bobId), ("cid", f.Server.Context.Accounts.PublicIdOf(cid))], heard.Order().ToArray());
        }

        // Once Bob has left the guild his notify reaches no mate, he alone hears it back, and he is out of the room;
        // a second one he does not hear.
        GuildStore.Leave(db, bob, 0);
        await b.SendAsync("cmdChatNotify", 0);
        await Until(() => Count(heard) >= 4);
        await b.SendAsync("cmdChatNotify", 0);
        await Task.Delay(200);
        lock (heard)
        {
            Assert.Equal(("bob", bobId), heard[^1]);
            Assert.Equal(4, heard.Count);
        }
        Assert.Equal(1, f.Rooms.Chats.CountIn(room));
    }

    [Fact]
    public async Task A_quiet_chat_link_outlives_the_games_wait_for_its_server_and_still_hears_a_mate()
    {
        await using var f = await RoomFixture.StartAsync(pointClient: false);
        var (ann, bob, wolves) = Wolves(f);
        await using var a = await Connect(f, ann, Quill.Net.RoomTransport.ServerTimeout);
        await using var b = await Connect(f, bob);
        var heard = 0;
        a.On<int>("cmdChatNotify", _ => Interlocked.Increment(ref heard));
        var room = ChatRoomName.Of(wolves.PublicId);
        Assert.True(await a.InvokeAsync<bool>("JoinRoom", room, 5));
        Assert.True(await b.InvokeAsync<bool>("JoinRoom", room, 5));

        // Nobody writes for longer than the game waits to hear from its server: the link is not taken for lost.
        await Task.Delay(Quill.Net.RoomTransport.ServerTimeout + TimeSpan.FromSeconds(1.5));
        Assert.Equal(HubConnectionState.Connected, a.State);
        Assert.Equal(2, f.Rooms.Chats.CountIn(room));
        await b.SendAsync("cmdChatNotify", 0);
        await Until(() => Volatile.Read(ref heard) == 1);
    }

    [Fact]
    public async Task A_flood_of_notifies_on_one_connection_stops_at_its_budget_while_a_mates_notify_goes_through()
    {
        await using var f = await RoomFixture.StartAsync(pointClient: false);
        var (ann, bob, wolves) = Wolves(f);
        var cid = f.Player();
        GuildStore.Join(f.Server.Context.Db, cid, wolves.Id, GameDef.GuildPostType.Member, 1);
        await using var a = await Connect(f, ann);
        await using var b = await Connect(f, bob);
        await using var c = await Connect(f, cid);
        var (annId, cidId) = (f.Server.Context.Accounts.PublicIdOf(ann), f.Server.Context.Accounts.PublicIdOf(cid));
        var (fromAnn, fromCid) = (0, 0);
        b.On<int>("cmdChatNotify", sender =>
        {
            if (sender == annId)
            {
                Interlocked.Increment(ref fromAnn);
            }
            else if (sender == cidId)
            {
                Interlocked.Increment(ref fromCid);
            }
        });
        var room = ChatRoomName.Of(wolves.PublicId);
        foreach (var hub in new[] { a, b, c })
        {
            Assert.True(await hub.InvokeAsync<bool>("JoinRoom", room, 5));
        }

        // Ann sends notifies as fast as her connection takes them; Bob hears the budget's burst and about one a
        // second after it, and Cid's one notify all the same.
        var wall = System.Diagnostics.Stopwatch.StartNew();
        while (wall.Elapsed < TimeSpan.FromSeconds(2))
        {
            await a.SendAsync("cmdChatNotify", 0);
        }
        await c.SendAsync("cmdChatNotify", 0);
        await Until(() => Volatile.Read(ref fromCid) == 1);
        await Task.Delay(200);
        Assert.InRange(Volatile.Read(ref fromAnn), RoomRegistry.ChatNotifyBurst, RoomRegistry.ChatNotifyBurst + (int)Math.Ceiling(wall.Elapsed.TotalSeconds) + 1);
        Assert.Equal(HubConnectionState.Connected, a.State);
    }

    [Fact]
    public async Task An_account_holds_a_few_connections_and_the_next_is_refused_until_one_closes()
    {
        await using var f = await RoomFixture.StartAsync(pointClient: false);
        var (ann, bob) = (f.Player(), f.Player());
        // All of Ann's connections come with her one session, as a game's do: a new session would end the last.
        var session = Session(f, ann);
        var held = new List<HubConnection>();
        try
        {
            for (var i = 0; i < AccountConnections.MaxPerAccount; i++)
            {
                held.Add(await Connect(f, ann, session: session));
            }
            // A connection is counted once the server has taken it, a moment after the client's start has returned.
            await Until(() => f.Rooms.Accounts.Of(ann) == AccountConnections.MaxPerAccount);
            Assert.Contains(Quill.Server.Limits.TooManyRequests.Message, await Refusal(f, ann, session), StringComparison.Ordinal);
            Assert.All(held, hub => Assert.Equal(HubConnectionState.Connected, hub.State));
            Assert.Equal(AccountConnections.MaxPerAccount, f.Rooms.Accounts.Of(ann));

            // Another account is not held back, and one that closes a connection may open another.
            await using var b = await Connect(f, bob);
            await held[0].DisposeAsync();
            held.RemoveAt(0);
            await Until(() => f.Rooms.Accounts.Of(ann) < AccountConnections.MaxPerAccount);
            held.Add(await Connect(f, ann, session: session));
            await Until(() => f.Rooms.Accounts.Of(ann) == AccountConnections.MaxPerAccount);
            Assert.Equal(HubConnectionState.Connected, held[^1].State);
        }
        finally
        {
            foreach (var hub in held)
            {
                await hub.DisposeAsync();
            }
        }
    }

    [Fact]
    public async Task An_account_that_connects_again_and_again_is_refused_past_its_budget_while_another_connects()
    {
        await using var f = await RoomFixture.StartAsync(pointClient: false);
        var (ann, bob) = (f.Player(), f.Player());
        var session = Session(f, ann);
        var wall = System.Diagnostics.Stopwatch.StartNew();
        var taken = new List<bool>();
        for (var i = 0; i < 2 * RoomRegistry.ConnectBurst; i++)
        {
            var closed = new TaskCompletionSource<Exception?>();
            var hub = await Connect(f, ann, closed: closed, session: session);
            // Taken, the connection is counted for its account; refused, it is closed with why.
            await Until(() => closed.Task.IsCompleted || f.Rooms.Accounts.Of(ann) == 1);
            taken.Add(!closed.Task.IsCompleted);
            if (closed.Task.IsCompleted)
            {
                Assert.Contains(Quill.Server.Limits.TooManyRequests.Message, (await closed.Task)?.Message ?? "", StringComparison.Ordinal);
            }
            await hub.DisposeAsync();
            await Until(() => f.Rooms.Accounts.Of(ann) == 0);
        }
        var earned = (int)Math.Ceiling(wall.Elapsed.TotalSeconds * RoomRegistry.ConnectsPerSecond);
        Assert.All(taken.Take(RoomRegistry.ConnectBurst), Assert.True);
        Assert.InRange(taken.Count(t => t), RoomRegistry.ConnectBurst, RoomRegistry.ConnectBurst + earned);

        // Another account is not held back.
        await using var b = await Connect(f, bob);
        await Until(() => f.Rooms.Accounts.Of(bob) == 1);
    }

    // Ann leads the Wolves, and Bob is one of them.
    private static (long Ann, long Bob, GuildStore.Guild Wolves) Wolves(RoomFixture f)
    {
        var (ann, bob) = (f.Player(), f.Player());
        var wolves = GuildStore.Create(f.Server.Context.Db, ann, "Wolves", "", 1, 4000200, 1, 0, 0);
        GuildStore.Join(f.Server.Context.Db, bob, wolves.Id, GameDef.GuildPostType.Member, 1);
        return (ann, bob, wolves);
    }

    // The error a connection is closed with soon after it starts; empty when it stays open.
    private static async Task<string> Refusal(RoomFixture f, long userId, string session)
    {
        var closed = new TaskCompletionSource<Exception?>();
        await using var hub = await Connect(f, userId, closed: closed, session: session);
        var error = await closed.Task.WaitAsync(TimeSpan.FromSeconds(20));
        return error?.Message ?? "";
    }

    private static int Count(List<(string, int)> heard)
    {
        lock (heard)
        {
            return heard.Count;
        }
    }

    private static string Session(RoomFixture f, long userId)
    {
        lock (f.Server.Context.Db.Gate)
        {
            return f.Server.Context.Sessions.Start(userId, "game", f.Server.Clock.GetUtcNow().ToUnixTimeMilliseconds());
        }
    }

    private static async Task<HubConnection> Connect(RoomFixture f, long userId, TimeSpan? serverTimeout = null, TaskCompletionSource<Exception?>? closed = null, string? session = null)
    {
        var server = f.Server.Server;
        session ??= Session(f, userId);
        var uri = Quill.Net.RoomProtocol.WithVersion(new Uri($"https://{server.Address}{RoomHub.Path}"), chat: true);
        var hub = f.Hub(uri, session);
        if (serverTimeout is { } timeout)
        {
            hub.ServerTimeout = timeout;
        }
        hub.On<string[], bool[], int[]>("RoomList", (_, _, _) => { });
        if (closed is not null)
        {
            hub.Closed += error =>
            {
                closed.TrySetResult(error);
                return Task.CompletedTask;
            };
        }
        await hub.StartAsync();
        return hub;
    }

    private static async Task Until(Func<bool> done)
    {
        var wall = System.Diagnostics.Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(wall.Elapsed.TotalSeconds < 20, "the notifies did not come in time");
            await Task.Delay(5);
        }
    }
}
