/*
 * Builds a ribbon mesh from left to right, one quad per segment. OnPopulateMesh keeps the current
 * edge as a bottom and a top point, asks RotVert for the next edge, and joins the two. The curves
 * are read as differences between a segment's ends, because a new edge starts from the one before
 * it and so already carries the earlier bends.
 */
using System.Numerics;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Assets;
using Quill.Engine.Rendering;
using Quill.Engine.Ui;

/// <summary>
/// Repeats a whole sprite along a strip of segments, each rising, turning and shearing against the one before it
/// by curves, so a ribbon or banner can arch or wave.
/// </summary>
public sealed class UguiImageCurvedTile : UguiSpriteGraphic
{
    private const float DegreesToRadians = 0.017453292f;

    private RectTransform? _pos;
    [Setting] public AnimationCurve _Rotcurve = Linear();
    [Setting] public float _rot;
    [Setting] public int _ResoLution = 1;
    [Setting] public AnimationCurve _curve = Linear();
    [Setting] public float _High;
    [Setting] public AnimationCurve _TXCurve = Linear();
    [Setting] public float _TX;
    [Setting] public AnimationCurve _BXCurve = Linear();
    [Setting] public float _BX;

    protected override void OnPopulateMesh(List<Vertex> vertices)
    {
        if (Transform is not RectTransform rect)
        {
            _pos = null;
            return;
        }
        _pos ??= rect;
        var w = rect.Rect.Width;
        var h = rect.Rect.Height;
        var uv = SpriteQuad.Of(_spr);
        var colour = Color.ToColor32();
        vertices.Clear();
        var bottom = new Vector2(-w / 2, -h / 2);
        var top = new Vector2(-w / 2, h / 2);
        // The list is already cleared, so a count below 1 draws nothing and leaves no old mesh
        // behind.
        if (_ResoLution < 1)
        {
            return;
        }
        var s = 1f / _ResoLution;
        for (var i = 0; i < _ResoLution; i++)
        {
            // Curve times at the segment's end and start: with 4 segments, i = 1 gives 0.5 and
            // 0.25.
            var t1 = s + (s * i);
            var t0 = s + (s * (i - 1));
            var c = (bottom + top) * 0.5f;
            // This comes to w for any i; RotVert multiplies it by s, so with all strengths at 0
            // the segments together span the rectangle's width.
            var dx = (i * w) - ((i - 1) * w);
            var dy = (_curve.Evaluate(t1) * _High) - (_curve.Evaluate(t0) * _High);
            var dr = (_Rotcurve.Evaluate(t1) * _rot) - (_Rotcurve.Evaluate(t0) * _rot);
            var ab = (_BXCurve.Evaluate(t1) * _BX) - (_BXCurve.Evaluate(t0) * _BX);
            var at = (_TXCurve.Evaluate(t1) * _TX) - (_TXCurve.Evaluate(t0) * _TX);
            var nextBottom = RotVert(bottom, c, dx, dy, dr, ab, s);
            var nextTop = RotVert(top, c, dx, dy, dr, at, s);
            SpriteQuad.Add(
                vertices,
                SpriteQuad.At(bottom, new Vector2(uv.UMin, uv.VBottom), colour),
                SpriteQuad.At(nextBottom, new Vector2(uv.UMax, uv.VBottom), colour),
                SpriteQuad.At(nextTop, new Vector2(uv.UMax, uv.VTop), colour),
                SpriteQuad.At(top, new Vector2(uv.UMin, uv.VTop), colour));
            // Reusing the far edge as the next near edge keeps the ribbon free of gaps.
            bottom = nextBottom;
            top = nextTop;
        }
    }

    /// <summary>Turns a point about the centre, steps it on and shifts it; the scale narrows the whole horizontal offset.</summary>
    public static Vector2 RotVert(Vector2 vertex, Vector2 centre, float sx, float sy, float r, float a, float k)
    {
        var d = vertex - centre;
        var (sin, cos) = MathF.SinCos(r * DegreesToRadians);
        // The shift a enters both axes, but the factor k applies to x alone.
        var x = ((d.X * cos) - (d.Y * sin) + sx + a) * k;
        var y = (d.X * sin) + (d.Y * cos) + sy + a;
        return new Vector2(centre.X + x, centre.Y + y);
    }

    private static AnimationCurve Linear() => new(new Keyframe(0, 0, 0, 1), new Keyframe(1, 1, 1, 0));
}
