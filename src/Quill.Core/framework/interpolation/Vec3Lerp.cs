using System.Numerics;
using Timer = Quill.Net.Timer;

/// <summary>A <see cref="FloatLerp"/> for 3D vectors; values closer than 1e-5 count as equal.</summary>
public sealed class Vec3Lerp(Vector3 ini)
{
    private Vector3 mNow = ini;
    private Vector3 mTag = ini;
    private float mDelta = 1f;

    public Vec3Lerp()
        : this(Vector3.Zero)
    {
    }

    public Vector3 val => mNow;

    public float delta => mDelta;

    public Vector3 Update(Vector3 newVal, float spd) => Update(newVal, spd, Timer.FrameClock());

    public Vector3 Update(Vector3 newVal, float spd, float frameTime)
    {
        if (Vector3.DistanceSquared(mNow, newVal) < 1e-10f)
        {
            return mNow;
        }

        mDelta = Vector3.DistanceSquared(newVal, mTag) >= 1e-10f ? frameTime * spd : mDelta + frameTime * spd;
        mTag = newVal;
        if (mDelta > 1f)
        {
            return Snap(newVal);
        }

        mNow = Vector3.Lerp(mNow, newVal, Math.Clamp(mDelta, 0f, 1f));
        return Vector3.Distance(mNow, newVal) < 0.01f ? Snap(newVal) : mNow;
    }

    private Vector3 Snap(Vector3 newVal)
    {
        mNow = mTag = newVal;
        mDelta = 1f;
        return newVal;
    }
}
