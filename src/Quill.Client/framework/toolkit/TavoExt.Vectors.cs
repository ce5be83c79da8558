using System.Numerics;
using Quill.Engine;

namespace TavoExtensions;

/// <summary>Small edits of vectors and colours; each returns a new value and leaves its argument alone.</summary>
public static partial class TavoExt
{
    public static Vector3 X(this Vector3 v, float x) => v with { X = x };

    public static Vector3 Y(this Vector3 v, float y) => v with { Y = y };

    public static Vector3 Z(this Vector3 v, float z) => v with { Z = z };

    public static Vector3 XY(this Vector3 v, float x, float y) => v with { X = x, Y = y };

    public static Vector3 XZ(this Vector3 v, float x, float z) => v with { X = x, Z = z };

    public static Vector3 AddX(this Vector3 v, float x) => v with { X = v.X + x };

    public static Vector3 AddY(this Vector3 v, float y) => v with { Y = v.Y + y };

    public static Vector3 AddZ(this Vector3 v, float z) => v with { Z = v.Z + z };

    public static Vector3 AddXY(this Vector3 v, float x, float y) => v with { X = v.X + x, Y = v.Y + y };

    public static Vector3 AddXZ(this Vector3 v, float x, float z) => v with { X = v.X + x, Z = v.Z + z };

    public static Vector3 MulX(this Vector3 v, float x) => v with { X = v.X * x };

    public static Vector3 MulY(this Vector3 v, float y) => v with { Y = v.Y * y };

    public static Vector3 MulZ(this Vector3 v, float z) => v with { Z = v.Z * z };

    public static Vector3 MulXY(this Vector3 v, float x, float y) => v with { X = v.X * x, Y = v.Y * y };

    public static Vector3 MulXZ(this Vector3 v, float x, float z) => v with { X = v.X * x, Z = v.Z * z };

    public static Vector2 X(this Vector2 v, float x) => v with { X = x };

    public static Vector2 Y(this Vector2 v, float y) => v with { Y = y };

    public static Vector2 XY(this Vector2 v, float x, float y) => new(x, y);

    public static Color R(this Color c, float r) => c with { R = r };

    public static Color G(this Color c, float g) => c with { G = g };

    public static Color B(this Color c, float b) => c with { B = b };

    public static Color A(this Color c, float a) => c with { A = a };

    /// <summary>The length on the ground: (x, z), y ignored.</summary>
    public static float HorizontalDistance(this Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);
}
