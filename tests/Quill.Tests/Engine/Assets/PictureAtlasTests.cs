/*
 * Tests how small pictures are packed into shared atlas pages and how PictureRaster uses such
 * pages. The first two tests drive a PictureAtlas of their own with tiny pages, so that placement
 * and overflow can be worked out by hand. The last goes through PictureRaster and its shared Hud
 * atlas, where a packed sprite and a texture of the same picture must differ.
 */
using Quill.Engine.Assets;
using Quill.Engine.Rendering;

namespace Quill.Tests.Engine.Assets;

public sealed class PictureAtlasTests
{
    // A picture whose every pixel says where it is.
    private static Sprite Picture(string name, int w, int h)
    {
        var texture = new Texture2D(name, w, h);
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                // Position is coded in the colour, so a shifted or swapped pixel shows up in the
                // comparison.
                texture.SetPixel(x, y, new Color32((byte)x, (byte)y, 7, (byte)(x + y)));
            }
        }
        return new Sprite(name, texture, pivot: new(0.25f, 0.75f), pixelsPerUnit: 200f, border: new(1, 2, 3, 4));
    }

    [Fact]
    public void A_packed_picture_keeps_its_pixels_and_is_ringed_with_its_own_edges()
    {
        var atlas = new PictureAtlas("hud/", pageSize: 64);
        var first = atlas.Add(Picture("hud/a", 10, 6));
        var second = atlas.Add(Picture("hud/b", 5, 9));
        foreach (var (sprite, w, h) in new[] { (first, 10, 6), (second, 5, 9) })
        {
            var page = (Texture2D)sprite.Texture;
            Assert.False(page.Mipmaps);
            Assert.Equal((w, h), ((int)sprite.Rect.Width, (int)sprite.Rect.Height));
            Assert.Equal((200f, new System.Numerics.Vector2(0.25f, 0.75f), new System.Numerics.Vector4(1, 2, 3, 4)), (sprite.PixelsPerUnit, sprite.Pivot, sprite.Border));
            var (x0, y0) = ((int)sprite.Rect.X, (int)sprite.Rect.Y);
            // The loop runs two pixels past each side. Clamping gives the nearest edge pixel
            // there: for width 10, x = -2 expects column 0 and x = 11 expects column 9.
            for (var y = -2; y < h + 2; y++)
            {
                for (var x = -2; x < w + 2; x++)
                {
                    var (cx, cy) = (Math.Clamp(x, 0, w - 1), Math.Clamp(y, 0, h - 1));
                    Assert.Equal(new Color32((byte)cx, (byte)cy, 7, (byte)(cx + cy)), page.GetPixel(x0 + x, y0 + y));
                }
            }
        }
        // The two rings do not meet.
        Assert.True(second.Rect.X >= first.Rect.X + first.Rect.Width + 4 || second.Rect.Y >= first.Rect.Y + first.Rect.Height + 4);
    }

    [Fact]
    public void Only_small_pictures_of_its_folder_go_in_and_a_full_page_opens_another()
    {
        var atlas = new PictureAtlas("hud/", pageSize: 32);
        // A width of 255 is taken and 256 is refused; the third name fails on its folder although
        // it is small.
        Assert.True(atlas.Takes("hud/bar", 255, 40));
        Assert.False(atlas.Takes("hud/big", 256, 40));
        Assert.False(atlas.Takes("cards/bar", 10, 10));
        // With a ring of two pixels a 10-pixel picture needs 14, so a 32-pixel page holds two by
        // two. The fifth picture opens the second page.
        var sprites = Enumerable.Range(0, 5).Select(i => atlas.Add(Picture("hud/p" + i, 10, 10))).ToList();
        Assert.Equal(2, atlas.Pages.Count);
        Assert.Same(atlas.Pages[1], sprites[^1].Texture);

        // A picture decoded again (its bundle let it go after a battle) takes its old place, not a new one.
        Assert.Null(atlas.Placed("hud/p5"));
        Assert.Same(sprites[0], atlas.Placed("hud/p0"));
        // Add finds the earlier placement by name and returns that same sprite, so decoding again
        // uses up no room.
        Assert.Same(sprites[0], atlas.Add(Picture("hud/p0", 10, 10)));
        Assert.Equal(2, atlas.Pages.Count);
    }

    [Fact]
    public void A_packed_picture_asked_for_as_a_texture_gets_one_of_its_own()
    {
        var svg = "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"20\" height=\"10\"><rect width=\"20\" height=\"10\" fill=\"#3d8fe0\"/></svg>";
        var hud = new PictureAsset("battle/hud/pictures/test-bar", svg);
        var sprite = PictureRaster.SpriteOf(hud);
        Assert.Contains(sprite.Texture, PictureRaster.Hud.Pages);
        var own = PictureRaster.TextureOf(hud);
        // The 20 by 10 drawing is rastered at twice its size. Getting exactly 40 by 20 shows that
        // this texture is the picture alone and not the atlas page.
        Assert.Equal((40, 20), (own.Width, own.Height));
        var elsewhere = new PictureAsset("home/pictures/test-bar", svg);
        // Outside the hud folder nothing is packed, so the sprite and the texture request share
        // one texture.
        Assert.Same(PictureRaster.SpriteOf(elsewhere).Texture, PictureRaster.TextureOf(elsewhere));
    }
}
