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
    public async Task A_flood_from_every_link_of_five_accounts_reaches_a_mate_a_few_times_a_second_and_each_poll_it_brings_is_answered()
    {
        await using var f = await RoomFixture.StartAsync(pointClient: false);
        var (ann, bob, wolves) = Wolves(f);
        var db = f.Server.Context.Db;
        var flooders = new List<long> { ann, bob };
        for (var i = 0; i < 3; i++)
        {
            var member = f.Player();
            GuildStore.Join(db, member, wolves.Id, GameDef.GuildPostType.Member, 1);
            flooders.Add(member);
        }
        using var mate = await Quill.Tests.Server.Social.WireAccount.Register(f.Server, "mate");
        GuildStore.Join(db, mate.UserId, wolves.Id, GameDef.GuildPostType.Member, 1);
        await mate.OpenChat();
        var room = ChatRoomName.Of(wolves.PublicId);
        var links = new List<HubConnection>();
        try
        {
            foreach (var flooder in flooders)
            {
                var session = Session(f, flooder);
                for (var i = 0; i < AccountConnections.MaxPerAccount; i++)
                {
                    var link = await Connect(f, flooder, session: session);
                    links.Add(link);
                    Assert.True(await link.InvokeAsync<bool>("JoinRoom", room, 5));
                }
            }
            await using var heard = await Connect(f, mate.UserId);
            // The mate's game polls once for every notice it hears, the most a game could.
            var wall = System.Diagnostics.Stopwatch.StartNew();
            var notices = new List<TimeSpan>();
            var polls = new List<Task<Quill.Tests.Server.Social.WireReply>>();
            heard.On<int>("cmdChatNotify", _ =>
            {
                lock (notices)
                {
                    notices.Add(wall.Elapsed);
                    polls.Add(mate.Send<HttpRequest.chat.ChatRequest>([("category", "guild"), ("channel", "1"), ("message", ""), ("msg_type", "1"), ("req_time", "0")]));
                }
            });
            Assert.True(await heard.InvokeAsync<bool>("JoinRoom", room, 5));

            // Every link floods for four seconds, twenty notices a second (the server shares this process: a
            // tighter loop would only starve it), many times what each link's budget takes; then one line more.
            var flood = TimeSpan.FromSeconds(4);
            await Task.WhenAll(links.Select(async link =>
            {
                while (wall.Elapsed < flood)
                {
                    await link.SendAsync("cmdChatNotify", 0);
                    await Task.Delay(50);
                }
            }));
            var floodEnded = wall.Elapsed;
            // The line more comes from the mate's own link: every flooding link has spent its own budget, and on a
            // slow machine no notice of theirs may still be held by the room when the flood ends.
            await heard.SendAsync("cmdChatNotify", 0);
            await Until(() => Count(notices, after: floodEnded) >= 1);
            // The server may still be working through what the links sent: the mate hears until the room is quiet.
            while (wall.Elapsed - Last(notices) < TimeSpan.FromSeconds(2))
            {
                Assert.True(wall.Elapsed < floodEnded + TimeSpan.FromSeconds(30), "the room did not fall quiet");
                await Task.Delay(100);
            }

            TimeSpan[] times;
            Task<Quill.Tests.Server.Social.WireReply>[] sent;
            lock (notices)
            {
                (times, sent) = ([.. notices], [.. polls]);
            }
            // A few at once, then the room's pace, however many links sent them.
            var allowed = ChatRooms.NoticeBurst + (int)Math.Ceiling(wall.Elapsed.TotalSeconds * ChatRooms.NoticesPerSecond) + 1;
            Assert.InRange(times.Length, 2, allowed);
            Assert.All(await Task.WhenAll(sent), reply => Assert.True(reply.Code == 0, reply.Text));
        }
        finally
        {
            foreach (var link in links)
            {
                await link.DisposeAsync();
            }
        }
    }

    [Fact]
    public async Task Notices_held_past_the_rooms_budget_go_out_as_one_that_names_several_senders()
    {
        var now = 0L;
        var rooms = new ChatRooms(() => now);
        var heard = new RecordingClient("mate");
        rooms.Join("ChatRoom9", heard);
        for (var i = 0; i < ChatRooms.NoticeBurst; i++)
        {
            rooms.Notify("ChatRoom9", 11);
        }
        // Past the burst: Ann's and Bob's notices are held together and go out as one, once the room has earned it.
        rooms.Notify("ChatRoom9", 11);
        rooms.Notify("ChatRoom9", 22);
        rooms.Notify("ChatRoom9", 22);
        Assert.Equal(Enumerable.Repeat(11, ChatRooms.NoticeBurst), heard.Senders);
        now += (long)(1000 / ChatRooms.NoticesPerSecond);
        await Until(() => heard.Senders.Count == ChatRooms.NoticeBurst + 1);
        Assert.Equal(ChatRooms.SeveralSenders, heard.Senders[^1]);

        // One sender's held notices name that sender.
        rooms.Notify("ChatRoom9", 22);
        rooms.Notify("ChatRoom9", 22);
        now += (long)(1000 / ChatRooms.NoticesPerSecond);
        await Until(() => heard.Senders.Count == ChatRooms.NoticeBurst + 2);
        await Task.Delay(TimeSpan.FromSeconds(1 / ChatRooms.NoticesPerSecond + 0.2));
        Assert.Equal([.. Enumerable.Repeat(11, ChatRooms.NoticeBurst), ChatRooms.SeveralSenders, 22], heard.Senders);
    }

    private sealed class RecordingClient(string id) : IRoomClient
    {
        public string ConnectionId => id;

        public List<int> Senders { get; } = [];

        public void Send(string method, params object?[] args)
        {
            lock (Senders)
            {
                Senders.Add((int)args[0]!);
            }
        }

        public void Abort()
        {
        }
    }

    private static TimeSpan Last(List<TimeSpan> times)
    {
        lock (times)
        {
            return times[^1];
        }
    }

    private static int Count(List<TimeSpan> times, TimeSpan after)
    {
        lock (times)
        {
            return times.Count(t => t > after);
        }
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
