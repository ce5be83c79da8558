/*
 * Holds pending calls in one list, each with the absolute time at which it falls due. Add appends
 * and Cancel only marks, so actions may do both while Run walks the list. Run calls what is due,
 * then removes the marked entries in one sweep.
 */
namespace Quill.Engine;

/// <summary>Calls after a delay of scaled time, optionally repeating, cancelled with their component.</summary>
internal sealed class DelayedCalls(Runtime runtime)
{
    private sealed class Entry
    {
        public required Component Owner;
        public required Action Action;
        public string? Name;
        public double Due;
        public float Repeat;
        public bool Cancelled;
    }

    private readonly List<Entry> mEntries = [];

    public void Add(Component owner, Action action, string? name, float seconds, float repeat) =>
        mEntries.Add(new Entry { Owner = owner, Action = action, Name = name, Due = runtime.Time.Time + Math.Max(0f, seconds), Repeat = repeat });

    public bool IsPending(Component owner, string? name)
    {
        foreach (var e in mEntries)
        {
            if (!e.Cancelled && e.Owner == owner && (name is null || e.Name == name))
            {
                return true;
            }
        }
        return false;
    }

    public void Cancel(Component owner, string? name)
    {
        foreach (var e in mEntries)
        {
            if (e.Owner == owner && (name is null || e.Name == name))
            {
                e.Cancelled = true;
            }
        }
    }

    public void Run()
    {
        if (mEntries.Count == 0)
        {
            return;
        }
        var now = runtime.Time.Time;
        // The count is taken before the walk, so a call added by an action waits for the next Run,
        // even with no delay.
        var count = mEntries.Count;
        for (var i = 0; i < count; i++)
        {
            var e = mEntries[i];
            if (e.Cancelled || e.Due > now)
            {
                continue;
            }
            if (e.Owner.IsDestroyed)
            {
                e.Cancelled = true;
                continue;
            }
            // The entry is moved on or retired before its action runs, so an action can cancel its
            // own repeat. The next time counts from the old due time, not from now: due 1.0 with
            // repeat 0.5, run at 1.2, is next due at 1.5.
            if (e.Repeat > 0f)
            {
                e.Due += e.Repeat;
            }
            else
            {
                e.Cancelled = true;
            }
            runtime.Guard(e.Owner, e.Name ?? "delayed call", e.Action);
        }
        mEntries.RemoveAll(static e => e.Cancelled);
    }
}
