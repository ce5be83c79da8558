using System.Collections;

namespace Quill.Engine;

/// <summary>A running routine of a component. Yield it from another routine to wait for its end.</summary>
public sealed class Routine : IWait
{
    private readonly IEnumerator mSteps;
    private object? mWaitingOn;

    internal Routine(Component owner, IEnumerator steps)
    {
        Owner = owner;
        mSteps = steps;
    }

    public Component Owner { get; }

    /// <summary>The routine that yielded this one, resumed as soon as this one ends.</summary>
    internal Routine? Parent { get; set; }

    public bool IsRunning { get; private set; } = true;

    bool IWait.KeepWaiting => IsRunning;

    internal long LastStepFrame { get; set; } = -1;

    internal bool AtEndOfFrame => mWaitingOn is Wait.EndOfFrameWait;

    /// <summary>Stops it and the routine it is waiting on; it never resumes.</summary>
    public void Stop()
    {
        if (!IsRunning)
        {
            return;
        }
        IsRunning = false;
        if (mWaitingOn is Routine child)
        {
            child.Stop();
        }
        mWaitingOn = null;
        Owner.Routines?.Remove(this);
    }

    /// <summary>Resumes when what it waits on is over; returns false once it has ended.</summary>
    internal void Step(RoutineRunner runner, long frame, bool endOfFrame)
    {
        if (!IsRunning)
        {
            return;
        }
        if (endOfFrame != AtEndOfFrame)
        {
            return;
        }
        if (mWaitingOn is IWait wait && wait.KeepWaiting)
        {
            return;
        }
        LastStepFrame = frame;
        while (IsRunning)
        {
            bool more;
            try
            {
                more = mSteps.MoveNext();
            }
            catch (Exception e)
            {
                Stop();
                runner.Runtime.Fault(Owner, "routine", e);
                return;
            }
            if (!IsRunning)
            {
                return;
            }
            if (!more)
            {
                Stop();
                if (Parent is { IsRunning: true } parent && parent.mWaitingOn == this)
                {
                    parent.Step(runner, frame, endOfFrame);
                }
                return;
            }
            mWaitingOn = mSteps.Current switch
            {
                IEnumerator nested => runner.Start(Owner, nested, this),
                var other => other,
            };
            // A nested routine that ended in its first step lets this one go on at once.
            if (mWaitingOn is Routine { IsRunning: false })
            {
                continue;
            }
            return;
        }
    }
}
