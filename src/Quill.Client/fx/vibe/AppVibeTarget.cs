/*
 * Each start passes a shake to one AppVibe and disables the object's Animator; Update steps the
 * shake and enables the animator again once none is running.
 */
using Quill.Engine;
using Quill.Engine.Animation;

namespace App;

/// <summary>Shakes its own object (the battle camera carries one) and keeps the object's animator still meanwhile.</summary>
public sealed class AppVibeTarget : Component
{
    private readonly AppVibe mVibe = new();
    private Animator? mAnimator;

    public AppVibe Vibe => mVibe;

    public void start(int condition)
    {
        mVibe.set(Transform, condition);
        HoldAnimator();
    }

    public void start(float time, float freqX, float freqY, float freqZ, float powX, float powY, float powZ, float dragX,
        float dragY, float dragZ)
    {
        mVibe.set(Transform, time, freqX, freqY, freqZ, powX, powY, powZ, dragX, dragY, dragZ);
        HoldAnimator();
    }

    protected override void Update()
    {
        // Stepped before the busy check, so the animator resumes in the same frame the shake ends.
        mVibe.update();
        if (mAnimator is not null && !mVibe.isBusy())
        {
            mAnimator.Enabled = true;
        }
    }

    private void HoldAnimator()
    {
        mAnimator = GameObject.GetComponent<Animator>();
        if (mAnimator is not null)
        {
            // A position written by the animator would make AppVibe restart its sway sum; if set
            // started no shake, the next Update undoes this.
            mAnimator.Enabled = false;
        }
    }
}
