/*
 * Tests PictureRaster.Prepare, which draws pictures ahead of use. Prepared results are matched by
 * name and SVG text, and a picture without a match is drawn when its sprite is asked for.
 */
using Quill.Engine.Assets;
using Quill.Engine.Rendering;

namespace Quill.Tests.Engine.Assets;

public sealed class PicturePrepareTests
{
    private static string Square(int size, string colour) =>
        $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{size}\" height=\"{size}\"><rect width=\"{size}\" height=\"{size}\" fill=\"{colour}\"/></svg>";

    [Fact]
    public async Task A_prepared_picture_is_taken_once_by_the_first_asset_of_its_name_and_text()
    {
        // Prepared pictures are held in static state, so a fresh name keeps other tests from
        // meeting this one.
        var name = "prepare/" + Guid.NewGuid().ToString("n");
        var svg = Square(8, "#3d8fe0");
        await PictureRaster.Prepare([(name, svg)]);

        var first = PictureRaster.SpriteOf(new PictureAsset(name, svg));
        var second = PictureRaster.SpriteOf(new PictureAsset(name, svg));

        Assert.Equal((16, 16), (first.Texture.Width, first.Texture.Height));
        Assert.Equal(new Color32(0x3d, 0x8f, 0xe0, 255), ((Texture2D)first.Texture).GetPixel(8, 8));
        // The first asset uses up the prepared raster; the second gets a separate texture with
        // equal pixels.
        Assert.NotSame(first.Texture, second.Texture);
        Assert.Equal(((Texture2D)first.Texture).Pixels, ((Texture2D)second.Texture).Pixels);
    }

    [Fact]
    public async Task A_picture_whose_text_has_changed_or_that_is_no_svg_is_drawn_where_it_is_used()
    {
        var changed = "prepare/" + Guid.NewGuid().ToString("n");
        var broken = "prepare/" + Guid.NewGuid().ToString("n");
        // Awaiting this must not throw for the broken text; the XmlException surfaces only when
        // its sprite is requested.
        await PictureRaster.Prepare([(changed, Square(8, "#3d8fe0")), (broken, "<svg")]);

        var sprite = PictureRaster.SpriteOf(new PictureAsset(changed, Square(4, "#e0504a")));

        // The new text is 4 units wide and drawn at twice that, giving 8; the stale prepared
        // raster would be 16.
        Assert.Equal((8, 8), (sprite.Texture.Width, sprite.Texture.Height));
        Assert.Equal(new Color32(0xe0, 0x50, 0x4a, 255), ((Texture2D)sprite.Texture).GetPixel(4, 4));
        Assert.Throws<System.Xml.XmlException>(() => PictureRaster.SpriteOf(new PictureAsset(broken, "<svg")));
    }
}
