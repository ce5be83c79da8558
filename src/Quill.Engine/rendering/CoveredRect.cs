using System.Numerics;

namespace Quill.Engine.Rendering;

/// <summary>
/// The largest rectangle of whole pixels inside an opaque convex draw: a back end need not shade what the draws before
/// it put there, since the draw covers it all.
/// </summary>
public static class CoveredRect
{
    // Pixels kept clear of the shape's edges, so that no pixel that the shape covers only in part falls inside.
    private const float Margin = 1f;
    // Heights tried for the rectangle's top and bottom between the shape's lowest and highest point.
    private const int Steps = 32;

    /// <summary>
    /// The rectangle (left, bottom, width, height in pixels) inside triangles given in pixels, three points a
    /// triangle, whose union is one convex shape: one triangle, or two that share an edge to make a convex
    /// quadrilateral. False for any other shape, or when no whole pixel lies inside.
    /// </summary>
    public static bool TryFind(ReadOnlySpan<Vector2> triangles, out (int X, int Y, int Width, int Height) rect)
    {
        rect = default;
        Span<Vector2> shape = stackalloc Vector2[4];
        var corners = Shape(triangles, shape);
        if (corners == 0)
        {
            return false;
        }
        shape = shape[..corners];
        float low = float.MaxValue, high = float.MinValue;
        foreach (var p in shape)
        {
            low = MathF.Min(low, p.Y);
            high = MathF.Max(high, p.Y);
        }
        var best = 0f;
        (float X0, float Y0, float X1, float Y1) found = default;
        for (var a = 0; a <= Steps; a++)
        {
            var ya = low + ((high - low) * a / Steps);
            if (!Span(shape, ya, out var la, out var ra))
            {
                continue;
            }
            for (var b = a + 1; b <= Steps; b++)
            {
                var yb = low + ((high - low) * b / Steps);
                if (!Span(shape, yb, out var lb, out var rb))
                {
                    continue;
                }
                // The shape is convex, so what it holds at both heights it holds between them.
                var x0 = MathF.Max(la, lb);
                var x1 = MathF.Min(ra, rb);
                var area = (x1 - x0) * (yb - ya);
                if (x1 > x0 && area > best)
                {
                    best = area;
                    found = (x0, ya, x1, yb);
                }
            }
        }
        var left = (int)MathF.Ceiling(found.X0);
        var bottom = (int)MathF.Ceiling(found.Y0);
        var right = (int)MathF.Floor(found.X1);
        var top = (int)MathF.Floor(found.Y1);
        if (best <= 0 || right <= left || top <= bottom)
        {
            return false;
        }
        rect = (left, bottom, right - left, top - bottom);
        return true;
    }

    // The corners of the convex shape that the triangles make, counter-clockwise, into corners; 0 when they make none.
    private static int Shape(ReadOnlySpan<Vector2> triangles, Span<Vector2> corners)
    {
        if (triangles.Length == 3)
        {
            triangles.CopyTo(corners);
            return Convex(corners[..3], Area(triangles)) ? 3 : 0;
        }
        if (triangles.Length != 6)
        {
            return 0;
        }
        var n = 0;
        foreach (var p in triangles)
        {
            var known = false;
            for (var i = 0; i < n && !known; i++)
            {
                known = Vector2.DistanceSquared(corners[i], p) < 1e-6f;
            }
            if (!known)
            {
                if (n == 4)
                {
                    return 0;
                }
                corners[n++] = p;
            }
        }
        if (n != 4)
        {
            return 0;
        }
        // Ordered by angle about their centre, the four corners go round the quadrilateral.
        var centre = (corners[0] + corners[1] + corners[2] + corners[3]) / 4;
        for (var i = 1; i < 4; i++)
        {
            for (var j = i; j > 0 && Angle(corners[j], centre) < Angle(corners[j - 1], centre); j--)
            {
                (corners[j], corners[j - 1]) = (corners[j - 1], corners[j]);
            }
        }
        return Convex(corners, Area(triangles[..3]) + Area(triangles[3..])) ? 4 : 0;
    }

    private static float Angle(Vector2 p, Vector2 centre) => MathF.Atan2(p.Y - centre.Y, p.X - centre.X);

    private static float Area(ReadOnlySpan<Vector2> t) => MathF.Abs(Cross(t[1] - t[0], t[2] - t[0])) / 2;

    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);

    // Whether corners, counter-clockwise, turn left at every corner and enclose the triangles' area, so that the
    // triangles tile the shape without overlapping or leaving a gap.
    private static bool Convex(Span<Vector2> corners, float triangleArea)
    {
        var area = 0f;
        for (var i = 0; i < corners.Length; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % corners.Length];
            var c = corners[(i + 2) % corners.Length];
            area += Cross(a, b) / 2;
            if (Cross(b - a, c - b) <= 0)
            {
                if (corners.Length == 3 && Cross(b - a, c - b) < 0)
                {
                    // A triangle wound clockwise: turned round, it is the same shape.
                    (corners[1], corners[2]) = (corners[2], corners[1]);
                    return Convex(corners, triangleArea);
                }
                return false;
            }
        }
        return triangleArea > 0 && MathF.Abs(area - triangleArea) <= triangleArea * 1e-3f;
    }

    // Where the shape, drawn in by the margin, starts and ends at height y.
    private static bool Span(ReadOnlySpan<Vector2> shape, float y, out float left, out float right)
    {
        left = float.MinValue;
        right = float.MaxValue;
        for (var i = 0; i < shape.Length; i++)
        {
            var p = shape[i];
            var e = shape[(i + 1) % shape.Length] - p;
            var length = e.Length();
            // Inside lies to the left of each edge of a counter-clockwise shape: n . (q - p) >= margin.
            var n = new Vector2(-e.Y, e.X) / length;
            var need = Margin + Vector2.Dot(n, p) - (n.Y * y);
            if (MathF.Abs(n.X) < 1e-6f)
            {
                if (need > 0)
                {
                    return false;
                }
            }
            else if (n.X > 0)
            {
                left = MathF.Max(left, need / n.X);
            }
            else
            {
                right = MathF.Min(right, need / n.X);
            }
        }
        return right > left;
    }
}
