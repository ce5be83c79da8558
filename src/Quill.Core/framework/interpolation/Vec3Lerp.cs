using System.Numerics;

/// <summary>A <see cref="FloatLerp"/> for 3D vectors; values closer than 1e-5 count as equal.</summary>
public sealed class Vec3Lerp(Vector3 ini) : EasedValue<Vector3>(ini)
{
    public Vec3Lerp()
        : this(Vector3.Zero)
    {
    }

    public float delta => mDelta;

    protected override bool Same(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < 1e-10f;

    protected override Vector3 Interpolate(Vector3 from, Vector3 to, float t) => Vector3.Lerp(from, to, t);

    protected override float Remaining(Vector3 from, Vector3 to) => Vector3.Distance(from, to);
}
