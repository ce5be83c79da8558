using System.Numerics;
using Quill.Engine;
using Quill.Engine.Rendering;
using Quill.Engine.Ui;

namespace DAXFW.uGUI;

/// <summary>
/// An image drawn inside a polygon instead of its rectangle, taking touches only inside that polygon: a fan from the
/// first point, so a convex polygon is drawn exactly.
/// </summary>
public sealed class PolygonalImage2D : Image, IRaycastFilter
{
    public Vector2[]? points;
    public bool dontDraw;

    protected override void Awake()
    {
        base.Awake();
        if (points is null || points.Length == 0)
        {
            resetPoints();
        }
    }

    public void resetPoints()
    {
        var r = RectTransform.Rect;
        points = [new(r.X, r.YMax), new(r.XMax, r.YMax), new(r.XMax, r.Y), new(r.X, r.Y)];
    }

    public void resetPointsSmaller()
    {
        var r = RectTransform.Rect;
        var w = 0.05f * r.Width;
        var h = 0.05f * r.Height;
        points = [new(r.X + w, r.YMax - h), new(r.XMax - w, r.YMax - h), new(r.XMax - w, r.Y + h), new(r.X + w, r.Y + h)];
    }

    /// <summary>Where a point lies in the rectangle, as fractions; a size of about zero leaves that axis undivided.</summary>
    public static Vector2 calcUV(RectTransform rect, Sprite? sprite, Vector2 pos)
    {
        var r = rect.Rect;
        var x = pos.X - r.X;
        var y = pos.Y - r.Y;
        return new Vector2(r.Width > 0.0001f ? x / r.Width : x, r.Height > 0.0001f ? y / r.Height : y);
    }

    protected override void OnPopulateMesh(List<Vertex> vertices)
    {
        if (dontDraw)
        {
            base.OnPopulateMesh(vertices);
            vertices.Clear();
            return;
        }
        if (points is null || points.Length == 0)
        {
            resetPoints();
        }
        vertices.Clear();
        var pts = points!;
        if (pts.Length < 3)
        {
            return;
        }
        var r = RectTransform.Rect;
        var pw = RectTransform.Pivot.X * r.Width;
        var ph = RectTransform.Pivot.Y * r.Height;
        var colour = Color.ToColor32();
        var corners = new Vertex[pts.Length];
        for (var i = 0; i < pts.Length; i++)
        {
            corners[i] = new Vertex(new Vector3(pts[i], 0), UvOf(pts[i], r, pw, ph), colour);
        }
        for (var i = 0; i + 2 < pts.Length; i++)
        {
            vertices.Add(corners[0]);
            vertices.Add(corners[i + 1]);
            vertices.Add(corners[i + 2]);
        }
    }

    /// <summary>Only points inside the polygon take touches; the engine asks only about points inside the rectangle.</summary>
    public bool IsRaycastLocationValid(Vector3 worldPoint)
    {
        var local = Transform.InverseTransformPoint(worldPoint);
        if (!RectTransform.Rect.Contains(new Vector2(local.X, local.Y)))
        {
            return true;
        }
        return Contains(new Vector2(local.X, local.Y));
    }

    /// <summary>The even-odd crossing test over the closed polygon, in local coordinates.</summary>
    public bool Contains(Vector2 p)
    {
        var pts = points ?? [];
        var inside = false;
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
        {
            var below = p.Y <= pts[i].Y;
            if (below != (p.Y <= pts[j].Y))
            {
                var c = (p.X - pts[j].X) * (pts[i].Y - pts[j].Y) <= (pts[i].X - pts[j].X) * (p.Y - pts[j].Y);
                if (c == below)
                {
                    inside = !inside;
                }
            }
        }
        return inside;
    }

    // Texture v grows downwards, so the fraction from the bottom is taken from the lower edge of the sprite.
    private Vector2 UvOf(Vector2 p, RectangleF r, float pw, float ph)
    {
        if (Sprite is not { } sprite)
        {
            var fu = r.Width > 0.0001f ? 1 / r.Width : 1;
            var fv = r.Height > 0.0001f ? 1 / r.Height : 1;
            return new Vector2((p.X + pw) * fu, 1 - ((p.Y + ph) * fv));
        }
        var uv = sprite.Uv;
        var x = r.Width > 0.0001f ? (p.X + pw) / r.Width : 0;
        var y = r.Height > 0.0001f ? (p.Y + ph) / r.Height : 0;
        return new Vector2(uv.X + ((uv.Z - uv.X) * x), uv.W - ((uv.W - uv.Y) * y));
    }
}
