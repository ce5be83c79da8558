using DAXFW.Common.Server;
using HttpRequest.cmn;
using Quill.Tests.Client.Net;

namespace Quill.Tests.Server.Social;

/// <summary>
/// Calls that name a player's session without its signature (another's cookie under the forger's own key, or the
/// player's cookie under a spoiled key): they are refused before they wait for anything, so that a flood of them
/// takes none of the player's turns and leaves its own calls answered, and they leave nothing behind: no turn
/// held, and the player's session not kept open nor shown at work.
/// </summary>
[Collection(NetCollection.Name)]
public sealed class ForgedCallsTests : IAsyncLifetime
{
    private const int Flood = 60;

    // More than the readers a server opens, so that every one of them is held.
    private const int Readers = 8;

    private readonly string root = Path.Combine(Path.GetTempPath(), "quill-forged-" + Guid.NewGuid().ToString("n"));
    private LocalServer server = null!;
    private WireAccount victim = null!;
    private WireAccount forger = null!;

    public async Task InitializeAsync()
    {
        // The held readers hold their threads.
        ThreadPool.GetMinThreads(out var workers, out var ports);
        ThreadPool.SetMinThreads(Math.Max(workers, 32), ports);
        server = await LocalServer.StartAsync(folder: root, pointClient: false);
        victim = await WireAccount.Register(server, "victim");
        forger = await WireAccount.Register(server, "forger");
    }

    public async Task DisposeAsync()
    {
        victim.Dispose();
        forger.Dispose();
        await server.DisposeAsync();
    }

    private static Task<WireReply[]> Forged(WireAccount victim, WireAccount forger) =>
        Task.WhenAll(Enumerable.Range(0, Flood).Select(i => i % 2 == 0
            ? forger.Send<GetUserDataRequest>([], forgery: Forgery.OthersCookie, other: victim)
            : victim.Send<GetUserDataRequest>([], forgery: Forgery.BadSignature)));

    private static void AllRefused(WireReply[] replies) =>
        Assert.All(replies, r =>
        {
            Assert.Equal(CommonResCode.FATAL_ERROR, r.Code);
            Assert.Equal("bad signature", r.Body.GetProperty("msg").GetString());
        });

    private long LastSeen(long userId)
    {
        lock (server.Context.Db.Gate)
            return server.Context.Sessions.LastSeenMs(userId);
    }

    [Fact]
    public async Task A_flood_of_forged_calls_naming_a_player_is_refused_at_once_and_its_own_call_goes_first()
    {
        var inFlight = server.Context.InFlight;
        using var hold = new ManualResetEventSlim();
        // Every reader is taken, so that whatever waits for one waits where it queued.
        var holders = Enumerable.Range(0, Readers).Select(_ => Task.Run(() => server.Context.Db.ReadAsync(() =>
        {
            hold.Wait();
            return 0;
        }))).ToList();
        try
        {
            await Task.Delay(200);
            var own = victim.Send<GetUserDataRequest>([]);
            var wall = System.Diagnostics.Stopwatch.StartNew();
            while (inFlight.Of(victim.UserId) == 0 && wall.Elapsed.TotalSeconds < 10)
                await Task.Delay(10);
            Assert.Equal(1, inFlight.Of(victim.UserId));

            // The forged calls are answered while no reader is free: none of them waits, behind the player's or before it.
            var flood = Forged(victim, forger);
            await Task.WhenAny(flood, Task.Delay(TimeSpan.FromSeconds(20)));
            Assert.True(flood.IsCompleted, $"the forged calls waited, with {inFlight.Of(victim.UserId)} calls in flight as the player's");
            AllRefused(await flood);
            Assert.Equal(1, inFlight.Of(victim.UserId));
            Assert.Equal(0, inFlight.Of(forger.UserId));
            Assert.False(own.IsCompleted);

            hold.Set();
            Assert.Equal(0, (await own.WaitAsync(TimeSpan.FromSeconds(20))).Code);
        }
        finally
        {
            hold.Set();
            await Task.WhenAll(holders);
        }
        Assert.Equal(0, inFlight.Of(victim.UserId));
        Assert.Equal(0, (await victim.Send<GetUserDataRequest>([])).Code);
    }

    [Fact]
    public async Task Forged_calls_keep_no_session_open_and_show_nobody_at_work_even_before_the_session_is_known()
    {
        // A server just started knows no session yet: the forged calls are looked up, as the player's first would be.
        await server.RestartAsync();
        var movedVictim = victim.MovedTo(server.Server.Address, server.Server.Fingerprint);
        var movedForger = forger.MovedTo(server.Server.Address, server.Server.Fingerprint);
        try
        {
            var seen = LastSeen(movedVictim.UserId);
            server.Clock.Advance(TimeSpan.FromMinutes(5));
            AllRefused(await Forged(movedVictim, movedForger));
            Assert.Equal(seen, LastSeen(movedVictim.UserId));
            Assert.Equal(0, server.Context.InFlight.Of(movedVictim.UserId));

            // The player's own call, signed, still marks its session.
            Assert.Equal(0, (await movedVictim.Send<GetUserDataRequest>([])).Code);
            Assert.Equal(server.Clock.GetUtcNow().ToUnixTimeMilliseconds(), LastSeen(movedVictim.UserId));
        }
        finally
        {
            movedVictim.Dispose();
            movedForger.Dispose();
        }
    }
}
