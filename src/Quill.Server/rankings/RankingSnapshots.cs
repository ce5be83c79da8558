using System.Collections.Concurrent;

namespace Quill.Server.Rankings;

/// <summary>
/// Rankings as they stood at most <see cref="Interval"/> ago, one for each kind of list: taking one reads every
/// player or guild and builds two hundred profiles, too much for every call. The first call after the interval takes
/// it again while the others meanwhile get the one before; a call that finds none waits for the first.
/// </summary>
public sealed class RankingSnapshots<TKey, TRows>
    where TKey : notnull
{
    /// <summary>How old a ranking may be shown.</summary>
    public static readonly TimeSpan Interval = TimeSpan.FromSeconds(30);

    private readonly ConcurrentDictionary<TKey, Slot> slots = new();

    public TRows Get(TKey key, DateTimeOffset now, Func<TRows> take)
    {
        var slot = slots.GetOrAdd(key, _ => new Slot());
        var current = slot.Current;
        if (current is not null && now - current.TakenAt < Interval)
            return current.Rows;
        if (current is not null && !Monitor.TryEnter(slot.Taking))
            return current.Rows;
        if (current is null)
            Monitor.Enter(slot.Taking);
        try
        {
            current = slot.Current;
            if (current is null || now - current.TakenAt >= Interval)
                slot.Current = current = new Taken(take(), now);
            return current.Rows;
        }
        finally
        {
            Monitor.Exit(slot.Taking);
        }
    }

    private sealed record Taken(TRows Rows, DateTimeOffset TakenAt);

    private sealed class Slot
    {
        public object Taking { get; } = new();

        public volatile Taken? Current;
    }
}
