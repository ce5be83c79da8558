using System.Text.RegularExpressions;
using Quill.Engine;
using Quill.Engine.Assets;
using Quill.Engine.Rendering;
using SkiaSharp;
using Svg.Skia;

namespace Quill.Content;

/// <summary>
/// Draws every picture whose name matches a pattern side by side, each labelled, into one PNG: the cards as
/// the hand shows them, or the figures at battle size in both sides' colours, so that they can be told apart
/// at a glance.
/// </summary>
public static class ContactSheet
{
    private static readonly SKColor Paper = new(0xfb, 0xf1, 0xdc);
    private static readonly SKColor Meadow = new(0x9c, 0xd8, 0x6a);
    private static readonly SKColor Ink = new(0x2b, 0x25, 0x40);

    /// <summary>The names a pattern matches, in order; "*" stands for any run of characters.</summary>
    public static IReadOnlyList<string> Matching(IEnumerable<string> names, string pattern)
    {
        var regex = new Regex("^" + Regex.Escape(pattern).Replace("\\*", ".*", StringComparison.Ordinal) + "$", RegexOptions.CultureInvariant);
        return [.. names.Where(n => regex.IsMatch(n)).Order(StringComparer.Ordinal)];
    }

    /// <summary>
    /// Writes the sheet; with <paramref name="sides"/> each picture is drawn twice, in the own and the
    /// opponent's colour, on the field's green. Returns a one-line reason when there is nothing to draw.
    /// </summary>
    public static string? Render(ContentLibrary library, string pattern, string outFile, int cellWidth, int cellHeight, bool sides)
    {
        var names = Matching(library.Pictures.Keys, pattern);
        if (names.Count == 0)
        {
            return $"no picture matches \"{pattern}\"";
        }
        // Figures are drawn in the own side's colour; the opponent's is put on as the game does.
        var variants = sides ? new Color?[] { null, FigureRenderer.OpponentColor } : [null];
        var label = 14;
        var cellW = cellWidth * variants.Length;
        var columns = Math.Max(1, Math.Min(names.Count, 1800 / (cellW + 8)));
        var rows = (names.Count + columns - 1) / columns;
        var width = (columns * (cellW + 8)) + 8;
        var height = (rows * (cellHeight + label + 12)) + 8;
        using var bitmap = new SKBitmap(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(Paper);
        using var font = new SKFont(SKTypeface.Default, 11);
        using var text = new SKPaint { Color = Ink, IsAntialias = true };
        for (var i = 0; i < names.Count; i++)
        {
            var x = 8 + ((i % columns) * (cellW + 8));
            var y = 8 + ((i / columns) * (cellHeight + label + 12));
            for (var v = 0; v < variants.Length; v++)
            {
                var svg = library.Pictures[names[i]].Svg;
                if (variants[v] is { } side)
                {
                    svg = Figure.SideSvg(svg, side);
                }
                var cell = new SKRect(x + (v * cellWidth), y, x + ((v + 1) * cellWidth), y + cellHeight);
                if (sides)
                {
                    using var ground = new SKPaint { Color = Meadow };
                    canvas.DrawRect(cell, ground);
                }
                Draw(canvas, svg, cell);
            }
            // The label is cut to its cell: the part after the folder tells the picture apart.
            var shown = names[i];
            while (shown.Length > 4 && font.MeasureText(shown) > cellW)
            {
                shown = shown[1..];
            }
            canvas.DrawText(shown, x, y + cellHeight + label, SKTextAlign.Left, font, text);
        }
        PreviewRenderer.Save(bitmap, outFile);
        return null;
    }

    // Fitted into the cell without stretching, standing on its bottom edge.
    private static void Draw(SKCanvas canvas, string svgText, SKRect cell)
    {
        using var svg = new SKSvg();
        using var picture = svg.FromSvg(svgText);
        if (picture is null)
        {
            return;
        }
        var bounds = picture.CullRect;
        var scale = Math.Min(cell.Width / bounds.Width, cell.Height / bounds.Height);
        canvas.Save();
        canvas.ClipRect(cell);
        canvas.Translate(cell.MidX - (bounds.MidX * scale), cell.Bottom - (bounds.Bottom * scale));
        canvas.Scale(scale);
        canvas.DrawPicture(picture);
        canvas.Restore();
    }
}
