using System.Numerics;
using Quill.Engine;

namespace TavoExtensions;

/// <summary>Angle and direction arithmetic on the ground plane (degrees unless said), grid indexing and curves.</summary>
public static class TavoMathExt
{
    private const float Rad2Deg = 57.29578f;
    private const float Deg2Rad = 0.017453292f;

    /// <summary>The pull of gravity in units per second squared, as the world's physics uses it.</summary>
    public const float StandardGravity = 9.81f;

    /// <summary>0 along +z, 90 along +x.</summary>
    public static float DirToAng(Vector3 dir) => MathF.Atan2(dir.X, dir.Z) * Rad2Deg;

    public static float DirToAng(Vector3 from, Vector3 to) => DirToAng(to - from);

    /// <summary>The signed turn from one angle to another, folded into -180..180; 0 below the dead zone (radians).</summary>
    public static float ShortestIncrement(float from, float to, float deathZone)
    {
        var d = to * Deg2Rad - from * Deg2Rad;
        var a = MathF.Atan2(MathF.Sin(d), MathF.Cos(d));
        return MathF.Abs(a) < deathZone ? 0f : a * Rad2Deg;
    }

    public static float CalcShortestRot(float from, float to) => from + ShortestIncrement(from, to, 0f);

    /// <summary>One fold each way: above 360 loses 360, then below 0 gains 360.</summary>
    public static float ClampAngle(float ang)
    {
        if (ang > 360f)
        {
            ang -= 360f;
        }

        if (ang < 0f)
        {
            ang += 360f;
        }

        return ang;
    }

    public static Vector3 AbsPosFromPt1(Vector3 pt1, Vector3 pt2, float dist) => pt1 + MathX.NormalizeOrZero(pt2 - pt1) * dist;

    public static Vector3 AbsPosFromPt2(Vector3 pt1, Vector3 pt2, float dist) => pt2 + MathX.NormalizeOrZero(pt1 - pt2) * dist;

    public static int I2X(int i, int len) => i % len;

    public static int I2Y(int i, int len) => i / len;

    /// <summary>i folded into 0..len - 1, negative i included.</summary>
    public static int Repeat(int i, int len) => ((i % len) + len) % len;

    /// <summary>0, -1, 1, -2, 2, ... for i = 0, 1, 2, 3, 4, ...</summary>
    public static int EvenOdd(int i, int len)
    {
        var magnitude = (i + 1) / 2;
        return i % 2 == 0 ? magnitude : -magnitude;
    }

    public static float I2Ratio(int i, int len) => i / (float)(len - 1);

    public static float GetYawDiff(Vector3 forward, Vector3 vec, bool clamp360)
    {
        var diff = (MathF.Atan2(vec.X, vec.Z) - MathF.Atan2(forward.X, forward.Z)) * Rad2Deg;
        return diff < 0f && clamp360 ? diff + 360f : diff;
    }

    /// <summary>The points of a smooth curve through the control points, first to last, by repeated interpolation.</summary>
    public static List<Vector3> MakeSmoothCurve(List<Vector3> points, float smoothness)
    {
        var n = points.Count;
        var m = n * (int)MathF.Round(MathF.Max(smoothness, 1f));
        if (m - 1 < 1)
        {
            return points;
        }

        var curve = new List<Vector3>(m);
        var work = new Vector3[n];
        for (var i = 0; i < m; i++)
        {
            var t = i / (float)(m - 1);
            points.CopyTo(work);
            for (var j = n - 1; j >= 1; j--)
            {
                for (var k = 0; k < j; k++)
                {
                    work[k] = (1f - t) * work[k] + t * work[k + 1];
                }
            }

            curve.Add(work[0]);
        }

        return curve;
    }

    /// <summary>The pitch (x Euler angle) of the rotation that looks along the vector with world up.</summary>
    public static float GetPitch(Vector3 vec) => MathX.ToEuler(MathX.LookRotation(vec, MathX.Up)).X;

    /// <summary>The yaw (y Euler angle) of the rotation that looks along the vector with world up.</summary>
    public static float GetYaw(Vector3 vec) => MathX.ToEuler(MathX.LookRotation(vec, MathX.Up)).Y;

    public static float GetPitchDiff2(Vector3 forward, Vector3 vec) => ShortestIncrement(GetPitch(forward), GetPitch(vec), 0f);

    /// <summary>The difference of the angles from straight up, in degrees; without shift90 taken from the horizon and kept positive.</summary>
    public static float GetPitchDiff(Vector3 forward, Vector3 vec, bool shift90)
    {
        var diff = MathF.Atan2(HorizontalLength(vec), vec.Y) - MathF.Atan2(HorizontalLength(forward), forward.Y);
        if (!shift90)
        {
            diff -= 1.5707964f;
            if (diff < 0f)
            {
                diff += 6.2831855f;
            }
        }

        return diff * Rad2Deg;
    }

    /// <summary>
    /// The launch velocity that reaches the target after the given seconds under gravity g; a time of
    /// 0 or less becomes the straight distance divided by 30.
    /// </summary>
    public static Vector3 InitVecFromTime(Vector3 origin, Vector3 target, float timeToTarget, float g = StandardGravity)
    {
        if (timeToTarget <= 0f)
        {
            timeToTarget = Vector3.Distance(origin, target) / 30f;
        }

        var ground = (target - origin) with { Y = 0f };
        var horizontal = MathX.NormalizeOrZero(ground) * (ground.Length() / timeToTarget);
        return horizontal with { Y = (target.Y - origin.Y) / timeToTarget + timeToTarget * g * 0.5f };
    }

    /// <summary>The launch velocity of a throw at the angle (degrees) that lands on the target; by time when the angle cannot reach it.</summary>
    public static Vector3 InitVecFromAngle(Vector3 origin, Vector3 target, float initAngle, float g = StandardGravity)
    {
        var a = initAngle * Deg2Rad;
        var d = HorizontalLength(target - origin);
        var k = g * 0.5f * d * d / (origin.Y - target.Y + d * MathF.Tan(a));
        if (k < -1f || float.IsNaN(k))
        {
            return InitVecFromTime(origin, target, 0f, g);
        }

        var speed = MathF.Sqrt(k) / MathF.Cos(a);
        if (float.IsNaN(speed))
        {
            return InitVecFromTime(origin, target, 0f, g);
        }

        var facing = MathX.LookRotation((target - origin) with { Y = 0f }, MathX.Up);
        return MathX.Rotate(facing, new Vector3(0f, speed * MathF.Sin(a), speed * MathF.Cos(a)));
    }

    private static float HorizontalLength(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);
}
