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
}
