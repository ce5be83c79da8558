using System.Numerics;

namespace Quill.Engine.Rendering;

/// <summary>
/// A collider as it stands in the world: a sphere (centre, radius) or a turned box (centre, three unit axes and
/// the half size along each). Overlaps, sweeps and bounds are worked out on these.
/// </summary>
internal readonly struct ColliderShape
{
    private ColliderShape(Vector3 center, float radius, Vector3 ax, Vector3 ay, Vector3 az, Vector3 half)
    {
        Center = center;
        Radius = radius;
        AxisX = ax;
        AxisY = ay;
        AxisZ = az;
        Half = half;
    }

    public Vector3 Center { get; }

    /// <summary>The sphere's radius; negative for a box.</summary>
    public float Radius { get; }

    public Vector3 AxisX { get; }

    public Vector3 AxisY { get; }

    public Vector3 AxisZ { get; }

    public Vector3 Half { get; }

    public bool IsSphere => Radius >= 0f;

    public static ColliderShape Of(Collider c)
    {
        var t = c.Transform;
        var center = t.TransformPoint(c.Center);
        if (c is SphereCollider sphere)
        {
            var s = t.LossyScale;
            var r = sphere.Radius * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
            return new ColliderShape(center, r, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, new Vector3(r));
        }
        var size = c is BoxCollider box ? box.Size : Vector3.Zero;
        var m = t.LocalToWorld;
        var x = Vector3.TransformNormal(Vector3.UnitX, m);
        var y = Vector3.TransformNormal(Vector3.UnitY, m);
        var z = Vector3.TransformNormal(Vector3.UnitZ, m);
        var half = new Vector3(x.Length() * size.X, y.Length() * size.Y, z.Length() * size.Z) / 2;
        return new ColliderShape(center, -1f, Unit(x, Vector3.UnitX), Unit(y, Vector3.UnitY), Unit(z, Vector3.UnitZ), half);
    }

    /// <summary>The world box around the shape.</summary>
    public Bounds Bounds
    {
        get
        {
            var e = new Vector3(
                (MathF.Abs(AxisX.X) * Half.X) + (MathF.Abs(AxisY.X) * Half.Y) + (MathF.Abs(AxisZ.X) * Half.Z),
                (MathF.Abs(AxisX.Y) * Half.X) + (MathF.Abs(AxisY.Y) * Half.Y) + (MathF.Abs(AxisZ.Y) * Half.Z),
                (MathF.Abs(AxisX.Z) * Half.X) + (MathF.Abs(AxisY.Z) * Half.Y) + (MathF.Abs(AxisZ.Z) * Half.Z));
            return new Bounds(Center, e * 2);
        }
    }

    /// <summary>The point of the shape nearest to <paramref name="p"/> (the point itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 p)
    {
        var d = p - Center;
        if (IsSphere)
        {
            var len = d.Length();
            return len <= Radius ? p : Center + (d * (Radius / len));
        }
        return Center
            + (AxisX * Math.Clamp(Vector3.Dot(d, AxisX), -Half.X, Half.X))
            + (AxisY * Math.Clamp(Vector3.Dot(d, AxisY), -Half.Y, Half.Y))
            + (AxisZ * Math.Clamp(Vector3.Dot(d, AxisZ), -Half.Z, Half.Z));
    }

    public bool Overlaps(in ColliderShape other)
    {
        if (IsSphere && other.IsSphere)
        {
            var r = Radius + other.Radius;
            return Vector3.DistanceSquared(Center, other.Center) <= r * r;
        }
        if (IsSphere || other.IsSphere)
        {
            var (sphere, box) = IsSphere ? (this, other) : (other, this);
            return Vector3.DistanceSquared(box.ClosestPoint(sphere.Center), sphere.Center) <= sphere.Radius * sphere.Radius;
        }
        return BoxesOverlap(this, other);
    }

    /// <summary>
    /// Where along the ray a sphere of <paramref name="radius"/> first touches the shape: 0 when it starts touching,
    /// none when it never does. A box is swept as the box grown by the radius, which errs on the side of a hit at
    /// its edges and corners.
    /// </summary>
    public float? Sweep(Vector3 origin, Vector3 direction, float radius)
    {
        if (Vector3.DistanceSquared(ClosestPoint(origin), origin) <= radius * radius)
        {
            return 0f;
        }
        if (IsSphere)
        {
            var r = Radius + radius;
            var oc = origin - Center;
            var b = Vector3.Dot(oc, direction);
            var c = Vector3.Dot(oc, oc) - (r * r);
            var disc = (b * b) - c;
            if (disc < 0f)
            {
                return null;
            }
            var t = -b - MathF.Sqrt(disc);
            return t >= 0f ? t : null;
        }
        var tMin = 0f;
        var tMax = float.PositiveInfinity;
        var local = origin - Center;
        for (var axis = 0; axis < 3; axis++)
        {
            var u = axis == 0 ? AxisX : axis == 1 ? AxisY : AxisZ;
            var h = Half[axis] + radius;
            var o = Vector3.Dot(local, u);
            var d = Vector3.Dot(direction, u);
            if (MathF.Abs(d) < 1e-9f)
            {
                if (o < -h || o > h)
                {
                    return null;
                }
                continue;
            }
            var t1 = (-h - o) / d;
            var t2 = (h - o) / d;
            tMin = MathF.Max(tMin, MathF.Min(t1, t2));
            tMax = MathF.Min(tMax, MathF.Max(t1, t2));
            if (tMax < tMin)
            {
                return null;
            }
        }
        return tMin;
    }

    private static Vector3 Unit(Vector3 v, Vector3 fallback)
    {
        var len = v.Length();
        return len > 1e-12f ? v / len : fallback;
    }

    // Separating axes: the three of each box and the nine cross products of one box's with the other's.
    private static bool BoxesOverlap(in ColliderShape a, in ColliderShape b)
    {
        Span<Vector3> axes = [a.AxisX, a.AxisY, a.AxisZ, b.AxisX, b.AxisY, b.AxisZ];
        var d = b.Center - a.Center;
        for (var i = 0; i < 6; i++)
        {
            if (Separates(a, b, axes[i], d))
            {
                return false;
            }
        }
        for (var i = 0; i < 3; i++)
        {
            for (var j = 3; j < 6; j++)
            {
                var axis = Vector3.Cross(axes[i], axes[j]);
                if (axis.LengthSquared() > 1e-10f && Separates(a, b, Vector3.Normalize(axis), d))
                {
                    return false;
                }
            }
        }
        return true;
    }

    private static bool Separates(in ColliderShape a, in ColliderShape b, Vector3 axis, Vector3 d) =>
        MathF.Abs(Vector3.Dot(d, axis)) > a.Reach(axis) + b.Reach(axis);

    private float Reach(Vector3 axis) =>
        (MathF.Abs(Vector3.Dot(AxisX, axis)) * Half.X) + (MathF.Abs(Vector3.Dot(AxisY, axis)) * Half.Y) + (MathF.Abs(Vector3.Dot(AxisZ, axis)) * Half.Z);
}
