using System.Collections.Concurrent;
using Quill.Server.Api;
using Quill.Server.Storage;

namespace Quill.Server.Rankings;

/// <summary>
/// Rankings as they stood at most about <see cref="Interval"/> ago, one for each kind of list: taking one reads every
/// player or guild and builds two hundred profiles, too much for every call. A call that finds its ranking older
/// than the interval gets it as it is and has it taken again beside the calls, on a connection that reads; only a
/// call that finds none at all takes it itself. Rows are taken as nobody sees them, so every caller may get them.
/// </summary>
public sealed class RankingSnapshots<TKey, TRows>
    where TKey : notnull
{
    /// <summary>How old a ranking may be before it is taken again.</summary>
    public static readonly TimeSpan Interval = TimeSpan.FromSeconds(30);

    private readonly ConcurrentDictionary<TKey, Slot> slots = new();

    public TRows Get(ApiCall call, TKey key, Func<ApiCall, TRows> take)
    {
        var slot = slots.GetOrAdd(key, _ => new Slot());
        var now = call.Now;
        if (slot.Current is not { } current)
        {
            var rows = take(call.AsNobody());
            slot.Keep(new Taken(rows, now));
            return rows;
        }
        if (now - current.TakenAt >= Interval && Interlocked.CompareExchange(ref slot.Taking, 1, 0) == 0)
            _ = Task.Run(() => TakeAgain(call.Server, slot, call.AsNobody(), take, now));
        return current.Rows;
    }

    private static async Task TakeAgain(ServerContext server, Slot slot, ApiCall nobody, Func<ApiCall, TRows> take, DateTimeOffset now)
    {
        var db = server.Db;
        try
        {
            TRows rows;
            try
            {
                rows = await db.ReadAsync(() => take(nobody)).ConfigureAwait(false);
            }
            catch (Exception fault) when (Database.IsReadOnlyRefusal(fault))
            {
                // A row made on first use (a profile no call has read yet) is a write.
                rows = await db.WriteAsync(() =>
                {
                    using var transaction = db.Begin();
                    var written = take(nobody);
                    transaction.Commit();
                    return written;
                }).ConfigureAwait(false);
            }
            slot.Keep(new Taken(rows, now));
        }
        catch (Exception fault)
        {
            server.ReportFault($"ranking: {fault}");
        }
        finally
        {
            Volatile.Write(ref slot.Taking, 0);
        }
    }

    private sealed record Taken(TRows Rows, DateTimeOffset TakenAt);

    private sealed class Slot
    {
        public int Taking;

        private Taken? current;

        public Taken? Current => Volatile.Read(ref current);

        // A ranking taken later than the one kept replaces it; one taken earlier, which came late, does not.
        public void Keep(Taken taken)
        {
            var kept = Current;
            while ((kept is null || kept.TakenAt <= taken.TakenAt) && Interlocked.CompareExchange(ref current, taken, kept) != kept)
                kept = Current;
        }
    }
}
