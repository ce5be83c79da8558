using Quill.Engine.Rendering;
using Quill.Engine.TextLayout;
using SkiaSharp;

namespace Quill.Tests.Engine.Rendering;

public sealed class TextureUploadTests
{
    [Fact]
    public void A_back_end_takes_the_changed_band_and_then_the_whole_picture_after_a_whole_change()
    {
        var t = new Texture2D("t", 8, 100);
        Assert.Equal((0, 100), t.TakeChangedRows());
        t.Apply(10, 5);
        t.Apply(40, 2);
        Assert.Equal((10, 32), t.TakeChangedRows());
        t.Apply(95, 20);
        Assert.Equal((95, 5), t.TakeChangedRows());
        t.Apply(3, 1);
        t.Apply();
        Assert.Equal((0, 100), t.TakeChangedRows());
        t.Resize(8, 50);
        t.Apply(1, 1);
        Assert.Equal((0, 50), t.TakeChangedRows());
    }

    [Fact]
    public void A_new_glyph_marks_only_its_rows_of_the_atlas_until_the_atlas_grows()
    {
        var atlas = new GlyphAtlas(64);
        using var font = new SKFont(SKTypeface.Default);
        atlas.Texture.TakeChangedRows();
        var first = atlas.Get(SKTypeface.Default, font.GetGlyph('Q'), 20);
        atlas.Flush();
        var (top, rows) = atlas.Texture.TakeChangedRows();
        Assert.True(top <= first.Y && top + rows >= first.Y + first.Height && rows < atlas.Texture.Height, $"{top} {rows}");
        for (var size = 21; atlas.Texture.Width == 64; size++)
        {
            atlas.Get(SKTypeface.Default, font.GetGlyph('W'), size);
        }
        atlas.Flush();
        Assert.Equal((0, atlas.Texture.Height), atlas.Texture.TakeChangedRows());
    }

    [Fact]
    public void An_atlas_holds_one_byte_a_texel_and_hands_its_new_band_over_as_white_with_the_coverage_in_alpha()
    {
        var atlas = new GlyphAtlas(128);
        using var font = new SKFont(SKTypeface.Default);
        var texture = atlas.Texture;
        Assert.Equal((TextureFormat.Alpha8, 128 * 128), (texture.Format, texture.Pixels.Length));
        var placed = new List<GlyphAtlas.Glyph>();
        for (var size = 14; placed.Count == 0 || placed[^1].Y < 30; size++)
        {
            placed.Add(atlas.Get(SKTypeface.Default, font.GetGlyph('M'), size));
        }
        atlas.Flush();
        texture.TakeChangedRows();

        // A glyph on a lower row: the band starts below the top, and its texels land at their own rows.
        var glyph = atlas.Get(SKTypeface.Default, font.GetGlyph('g'), 19);
        placed.Add(glyph);
        atlas.Flush();
        var (top, rows) = texture.TakeChangedRows();
        Assert.True(top > 0 && top <= glyph.Y && top + rows >= glyph.Y + glyph.Height, $"{top} {rows} {glyph}");
        var band = new byte[texture.Width * rows * 4];
        texture.CopyRowsAsRgba(top, rows, band);
        var covered = 0;
        for (var row = 0; row < rows; row++)
        {
            for (var x = 0; x < texture.Width; x++)
            {
                var i = ((row * texture.Width) + x) * 4;
                var y = top + row;
                Assert.Equal((255, 255, 255), (band[i], band[i + 1], band[i + 2]));
                Assert.Equal(texture.Pixels[(y * texture.Width) + x], band[i + 3]);
                var inGlyph = placed.Any(g => x >= g.X && x < g.X + g.Width && y >= g.Y && y < g.Y + g.Height);
                if (!inGlyph)
                {
                    Assert.True(band[i + 3] == 0, $"coverage at ({x}, {y}) outside every glyph");
                }
                else if (x >= glyph.X && x < glyph.X + glyph.Width && y >= glyph.Y && y < glyph.Y + glyph.Height && band[i + 3] == 255)
                {
                    covered++;
                }
            }
        }
        Assert.True(covered > 10, $"the new glyph has {covered} solid texels");
    }
}
