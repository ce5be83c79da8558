using Timer = Quill.Net.Timer;

/// <summary>
/// Eases a value toward a target frame by frame. A new target restarts the easing; a target that stays put is
/// reached once the factor passes 1, and within 0.01 of it the value snaps onto it. The kinds differ only in
/// what counts as equal, how they interpolate and how they measure what is left.
/// </summary>
public abstract class EasedValue<T>(T ini)
    where T : struct
{
    private const float SnapDistance = 0.01f;

    protected T mNow = ini;
    protected T mTag = ini;
    protected float mDelta = 1f;

    public T val => mNow;

    /// <summary>One step on the current frame's time.</summary>
    public T Update(T newVal, float spd) => Update(newVal, spd, Timer.FrameClock());

    public T Update(T newVal, float spd, float frameTime)
    {
        if (Same(mNow, newVal))
        {
            return mNow;
        }

        mDelta = !Same(newVal, mTag) ? frameTime * spd : mDelta + frameTime * spd;
        mTag = newVal;
        if (mDelta > 1f)
        {
            return Snap(newVal);
        }

        mNow = Interpolate(mNow, newVal, Math.Clamp(mDelta, 0f, 1f));
        return Remaining(mNow, newVal) < SnapDistance ? Snap(newVal) : mNow;
    }

    protected abstract bool Same(T a, T b);

    protected abstract T Interpolate(T from, T to, float t);

    protected abstract float Remaining(T from, T to);

    private T Snap(T newVal)
    {
        mNow = mTag = newVal;
        mDelta = 1f;
        return newVal;
    }
}
