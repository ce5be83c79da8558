using System.Numerics;
using Timer = Quill.Net.Timer;

/// <summary>A <see cref="FloatLerp"/> for 2D vectors; values closer than 1e-5 count as equal.</summary>
public sealed class Vec2Lerp(Vector2 ini)
{
    private Vector2 mNow = ini;
    private Vector2 mTag = ini;
    private float mDelta = 1f;

    public Vec2Lerp()
        : this(Vector2.Zero)
    {
    }

    public Vector2 val => mNow;

    public float delta => mDelta;

    public Vector2 Update(Vector2 newVal, float spd) => Update(newVal, spd, Timer.FrameClock());

    public Vector2 Update(Vector2 newVal, float spd, float frameTime)
    {
        if (Vector2.DistanceSquared(mNow, newVal) < 1e-10f)
        {
            return mNow;
        }

        mDelta = Vector2.DistanceSquared(newVal, mTag) >= 1e-10f ? frameTime * spd : mDelta + frameTime * spd;
        mTag = newVal;
        if (mDelta > 1f)
        {
            return Snap(newVal);
        }

        mNow = Vector2.Lerp(mNow, newVal, Math.Clamp(mDelta, 0f, 1f));
        return Vector2.Distance(mNow, newVal) < 0.01f ? Snap(newVal) : mNow;
    }

    private Vector2 Snap(Vector2 newVal)
    {
        mNow = mTag = newVal;
        mDelta = 1f;
        return newVal;
    }
}
