using Quill.Engine;
using Quill.Engine.Assets;

namespace App;

/// <summary>Lets an effect shake the camera when it is spawned: by a table condition, or by its own values when that is 0.</summary>
public sealed class AppVibeEffect : Component
{
    /// <summary>The shake to start; the battle camera fills it in when the effect is spawned.</summary>
    public AppVibeTarget? mTarget { get; set; }

    [Setting] public int mCondition;
    [Setting] public float mTime;
    [Setting] public float mFreqX;
    [Setting] public float mFreqY;
    [Setting] public float mFreqZ;
    [Setting] public float mPowX;
    [Setting] public float mPowY;
    [Setting] public float mPowZ;
    [Setting] public float mDragX;
    [Setting] public float mDragY;
    [Setting] public float mDragZ;

    public void OnStart()
    {
        if (mTarget is null)
        {
            return;
        }
        if (mCondition != 0)
        {
            mTarget.start(mCondition);
        }
        else
        {
            mTarget.start(mTime, mFreqX, mFreqY, mFreqZ, mPowX, mPowY, mPowZ, mDragX, mDragY, mDragZ);
        }
    }
}
