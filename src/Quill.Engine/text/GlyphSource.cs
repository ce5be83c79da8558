using SkiaSharp;

namespace Quill.Engine.TextLayout;

/// <summary>Which typeface draws a character, its glyph and its advance, cached for every text.</summary>
internal static class GlyphSource
{
    public readonly record struct Entry(SKTypeface Face, ushort Glyph, float Advance);

    private static readonly Dictionary<(SKTypeface, int), Entry> sEntries = new();

    /// <summary>The glyph for a code point, from the font's face or a fallback; advance per unit of font size.</summary>
    public static Entry Resolve(SKTypeface primary, FontStyle style, int codepoint)
    {
        lock (sEntries)
        {
            if (sEntries.TryGetValue((primary, codepoint), out var entry))
            {
                return entry;
            }
            var face = primary;
            using var font = new SKFont(face, Font.ReferenceSize) { Subpixel = true, Hinting = SKFontHinting.None, LinearMetrics = true };
            var glyph = font.GetGlyph(codepoint);
            if (glyph == 0 && codepoint > 0x20 && FontFallback.Find(codepoint, style, primary.FontStyle.Weight) is { } fallback)
            {
                face = fallback;
                font.Typeface = fallback;
                glyph = font.GetGlyph(codepoint);
            }
            var advance = font.GetGlyphWidths([glyph])[0] / Font.ReferenceSize;
            entry = new Entry(face, glyph, advance);
            sEntries[(primary, codepoint)] = entry;
            return entry;
        }
    }
}
