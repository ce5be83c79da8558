/*
 * Tests the room hub over real SignalR connections to a server started for each test: bad input,
 * refused versions and sessions, authentication, room lists, watching rights and budgets. Most
 * tests create rooms through the fixture, open connections with Connect, call JoinRoom and then
 * cmdAuth, wait with Until for the room to be matched, and start it. The fixture turns the rooms'
 * own clock off, so a battle advances only when a test calls Step. Client handlers run on other
 * threads, so they record what they hear under a lock or with Interlocked.
 */
using Microsoft.AspNetCore.SignalR.Client;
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
        // Faults may be reported from the server's threads, hence the lock. The list must still be
        // empty after all the bad calls.
        f.Server.Context.ReportFault = m =>
        {
            lock (faults)
            {
                faults.Add(m);
            }
        };
        var (ann, bob, cid, dan) = (f.Player(), f.Player(), f.Player(), f.Player());
        // The numbers 11 and 12 belong to the seats, and each player sends its own with cmdAuth
        // and with its commands. Sending 12 from Ann's connection is therefore a claim to Bob's
        // seat.
        var first = f.Rooms.Create([new RoomSeat(ann, 11, 0, RoomFixture.Data(0)), new RoomSeat(bob, 12, 1, RoomFixture.Data(0))], vsCpu: false);
        var second = f.Rooms.Create([new RoomSeat(cid, 21, 0, RoomFixture.Data(0)), new RoomSeat(dan, 22, 1, RoomFixture.Data(0))], vsCpu: false);
        await using var a = await Connect(f, ann);
        await using var b = await Connect(f, bob);
        await using var c = await Connect(f, cid);
        await using var d = await Connect(f, dan);
        // One counter for each connection, in the order a, b, c, d, so a loss of frames can be
        // traced to its client.
        var frames = new int[4];
        foreach (var (hub, i) in new[] { (a, 0), (b, 1), (c, 2), (d, 3) })
        {
            // The loop variable is new in each round, so each handler keeps its own index.
            hub.On<byte[], bool>("OnBinaryMessageRecv", (_, _) => Interlocked.Increment(ref frames[i]));
        }
        Assert.True(await a.InvokeAsync<bool>("JoinRoom", first.Name, 2));
        Assert.True(await b.InvokeAsync<bool>("JoinRoom", first.Name, 2));
        Assert.True(await c.InvokeAsync<bool>("JoinRoom", second.Name, 2));
        Assert.True(await d.InvokeAsync<bool>("JoinRoom", second.Name, 2));
        // Bob cannot sit in the other room, nor watch it before it is on.
        Assert.False(await b.InvokeAsync<bool>("JoinRoom", second.Name, 2));
        // SendAsync returns once the message is sent, not once it is handled, so the test has to
        // wait for Matched before it starts the rooms.
        await Task.WhenAll(a.SendAsync("cmdAuth", 11L, 0, 1), b.SendAsync("cmdAuth", 12L, 1, 1), c.SendAsync("cmdAuth", 21L, 0, 1), d.SendAsync("cmdAuth", 22L, 1, 1));
        await Until(() => first.Matched && second.Matched);
        first.Start();
        second.Start();
        // Both rooms take 240 steps here, so the battles are under way before the first bad
        // command arrives.
        Step(first, second, 30 * 8);

        // Ann sends the other side's commands, wrong argument types, indexes far out of range and calls that do
        // not exist; each must be dropped where it lands.
        await a.SendAsync("cmdAddObject", "eleven", new byte[] { 1 }, 3.5);
        // This call is one argument short. The next four have the right types but go out of range,
        // first in the card index (99 and -1), then in the position (int.MaxValue and -7).
        await a.SendAsync("cmdAddObject", 11L, 3);
        await a.SendAsync("cmdAddObject", 11L, 99, 5);
        await a.SendAsync("cmdAddObject", 11L, -1, 5);
        await a.SendAsync("cmdAddObject", 11L, 0, int.MaxValue);
        await a.SendAsync("cmdAddObject", 11L, 0, -7);
        // From here on Ann mostly uses Bob's number 12, and ends by trying to authenticate as him.
        await a.SendAsync("cmdInvokeSkill", 12L, int.MinValue);
        await a.SendAsync("cmdInvokeSkipTheater", 12L, 1);
        await a.SendAsync("cmdEmotionServer", 12L, 1, 99999, -1);
        await a.SendAsync("cmdEmotionServer", 12L, 1, 2, 0);
        await a.SendAsync("cmdNothing", 1, 2, 3);
        await a.SendAsync("cmdAuth", 12L, 1, 1);
        // Bob's one card on his own half is what a player sends; it must count.
        await b.SendAsync("cmdAddObject", 12L, 0, 22 * 18 + 9);
        // A dropped call sends nothing back, so there is no event to wait for. The pause also lets
        // frames from the earlier steps arrive before they are counted.
        await Task.Delay(200);
        var seen = frames.ToArray();
        Step(first, second, 30);
        // All four counters must grow, which shows that Ann's own room and the other room both
        // still send. The second argument puts the counters into the failure message.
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
        // Indexes 1 to 3 are Bob, Cid and Dan; Ann is left out because her connection has just
        // been closed.
        await Until(() => Enumerable.Range(1, 3).All(i => Volatile.Read(ref frames[i]) > seen[i]), () => string.Join(",", frames));
        Assert.Equal(HubConnectionState.Connected, b.State);
        Assert.Equal(HubConnectionState.Connected, c.State);
    }

    /// <summary>
    /// Null leaves the version out of the address altogether; the other two cases announce one that
    /// differs from the version Connect sends.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("Quill_Battle_v2")]
    [InlineData("Quill_Fight_v1")]
    public async Task A_connection_that_announces_another_version_is_refused_and_told_why(string? version)
    {
        await using var f = await RoomFixture.StartAsync();
        var hub = Build(f, f.Player(), version);
        // The handler is attached before StartAsync, because the server may close the connection
        // at once and the event would then be missed.
        var closed = new TaskCompletionSource<Exception?>();
        hub.Closed += error =>
        {
            closed.TrySetResult(error);
            return Task.CompletedTask;
        };
        // The start itself succeeds even for a refused version; the refusal arrives afterwards as
        // the error of the Closed event.
        await hub.StartAsync();
        var error = await closed.Task.WaitAsync(TimeSpan.FromSeconds(20));
        // The reason given to the client names the version the server expects.
        Assert.Contains(Quill.Net.RoomProtocol.Battle, error?.Message ?? "", StringComparison.Ordinal);
        await hub.DisposeAsync();
    }

    [Fact]
    public async Task Connections_with_made_up_sessions_are_cut_off_at_their_address_while_a_real_one_connects()
    {
        await using var f = await RoomFixture.StartAsync();
        // The address carries the right version, so a refusal here can only be about the session
        // or the budget.
        var uri = Quill.Net.RoomProtocol.WithVersion(new Uri($"https://{f.Server.Server.Address}{RoomHub.Path}"), chat: false);
        // The budget is read from the server's settings, and the loop goes three attempts beyond
        // it.
        var burst = f.Server.Context.Settings.RefusedSessionBurst;
        var errors = new List<string>();
        for (var i = 0; i < burst + 3; i++)
        {
            // 24 random bytes give 48 hex digits, new for each attempt, so no forged session is
            // tried twice.
            var forged = f.Hub(uri, Convert.ToHexStringLower(System.Security.Cryptography.RandomNumberGenerator.GetBytes(24)));
            var closed = new TaskCompletionSource<Exception?>();
            forged.Closed += error =>
            {
                closed.TrySetResult(error);
                return Task.CompletedTask;
            };
            await forged.StartAsync();
            // Each attempt waits for its closure before the next begins, so the position in the
            // list is the order in which the server met them. That order is what the split at the
            // budget relies on.
            errors.Add((await closed.Task.WaitAsync(TimeSpan.FromSeconds(20)))?.Message ?? "");
            await forged.DisposeAsync();
        }
        // Each of the first is looked up and dropped; past the budget the rest are refused before any lookup.
        Assert.All(errors.Take(burst), e => Assert.DoesNotContain(Quill.Server.Limits.TooManyRequests.Message, e, StringComparison.Ordinal));
        // These are the last three attempts, the ones past the budget.
        Assert.All(errors.Skip(burst), e => Assert.Contains(Quill.Server.Limits.TooManyRequests.Message, e, StringComparison.Ordinal));

        // A player from the same address, with a session of its own, connects meanwhile and is served.
        var lists = 0;
        await using var real = await Connect(f, f.Player(), (_, _, _) => Interlocked.Increment(ref lists));
        // Being connected is not enough, as a refused connection also starts. An answered request
        // shows that this one is really served.
        await real.SendAsync("GetRoomList", "");
        await Until(() => Volatile.Read(ref lists) == 1);
        Assert.Equal(HubConnectionState.Connected, real.State);
    }

    // The host of a guild or room match waits for its answer 0 and every other connection for 1; the wrong one
    // leaves the client in authentication until its watchdog gives up.
    [Theory]
    [InlineData(0, 1, 0, 1)]
    [InlineData(2, 2, 1, 1)]
    [InlineData(1, 0, 1, 0)]
    public async Task Authentication_answers_the_host_with_0_and_any_other_connection_with_1(int annJoins, int bobJoins, int annHears, int bobHears)
    {
        await using var f = await RoomFixture.StartAsync();
        var (ann, bob) = (f.Player(), f.Player());
        var room = f.Rooms.Create([new RoomSeat(ann, 11, 0, RoomFixture.Data(0)), new RoomSeat(bob, 12, 1, RoomFixture.Data(0))], vsCpu: false);
        await using var a = await Connect(f, ann);
        await using var b = await Connect(f, bob);
        // TrySetResult keeps the first answer heard and ignores any later one.
        var (heardA, heardB) = (new TaskCompletionSource<int>(), new TaskCompletionSource<int>());
        a.On<int>("cmdAuthResponse", v => heardA.TrySetResult(v));
        b.On<int>("cmdAuthResponse", v => heardB.TrySetResult(v));
        Assert.True(await a.InvokeAsync<bool>("JoinRoom", room.Name, annJoins));
        Assert.True(await b.InvokeAsync<bool>("JoinRoom", room.Name, bobJoins));
        await Task.WhenAll(a.SendAsync("cmdAuth", 11L, 0, 1), b.SendAsync("cmdAuth", 12L, 1, 1));
        // With joins 2 and 2 nobody is host and both hear 1; with joins 1 and 0 Bob is the host,
        // so Ann hears 1 and Bob 0.
        Assert.Equal((annHears, bobHears), (await heardA.Task.WaitAsync(TimeSpan.FromSeconds(10)), await heardB.Task.WaitAsync(TimeSpan.FromSeconds(10))));
        await Until(() => room.Matched);
    }

    [Fact]
    public async Task The_room_list_goes_only_to_who_asks_and_joins_watches_and_pings_stay_within_budget()
    {
        await using var f = await RoomFixture.StartAsync();
        var (ann, bob, eve, fay, gus) = (f.Player(), f.Player(), f.Player(), f.Player(), f.Player());
        var room = f.Rooms.Create([new RoomSeat(ann, 11, 0, RoomFixture.Data(0)), new RoomSeat(bob, 12, 1, RoomFixture.Data(0))], vsCpu: false, watchable: true);
        // Nobody joins or starts this room, yet it has to be listed when asked for.
        var other = f.Rooms.Create([new RoomSeat(fay, 21, 0, RoomFixture.Data(0)), new RoomSeat(gus, 22, 1, RoomFixture.Data(0))], vsCpu: false, watchable: true);
        await using var a = await Connect(f, ann);
        await using var b = await Connect(f, bob);
        var lists = new List<string[]>();
        // Eve has no seat in either room, so she can only ask for lists and watch.
        await using var e = await Connect(f, eve, (names, _, _) =>
        {
            lock (lists)
            {
                lists.Add(names);
            }
        });
        var pings = 0;
        a.On<long>("cmdPing", _ => Interlocked.Increment(ref pings));
        Assert.True(await a.InvokeAsync<bool>("JoinRoom", room.Name, 2));
        Assert.True(await b.InvokeAsync<bool>("JoinRoom", room.Name, 2));
        await Task.WhenAll(a.SendAsync("cmdAuth", 11L, 0, 1), b.SendAsync("cmdAuth", 12L, 1, 1));
        await Until(() => room.Matched);
        room.Start();

        // Nothing is sent unasked, however the rooms change; asked, the list names the one room or all of them.
        await Task.Delay(200);
        Assert.Empty(lists);
        // Each request gets one answer, and the two come back in the order asked: first the named
        // room, then all of them.
        await e.SendAsync("GetRoomList", other.Name);
        await e.SendAsync("GetRoomList", "");
        await Until(() => lists.Count == 2);
        Assert.Equal([other.Name], lists[0]);
        Assert.Equal(new[] { room.Name, other.Name }.Order(StringComparer.Ordinal), lists[1]);

        // One watcher an account: a second watch of the same account replaces the first.
        Assert.True(await e.InvokeAsync<bool>("JoinRoom", room.Name, 4));
        Assert.True(await e.InvokeAsync<bool>("JoinRoom", room.Name, 4));
        // Two seated players and one watcher make 3; if the second watch had been added to the
        // first, this would be 4.
        Assert.Equal(3, room.Info.PlayerCount);

        // A flood of joins and pings is cut at the connection's budget: past it a join is answered "too many
        // requests", and pings are not answered.
        var refused = 0;
        // Eve has already joined twice, so this many more joins take her past ConnectionBurst.
        for (var i = 0; i < RoomRegistry.ConnectionBurst; i++)
        {
            // A join over budget throws a HubException instead of returning false, which sets it
            // apart from a join the room turned down. Any other exception fails the test.
            try
            {
                await e.InvokeAsync<bool>("JoinRoom", room.Name, 4);
            }
            catch (Microsoft.AspNetCore.SignalR.HubException)
            {
                refused++;
            }
        }
        Assert.True(refused > 0);
        for (var i = 0; i < 3 * RoomRegistry.ConnectionBurst; i++)
        {
            await a.SendAsync("cmdPingServer", 11L, i);
        }
        // Unanswered pings leave no event to wait for, so the test gives the answers a fixed time
        // to arrive.
        await Task.Delay(500);
        // At least one ping must be answered, so the budget limits pings without blocking them
        // altogether; the upper bound lies far below the number sent.
        Assert.InRange(Volatile.Read(ref pings), 1, RoomRegistry.ConnectionBurst + 2);
        Assert.Equal(HubConnectionState.Connected, e.State);
    }

    [Fact]
    public async Task A_ranked_battle_is_watched_by_anyone_a_guilds_match_by_its_members_and_a_private_rooms_by_nobody()
    {
        await using var f = await RoomFixture.StartAsync();
        var (ann, bob, mate, stranger) = (f.Player(), f.Player(), f.Player(), f.Player());
        var db = f.Server.Context.Db;
        // Ann founds the guild and Bob and the mate join it, while the stranger stays outside.
        var wolves = Quill.Server.Guilds.GuildStore.Create(db, ann, "Wolves", "", 1, 4000200, 1, 0, 0);
        foreach (var member in new[] { bob, mate })
        {
            Quill.Server.Guilds.GuildStore.Join(db, member, wolves.Id, QUILL.Server.Define.GameDef.GuildPostType.Member, 1);
        }
        // Makes a started battle between two new players without any network. They are seated
        // through RecordingClient, so the only real connections in this test are those of the two
        // who ask and watch.
        BattleRoom Running(long? guild, bool watchable)
        {
            var (one, two) = (f.Player(), f.Player());
            // Each player's user id also serves as the seat's number, so the loop below can
            // authenticate with the same value.
            var room = f.Rooms.Create([new RoomSeat(one, one, 0, RoomFixture.Data(0)), new RoomSeat(two, two, 1, RoomFixture.Data(0))], vsCpu: false, guild, watchable);
            foreach (var user in new[] { one, two })
            {
                var id = "seat" + user;
                // Join comes before Auth, because Auth names the player's connection only by the
                // id that Join registered.
                Assert.True(room.Join(user, new RecordingClient(id), watch: false));
                room.Auth(id, user, 0);
            }
            // Join and Auth were called directly, so there is nothing to wait for before the
            // start.
            room.Start();
            return room;
        }
        // The three rooms differ only in these two arguments: open to watchers, tied to the guild,
        // or neither.
        var ranked = Running(null, watchable: true);
        var match = Running(wolves.Id, watchable: false);
        var privateRoom = Running(null, watchable: false);

        // The lists show the ranked battle to both, the guild's match to the mate alone, the private room's to neither;
        // asked for by name, a room the caller may not see is not named.
        var lists = new List<(string Who, string[] Names)>();
        await using var s = await Connect(f, stranger, (names, _, _) => Heard(lists, "stranger", names));
        await using var m = await Connect(f, mate, (names, _, _) => Heard(lists, "mate", names));
        await s.SendAsync("GetRoomList", "");
        await m.SendAsync("GetRoomList", "");
        await s.SendAsync("GetRoomList", match.Name);
        await s.SendAsync("GetRoomList", privateRoom.Name);
        await m.SendAsync("GetRoomList", privateRoom.Name);
        // Five requests must bring five answers, since asking for a hidden room is answered with
        // an empty list and not with silence.
        await Until(() => Count(lists) == 5);
        lock (lists)
        {
            // Answers on the two connections can arrive in any order, so both sides are sorted
            // before they are compared. An empty list becomes an empty string here.
            var seen = lists.Select(l => (l.Who, string.Join(",", l.Names))).Order().ToList();
            Assert.Equal(
                new[] { ("mate", string.Join(",", new[] { ranked.Name, match.Name }.Order(StringComparer.Ordinal))), ("mate", ""), ("stranger", ""), ("stranger", ""), ("stranger", ranked.Name) }.Order(),
                seen);
        }

        // Knowing the names all the same, each watches only what it was shown, and nothing of the others reaches it.
        var strangerFrames = 0;
        // The handler is in place before the refused joins, so a frame that reached the stranger
        // in spite of the refusal would be counted.
        s.On<byte[], bool>("OnBinaryMessageRecv", (_, _) => Interlocked.Increment(ref strangerFrames));
        Assert.False(await s.InvokeAsync<bool>("JoinRoom", match.Name, 4));
        Assert.False(await s.InvokeAsync<bool>("JoinRoom", privateRoom.Name, 4));
        Assert.False(await m.InvokeAsync<bool>("JoinRoom", privateRoom.Name, 4));
        Assert.True(await m.InvokeAsync<bool>("JoinRoom", match.Name, 4));
        // The match has its two players and the mate, which makes 3; the private room still has
        // only its two players.
        Assert.Equal((3, 2), (match.Info.PlayerCount, privateRoom.Info.PlayerCount));
        Step(match, privateRoom, 30);
        // That no frame comes can only be checked by giving one time to arrive.
        await Task.Delay(200);
        Assert.Equal(0, Volatile.Read(ref strangerFrames));
        Assert.True(await s.InvokeAsync<bool>("JoinRoom", ranked.Name, 4));
        // The same room is passed twice, so it takes 60 steps. The frames that follow prove that
        // the stranger's handler works, and so that the zero above meant something.
        Step(ranked, ranked, 30);
        await Until(() => Volatile.Read(ref strangerFrames) > 0);
    }

    /// <summary>
    /// Handlers of both connections add to one list, so this takes the same lock as Count.
    /// </summary>
    private static void Heard(List<(string, string[])> lists, string who, string[] names)
    {
        lock (lists)
        {
            lists.Add((who, names));
        }
    }

    /// <summary>
    /// Until calls this again and again while handlers may be adding, so the count is read under
    /// the lock.
    /// </summary>
    private static int Count(List<(string, string[])> lists)
    {
        lock (lists)
        {
            return lists.Count;
        }
    }

    [Fact]
    public async Task A_list_of_all_rooms_names_a_bounded_number_and_keeps_a_running_battle_among_them()
    {
        await using var f = await RoomFixture.StartAsync();
        // Five rooms more than a list may name, so the list has to leave some out.
        var rooms = Enumerable.Range(0, RoomRegistry.MaxListed + 5)
            .Select(_ => f.Rooms.Create([new RoomSeat(f.Player(), 11, 0, RoomFixture.Data(0)), new RoomSeat(f.Player(), 12, 1, RoomFixture.Data(0))], vsCpu: false, watchable: true))
            .ToList();
        // The one battle a watcher could join is the room whose name comes last.
        var running = rooms.MaxBy(r => r.Name, StringComparer.Ordinal)!;
        // Starting it needs no joined players here. It is the only started room, and a plain cut
        // after the first MaxListed names would drop it.
        running.Start();

        var lists = new List<(string[] Names, bool[] Open)>();
        await using var watcher = await Connect(f, f.Player(), (names, open, _) =>
        {
            lock (lists)
            {
                lists.Add((names, open));
            }
        });
        await watcher.SendAsync("GetRoomList", "");
        await Until(() => lists.Count == 1);
        // The two arrays run in parallel: the flag at a position belongs to the name at the same
        // position.
        var (listed, flags) = lists[0];
        Assert.Equal(RoomRegistry.MaxListed, listed.Length);
        // The running room has to be fitted in without breaking the order by name.
        Assert.Equal(listed.Order(StringComparer.Ordinal), listed);
        Assert.Contains(running.Name, listed);
        Assert.True(flags[Array.IndexOf(listed, running.Name)]);
    }

    /// <summary>
    /// Advances both rooms in turn on the calling thread, each by the given number of ticks.
    /// </summary>
    private static void Step(BattleRoom first, BattleRoom second, int ticks)
    {
        for (var t = 0; t < ticks; t++)
        {
            first.Step();
            second.Step();
        }
    }

    /// <summary>
    /// Opens a connection with the right version. The RoomList handler is attached before the
    /// start, so no list can arrive ahead of it, and without a callback lists are ignored.
    /// </summary>
    private static async Task<HubConnection> Connect(RoomFixture f, long userId, Action<string[], bool[], int[]>? lists = null)
    {
        var hub = Build(f, userId, Quill.Net.RoomProtocol.Battle);
        hub.On("RoomList", lists ?? ((_, _, _) => { }));
        await hub.StartAsync();
        return hub;
    }

    /// <summary>
    /// Makes a connection with a real session for the player but does not start it, so a test can
    /// attach its handlers first. A null version leaves the query out of the address.
    /// </summary>
    private static HubConnection Build(RoomFixture f, long userId, string? version)
    {
        var server = f.Server.Server;
        // The session is dated by the server's own clock, not by the machine's.
        var now = f.Server.Clock.GetUtcNow().ToUnixTimeMilliseconds();
        string session;
        // The server is already running on this database, so the session is started while holding
        // its Gate.
        lock (f.Server.Context.Db.Gate)
        {
            session = f.Server.Context.Sessions.Start(userId, "game", now);
        }
        var uri = new Uri($"https://{server.Address}{RoomHub.Path}" + (version is null ? "" : "?version=" + version));
        return f.Hub(uri, session);
    }

    /// <summary>
    /// Checks the condition every 5 ms and returns at once if it already holds. After 20 real
    /// seconds the assertion fails the test instead of letting it hang.
    /// </summary>
    private static async Task Until(Func<bool> done, Func<string>? state = null)
    {
        var wall = System.Diagnostics.Stopwatch.StartNew();
        while (!done())
        {
            // The message is put together in every round, not only on failure, so the state
            // callback should be cheap and free of side effects.
            Assert.True(wall.Elapsed.TotalSeconds < 20, "the rooms did not get there in time " + state?.Invoke());
            await Task.Delay(5);
        }
    }
}
