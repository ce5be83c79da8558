using System.Numerics;

namespace DAXFW.MotionEffect;

public static class MotionEffectUtil
{
    /// <summary><paramref name="a"/> when <paramref name="b"/> is zero; else each axis drawn between the two.</summary>
    public static Vector3 CalcRandomVector3(Vector3 a, Vector3 b, Random? random = null)
    {
        if (b == Vector3.Zero)
        {
            return a;
        }
        random ??= Random.Shared;
        return new Vector3(Between(a.X, b.X, random), Between(a.Y, b.Y, random), Between(a.Z, b.Z, random));
    }

    private static float Between(float a, float b, Random random)
    {
        var lo = MathF.Min(a, b);
        var hi = MathF.Max(a, b);
        return lo + ((float)random.NextDouble() * (hi - lo));
    }
}
