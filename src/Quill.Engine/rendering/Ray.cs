using System.Numerics;

namespace Quill.Engine.Rendering;

/// <summary>A half-line from an origin along a unit direction.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + (Direction * distance);

    /// <summary>Where the ray meets a plane, or none when parallel or behind the origin.</summary>
    public float? IntersectPlane(Vector3 planePoint, Vector3 planeNormal)
    {
        var denom = Vector3.Dot(planeNormal, Direction);
        if (MathF.Abs(denom) < 1e-6f)
        {
            return null;
        }
        var t = Vector3.Dot(planePoint - Origin, planeNormal) / denom;
        return t >= 0 ? t : null;
    }
}
