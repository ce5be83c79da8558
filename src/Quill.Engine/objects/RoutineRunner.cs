using System.Collections;

namespace Quill.Engine;

/// <summary>Resumes every running routine once per frame, after the updates.</summary>
internal sealed class RoutineRunner(Runtime runtime)
{
    private readonly List<Routine> mRunning = [];

    public Runtime Runtime => runtime;

    public Routine Start(Component owner, IEnumerator steps, Routine? parent = null)
    {
        var routine = new Routine(owner, steps) { Parent = parent };
        (owner.Routines ??= []).Add(routine);
        mRunning.Add(routine);
        // The first step runs at once, inside the call that started it.
        routine.Step(this, runtime.Time.FrameCount, endOfFrame: false);
        return routine;
    }

    public void StepAll(bool endOfFrame)
    {
        var frame = runtime.Time.FrameCount;
        for (var i = 0; i < mRunning.Count; i++)
        {
            var r = mRunning[i];
            // One that started or already resumed this frame waits for the next.
            if (r.IsRunning && (r.LastStepFrame != frame || endOfFrame))
            {
                r.Step(this, frame, endOfFrame);
            }
        }
        RemoveEnded();
    }

    private void RemoveEnded()
    {
        var w = 0;
        for (var r = 0; r < mRunning.Count; r++)
        {
            if (mRunning[r].IsRunning)
            {
                mRunning[w++] = mRunning[r];
            }
        }
        if (w < mRunning.Count)
        {
            mRunning.RemoveRange(w, mRunning.Count - w);
        }
    }
}
