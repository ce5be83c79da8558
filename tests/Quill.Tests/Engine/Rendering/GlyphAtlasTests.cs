/*
 * Checks how the glyph atlas makes room once it is full. Both tests ask for the same letter at
 * ever larger sizes, so that each request is a new glyph, until the atlas has changed as far as
 * wanted. The first follows a small atlas through growth in height and then in width, and the
 * second drives a default one to its widest and past it.
 */
using Quill.Engine.TextLayout;
using SkiaSharp;

namespace Quill.Tests.Engine.Rendering;

public sealed class GlyphAtlasTests
{
    [Fact]
    public void A_full_atlas_grows_taller_and_goes_on_below_then_wider_beside_and_no_two_glyphs_overlap()
    {
        var atlas = new GlyphAtlas(64);
        using var font = new SKFont(SKTypeface.Default);
        var placed = new List<GlyphAtlas.Glyph>();
        var size = 12;
        // Stops right after the request that made the atlas reach the size, so the last glyph
        // placed is the one that caused the growth.
        void Until(int width, int height)
        {
            while (atlas.Texture.Width < width || atlas.Texture.Height < height)
            {
                placed.Add(atlas.Get(SKTypeface.Default, font.GetGlyph('W'), size++));
            }
        }

        // Sums the coverage bytes in the glyph's rectangle. The row offset uses the atlas's
        // present width, so the sum can be compared before and after the atlas widens and its rows
        // move in memory.
        long Coverage(GlyphAtlas.Glyph g)
        {
            long sum = 0;
            for (var y = g.Y; y < g.Y + g.Height; y++)
            {
                for (var x = g.X; x < g.X + g.Width; x++)
                {
                    sum += atlas.Texture.Pixels[(y * atlas.Texture.Width) + x];
                }
            }
            return sum;
        }
        var first = atlas.Get(SKTypeface.Default, font.GetGlyph('W'), size++);
        placed.Add(first);
        var drawn = Coverage(first);
        Assert.True(drawn > 0);

        // The first glyph that did not fit lies below the old area, at its full width; the one after the next
        // growth lies beside both. The glyphs of before keep their pixels where they were.
        Until(64, 128);
        Assert.Equal((64, 128), (atlas.Texture.Width, atlas.Texture.Height));
        Assert.True(placed[^1].Y >= 64 && placed[^1].X < 64, $"{placed[^1]}");
        Until(128, 128);
        Assert.Equal((128, 128), (atlas.Texture.Width, atlas.Texture.Height));
        Assert.True(placed[^1].X >= 64, $"{placed[^1]}");
        // One generation for each growth: 64 to 128 in height, then 64 to 128 in width.
        Assert.Equal(2, atlas.Generation);
        Assert.Equal(drawn, Coverage(first));
        for (var i = 0; i < placed.Count; i++)
        {
            var a = placed[i];
            Assert.True(a.X + a.Width <= atlas.Texture.Width && a.Y + a.Height <= atlas.Texture.Height, $"{a} lies outside");
            for (var j = i + 1; j < placed.Count; j++)
            {
                var b = placed[j];
                // Two rectangles are apart when one ends where the other begins, or earlier, on
                // either axis; touching edges are allowed.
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
        // Growing raises the generation as well as starting again, so the loop passes through the
        // growths before it ends at the restart.
        while (atlas.Generation < 4)
        {
            atlas.Get(SKTypeface.Default, w, size++);
            Assert.True(atlas.Texture.Width <= GlyphAtlas.MaxSize, $"the atlas grew to {atlas.Texture.Width}");
        }
        // The glyph that did not fit is the first of the new start, and a glyph of before is drawn again when asked.
        Assert.Equal(GlyphAtlas.MaxSize, atlas.Texture.Width);
        Assert.Equal(1, atlas.GlyphCount);
        // Size 40 was the first one asked for and went with the restart, so asking again adds a
        // second glyph.
        var again = atlas.Get(SKTypeface.Default, w, 40);
        Assert.True(again.Width > 0 && atlas.GlyphCount == 2);
    }
}
