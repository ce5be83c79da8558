using HttpRequest.cmn;
using Quill.Tests.Client.Net;

namespace Quill.Tests.Server.Social;

/// <summary>
/// Many accounts from one address at once, each within its budget of calls: each account's calls beyond the few it
/// may have running wait behind its own, and a reader freed goes first to whoever has the fewest reads running, so
/// that a bystander's calls go on at about their own pace however many loops the others run. The read here takes
/// its time on the reader (as a large one does) rather than the processor, which the crowd of this process shares
/// with the server.
/// </summary>
[Collection(NetCollection.Name)]
public sealed class CrowdOfAccountsTests : IAsyncLifetime
{
    private const int Crowd = 8;
    private const int LoopsEach = 16;
    private const int Samples = 15;
    private const int ReadMs = 20;

    private readonly string root = Path.Combine(Path.GetTempPath(), "quill-crowd-" + Guid.NewGuid().ToString("n"));
    private readonly List<WireAccount> crowd = [];
    private LocalServer server = null!;
    private WireAccount bystander = null!;

    public async Task InitializeAsync()
    {
        // The slow reads hold their threads: enough threads that the pool is not what the calls wait for.
        ThreadPool.GetMinThreads(out var workers, out var ports);
        ThreadPool.SetMinThreads(Math.Max(workers, 64), ports);
        server = await LocalServer.StartAsync([new SlowRead()], folder: root);
        bystander = await WireAccount.Register(server, "bystander");
        for (var i = 0; i < Crowd; i++)
            crowd.Add(await WireAccount.Register(server, "crowd" + i.ToString(System.Globalization.CultureInfo.InvariantCulture)));
    }

    public async Task DisposeAsync()
    {
        crowd.ForEach(a => a.Dispose());
        bystander.Dispose();
        await server.DisposeAsync();
    }

    // The user data, read slowly.
    private sealed class SlowRead : Quill.Server.IServerFeature
    {
        public void Mount(Quill.Server.ServerMount mount) =>
            mount.Game.Handle<GetUserDataRequest>(call =>
            {
                Thread.Sleep(ReadMs);
                return new GetUserDataResponse { user_data = call.Server.Users.Load(call.UserId) };
            }, changesState: false);
    }

    private static async Task<double> Call(WireAccount account)
    {
        var wall = System.Diagnostics.Stopwatch.StartNew();
        var reply = await account.Send<GetUserDataRequest>([]);
        Assert.True(reply.Code == 0, reply.Text);
        return wall.Elapsed.TotalMilliseconds;
    }

    private async Task<double> BystandersMedian()
    {
        var times = new List<double>();
        for (var i = 0; i < Samples; i++)
            times.Add(await Call(bystander));
        times.Sort();
        return times[Samples / 2];
    }

    [Fact]
    public async Task Eight_accounts_running_sixteen_loops_each_leave_a_bystanders_calls_at_their_pace()
    {
        await BystandersMedian();
        var alone = await BystandersMedian();

        using var stop = new CancellationTokenSource();
        var most = new int[Crowd];
        var made = new int[Crowd];
        var calls = 0;
        // Each account stays within its budget's burst.
        var budget = server.Context.Settings.AccountCallBurst - LoopsEach;
        var loops = crowd.SelectMany((account, index) => Enumerable.Range(0, LoopsEach).Select(_ => Task.Run(async () =>
        {
            while (!stop.IsCancellationRequested && Interlocked.Increment(ref made[index]) <= budget)
            {
                await Call(account);
                Interlocked.Increment(ref calls);
                InterlockedMax(ref most[index], server.Context.InFlight.Of(account.UserId));
            }
        }))).ToList();
        await Task.Delay(300);
        var crowded = await BystandersMedian();
        stop.Cancel();
        await Task.WhenAll(loops);

        Assert.True(crowded <= 2 * alone, $"the bystander's median was {alone:0.0} ms alone and {crowded:0.0} ms beside the crowd ({calls} calls)");
        // Each account's loops did run at once, and queued behind their own.
        Assert.All(most, m => Assert.InRange(m, server.Context.InFlight.PerAccount + 1, LoopsEach));
    }

    private static void InterlockedMax(ref int target, int value)
    {
        for (var seen = Volatile.Read(ref target); value > seen; seen = Volatile.Read(ref target))
        {
            if (Interlocked.CompareExchange(ref target, value, seen) == seen)
                return;
        }
    }
}
