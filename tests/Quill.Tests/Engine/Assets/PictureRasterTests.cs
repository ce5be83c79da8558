using Quill.Engine.Assets;
using Quill.Engine.Rendering;

namespace Quill.Tests.Engine.Assets;

public sealed class PictureRasterTests
{
    // A page as tall as the battle's book, a backdrop of the canvas's size, a long strip and a small icon.
    [Theory]
    [InlineData(1100, 2000, 1100, 2000)]
    [InlineData(1334, 750, 1334, 750)]
    [InlineData(3000, 500, 1500, 250)]
    [InlineData(64, 32, 128, 64)]
    public void A_picture_is_drawn_at_twice_its_size_or_halved_until_it_fits_the_longest_side_and_keeps_its_size_in_the_world(int w, int h, int pixelsW, int pixelsH)
    {
        var svg = $"""<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 {w} {h}" data-slice="10 20 30 40"><rect width="{w}" height="{h}" fill="#a8323a"/></svg>""";
        var sprite = PictureRaster.Rasterise("page", svg, PictureRaster.Scale);
        Assert.Equal((pixelsW, pixelsH), (sprite.Texture.Width, sprite.Texture.Height));
        var scale = sprite.PixelsPerUnit / 100f;
        // World size (and canvas size) in SVG units, and the border in SVG units, whatever the pixels.
        Assert.Equal((w, h), ((int)MathF.Round(sprite.Rect.Width / scale), (int)MathF.Round(sprite.Rect.Height / scale)));
        var border = sprite.Border / scale;
        Assert.Equal([10f, 40f, 30f, 20f], new[] { border.X, border.Y, border.Z, border.W }.Select(v => MathF.Round(v, 3)));
    }

    [Fact]
    public void Kept_rasters_serve_a_new_asset_of_the_same_picture_and_draw_a_changed_one_afresh()
    {
        const string Red = """<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 8 8"><g data-joint="body"><rect width="8" height="8" fill="#a8323a"/></g></svg>""";
        const string Blue = """<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 8 8"><g data-joint="body"><rect width="8" height="8" fill="#3d8fe0"/></g></svg>""";
        Assert.False(PictureRaster.KeepsRasters);
        // Off, a picture whose assets are all gone is let go with them.
        var gone = SpriteOfAssetLetGo("kept/red", Red);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        Assert.False(gone.TryGetTarget(out _));
        PictureRaster.KeepsRasters = true;
        try
        {
            var first = PictureRaster.SpriteOf(new PictureAsset("kept/red", Red));
            Assert.Same(first, PictureRaster.SpriteOf(new PictureAsset("kept/red", Red)));
            Assert.Same(PictureRaster.FigureOf(new PictureAsset("kept/red", Red)), PictureRaster.FigureOf(new PictureAsset("kept/red", Red)));
            var changed = PictureRaster.SpriteOf(new PictureAsset("kept/red", Blue));
            Assert.NotSame(first, changed);
            Assert.NotEqual(((Texture2D)first.Texture).GetPixel(4, 4), ((Texture2D)changed.Texture).GetPixel(4, 4));
        }
        finally
        {
            PictureRaster.KeepsRasters = false;
        }
    }

    [Fact]
    public void Assets_that_carry_the_same_picture_share_one_raster_while_any_of_them_lives()
    {
        const string Ring = """<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 8 8"><g data-joint="body"><circle cx="4" cy="4" r="3" fill="#e0b030"/></g></svg>""";
        const string Other = """<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 8 8"><circle cx="4" cy="4" r="2" fill="#e0b030"/></svg>""";
        static BundleAsset Packed(string name, string svg) => new(name, BundleAssetKind.Picture, System.Text.Encoding.UTF8.GetBytes(svg));
        // The same file packed in two bundles, and an icon found by its folder and by its bare name.
        var one = AssetBundle.LoadFromMemory(BundleFile.Write([Packed("shared/ring", Ring)]));
        var two = AssetBundle.LoadFromMemory(BundleFile.Write([Packed("shared/ring", Ring), Packed("ring", Ring)]));
        var first = one.LoadAsset<PictureAsset>("shared/ring")!;
        var again = two.LoadAsset<PictureAsset>("shared/ring")!;
        var bare = two.LoadAsset<PictureAsset>("ring")!;
        Assert.NotSame(first, again);
        Assert.Same(first.Body, again.Body);
        Assert.Same(first.Body, bare.Body);
        var sprite = PictureRaster.SpriteOf(first);
        Assert.Same(sprite, PictureRaster.SpriteOf(again));
        Assert.Same(sprite, PictureRaster.SpriteOf(bare));
        Assert.Same(PictureRaster.TextureOf(first), PictureRaster.TextureOf(bare));
        Assert.Same(PictureRaster.FigureOf(first), PictureRaster.FigureOf(again));
        Assert.NotSame(sprite, PictureRaster.SpriteOf(new PictureAsset("shared/ring", Other)));

        // An asset that was decoded and never drawn does not keep the raster of another one alive.
        var undrawn = new PictureAsset("shared/other", Other + " ");
        var gone = SpriteOfAssetLetGo("shared/other-drawn", undrawn.Svg);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        Assert.False(gone.TryGetTarget(out _));
        GC.KeepAlive(undrawn);
    }

    // A raster made for an asset that nobody holds any more, for the collector to take.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference<Sprite> SpriteOfAssetLetGo(string name, string svg) => new(PictureRaster.SpriteOf(new PictureAsset(name, svg)));
}
