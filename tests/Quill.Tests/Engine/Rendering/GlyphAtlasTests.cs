using Quill.Engine.TextLayout;
using SkiaSharp;

namespace Quill.Tests.Engine.Rendering;

public sealed class GlyphAtlasTests
{
    [Fact]
    public void A_grown_atlas_fills_the_strip_beside_its_old_area_before_the_rows_below_and_no_two_glyphs_overlap()
    {
        var atlas = new GlyphAtlas(64);
        using var font = new SKFont(SKTypeface.Default);
        var placed = new List<GlyphAtlas.Glyph>();
        var size = 12;
        GlyphAtlas.Glyph Next() => atlas.Get(SKTypeface.Default, font.GetGlyph('W'), size++);
        while (atlas.Texture.Width == 64)
        {
            placed.Add(Next());
        }
        var kept = placed.Count;

        // The first glyph after the growth lies to the right of the old area, and the strip takes several more
        // before any glyph goes below it.
        var first = placed[^1];
        Assert.True(first.X >= 64 && first.Y + first.Height <= 64, $"{first}");
        while (placed[^1].Y < 64)
        {
            placed.Add(Next());
        }
        Assert.True(placed.Count - kept > 1, "the strip beside the old area took one glyph only");
        Assert.Equal(128, atlas.Texture.Width);
        for (var i = 0; i < placed.Count; i++)
        {
            var a = placed[i];
            Assert.True(a.X + a.Width <= atlas.Texture.Width && a.Y + a.Height <= atlas.Texture.Height, $"{a} lies outside");
            for (var j = i + 1; j < placed.Count; j++)
            {
                var b = placed[j];
                var apart = a.X + a.Width <= b.X || b.X + b.Width <= a.X || a.Y + a.Height <= b.Y || b.Y + b.Height <= a.Y;
                Assert.True(apart, $"{a} and {b} overlap");
            }
        }
    }

    [Fact]
    public void A_full_atlas_at_its_widest_starts_again_empty_rather_than_grow_further()
    {
        var atlas = new GlyphAtlas();
        using var font = new SKFont(SKTypeface.Default);
        var w = font.GetGlyph('W');
        var size = 40;
        while (atlas.Generation < 3)
        {
            atlas.Get(SKTypeface.Default, w, size++);
            Assert.True(atlas.Texture.Width <= GlyphAtlas.MaxSize, $"the atlas grew to {atlas.Texture.Width}");
        }
        // The glyph that did not fit is the first of the new start, and a glyph of before is drawn again when asked.
        Assert.Equal(GlyphAtlas.MaxSize, atlas.Texture.Width);
        Assert.Equal(1, atlas.GlyphCount);
        var again = atlas.Get(SKTypeface.Default, w, 40);
        Assert.True(again.Width > 0 && atlas.GlyphCount == 2);
    }
}
