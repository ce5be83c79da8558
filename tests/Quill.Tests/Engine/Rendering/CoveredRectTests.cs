using System.Numerics;
using Quill.Engine.Rendering;

namespace Quill.Tests.Engine.Rendering;

public sealed class CoveredRectTests
{
    // A quadrilateral a, b, c, d as the two triangles a draw list holds.
    private static Vector2[] Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d) => [a, b, c, a, c, d];

    private static float Area(IReadOnlyList<Vector2> p)
    {
        var sum = 0f;
        for (var i = 0; i < p.Count; i++)
        {
            var (a, b) = (p[i], p[(i + 1) % p.Count]);
            sum += (a.X * b.Y) - (a.Y * b.X);
        }
        return MathF.Abs(sum) / 2;
    }

    // Whether q lies at least distance inside the counter-clockwise or clockwise convex shape.
    private static bool Inside(IReadOnlyList<Vector2> shape, Vector2 q, float distance)
    {
        var sign = 0f;
        for (var i = 0; i < shape.Count; i++)
        {
            var (a, b) = (shape[i], shape[(i + 1) % shape.Count]);
            var e = b - a;
            var side = ((e.X * (q.Y - a.Y)) - (e.Y * (q.X - a.X))) / e.Length();
            sign = sign == 0 ? MathF.Sign(side) : sign;
            if (side * sign < distance)
            {
                return false;
            }
        }
        return true;
    }

    public static TheoryData<string, Vector2[], Vector2[]> Shapes => new()
    {
        // The battle's field seen by its tilted camera: wider at the bottom of the screen.
        { "trapezoid", Quad(new(150, 40), new(1180, 40), new(1000, 560), new(330, 560)), [new(150, 40), new(1180, 40), new(1000, 560), new(330, 560)] },
        { "square", Quad(new(0, 0), new(100, 0), new(100, 100), new(0, 100)), [new(0, 0), new(100, 0), new(100, 100), new(0, 100)] },
        { "square wound the other way", Quad(new(0, 0), new(0, 100), new(100, 100), new(100, 0)), [new(0, 0), new(0, 100), new(100, 100), new(100, 0)] },
        { "turned square", Quad(new(50, 0), new(100, 50), new(50, 100), new(0, 50)), [new(50, 0), new(100, 50), new(50, 100), new(0, 50)] },
        { "triangle", [new(0, 0), new(200, 0), new(100, 150)], [new(0, 0), new(200, 0), new(100, 150)] },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_rectangle_lies_inside_the_shape_clear_of_its_edges_and_fills_much_of_it(string name, Vector2[] triangles, Vector2[] shape)
    {
        Assert.True(CoveredRect.TryFind(triangles, out var r), name);
        // Every pixel inside has its centre well inside the shape, so the shape covers it whole.
        foreach (var corner in new Vector2[] { new(r.X, r.Y), new(r.X + r.Width, r.Y), new(r.X, r.Y + r.Height), new(r.X + r.Width, r.Y + r.Height) })
        {
            Assert.True(Inside(shape, corner, 0.99f), $"{name}: corner {corner} of {r}");
        }
        // The largest rectangle in a triangle holds half of it, in a square nearly all, in a turned square half.
        Assert.True(r.Width * r.Height > Area(shape) * 0.42f, $"{name}: {r} of {Area(shape)}");
    }

    public static TheoryData<string, Vector2[]> NotOneConvexShape => new()
    {
        { "a dart", Quad(new(0, 0), new(100, 40), new(200, 0), new(100, 100)) },
        { "two triangles apart", [new(0, 0), new(10, 0), new(0, 10), new(50, 50), new(60, 50), new(50, 60)] },
        { "two triangles over each other", [new(0, 0), new(100, 0), new(0, 100), new(0, 0), new(100, 0), new(0, 100)] },
        { "a flat triangle", [new(0, 0), new(50, 0), new(100, 0)] },
        { "three triangles", [.. Quad(new(0, 0), new(100, 0), new(100, 100), new(0, 100)), new(0, 0), new(1, 0), new(0, 1)] },
        { "smaller than a pixel inside its margins", Quad(new(0, 0), new(2.5f, 0), new(2.5f, 2.5f), new(0, 2.5f)) },
    };

    [Theory]
    [MemberData(nameof(NotOneConvexShape))]
    public void Anything_but_one_convex_shape_with_a_whole_pixel_inside_has_none(string name, Vector2[] triangles) =>
        Assert.False(CoveredRect.TryFind(triangles, out _), name);
}
