using System.Numerics;

namespace Quill.Engine.Animation;

/// <summary>
/// Moves along points in local space, at an even speed over the path's length: straight segments, or a smooth
/// curve through every point.
/// </summary>
public sealed class TweenPath : Tween
{
    private float[] mLengths = [];
    private int mBuiltFor = -1;

    public List<Vector3> Points { get; set; } = [];

    public bool Smooth { get; set; } = true;

    /// <summary>Turns the object to face along the path.</summary>
    public bool OrientToPath { get; set; }

    /// <summary>Moves the world position instead of the local one.</summary>
    public bool WorldSpace { get; set; }

    /// <summary>The point at a part of the path's length, 0 to 1.</summary>
    public Vector3 PointAt(float t)
    {
        if (Points.Count == 0)
        {
            return Vector3.Zero;
        }
        if (Points.Count == 1)
        {
            return Points[0];
        }
        BuildLengths();
        var total = mLengths[^1];
        var d = Math.Clamp(t, 0f, 1f) * total;
        var i = 0;
        while (i < mLengths.Length - 2 && mLengths[i + 1] < d)
        {
            i++;
        }
        var segment = mLengths[i + 1] - mLengths[i];
        var local = segment > 0f ? (d - mLengths[i]) / segment : 0f;
        return Segment(i, local);
    }

    protected override void Apply(float mix)
    {
        var p = PointAt(mix);
        if (OrientToPath)
        {
            var ahead = PointAt(Math.Min(1f, mix + 0.01f)) - PointAt(Math.Max(0f, mix - 0.01f));
            if (ahead.LengthSquared() > 1e-10f)
            {
                var look = MathX.LookRotation(ahead);
                if (WorldSpace)
                {
                    Transform.Rotation = look;
                }
                else
                {
                    Transform.LocalRotation = look;
                }
            }
        }
        if (WorldSpace)
        {
            Transform.Position = p;
        }
        else
        {
            Transform.LocalPosition = p;
        }
    }

    private Vector3 Segment(int i, float t)
    {
        var p1 = Points[i];
        var p2 = Points[i + 1];
        if (!Smooth)
        {
            return Vector3.Lerp(p1, p2, t);
        }
        var p0 = i > 0 ? Points[i - 1] : p1 + (p1 - p2);
        var p3 = i + 2 < Points.Count ? Points[i + 2] : p2 + (p2 - p1);
        // Catmull-Rom through p1 and p2.
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }

    private void BuildLengths()
    {
        var key = HashCode.Combine(Points.Count, Smooth, Points.Count > 0 ? Points[^1] : default, Points.Count > 0 ? Points[0] : default);
        if (mBuiltFor == key && mLengths.Length == Points.Count)
        {
            return;
        }
        mBuiltFor = key;
        mLengths = new float[Points.Count];
        for (var i = 0; i + 1 < Points.Count; i++)
        {
            // Eight chords per segment are close enough for an even pace.
            var length = 0f;
            var prev = Segment(i, 0f);
            for (var k = 1; k <= 8; k++)
            {
                var p = Segment(i, k / 8f);
                length += Vector3.Distance(prev, p);
                prev = p;
            }
            mLengths[i + 1] = mLengths[i] + length;
        }
    }
}
