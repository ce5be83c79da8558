/*
 * Casts rays against a box by moving the ray into the object's space, where the box is
 * axis-aligned, and intersecting the spans between its three pairs of faces.
 */
using System.Numerics;

namespace Quill.Engine.Rendering;

/// <summary>A box in the object's space, turned and scaled with it.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;

    public override float? Raycast(Ray ray)
    {
        var toLocal = Transform.WorldToLocal;
        var origin = Vector3.Transform(ray.Origin, toLocal);
        // Not normalised, so one t marks the same point on the local and the world ray.
        var direction = Vector3.TransformNormal(ray.Direction, toLocal);
        var min = Center - (Size / 2);
        var max = Center + (Size / 2);
        var tMin = float.NegativeInfinity;
        var tMax = float.PositiveInfinity;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = origin[axis];
            var d = direction[axis];
            if (MathF.Abs(d) < 1e-9f)
            {
                if (o < min[axis] || o > max[axis])
                {
                    return null;
                }
                continue;
            }
            var t1 = (min[axis] - o) / d;
            var t2 = (max[axis] - o) / d;
            tMin = Math.Max(tMin, Math.Min(t1, t2));
            tMax = Math.Min(tMax, Math.Max(t1, t2));
        }
        if (tMax < Math.Max(tMin, 0))
        {
            return null;
        }
        // A ray starting inside has a negative tMin and hits the far face: from the centre of an
        // unscaled unit box along Z, t runs -0.5 to 0.5, giving 0.5.
        var hitLocal = origin + (direction * (tMin >= 0 ? tMin : tMax));
        return Vector3.Distance(ray.Origin, Vector3.Transform(hitLocal, Transform.LocalToWorld));
    }
}
