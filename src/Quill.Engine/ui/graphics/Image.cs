/*
 * Builds the triangles for a sprite or a flat rectangle and reports the sprite's size to layout.
 * Setters only mark the graphic dirty; the new values are read when OnPopulateMesh next runs. It
 * works out the box to draw and the sprite's texture box (left, top, right, bottom), then hands
 * both to Sliced, Filled or a single AddQuad, and Filled passes round fills on to Radial. Texture
 * v runs down while canvas y runs up, so code that cuts the image has to turn the vertical axis
 * over.
 */
using System.Numerics;
using Quill.Engine.Rendering;

namespace Quill.Engine.Ui;

public enum ImageType
{
    Simple,
    Sliced,
    Filled,
}

public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial360,
}

/// <summary>
/// Draws a sprite in its rectangle: stretched, nine-sliced (the corners keep their size), or filled to a fraction
/// left to right, bottom to top or around the centre. Without a sprite it is a flat rectangle of its colour.
/// </summary>
public class Image : Graphic, ILayoutElement
{
    /// <summary>
    /// A new sprite can change the texture and the preferred size as well as the vertices, so
    /// everything is marked dirty; setting the same sprite again costs nothing.
    /// </summary>
    public Sprite? Sprite { get; set { if (field != value) { field = value; SetAllDirty(); } } }
    public ImageType Type { get; set { field = value; SetVerticesDirty(); } }
    public FillMethod FillMethod { get; set { field = value; SetVerticesDirty(); } }

    /// <summary>0..1 of the image shown when filled.</summary>
    public float FillAmount { get; set { var v = Math.Clamp(value, 0, 1); if (field != v) { field = v; SetVerticesDirty(); } } } = 1f;

    /// <summary>Horizontal and vertical fills start at the left or bottom unless this is 1 (right or top).</summary>
    public int FillOrigin { get; set { field = value; SetVerticesDirty(); } }

    public bool FillClockwise { get; set { field = value; SetVerticesDirty(); } } = true;
    public bool PreserveAspect { get; set { field = value; SetVerticesDirty(); } }

    /// <summary>Scales a sliced sprite's borders; 2 halves them on the canvas.</summary>
    public float PixelsPerUnitMultiplier { get; set { field = value; SetVerticesDirty(); } } = 1f;

    /// <summary>
    /// White leaves the vertex colour as it is, which gives the flat rectangle when there is no
    /// sprite.
    /// </summary>
    public override Texture MainTexture => Sprite?.Texture ?? Texture2D.WhiteTexture;

    /// <summary>Canvas units per sprite pixel: a sprite of 100 pixels per unit shows at its pixel size.</summary>
    private float PixelScale => Sprite is null ? 1 : 100f / Sprite.PixelsPerUnit;

    public void SetNativeSize()
    {
        if (Sprite is { } s)
        {
            // With both anchors at one point the parent's size no longer adds to the rectangle, so
            // SizeDelta is the size itself. A sprite 64 pixels wide at 50 pixels per unit becomes
            // 128 units wide.
            RectTransform.AnchorMax = RectTransform.AnchorMin;
            RectTransform.SizeDelta = s.Rect.Size * PixelScale;
        }
    }

    protected override void OnPopulateMesh(List<Vertex> vertices)
    {
        var rect = RectTransform.Rect;
        var color = Color.ToColor32();
        var uv = Sprite?.Uv ?? new Vector4(0, 0, 1, 1);
        var min = rect.Min;
        var max = rect.Max;
        // The height check keeps the division valid. Only simple and filled images use the fitted
        // box; Sliced is given the whole rectangle.
        if (PreserveAspect && Sprite is { } s && s.Rect.Height > 0)
        {
            (min, max) = FitAspect(rect, s.Rect.Width / s.Rect.Height);
        }
        switch (Type)
        {
            // A sliced image whose sprite has no border, or that has no sprite, falls through to
            // the plain stretched quad.
            case ImageType.Sliced when Sprite is { HasBorder: true }:
                Sliced(vertices, rect, uv, color);
                break;
            case ImageType.Filled:
                Filled(vertices, min, max, uv, color);
                break;
            default:
                AddQuad(vertices, min, max, new Vector2(uv.X, uv.Y), new Vector2(uv.Z, uv.W), color);
                break;
        }
    }

    /// <summary>
    /// Shrinks the side that is too long and keeps the centre: a 200 by 100 rectangle with aspect 1
    /// gives a 100 by 100 box in its middle.
    /// </summary>
    private static (Vector2, Vector2) FitAspect(RectangleF rect, float aspect)
    {
        var w = rect.Width;
        var h = rect.Height;
        if (w / h > aspect)
        {
            w = h * aspect;
        }
        else
        {
            h = w / aspect;
        }
        var c = rect.Center;
        return (c - new Vector2(w / 2, h / 2), c + new Vector2(w / 2, h / 2));
    }

    private void Sliced(List<Vertex> vertices, RectangleF rect, Vector4 uv, Color32 color)
    {
        var s = Sprite!;
        // Borders in canvas units: X left, Y bottom, Z right, W top.
        var b = s.Border * PixelScale / PixelsPerUnitMultiplier;
        // Borders that would overlap shrink together.
        var sx = b.X + b.Z > rect.Width && b.X + b.Z > 0 ? rect.Width / (b.X + b.Z) : 1;
        // Borders of 30 and 30 in a height of 40 scale by 40/60 to 20 each, which leaves the
        // middle row empty.
        var sy = b.Y + b.W > rect.Height && b.Y + b.W > 0 ? rect.Height / (b.Y + b.W) : 1;
        float[] xs = [rect.X, rect.X + (b.X * sx), rect.XMax - (b.Z * sx), rect.XMax];
        float[] ys = [rect.Y, rect.Y + (b.Y * sy), rect.YMax - (b.W * sy), rect.YMax];
        var tw = s.Texture.Width;
        var th = s.Texture.Height;
        // Texture cuts use the unscaled border in pixels, so a border shrunk on the canvas
        // squeezes its corner art instead of cropping it.
        float[] us = [uv.X, uv.X + (s.Border.X / tw), uv.Z - (s.Border.Z / tw), uv.Z];
        // Texture v runs down from the top row; canvas y runs up.
        float[] vs = [uv.W, uv.W - (s.Border.Y / th), uv.Y + (s.Border.W / th), uv.Y];
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                // Skips cells without area, such as the middle ones when the borders meet or those
                // of a side with no border.
                if (xs[col + 1] - xs[col] <= 0 || ys[row + 1] - ys[row] <= 0)
                {
                    continue;
                }
                // AddQuad takes the top left texture corner before the bottom right one, hence
                // vs[row + 1] comes before vs[row].
                AddQuad(vertices, new Vector2(xs[col], ys[row]), new Vector2(xs[col + 1], ys[row + 1]), new Vector2(us[col], vs[row + 1]), new Vector2(us[col + 1], vs[row]), color);
            }
        }
    }

    private void Filled(List<Vertex> vertices, Vector2 min, Vector2 max, Vector4 uv, Color32 color)
    {
        var f = FillAmount;
        if (f <= 0)
        {
            return;
        }
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
                {
                    // Position and texture are cut by the same fraction, so the image is
                    // uncovered, not squeezed. At 0.25 a box from 0 to 200 shows 0 to 50, or 150
                    // to 200 from the right.
                    var (x0, x1) = FillOrigin == 1 ? (max.X - ((max.X - min.X) * f), max.X) : (min.X, min.X + ((max.X - min.X) * f));
                    var (u0, u1) = FillOrigin == 1 ? (uv.Z - ((uv.Z - uv.X) * f), uv.Z) : (uv.X, uv.X + ((uv.Z - uv.X) * f));
                    AddQuad(vertices, new Vector2(x0, min.Y), new Vector2(x1, max.Y), new Vector2(u0, uv.Y), new Vector2(u1, uv.W), color);
                    break;
                }
            case FillMethod.Vertical:
                {
                    var (y0, y1) = FillOrigin == 1 ? (max.Y - ((max.Y - min.Y) * f), max.Y) : (min.Y, min.Y + ((max.Y - min.Y) * f));
                    // Filling from the bottom keeps the lower texture edge and moves the upper
                    // one: at 0.25 with v from 0 to 1 it shows 0.75 to 1, and from the top 0 to
                    // 0.25.
                    var (vTop, vBottom) = FillOrigin == 1 ? (uv.Y, uv.Y + ((uv.W - uv.Y) * f)) : (uv.W - ((uv.W - uv.Y) * f), uv.W);
                    AddQuad(vertices, new Vector2(min.X, y0), new Vector2(max.X, y1), new Vector2(uv.X, vTop), new Vector2(uv.Z, vBottom), color);
                    break;
                }
            default:
                Radial(vertices, min, max, uv, color, f);
                break;
        }
    }

    // A fan from the centre, starting at the top and turning clockwise (or not), in steps of at most 10 degrees.
    private void Radial(List<Vertex> vertices, Vector2 min, Vector2 max, Vector4 uv, Color32 color, float f)
    {
        var center = (min + max) / 2;
        var half = (max - min) / 2;
        // A full circle takes 36 steps and a quarter 9; the minimum of 1 still gives a tiny fill a
        // triangle.
        var steps = Math.Max(1, (int)MathF.Ceiling(36 * f));
        var total = f * MathF.Tau;
        Vector2 Point(float angle)
        {
            var (sin, cos) = MathF.SinCos(angle);
            var dir = new Vector2(FillClockwise ? sin : -sin, cos);
            // Push the circle out to the rectangle's edge.
            var scale = 1 / MathF.Max(MathF.Abs(dir.X), MathF.Abs(dir.Y));
            // At 45 degrees dir is about (0.71, 0.71) and scale 1.41, giving (1, 1) times half:
            // the rectangle's corner, whatever its proportions.
            return center + (dir * scale * half);
        }
        Vector2 Uv(Vector2 p)
        {
            var t = (p - min) / (max - min);
            return new Vector2(uv.X + ((uv.Z - uv.X) * t.X), uv.W - ((uv.W - uv.Y) * t.Y));
        }
        var cv = new Vertex(new Vector3(center, 0), Uv(center), color);
        // Each step adds one triangle of three vertices, so a radial mesh does not come in quads
        // of six.
        for (var i = 0; i < steps; i++)
        {
            var a = Point(total * i / steps);
            var b = Point(total * (i + 1) / steps);
            vertices.Add(cv);
            vertices.Add(new Vertex(new Vector3(a, 0), Uv(a), color));
            vertices.Add(new Vertex(new Vector3(b, 0), Uv(b), color));
        }
    }

    public float MinWidth => 0;
    public float MinHeight => 0;
    /// <summary>
    /// The sprite's own size whatever the image type, and 0 without a sprite.
    /// </summary>
    public float PreferredWidth => Sprite is null ? 0 : Sprite.Rect.Width * PixelScale;
    public float PreferredHeight => Sprite is null ? 0 : Sprite.Rect.Height * PixelScale;
    public float FlexibleWidth => -1;
    public float FlexibleHeight => -1;
    public int LayoutPriority => 0;
}
