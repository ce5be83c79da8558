/*
 * Keeps the registered animators in a slot list and advances each one once per animation phase.
 * Every animator stores its own index in SystemSlot, so Add and Remove need no search, and a
 * negative slot means it is not registered.
 */
namespace Quill.Engine.Animation;

/// <summary>Steps every enabled animator in the animation phase of the frame.</summary>
internal sealed class AnimatorSystem
{
    private readonly Runtime mRuntime;
    private readonly List<Animator?> mAnimators = [];
    private int mHoles;

    private AnimatorSystem(Runtime runtime)
    {
        mRuntime = runtime;
        runtime.AddStep(FramePhase.Animation, Step);
    }

    public static AnimatorSystem Of(Runtime runtime) => runtime.GetSystem(static r => new AnimatorSystem(r));

    public void Add(Animator a)
    {
        if (a.SystemSlot >= 0)
        {
            return;
        }
        a.SystemSlot = mAnimators.Count;
        mAnimators.Add(a);
    }

    public void Remove(Animator a)
    {
        if (a.SystemSlot < 0)
        {
            return;
        }
        // Leaves a hole instead of shifting the list, which would make other animators' slots
        // wrong and upset a running Step.
        mAnimators[a.SystemSlot] = null;
        a.SystemSlot = -1;
        mHoles++;
    }

    private void Step()
    {
        var time = mRuntime.Time;
        // Fixed before the loop, so an animator added during it first advances next frame.
        var count = mAnimators.Count;
        for (var i = 0; i < count; i++)
        {
            var a = mAnimators[i];
            if (a is not null)
            {
                var dt = a.UpdateMode == AnimatorUpdateMode.UnscaledTime ? time.UnscaledDeltaTime : time.DeltaTime;
                a.Advance(dt);
            }
        }
        // Closes holes in order: [A, null, C] becomes [A, C], and C's slot goes from 2 to 1.
        if (mHoles > 0)
        {
            var w = 0;
            for (var r = 0; r < mAnimators.Count; r++)
            {
                var a = mAnimators[r];
                if (a is not null)
                {
                    a.SystemSlot = w;
                    mAnimators[w++] = a;
                }
            }
            mAnimators.RemoveRange(w, mAnimators.Count - w);
            mHoles = 0;
        }
    }
}
