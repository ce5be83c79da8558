/*
 * Implements immutable vector arithmetic in which results pass through the rounding constructor.
 * The operators compute in float and leave the cutting to it, while Distance, Dot and Angle round
 * their scalar results themselves. Angle builds on normalized and Dot, so its result carries their
 * rounding too.
 */
using System.Globalization;

namespace Quill.Net;

/// <summary>
/// The battle's vector: every component is cut to four decimals whenever one is made, so that a replay
/// reaches the same positions. The order of the float and double operations is part of the contract.
/// </summary>
public readonly struct Vector3s : IEquatable<Vector3s>
{
    public readonly float x;
    public readonly float y;
    public readonly float z;

    public static readonly Vector3s zero = new(0, 0, 0);
    public static readonly Vector3s one = new(1, 1, 1);
    public static readonly Vector3s up = new(0, 1, 0);
    public static readonly Vector3s back = new(0, 0, -1);
    public static readonly Vector3s right = new(1, 0, 0);
    public static readonly Vector3s forward = new(0, 0, 1);

    // Radians to degrees as the single-precision constant, widened.
    private const double Rad2Deg = 57.295780181884766;

    public Vector3s(float x, float y, float z)
    {
        // The nudge in ToRound rescues values a hair below a step: 0.2999995 becomes 0.3, while
        // 1.23456 is cut to 1.2345.
        this.x = Util.ToRound(x);
        this.y = Util.ToRound(y);
        this.z = Util.ToRound(z);
    }

    public static Vector3s operator +(Vector3s a, Vector3s b) => new(a.x + b.x, a.y + b.y, a.z + b.z);

    public static Vector3s operator -(Vector3s a, Vector3s b) => new(a.x - b.x, a.y - b.y, a.z - b.z);

    public static Vector3s operator *(Vector3s a, float f) => new(a.x * f, a.y * f, a.z * f);

    /// <summary>
    /// Exact comparison is workable because both sides were cut to the same four-decimal steps.
    /// </summary>
    public static bool operator ==(Vector3s a, Vector3s b) => a.x == b.x && a.y == b.y && a.z == b.z;

    public static bool operator !=(Vector3s a, Vector3s b) => !(a == b);

    public bool Equals(Vector3s other) => this == other;

    public override bool Equals(object? obj) => obj is Vector3s v && this == v;

    // +0 and -0 compare equal, so both must hash alike.
    public override int GetHashCode() => HashCode.Combine(x == 0 ? 0f : x, y == 0 ? 0f : y, z == 0 ? 0f : z);

    public Vector3s normalized
    {
        get
        {
            var s = x * x + y * y;
            s = s + z * z;
            // A zero vector has no direction and is returned as zero, which avoids dividing by
            // zero.
            if (s <= 0)
            {
                return zero;
            }
            var h = Math.Sqrt(s);
            // The division runs in double and is cut before narrowing to float. (1, 1, 0) gives
            // (0.7071, 0.7071, 0), slightly shorter than 1.
            return new Vector3s(Util.ToRound(x / h), Util.ToRound(y / h), Util.ToRound(z / h));
        }
    }

    public static float Distance(Vector3s a, Vector3s b)
    {
        var dx = a.x - b.x;
        var dy = a.y - b.y;
        var dz = a.z - b.z;
        var s = dx * dx + dy * dy;
        s = dz * dz + s;
        return Util.ToRound(Math.Sqrt(s));
    }

    public static float Dot(Vector3s a, Vector3s b)
    {
        var p = a.x * b.x + a.y * b.y;
        p = p + a.z * b.z;
        return Util.ToRound((double)p);
    }

    /// <summary>
    /// Operand order sets the sign: right crossed with up gives forward, and up crossed with right
    /// gives back.
    /// </summary>
    public static Vector3s Cross(Vector3s a, Vector3s b) =>
        new(a.y * b.z - a.z * b.y, a.z * b.x - a.x * b.z, a.x * b.y - a.y * b.x);

    public static Vector3s Lerp(Vector3s a, Vector3s b, float rate)
    {
        // The rate is not clamped, so 1.5 continues past b.
        var w = 1f - rate;
        return new Vector3s(b.x * rate + a.x * w, b.y * rate + a.y * w, b.z * rate + a.z * w);
    }

    public static float Angle(Vector3s from, Vector3s to)
    {
        double dot = Dot(from.normalized, to.normalized);
        // Rounded inputs can push the dot product just outside -1 to 1, where Acos returns NaN. A
        // zero vector gives a dot of 0 and so 90 degrees.
        if (dot < -1)
        {
            dot = -1;
        }
        else if (dot > 1)
        {
            dot = 1;
        }
        return Util.ToRound(Math.Acos(dot) * Rad2Deg);
    }

    public override string ToString() =>
        "(" + x.ToString(CultureInfo.InvariantCulture) + "," + y.ToString(CultureInfo.InvariantCulture) + ","
        + z.ToString(CultureInfo.InvariantCulture) + ")";
}
