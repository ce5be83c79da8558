/*
 * Checks which rows a Texture2D reports as changed, how GlyphAtlas passes new glyphs on through
 * that report, and how a texture can drop its pixels and have them made again. TakeChangedRows
 * returns the pending band as a first row and a row count, then clears it, so the tests take once
 * to discard earlier changes before the step they measure. Atlas glyphs are taken with Get and
 * followed by Flush before the band is read. The second class pairs RemadeBy, which registers a
 * source of pixels, with LetPixelsGo, which drops them until Pixels is next read.
 */
using Quill.Engine;
using Quill.Engine.Assets;
using Quill.Engine.Rendering;
using Quill.Engine.TextLayout;
using SkiaSharp;

namespace Quill.Tests.Engine.Rendering;

public sealed class TextureUploadTests
{
    [Fact]
    public void A_back_end_takes_the_changed_band_and_then_the_whole_picture_after_a_whole_change()
    {
        // A new texture counts as wholly changed, so the first take yields all 100 rows and
        // empties the band for the steps below.
        var t = new Texture2D("t", 8, 100);
        Assert.Equal((0, 100), t.TakeChangedRows());
        t.Apply(10, 5);
        t.Apply(40, 2);
        // Separate changes merge into one band that spans both: rows 10 to 14 and 40 to 41 give
        // first row 10 and 42 - 10 = 32 rows, with the untouched rows between them included.
        Assert.Equal((10, 32), t.TakeChangedRows());
        // Rows past the bottom are cut off: 95 + 20 would reach 115, but the height is 100, so 5
        // rows remain.
        t.Apply(95, 20);
        Assert.Equal((95, 5), t.TakeChangedRows());
        t.Apply(3, 1);
        t.Apply();
        Assert.Equal((0, 100), t.TakeChangedRows());
        // Resizing marks the whole new height, and the narrower Apply after it must not shrink the
        // band to a single row.
        t.Resize(8, 50);
        t.Apply(1, 1);
        Assert.Equal((0, 50), t.TakeChangedRows());
    }

    [Fact]
    public void A_new_glyph_marks_only_its_rows_of_the_atlas_until_the_atlas_grows()
    {
        var atlas = new GlyphAtlas(64);
        using var font = new SKFont(SKTypeface.Default);
        // Discards the band pending since the atlas was made, otherwise the rows < Height check
        // below could not tell the glyph's rows from a full upload.
        atlas.Texture.TakeChangedRows();
        var first = atlas.Get(SKTypeface.Default, font.GetGlyph('Q'), 20);
        atlas.Flush();
        var (top, rows) = atlas.Texture.TakeChangedRows();
        Assert.True(top <= first.Y && top + rows >= first.Y + first.Height && rows < atlas.Texture.Height, $"{top} {rows}");
        // Each size asks for another glyph, which fills the 64-texel atlas until it has to widen.
        // Growing marks the whole texture as changed.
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
        // Adds ever larger glyphs until one lands at row 30 or lower, so that the glyph measured
        // next should get a band that does not start at row 0. That catches a copy that ignores
        // its first row.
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
        // The buffer holds only the band at four bytes a texel, so its row 0 is texture row top.
        var band = new byte[texture.Width * rows * 4];
        texture.CopyRowsAsRgba(top, rows, band);
        var covered = 0;
        for (var row = 0; row < rows; row++)
        {
            for (var x = 0; x < texture.Width; x++)
            {
                // With a width of 128, row 2 and x 3 give ((2 * 128) + 3) * 4 = 1036, and the
                // alpha byte is at 1039. The one-byte Pixels array is indexed by the texture's own
                // row y instead, without the factor of four.
                var i = ((row * texture.Width) + x) * 4;
                var y = top + row;
                Assert.Equal((255, 255, 255), (band[i], band[i + 1], band[i + 2]));
                Assert.Equal(texture.Pixels[(y * texture.Width) + x], band[i + 3]);
                // The band runs the full width of the texture, so it may also cover glyphs placed
                // earlier. Coverage is allowed inside their rectangles too, and must be zero
                // elsewhere.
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
        // Guards against an empty result: a band with zero alpha throughout would pass the checks
        // in the loop if the atlas were blank as well.
        Assert.True(covered > 10, $"the new glyph has {covered} solid texels");
    }
}

public sealed class LetGoPixelsTests
{
    private const string Svg = """<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 3000 40"><rect width="1000" height="40" fill="#a8323a"/><circle cx="2000" cy="20" r="15" fill="#3d8fe0"/></svg>""";

    private const string FigureSvg = """<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 20 20"><g data-joint="body"><rect width="12" height="16" fill="#a8323a"/></g><g data-joint="arm" data-parent="body"><circle cx="15" cy="6" r="3" class="side" fill="#fff"/></g></svg>""";

    public static TheoryData<string> Pictures => ["halved picture", "figure", "figure side"];

    // What a back end lets go it gets back the same when it reads the texture again (a halved picture is drawn at
    // the scale it was, a figure with its side's colour).
    [Theory]
    [MemberData(nameof(Pictures))]
    public void Pixels_let_go_are_made_again_the_same_from_their_picture(string which)
    {
        var texture = which switch
        {
            "halved picture" => (Texture2D)PictureRaster.Rasterise("strip", Svg, PictureRaster.Scale).Texture,
            "figure" => Figure.FromSvg("figure", FigureSvg).Texture,
            _ => Figure.FromSvg("figure", FigureSvg).ForSide(new Color(0.8f, 0.1f, 0.15f, 1f)).Texture,
        };
        // A copy, so the comparison does not depend on what becomes of the texture's own array.
        var drawn = texture.Pixels.ToArray();
        var version = texture.Version;
        // LetPixelsGo returns the number of bytes it dropped, here the full length of the pixels.
        Assert.Equal(drawn.LongLength, texture.LetPixelsGo());
        Assert.False(texture.HoldsPixels);
        // Reading Pixels is what makes them again, which is why HoldsPixels turns true only after
        // this line. The version stays the same, since a remake is not a change.
        Assert.Equal(drawn, texture.Pixels);
        Assert.True(texture.HoldsPixels);
        Assert.Equal(version, texture.Version);
    }

    [Fact]
    public void A_changed_texture_keeps_its_pixels_and_a_change_after_letting_go_starts_from_the_picture()
    {
        var made = 0;
        var texture = new Texture2D("t", 2, 1);
        // Set before RemadeBy, because a change made after the source is registered would keep the
        // pixels from being let go.
        texture.SetPixel(0, 0, new Color32(1, 2, 3, 4));
        var drawn = texture.Pixels.ToArray();
        texture.RemadeBy(() =>
        {
            made++;
            // Hands out a fresh copy each time, so the later SetPixel cannot write into drawn.
            return drawn.ToArray();
        });
        Assert.Equal(8, texture.LetPixelsGo());
        // Changed while let go: the pixels come back from the picture first, and the change then holds.
        texture.SetPixel(1, 0, new Color32(9, 9, 9, 9));
        Assert.Equal(1, made);
        Assert.Equal([1, 2, 3, 4, 9, 9, 9, 9], texture.Pixels);
        // The picture no longer makes these pixels, so they are never let go again.
        Assert.Equal(0, texture.LetPixelsGo());
        Assert.True(texture.HoldsPixels);

        // Pixels written in place and marked applied are changed just the same.
        var other = new Texture2D("o", 1, 1);
        // The source yields zeros, so the 7 written below would be lost if these pixels were
        // dropped and made again.
        other.RemadeBy(() => new byte[4]);
        other.Pixels[0] = 7;
        other.Apply();
        Assert.Equal(0, other.LetPixelsGo());
        Assert.Equal(7, other.Pixels[0]);
    }

    [Fact]
    public void A_source_that_makes_pixels_of_another_size_is_an_error_not_a_texture_read_out_of_bounds()
    {
        var texture = new Texture2D("t", 2, 2);
        // A 2 by 2 texture needs 16 bytes and the source gives 4. The mismatch surfaces when
        // Pixels is read, not when the pixels are let go.
        texture.RemadeBy(() => new byte[4]);
        texture.LetPixelsGo();
        Assert.Throws<InvalidOperationException>(() => texture.Pixels);
    }
}
