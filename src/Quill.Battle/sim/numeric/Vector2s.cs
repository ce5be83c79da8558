/*
 * Offers mutable float pairs whose operators return new values, while reading normalized rewrites
 * the vector it is read from.
 */
using System.Globalization;

namespace Quill.Net;

/// <summary>A plain two-component float vector; unlike <see cref="Vector3s"/> it does not round.</summary>
public struct Vector2s
{
    public float x;
    public float y;

    public static readonly Vector2s zero = new(0, 0);
    public static readonly Vector2s one = new(1, 1);

    public Vector2s(float x, float y)
    {
        this.x = x;
        this.y = y;
    }

    public static Vector2s operator +(Vector2s a, Vector2s b) => new(a.x + b.x, a.y + b.y);

    public static Vector2s operator -(Vector2s a, Vector2s b) => new(a.x - b.x, a.y - b.y);

    public static Vector2s operator *(Vector2s a, float f) => new(a.x * f, a.y * f);

    public static float Distance(Vector2s a, Vector2s b)
    {
        var dx = a.x - b.x;
        var dy = a.y - b.y;
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    /// <summary>Normalises this vector in place and returns it.</summary>
    public Vector2s normalized
    {
        get
        {
            // The getter assigns to x and y, so a variable holding (3, 4) itself becomes (0.6,
            // 0.8). Through a readonly field such as one, the language runs it on a copy and the
            // field keeps its value. There is no test for length zero: (0, 0) turns into NaN
            // components.
            var length = MathF.Sqrt(x * x + y * y);
            x /= length;
            y /= length;
            return this;
        }
    }

    public override readonly string ToString() =>
        "(" + x.ToString(CultureInfo.InvariantCulture) + "," + y.ToString(CultureInfo.InvariantCulture) + ")";
}
