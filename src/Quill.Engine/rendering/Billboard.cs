using System.Numerics;

namespace Quill.Engine.Rendering;

/// <summary>Puts local corners into the world, either with the object's full transform or upright facing a camera.</summary>
public static class Billboard
{
    public static void Place(Span<Vector3> corners, Transform transform, Camera camera, bool faceCamera)
    {
        if (!faceCamera)
        {
            var m = transform.LocalToWorld;
            for (var i = 0; i < corners.Length; i++)
            {
                corners[i] = Vector3.Transform(corners[i], m);
            }
            return;
        }
        var origin = transform.Position;
        var scale = transform.LossyScale;
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        var spin = transform.LocalEulerAngles.Z * MathX.Deg2Rad;
        var (sin, cos) = MathF.SinCos(spin);
        for (var i = 0; i < corners.Length; i++)
        {
            var x = corners[i].X * scale.X;
            var y = corners[i].Y * scale.Y;
            corners[i] = origin + (right * ((x * cos) - (y * sin))) + (up * ((x * sin) + (y * cos)));
        }
    }
}
