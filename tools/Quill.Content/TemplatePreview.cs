/*
 * Render reads the named tree, gives up on the first reader issue, and otherwise paints it into a
 * bitmap that is saved as the output. Draw walks the tree recursively, handing each object's
 * rectangle down as the parent from which Place works out the child's. Rectangles are in canvas
 * units with y up, while Skia's y runs down, so DrawPicture and DrawText each flip y against
 * CanvasHeight.
 */
using System.Numerics;
using Quill.Engine.Assets;
using SkiaSharp;
using Svg.Skia;

namespace Quill.Content;

/// <summary>
/// Lays a template or scene out on the 1334 x 750 canvas from its placement shorthands and draws, into each
/// object's rectangle, the pictures and the English texts that its fields name, in tree order.
/// </summary>
public static class TemplatePreview
{
    public const float CanvasWidth = 1334, CanvasHeight = 750;

    /// <summary>
    /// Returns null on success, or the first issue's text, in which case no picture is written.
    /// </summary>
    public static string? Render(ContentLibrary library, ComponentCatalog catalog, string name, string outFile, int width, int height)
    {
        var reader = new TemplateReader(library, catalog);
        // A scene wins over a template of the same name. Read can give null, so the issues are
        // checked before the roots are drawn.
        var roots = library.Scenes.TryGetValue(name, out var scene) ? reader.ReadScene(scene) : [reader.Read(name)!];
        if (reader.Issues.Count > 0)
        {
            return reader.Issues[0].ToString();
        }
        using var bitmap = new SKBitmap(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(new SKColor(0x9b, 0xcc, 0x72));
            // Lets all drawing below stay in canvas units: a 667x375 picture scales both axes by
            // 0.5, and other proportions stretch.
            canvas.Scale(width / CanvasWidth, height / CanvasHeight);
            var whole = new Rect(0, 0, CanvasWidth, CanvasHeight);
            foreach (var root in roots)
            {
                Draw(canvas, library, root, whole, root.Placement.Count == 0);
            }
        }
        PreviewRenderer.Save(bitmap, outFile);
        return null;
    }

    private static void Draw(SKCanvas canvas, ContentLibrary library, TemplateObject obj, Rect parent, bool fillsParent)
    {
        if (!obj.Active)
        {
            return;
        }
        // Only a root may take over the parent's rectangle; children are always placed, even
        // without a placement of their own.
        var rect = fillsParent && !RectPlacement.Has(obj) ? parent : Place(parent, RectPlacement.From(obj, []));
        foreach (var value in obj.Components.SelectMany(c => c.Fields).Select(f => f.Value.Text).OfType<string>())
        {
            if (library.Pictures.TryGetValue(value, out var picture))
            {
                DrawPicture(canvas, picture.Svg, rect);
            }
            else if (library.Texts.Get(value, "en") is { } text)
            {
                DrawText(canvas, text, rect);
            }
        }
        // Children come after their parent's own fields, so they are painted over it.
        foreach (var child in obj.Children)
        {
            Draw(canvas, library, child, rect, false);
        }
    }

    // The rectangle of a child in canvas units, y up, as the layout rectangle would place it.
    public static Rect Place(Rect parent, RectPlacement p)
    {
        var min = new Vector2(parent.X + p.AnchorMin.X * parent.Width, parent.Y + p.AnchorMin.Y * parent.Height);
        var max = new Vector2(parent.X + p.AnchorMax.X * parent.Width, parent.Y + p.AnchorMax.Y * parent.Height);
        // Size adds to the span between the anchors. With both anchors and the pivot at 0.5, a
        // 200x100 child of the full canvas gets its corner at (567, 325); with anchors 0 to 1, a
        // size of -20 insets it by 10 on each side.
        var size = max - min + p.Size;
        var pivotAt = Vector2.Lerp(min, max, p.Pivot) + p.Position;
        var corner = pivotAt - p.Pivot * size;
        return new Rect(corner.X, corner.Y, size.X, size.Y);
    }

    private static void DrawPicture(SKCanvas canvas, string svgText, Rect rect)
    {
        using var svg = new SKSvg();
        var picture = svg.FromSvg(svgText);
        // Empty bounds would make the scale below divide by zero.
        if (picture is null || picture.CullRect.Width <= 0 || picture.CullRect.Height <= 0)
        {
            return;
        }
        canvas.Save();
        canvas.Translate(rect.X, CanvasHeight - rect.Y - rect.Height);
        canvas.Scale(rect.Width / picture.CullRect.Width, rect.Height / picture.CullRect.Height);
        // Skia applies the last transform first: the drawing's corner moves to the origin, is
        // scaled, then lands on the rectangle's top left.
        canvas.Translate(-picture.CullRect.Left, -picture.CullRect.Top);
        canvas.DrawPicture(picture);
        canvas.Restore();
    }

    private static void DrawText(SKCanvas canvas, string text, Rect rect)
    {
        using var typeface = SKTypeface.FromFamilyName("Open Sans", SKFontStyle.Bold) ?? SKTypeface.Default;
        using var font = new SKFont(typeface, Math.Clamp(rect.Height * 0.55f, 12, 64));
        var widthOfText = font.MeasureText(text);
        var x = rect.X + (rect.Width - widthOfText) / 2;
        // This is the baseline, set about a third of the font size below the middle so the letters
        // look centred.
        var y = CanvasHeight - rect.Y - rect.Height / 2 + font.Size * 0.35f;
        using var outline = new SKPaint { Color = new SKColor(0x2b, 0x25, 0x40), Style = SKPaintStyle.Stroke, StrokeWidth = font.Size * 0.18f, StrokeJoin = SKStrokeJoin.Round, IsAntialias = true };
        using var fill = new SKPaint { Color = new SKColor(0xff, 0xfd, 0xf6), IsAntialias = true };
        // The outline goes first so that the fill covers the inner half of its stroke.
        canvas.DrawText(text, x, y, SKTextAlign.Left, font, outline);
        canvas.DrawText(text, x, y, SKTextAlign.Left, font, fill);
    }

    /// <summary>A rectangle in canvas units with its origin at the lower left.</summary>
    public readonly record struct Rect(float X, float Y, float Width, float Height);
}
