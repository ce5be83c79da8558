/*
 * Draws the showcase's pictures with Skia and wraps them as sprites, and holds the palette they
 * share. Panel, Spark and Tree each paint a transparent bitmap, close the canvas and turn the
 * bitmap into a texture. Nothing is cached, so every call makes a new texture and callers with
 * many equal pieces should keep the sprite. Panel and Tree draw in unscaled units and let Density
 * enlarge the bitmap and the pixels per unit alike, which leaves the shown size unchanged.
 */
using System.Numerics;
using Quill.Engine;
using Quill.Engine.Rendering;
using SkiaSharp;

namespace Quill.Desktop;

/// <summary>The showcase's paper cut-out shapes, drawn once at start: rounded panels and round sparks.</summary>
internal static class UiArt
{
    public static readonly Color Ink = Color.FromHex("#2b2540");
    public static readonly Color Cream = Color.FromHex("#fffdf6");
    public static readonly Color Paper = Color.FromHex("#fbf1dc");
    public static readonly Color Gold = Color.FromHex("#f2b632");
    public static readonly Color Blue = Color.FromHex("#3d8fe0");
    public static readonly Color Red = Color.FromHex("#e0504a");
    public static readonly Color Purple = Color.FromHex("#8a55d6");

    // Drawn at twice the size it shows at, so edges stay sharp on large windows.
    private const float Density = 2f;

    /// <summary>A nine-sliced rounded rectangle with an ink outline and, when asked, a highlight band.</summary>
    public static Sprite Panel(Color fill, float radius = 18, float outline = 4, bool highlight = false, bool cutEdge = false)
    {
        var edge = cutEdge ? 5f : 0f;
        // Room for two corners plus 8 units. With the default radius 18 and outline 4 that is (22
        // * 2 + 8) * 2 = 104 pixels, or 52 drawing units.
        var size = (int)(((radius + outline + edge) * 2 + 8) * Density);
        using var bitmap = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(Density);
            var s = size / Density;
            using var paint = new SKPaint { IsAntialias = true };
            if (cutEdge)
            {
                paint.Color = Sk(Cream);
                canvas.DrawRoundRect(new SKRect(0.5f, 0.5f, s - 0.5f, s - 0.5f), radius + outline + edge, radius + outline + edge, paint);
            }
            // A stroke is centred on its path, so the box is inset by half the outline to keep the
            // whole line inside the bitmap and off the cream rim.
            var box = new SKRect(edge + (outline / 2), edge + (outline / 2), s - edge - (outline / 2), s - edge - (outline / 2));
            paint.Color = Sk(fill);
            canvas.DrawRoundRect(box, radius, radius, paint);
            if (highlight)
            {
                paint.Color = new SKColor(255, 255, 255, 90);
                // Painted after the fill and before the ink, so the outline stays on top. For the
                // Battle button (radius 24, outline 4) the band ends at 27.2 units, within the 30
                // unit top slice, so a taller button does not stretch it.
                var band = new SKRect(box.Left + (outline * 1.5f), box.Top + (outline * 1.2f), box.Right - (outline * 1.5f), box.Top + (box.Height * 0.42f));
                canvas.DrawRoundRect(band, radius * 0.7f, radius * 0.7f, paint);
            }
            paint.Style = SKPaintStyle.Stroke;
            paint.StrokeWidth = outline;
            paint.Color = Sk(Ink);
            canvas.DrawRoundRect(box, radius, radius, paint);
        }
        var texture = Texture2D.FromBitmap("panel", bitmap);
        // The slice borders cover the corners and 2 units more, which leaves 4 units in the middle
        // to stretch: 104 - 2 * 48 = 8 pixels for the default panel.
        var b = (radius + outline + edge + 2) * Density;
        return new Sprite("panel", texture, null, null, 100 * Density, new Vector4(b, b, b, b));
    }

    /// <summary>A soft round spark for the particles.</summary>
    public static Sprite Spark()
    {
        const int size = 64;
        using var bitmap = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        using (var paint = new SKPaint { IsAntialias = true })
        {
            canvas.Clear(SKColors.Transparent);
            // The alpha falls from 255 at the centre to 160 at 35% of the radius and to 0 at the
            // rim, so the circle shows no hard edge.
            paint.Shader = SKShader.CreateRadialGradient(new SKPoint(32, 32), 30, [new SKColor(255, 255, 255, 255), new SKColor(255, 240, 180, 160), new SKColor(255, 220, 120, 0)], [0, 0.35f, 1], SKShaderTileMode.Clamp);
            canvas.DrawCircle(32, 32, 30, paint);
        }
        return new Sprite("spark", Texture2D.FromBitmap("spark", bitmap), null, null, 128);
    }

    /// <summary>A round tree: an outlined canopy with one highlight on a trunk.</summary>
    public static Sprite Tree(Color canopy)
    {
        const int w = 160, h = 200;
        using var bitmap = new SKBitmap(new SKImageInfo((int)(w * Density), (int)(h * Density), SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        using (var paint = new SKPaint { IsAntialias = true, StrokeWidth = 6, StrokeJoin = SKStrokeJoin.Round })
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(Density);
            // Fills first and strokes second, so the ink lies over the colour. The paint is
            // shared, so style and colour are set anew for each pass.
            void Shape(Action<SKPaint> draw, Color fill)
            {
                paint.Style = SKPaintStyle.Fill;
                paint.Color = Sk(fill);
                draw(paint);
                paint.Style = SKPaintStyle.Stroke;
                paint.Color = Sk(Ink);
                draw(paint);
            }
            // The trunk comes first because the canopy, which reaches down to 140, has to cover
            // its top at 120.
            Shape(p => canvas.DrawRect(new SKRect(68, 120, 92, 194), p), Color.FromHex("#7a4a26"));
            Shape(p => canvas.DrawOval(new SKRect(10, 10, 150, 140), p), canopy);
            paint.Style = SKPaintStyle.Stroke;
            paint.StrokeWidth = 9;
            paint.Color = new SKColor(255, 255, 255, 110);
            canvas.DrawArc(new SKRect(34, 30, 120, 110), 200, 60, false, paint);
        }
        // The pivot lies at the foot of the trunk: 3% of 200 is 6 units above the lower edge,
        // where the trunk ends at 194. A tree placed at height 0 therefore stands on the ground.
        return new Sprite("tree", Texture2D.FromBitmap("tree", bitmap), null, new Vector2(0.5f, 0.03f), 100 * Density);
    }

    private static SKColor Sk(Color c)
    {
        var b = c.ToColor32();
        return new SKColor(b.R, b.G, b.B, b.A);
    }
}
