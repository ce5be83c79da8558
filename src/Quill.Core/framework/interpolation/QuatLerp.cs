using System.Numerics;
using Timer = Quill.Net.Timer;

/// <summary>A <see cref="FloatLerp"/> for rotations, by normalised linear interpolation; it snaps within 0.01 degrees.</summary>
public sealed class QuatLerp(Quaternion ini)
{
    private Quaternion mNow = ini;
    private Quaternion mTag = ini;
    private float mDelta = 1f;

    public QuatLerp()
        : this(Quaternion.Identity)
    {
    }

    public Quaternion val => mNow;

    public Quaternion Update(Quaternion newVal, float spd) => Update(newVal, spd, Timer.FrameClock());

    public Quaternion Update(Quaternion newVal, float spd, float frameTime)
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

        mNow = Quaternion.Normalize(Quaternion.Lerp(mNow, newVal, Math.Clamp(mDelta, 0f, 1f)));
        return AngleDegrees(mNow, newVal) < 0.01f ? Snap(newVal) : mNow;
    }

    /// <summary>The angle between two rotations, in degrees.</summary>
    public static float AngleDegrees(Quaternion a, Quaternion b)
    {
        var dot = MathF.Min(MathF.Abs(Quaternion.Dot(a, b)), 1f);
        return dot > 0.999999f ? 0f : MathF.Acos(dot) * 2f * (180f / MathF.PI);
    }

    private static bool Same(Quaternion a, Quaternion b) => Quaternion.Dot(a, b) > 0.999999f;

    private Quaternion Snap(Quaternion newVal)
    {
        mNow = mTag = newVal;
        mDelta = 1f;
        return newVal;
    }
}
