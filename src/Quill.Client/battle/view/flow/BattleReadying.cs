namespace Quill.Net;

/// <summary>
/// What readies a battle's models, effects and pictures, done a slice a frame while the versus intro covers the
/// field: done at once, it made the intro's first frame last seconds. Whatever is left when the battle begins is
/// done then, so that nothing is built in the middle of the battle.
/// </summary>
public sealed class BattleReadying
{
    private readonly Queue<Action> mWork = new();
    private bool mSettles;

    /// <summary>How many steps are still to be done.</summary>
    public int Pending => mWork.Count;

    /// <summary>Queues one step: a few objects made or pictures drawn at most, so that a slice can stop after it.</summary>
    public void Add(Action step) => mWork.Enqueue(step);

    /// <summary>Asks that, once every step is done, the garbage that the readying left is given back (one full collection).</summary>
    public void SettleWhenDone()
    {
        mSettles = true;
        SettleIfDone();
    }

    /// <summary>
    /// Does steps until <paramref name="budget"/> is spent, one at least; a step that takes longer ends the slice.
    /// Whether any is left.
    /// </summary>
    public bool Step(TimeSpan budget)
    {
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        while (mWork.TryDequeue(out var step))
        {
            step();
            if (System.Diagnostics.Stopwatch.GetElapsedTime(start) >= budget)
            {
                break;
            }
        }
        SettleIfDone();
        return mWork.Count > 0;
    }

    /// <summary>Does every step left, and those they queue.</summary>
    public void Finish()
    {
        while (mWork.TryDequeue(out var step))
        {
            step();
        }
        SettleIfDone();
    }

    private void SettleIfDone()
    {
        if (mSettles && mWork.Count == 0 && Quill.Engine.Runtime.CurrentOrNull is { } runtime)
        {
            mSettles = false;
            Quill.Engine.Rendering.RenderSystem.For(runtime).Frame.Settle();
        }
    }
}
