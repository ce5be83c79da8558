using Timer = Quill.Net.Timer;

/// <summary>
/// Eases a value toward a target frame by frame. A new target restarts the easing; a target that
/// stays put is reached once the factor passes 1, and within 0.01 the value snaps onto it.
/// </summary>
public sealed class FloatLerp(float ini)
{
    private float mNow = ini;
    private float mTag = ini;
    private float mDelta = 1f;

    public float val => mNow;

    public float delta => mDelta;

    /// <summary>One step on the current frame's time.</summary>
    public float Update(float newVal, float spd) => Update(newVal, spd, Timer.FrameClock());

    public float Update(float newVal, float spd, float frameTime)
    {
        if (mNow == newVal)
        {
            return mNow;
        }

        mDelta = newVal != mTag ? frameTime * spd : mDelta + frameTime * spd;
        mTag = newVal;
        if (mDelta > 1f)
        {
            return Snap(newVal);
        }

        mNow += (newVal - mNow) * Math.Clamp(mDelta, 0f, 1f);
        return MathF.Abs(newVal - mNow) < 0.01f ? Snap(newVal) : mNow;
    }

    private float Snap(float newVal)
    {
        mNow = mTag = newVal;
        mDelta = 1f;
        return newVal;
    }
}
