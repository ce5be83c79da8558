using Quill.Server.Storage;

namespace Quill.Server.Sessions;

/// <summary>
/// The sessions' writes that no call waits for: every second the marks of use that calls made, every minute the
/// stored replies past their age, a few hundred at a time so that no call waits long behind it, and the rounds that
/// features add (<see cref="Add"/>). It runs on real time (the server's clock only says what is old), and its last
/// flush comes when the server stops.
/// </summary>
internal sealed class SessionUpkeep : IAsyncDisposable
{
    private static readonly TimeSpan FlushEvery = TimeSpan.FromSeconds(1);
    private const int PruneEveryFlushes = 60;
    private const int PruneBatch = 500;

    private readonly Database db;
    private readonly SessionStore sessions;
    private readonly ReplyStore replies;
    private readonly TimeProvider time;
    private readonly Action<string> fault;
    private readonly CancellationTokenSource stop = new();
    private readonly Task loop;
    private readonly List<Func<Task>> rounds = [];

    public SessionUpkeep(Database db, SessionStore sessions, ReplyStore replies, TimeProvider time, Action<string> fault)
    {
        this.db = db;
        this.sessions = sessions;
        this.replies = replies;
        this.time = time;
        this.fault = fault;
        loop = Task.Run(Run);
    }

    /// <summary>A round of a feature's own, run every minute after the sessions' prune.</summary>
    public void Add(Func<Task> round)
    {
        lock (rounds)
            rounds.Add(round);
    }

    public async ValueTask DisposeAsync()
    {
        await stop.CancelAsync().ConfigureAwait(false);
        await loop.ConfigureAwait(false);
        await db.WriteAsync(sessions.Flush).ConfigureAwait(false);
        stop.Dispose();
    }

    private async Task Run()
    {
        using var timer = new PeriodicTimer(FlushEvery);
        var flushes = 0;
        try
        {
            while (await timer.WaitForNextTickAsync(stop.Token).ConfigureAwait(false))
            {
                try
                {
                    await db.WriteAsync(sessions.Flush).ConfigureAwait(false);
                    if (++flushes % PruneEveryFlushes == 0)
                    {
                        await Prune().ConfigureAwait(false);
                        await RunRounds().ConfigureAwait(false);
                    }
                }
                catch (Microsoft.Data.Sqlite.SqliteException e)
                {
                    // The file failed a write of the upkeep's own: said where faults go, and tried again next time.
                    fault($"session upkeep: {e}");
                }
            }
        }
        catch (OperationCanceledException)
        {
            // The server stops.
        }
    }

    private async Task RunRounds()
    {
        Func<Task>[] due;
        lock (rounds)
            due = [.. rounds];
        foreach (var round in due)
        {
            try
            {
                await round().ConfigureAwait(false);
            }
            catch (Exception e) when (e is not OperationCanceledException)
            {
                // A round's fault is said where faults go and ends neither the upkeep nor the other rounds.
                fault($"upkeep round: {e}");
            }
        }
    }

    private async Task Prune()
    {
        var now = time.GetUtcNow().ToUnixTimeMilliseconds();
        while (!stop.IsCancellationRequested && await db.WriteAsync(() => replies.Prune(now, PruneBatch)).ConfigureAwait(false) == PruneBatch)
        {
        }
    }
}
