namespace Quill.Server.Storage;

/// <summary>
/// A few turns shared by many callers, each of a lane of its own (an account): while every turn is taken, a turn
/// given back goes to the waiting lane that asks for the fewest (the turns it holds and waits for), the longest
/// waiting of those first, and within a lane to its oldest call. A lane with many calls waits behind its own calls,
/// not before a lane with one; it is served whenever no lane that asks for fewer waits. Lane 0 is everyone else's.
/// The asynchronous waits hold no thread.
/// </summary>
public sealed class FairTurns
{
    private readonly Dictionary<long, Queue<TaskCompletionSource>> waiting = [];
    private readonly Dictionary<long, int> held = [];
    // The lanes with calls waiting, the longest waiting first.
    private readonly LinkedList<long> ring = new();
    private int free;

    public FairTurns(int turns) => free = Math.Max(1, turns);

    /// <summary>Waits for a turn of the lane's; give it back with <see cref="Release"/>.</summary>
    public Task WaitAsync(long lane)
    {
        lock (waiting)
        {
            if (free > 0)
            {
                free--;
                held[lane] = held.GetValueOrDefault(lane) + 1;
                return Task.CompletedTask;
            }
            if (!waiting.TryGetValue(lane, out var queue))
            {
                waiting[lane] = queue = new Queue<TaskCompletionSource>();
                ring.AddLast(lane);
            }
            var turn = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            queue.Enqueue(turn);
            return turn.Task;
        }
    }

    // The turns a lane holds and waits for.
    private int Asks(long lane) => held.GetValueOrDefault(lane) + waiting[lane].Count;

    /// <summary><see cref="WaitAsync"/> for a caller that cannot wait without its thread.</summary>
    public void Wait(long lane) => WaitAsync(lane).GetAwaiter().GetResult();

    /// <summary>Gives a turn of the lane's back: to a call that waits, or to the free turns.</summary>
    public void Release(long lane)
    {
        TaskCompletionSource? next = null;
        lock (waiting)
        {
            if (held[lane] == 1)
                held.Remove(lane);
            else
                held[lane]--;
            LinkedListNode<long>? chosen = null;
            var least = int.MaxValue;
            for (var node = ring.First; node is not null && least > 1; node = node.Next)
            {
                var asks = Asks(node.Value);
                if (asks < least)
                    (chosen, least) = (node, asks);
            }
            if (chosen is not null)
            {
                var queue = waiting[chosen.Value];
                next = queue.Dequeue();
                held[chosen.Value] = held.GetValueOrDefault(chosen.Value) + 1;
                ring.Remove(chosen);
                if (queue.Count > 0)
                    ring.AddLast(chosen.Value);
                else
                    waiting.Remove(chosen.Value);
            }
            else
            {
                free++;
            }
        }
        next?.SetResult();
    }
}
