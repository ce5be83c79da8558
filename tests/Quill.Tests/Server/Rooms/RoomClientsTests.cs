/*
 * Checks how RoomClients treats a connection that has stopped reading: frames are dropped, and the
 * connection is closed if the stall lasts. A frame goes from the client's Send through StuckHub's
 * proxy to SendCoreAsync, which counts it and returns either a finished task or one that waits for
 * Release. The tests move time by hand through a captured variable, and Caller shows whether the
 * connection was aborted.
 */
using System.Security.Claims;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.AspNetCore.SignalR;
using Quill.Server.Rooms;

namespace Quill.Tests.Server.Rooms;

public sealed class RoomClientsTests
{
    [Fact]
    public void A_connection_that_stops_reading_misses_frames_without_holding_up_the_room_and_is_closed_in_the_end()
    {
        // The lambda given to RoomClients captures this variable, so adding to it moves the clock
        // that RoomClients sees.
        var now = 0L;
        var hub = new StuckHub("reader");
        var clients = new RoomClients(() => now) { Hub = hub };
        var (reader, stopped) = (new Caller("reader"), new Caller("stopped"));
        var (fast, slow) = (clients.For(reader), clients.For(stopped));

        // A minute of frames at 30 a second: the room's sends return at once for both.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // 1800 frames 33 ms apart make 59,400 ms on the test's clock, while the stopwatch measures
        // the real time the sends take.
        for (var i = 0; i < 1800; i++)
        {
            fast.Send("OnBinaryMessageRecv", new byte[] { 1 }, true);
            slow.Send("OnBinaryMessageRecv", new byte[] { 1 }, true);
            now += 33;
        }
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(5));
        // The reader's sends finish at once, so none stays in flight and none of its frames is
        // dropped.
        Assert.Equal(1800, hub.Sent("reader"));
        // The stalled one got no more than the sends that may be in flight, and was closed once it had read nothing
        // for long; the reader was not.
        Assert.Equal(RoomClients.MaxInFlight, hub.Sent("stopped"));
        Assert.True(stopped.Aborted);
        Assert.False(reader.Aborted);
    }

    [Fact]
    public void A_connection_that_reads_again_in_time_gets_frames_again_and_stays()
    {
        var now = 0L;
        var hub = new StuckHub("reader");
        var clients = new RoomClients(() => now) { Hub = hub };
        var caller = new Caller("stopped");
        var client = clients.For(caller);
        // This is ten sends more than may be in flight, so the last ten are dropped and never
        // reach the hub.
        for (var i = 0; i < RoomClients.MaxInFlight + 10; i++)
        {
            client.Send("OnBinaryMessageRecv", new byte[] { 1 }, true);
        }
        // Half the limit has passed, so the connection is stalled but not yet due to be closed.
        now += RoomClients.StalledMs / 2;
        hub.Release("stopped");
        // The finished sends are counted off on the thread pool, soon after: then the frames get through again.
        var wall = System.Diagnostics.Stopwatch.StartNew();
        // A dropped frame does not raise the hub's count, so the loop keeps trying until five more
        // have got through. The ten seconds are real time and end the loop if the sends are never
        // counted off.
        while (hub.Sent("stopped") < RoomClients.MaxInFlight + 5 && wall.Elapsed < TimeSpan.FromSeconds(10))
        {
            client.Send("OnBinaryMessageRecv", new byte[] { 1 }, true);
            Thread.Sleep(5);
        }
        Assert.Equal(RoomClients.MaxInFlight + 5, hub.Sent("stopped"));
        // Reading again cleared its stall: long after, it is not closed.
        now += RoomClients.StalledMs * 2;
        // Release finished only the sends waiting at that moment, so the five later ones are still
        // unfinished here. Unfinished sends within the limit must not get the connection closed,
        // however old they are.
        client.Send("OnBinaryMessageRecv", new byte[] { 1 }, true);

        Assert.False(caller.Aborted);
    }

    // Sends to the named connection complete at once; sends to any other wait until released.
    private sealed class StuckHub(string reading) : IHubContext<RoomHub>, IHubClients
    {
        /// <summary>
        /// The field is needed because Proxy reads it through its hub, and a primary constructor
        /// parameter cannot be reached that way.
        /// </summary>
        private readonly string reading = reading;
        /// <summary>
        /// Counts the frames that reached the hub, which leaves out those RoomClients dropped.
        /// </summary>
        private readonly Dictionary<string, int> sent = [];
        private readonly Dictionary<string, List<TaskCompletionSource>> waiting = [];

        IHubClients IHubContext<RoomHub>.Clients => this;

        /// <summary>
        /// Only sends to a single connection are supported; a send to a group, a user or everyone
        /// would throw and so show up in the test.
        /// </summary>
        IGroupManager IHubContext<RoomHub>.Groups => throw new NotSupportedException();

        public IClientProxy All => throw new NotSupportedException();

        public int Sent(string id) => sent.GetValueOrDefault(id);

        public void Release(string id)
        {
            foreach (var send in waiting.GetValueOrDefault(id) ?? [])
            {
                send.SetResult();
            }
            // Finished sends must be forgotten, because completing one again on a later Release
            // would throw.
            waiting.Remove(id);
        }

        /// <summary>
        /// A new proxy for each call is fine, since the counts and waiting sends are kept in the
        /// hub by id.
        /// </summary>
        public IClientProxy Client(string connectionId) => new Proxy(this, connectionId);

        public IClientProxy AllExcept(IReadOnlyList<string> excludedConnectionIds) => throw new NotSupportedException();

        public IClientProxy Clients(IReadOnlyList<string> connectionIds) => throw new NotSupportedException();

        public IClientProxy Group(string groupName) => throw new NotSupportedException();

        public IClientProxy GroupExcept(string groupName, IReadOnlyList<string> excludedConnectionIds) => throw new NotSupportedException();

        public IClientProxy Groups(IReadOnlyList<string> groupNames) => throw new NotSupportedException();

        public IClientProxy User(string userId) => throw new NotSupportedException();

        public IClientProxy Users(IReadOnlyList<string> userIds) => throw new NotSupportedException();

        private sealed class Proxy(StuckHub hub, string id) : IClientProxy
        {
            public Task SendCoreAsync(string method, object?[] args, CancellationToken cancellationToken = default)
            {
                hub.sent[id] = hub.sent.GetValueOrDefault(id) + 1;
                if (id == hub.reading)
                {
                    return Task.CompletedTask;
                }
                // Continuations run asynchronously, not inside SetResult. Otherwise a continuation
                // could send again and change the list while Release is walking it.
                var send = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
                if (!hub.waiting.TryGetValue(id, out var list))
                {
                    hub.waiting[id] = list = [];
                }
                list.Add(send);
                return send.Task;
            }
        }
    }

    private sealed class Caller(string id) : HubCallerContext
    {
        public bool Aborted { get; private set; }

        public override string ConnectionId => id;

        public override string? UserIdentifier => null;

        public override ClaimsPrincipal? User => null;

        public override IDictionary<object, object?> Items { get; } = new Dictionary<object, object?>();

        public override IFeatureCollection Features { get; } = new FeatureCollection();

        public override CancellationToken ConnectionAborted => CancellationToken.None;

        public override void Abort() => Aborted = true;
    }
}
