using System.Globalization;
using System.Numerics;
using System.Xml.Linq;
using SkiaSharp;
using Svg.Skia;

namespace Quill.Engine.Rendering;

/// <summary>
/// A jointed cut-out figure made from one SVG. Each group with a <c>data-joint</c> name is a part, rasterised on
/// its own into one shared texture; <c>data-pivot="x y"</c> is the point it turns about (SVG units) and
/// <c>data-parent</c> names the part it moves with. Shapes with the class "side" take the side's colour. The
/// root's <c>data-origin="x y"</c> is the figure's foot point (the bottom centre of the view box if absent).
/// </summary>
public sealed class Figure
{
    private readonly Dictionary<string, int> mIndex = new(StringComparer.Ordinal);

    /// <summary>One part: its place in SVG units (y down), its pivot, its parent and its texture rectangle.</summary>
    public sealed record Part(string Name, int Parent, Vector2 Pivot, RectangleF Bounds, RectangleF Uv);

    private readonly Dictionary<Color32, Figure> mSides = [];
    private string mSource = "";
    private float mRasterScale;

    private Figure(string name, Texture2D texture, IReadOnlyList<Part> parts, Vector2 origin, float pixelsPerUnit, int[] poseOrder)
    {
        PoseOrder = poseOrder;
        Name = name;
        Texture = texture;
        Parts = parts;
        Origin = origin;
        PixelsPerUnit = pixelsPerUnit;
        for (var i = 0; i < parts.Count; i++)
        {
            mIndex[parts[i].Name] = i;
        }
    }

    public string Name { get; }
    public Texture2D Texture { get; }

    /// <summary>Parts in drawing order (the document's order).</summary>
    public IReadOnlyList<Part> Parts { get; }

    public Vector2 Origin { get; }

    /// <summary>SVG units per world unit.</summary>
    public float PixelsPerUnit { get; }

    public int IndexOf(string joint) => mIndex.TryGetValue(joint, out var i) ? i : -1;

    /// <summary>
    /// The same figure with its "side" shapes filled with <paramref name="side"/>, read once per colour and kept, so
    /// every unit of a side shares one texture.
    /// </summary>
    public Figure ForSide(Color side)
    {
        var key = side.ToColor32();
        lock (mSides)
        {
            if (!mSides.TryGetValue(key, out var figure))
            {
                figure = FromSvg(Name, mSource, side, PixelsPerUnit, mRasterScale);
                mSides[key] = figure;
            }
            return figure;
        }
    }

    /// <summary>A figure's drawing in a side's colour, as <see cref="ForSide"/> draws it (for sheets and previews).</summary>
    public static string SideSvg(string svg, Color side)
    {
        var doc = XDocument.Parse(svg);
        if (doc.Root is { } root)
        {
            MarkSide(root, side);
        }
        return doc.ToString(SaveOptions.DisableFormatting);
    }

    private static void MarkSide(XElement root, Color side)
    {
        var hex = $"#{ToByte(side.R):x2}{ToByte(side.G):x2}{ToByte(side.B):x2}";
        foreach (var e in root.Descendants())
        {
            if (((string?)e.Attribute("class"))?.Split(' ').Contains("side") == true)
            {
                // A marked line (no fill, a stroke of its own, like a scarf's band) takes the colour in its
                // stroke; a marked shape in its fill.
                if ((string?)e.Attribute("fill") == "none" && e.Attribute("stroke") is not null)
                {
                    e.SetAttributeValue("stroke", hex);
                }
                else
                {
                    e.SetAttributeValue("fill", hex);
                }
            }
        }
    }

    /// <summary>
    /// Reads a figure. <paramref name="sideColor"/> replaces the fill of shapes marked "side" (the stroke of
    /// marked lines without a fill); parts are
    /// rasterised at <paramref name="rasterScale"/> pixels per SVG unit.
    /// </summary>
    public static Figure FromSvg(string name, string svg, Color? sideColor = null, float pixelsPerUnit = 100f, float rasterScale = 3f)
    {
        var doc = XDocument.Parse(svg);
        var root = doc.Root ?? throw new InvalidDataException($"figure {name}: no root element");
        var ns = root.Name.Namespace;
        if (sideColor is { } side)
        {
            MarkSide(root, side);
        }
        var joints = root.Descendants(ns + "g").Where(g => g.Attribute("data-joint") is not null).ToList();
        if (joints.Count == 0)
        {
            throw new InvalidDataException($"figure {name}: no group has a data-joint name");
        }
        var names = joints.Select(j => (string)j.Attribute("data-joint")!).ToList();
        var (vbX, vbY, vbW, vbH) = ViewBox(root);
        var origin = ParsePoint((string?)root.Attribute("data-origin")) ?? new Vector2(vbX + (vbW / 2), vbY + vbH);

        // Each part is drawn alone from the whole drawing with the other parts hidden; the drawings are made in
        // order and rasterised in parallel, since figures are most of what a battle builds before its first moment.
        var alone = new List<string>();
        foreach (var joint in joints)
        {
            foreach (var other in joints)
            {
                other.SetAttributeValue("display", other == joint ? null : "none");
            }
            alone.Add(doc.ToString(SaveOptions.DisableFormatting));
        }
        foreach (var j in joints)
        {
            j.SetAttributeValue("display", null);
        }
        var bitmaps = new (SKBitmap Bitmap, RectangleF Bounds)[alone.Count];
        Parallel.For(0, alone.Count, i => bitmaps[i] = Rasterise(alone[i], vbX, vbY, vbW, vbH, rasterScale));

        // Parts stack top to bottom in one texture, so a figure draws as one batch.
        var width = Math.Max(1, bitmaps.Max(b => b.Bitmap.Width)) + 2;
        var height = bitmaps.Sum(b => b.Bitmap.Height + 2) + 2;
        using var atlas = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        var parts = new List<Part>();
        using (var canvas = new SKCanvas(atlas))
        {
            canvas.Clear(SKColors.Transparent);
            var y = 1;
            for (var i = 0; i < joints.Count; i++)
            {
                var (bmp, bounds) = bitmaps[i];
                using (var image = SKImage.FromBitmap(bmp))
                {
                    canvas.DrawImage(image, 1, y, new SKSamplingOptions(SKFilterMode.Nearest), null);
                }
                var uv = new RectangleF(1f / width, (float)y / height, (float)bmp.Width / width, (float)bmp.Height / height);
                var parentName = (string?)joints[i].Attribute("data-parent");
                var parent = parentName is null ? -1 : names.IndexOf(parentName);
                if (parentName is not null && parent < 0)
                {
                    throw new InvalidDataException($"figure {name}: part {names[i]} names parent {parentName}, which is not a joint");
                }
                var pivot = ParsePoint((string?)joints[i].Attribute("data-pivot")) ?? bounds.Center;
                parts.Add(new Part(names[i], parent, pivot, bounds, uv));
                y += bmp.Height + 2;
                bmp.Dispose();
            }
        }
        var texture = Texture2D.FromBitmap(name, atlas);
        texture.RemadeBy(() => FromSvg(name, svg, sideColor, pixelsPerUnit, rasterScale).Texture.Pixels);
        return new Figure(name, texture, parts, origin, pixelsPerUnit, ParentsFirst(name, parts)) { mSource = svg, mRasterScale = rasterScale };
    }

    /// <summary>Part indices ordered so that every parent comes before its children.</summary>
    public IReadOnlyList<int> PoseOrder { get; }

    private static int[] ParentsFirst(string name, List<Part> parts)
    {
        var depth = new int[parts.Count];
        for (var i = 0; i < parts.Count; i++)
        {
            for (var p = parts[i].Parent; p >= 0; p = parts[p].Parent)
            {
                if (++depth[i] > parts.Count)
                {
                    throw new InvalidDataException($"figure {name}: the parents of part {parts[i].Name} form a loop");
                }
            }
        }
        return Enumerable.Range(0, parts.Count).OrderBy(i => depth[i]).ToArray();
    }

    private static byte ToByte(float v) => (byte)(Math.Clamp(v, 0, 1) * 255 + 0.5f);

    private static (SKBitmap, RectangleF) Rasterise(string svg, float x, float y, float w, float h, float scale)
    {
        using var drawing = SKSvg.CreateFromSvg(svg);
        var picture = drawing.Picture ?? throw new InvalidDataException("the SVG could not be read");
        var pw = Math.Max(1, (int)MathF.Ceiling(w * scale));
        var ph = Math.Max(1, (int)MathF.Ceiling(h * scale));
        using var full = new SKBitmap(new SKImageInfo(pw, ph, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(full))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(scale);
            canvas.Translate(-x, -y);
            canvas.DrawPicture(picture);
        }
        // Crop to what the part covers.
        int x0 = pw, y0 = ph, x1 = -1, y1 = -1;
        var pixels = full.GetPixelSpan();
        for (var row = 0; row < ph; row++)
        {
            for (var col = 0; col < pw; col++)
            {
                if (pixels[(row * full.RowBytes) + (col * 4) + 3] != 0)
                {
                    x0 = Math.Min(x0, col);
                    x1 = Math.Max(x1, col);
                    y0 = Math.Min(y0, row);
                    y1 = Math.Max(y1, row);
                }
            }
        }
        if (x1 < 0)
        {
            return (new SKBitmap(1, 1), new RectangleF(x, y, 0, 0));
        }
        var crop = new SKBitmap(new SKImageInfo(x1 - x0 + 1, y1 - y0 + 1, SKColorType.Rgba8888, SKAlphaType.Premul));
        full.ExtractSubset(crop, new SKRectI(x0, y0, x1 + 1, y1 + 1));
        var copy = crop.Copy();
        crop.Dispose();
        return (copy, new RectangleF(x + (x0 / scale), y + (y0 / scale), (x1 - x0 + 1) / scale, (y1 - y0 + 1) / scale));
    }

    private static (float, float, float, float) ViewBox(XElement root)
    {
        var vb = (string?)root.Attribute("viewBox");
        if (vb is not null)
        {
            var p = vb.Split([' ', ','], StringSplitOptions.RemoveEmptyEntries).Select(s => float.Parse(s, CultureInfo.InvariantCulture)).ToArray();
            if (p.Length == 4)
            {
                return (p[0], p[1], p[2], p[3]);
            }
        }
        static float Size(string? s) => float.Parse((s ?? "100").TrimEnd('p', 'x'), CultureInfo.InvariantCulture);
        return (0, 0, Size((string?)root.Attribute("width")), Size((string?)root.Attribute("height")));
    }

    private static Vector2? ParsePoint(string? text)
    {
        if (text is null)
        {
            return null;
        }
        var p = text.Split([' ', ','], StringSplitOptions.RemoveEmptyEntries);
        return p.Length == 2 ? new Vector2(float.Parse(p[0], CultureInfo.InvariantCulture), float.Parse(p[1], CultureInfo.InvariantCulture)) : null;
    }
}
