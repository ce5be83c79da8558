using Quill.Engine.Assets;

namespace Quill.Tests.Engine.Assets;

public sealed class PictureRasterTests
{
    // A page as tall as the battle's book, with a nine-slice border, and a small icon.
    [Theory]
    [InlineData(1100, 2000, 1126, 2048)]
    [InlineData(2000, 500, 2048, 512)]
    [InlineData(64, 32, 128, 64)]
    public void A_picture_is_drawn_at_twice_its_size_up_to_the_longest_side_and_keeps_its_size_in_the_world(int w, int h, int pixelsW, int pixelsH)
    {
        var svg = $"""<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 {w} {h}" data-slice="10 20 30 40"><rect width="{w}" height="{h}" fill="#a8323a"/></svg>""";
        var sprite = PictureRaster.Rasterise("page", svg, PictureRaster.Scale);
        Assert.Equal((pixelsW, pixelsH), (sprite.Texture.Width, sprite.Texture.Height));
        var scale = sprite.PixelsPerUnit / 100f;
        // World size (and canvas size) in SVG units, and the border in SVG units, whatever the pixels.
        Assert.InRange(sprite.Rect.Width / scale, w - 1, w + 1);
        Assert.InRange(sprite.Rect.Height / scale, h - 1, h + 1);
        var border = sprite.Border / scale;
        Assert.Equal([10f, 40f, 30f, 20f], new[] { border.X, border.Y, border.Z, border.W }.Select(v => MathF.Round(v, 3)));
    }
}
