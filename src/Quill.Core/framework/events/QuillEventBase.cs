namespace Quill.Net;

/// <summary>
/// A multicast event that keeps its listeners in a small array growing by doubling and calls them
/// from the most recently added to the first.
/// </summary>
/// <remarks>
/// Listeners may add and remove listeners while the event is being invoked: a listener added during
/// an invoke is not called by it, and every listener still present when the walk reaches it is called
/// exactly once. The walk keeps its position in a field that removals adjust, so this needs no copy.
/// </remarks>
public abstract class QuillEventBase<T>
    where T : Delegate
{
    public const int START_LISTENER = 5;

    private T?[] listeners = new T?[START_LISTENER];
    private int max = START_LISTENER;
    private int count;

    // Positions of the walks in progress, innermost last; a listener may invoke its own event again.
    private int[] mCursors = [];
    private int mDepth;

    public int ListenerCount => count;

    /// <summary>The capacity of the listener array.</summary>
    public int Capacity => max;

    /// <returns>Whether the listener was added.</returns>
    public bool AddListener(T? listener, bool AllowDuplicates = false)
    {
        if (!AllowDuplicates && Contains(listener))
        {
            return false;
        }

        if (count == max)
        {
            max *= 2;
            var grown = new T?[max];
            Array.Copy(listeners, grown, count);
            listeners = grown;
        }

        listeners[count++] = listener;
        return true;
    }

    /// <summary>Removes the most recently added entry equal to the listener.</summary>
    public bool RemoveListener(T? listener)
    {
        for (var i = count - 1; i >= 0; i--)
        {
            if (Equals(listeners[i], listener))
            {
                RemoveAt(i);
                return true;
            }
        }

        return false;
    }

    /// <summary>Empties every slot; the capacity stays. A walk in progress calls nobody further.</summary>
    public void RemoveAll()
    {
        Array.Clear(listeners);
        count = 0;
        for (var d = 0; d < mDepth; d++)
        {
            mCursors[d] = 0;
        }
    }

    public bool Contains(T? listener)
    {
        for (var i = 0; i < count; i++)
        {
            if (Equals(listeners[i], listener))
            {
                return true;
            }
        }

        return false;
    }

    public void RemoveAt(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, count);

        count--;
        Array.Copy(listeners, index + 1, listeners, index, count - index);
        listeners[count] = null;

        // Entries above the removed one moved down a slot, the current one of a walk among them.
        for (var d = 0; d < mDepth; d++)
        {
            if (index < mCursors[d])
            {
                mCursors[d]--;
            }
        }
    }

    /// <summary>Starts a walk over the listeners present now, last-added first.</summary>
    protected int BeginWalk()
    {
        if (mDepth == mCursors.Length)
        {
            Array.Resize(ref mCursors, Math.Max(2, mCursors.Length * 2));
        }

        mCursors[mDepth] = count;
        return mDepth++;
    }

    /// <summary>The next listener of the walk, dropping empty slots on the way; false at its end.</summary>
    protected bool Next(int walk, out T listener)
    {
        while (--mCursors[walk] >= 0)
        {
            var slot = mCursors[walk];
            var found = listeners[slot];
            if (found is null)
            {
                RemoveAt(slot);
                continue;
            }

            listener = found;
            return true;
        }

        listener = null!;
        return false;
    }

    protected void EndWalk(int walk) => mDepth = walk;
}
