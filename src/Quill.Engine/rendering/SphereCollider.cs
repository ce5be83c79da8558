using System.Numerics;

namespace Quill.Engine.Rendering;

/// <summary>A sphere around a point of the object, its radius scaled by the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    public override float? Raycast(Ray ray)
    {
        var center = Transform.TransformPoint(Center);
        var s = Transform.LossyScale;
        var r = Radius * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
        var oc = ray.Origin - center;
        var b = Vector3.Dot(oc, ray.Direction);
        var c = Vector3.Dot(oc, oc) - (r * r);
        var disc = (b * b) - c;
        if (disc < 0)
        {
            return null;
        }
        var sq = MathF.Sqrt(disc);
        var t = -b - sq;
        if (t < 0)
        {
            t = -b + sq;
        }
        return t >= 0 ? t : null;
    }
}
