/*
 * Turns the local corners of quads into world positions, overwriting the caller's span. For reads
 * the transform and camera once into a Placement, and Place then applies that to any number of
 * spans. A Placement is a snapshot, so it must be built again after the object or camera moves.
 */
using System.Numerics;

namespace Quill.Engine.Rendering;

/// <summary>Puts local corners into the world, either with the object's full transform or upright facing a camera.</summary>
public static class Billboard
{
    /// <summary>What placing corners for one object and camera needs, worked out once for all of the object's quads.</summary>
    public readonly struct Placement
    {
        internal readonly bool FaceCamera;
        internal readonly Matrix4x4 World;
        internal readonly Vector3 Origin;
        internal readonly Vector3 Scale;
        internal readonly Vector3 Right;
        internal readonly Vector3 Up;
        internal readonly float Sin;
        internal readonly float Cos;

        /// <summary>
        /// Leaves FaceCamera false, so Place uses World alone and the other fields stay zero.
        /// </summary>
        internal Placement(Matrix4x4 world)
        {
            World = world;
        }

        internal Placement(Vector3 origin, Vector3 scale, Vector3 right, Vector3 up, float sin, float cos)
        {
            FaceCamera = true;
            (Origin, Scale, Right, Up, Sin, Cos) = (origin, scale, right, up, sin, cos);
        }
    }

    public static Placement For(Transform transform, Camera camera, bool faceCamera)
    {
        if (!faceCamera)
        {
            return new Placement(transform.LocalToWorld);
        }
        var origin = transform.Position;
        var scale = transform.LossyScale;
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        // Only the object's own Z angle survives when facing the camera; its other turns are
        // dropped, as the camera's axes replace them.
        var spin = transform.LocalEulerAngles.Z * MathX.Deg2Rad;
        var (sin, cos) = MathF.SinCos(spin);
        return new Placement(origin, scale, right, up, sin, cos);
    }

    public static void Place(Span<Vector3> corners, Transform transform, Camera camera, bool faceCamera) =>
        Place(corners, For(transform, camera, faceCamera));

    public static void Place(Span<Vector3> corners, in Placement placement)
    {
        if (!placement.FaceCamera)
        {
            var m = placement.World;
            for (var i = 0; i < corners.Length; i++)
            {
                corners[i] = Vector3.Transform(corners[i], m);
            }
            return;
        }
        var (origin, scale, right, up, sin, cos) = (placement.Origin, placement.Scale, placement.Right, placement.Up, placement.Sin, placement.Cos);
        for (var i = 0; i < corners.Length; i++)
        {
            // Scale comes before spin, so a stretched quad turns without shearing; the corner's z
            // is ignored. With scale (2, 1) and a spin of 90 degrees, corner (1, 0) becomes x = 2,
            // y = 0 and lands at origin + 2 × up.
            var x = corners[i].X * scale.X;
            var y = corners[i].Y * scale.Y;
            corners[i] = origin + (right * ((x * cos) - (y * sin))) + (up * ((x * sin) + (y * cos)));
        }
    }
}
