using System.Numerics;

/// <summary>A <see cref="FloatLerp"/> for rotations, by normalised linear interpolation; it snaps within 0.01 degrees.</summary>
public sealed class QuatLerp(Quaternion ini) : EasedValue<Quaternion>(ini)
{
    public QuatLerp()
        : this(Quaternion.Identity)
    {
    }

    /// <summary>The angle between two rotations, in degrees.</summary>
    public static float AngleDegrees(Quaternion a, Quaternion b)
    {
        var dot = MathF.Min(MathF.Abs(Quaternion.Dot(a, b)), 1f);
        return dot > 0.999999f ? 0f : MathF.Acos(dot) * 2f * (180f / MathF.PI);
    }

    protected override bool Same(Quaternion a, Quaternion b) => Quaternion.Dot(a, b) > 0.999999f;

    protected override Quaternion Interpolate(Quaternion from, Quaternion to, float t) => Quaternion.Normalize(Quaternion.Lerp(from, to, t));

    protected override float Remaining(Quaternion from, Quaternion to) => AngleDegrees(from, to);
}
