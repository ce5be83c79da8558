using System.Numerics;

/// <summary>A <see cref="FloatLerp"/> for 2D vectors; values closer than 1e-5 count as equal.</summary>
public sealed class Vec2Lerp(Vector2 ini) : EasedValue<Vector2>(ini)
{
    public Vec2Lerp()
        : this(Vector2.Zero)
    {
    }

    public float delta => mDelta;

    protected override bool Same(Vector2 a, Vector2 b) => Vector2.DistanceSquared(a, b) < 1e-10f;

    protected override Vector2 Interpolate(Vector2 from, Vector2 to, float t) => Vector2.Lerp(from, to, t);

    protected override float Remaining(Vector2 from, Vector2 to) => Vector2.Distance(from, to);
}
