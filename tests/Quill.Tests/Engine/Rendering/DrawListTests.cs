/*
 * Checks how draws are gathered into batches and what picture they give. The first tests add
 * six-vertex quads to a draw list, copied in or written in place, and look at its batches,
 * vertices and allocations. The later ones put quads into a frame's pass, render it with the
 * software renderer and read pixels from the screenshot it hands back.
 */
using Quill.Engine;
using Quill.Engine.Rendering;

namespace Quill.Tests.Engine.Rendering;

public sealed class DrawListTests
{
    /// <summary>
    /// With Y up the corners run top left, top right, bottom right, then bottom right, bottom left,
    /// top left. V is 0 on the top edge and 1 on the bottom one.
    /// </summary>
    private static Vertex[] Quad(float x, float y, float size, Color32 color) =>
    [
        new(x, y + size, 0, 0, color), new(x + size, y + size, 1, 0, color), new(x + size, y, 1, 1, color),
        new(x + size, y, 1, 1, color), new(x, y, 0, 1, color), new(x, y + size, 0, 0, color),
    ];

    [Fact]
    public void Draws_with_equal_texture_material_and_clip_merge_and_any_change_starts_a_batch()
    {
        var list = new DrawList();
        var other = new Texture2D("other", 2, 2);
        var clip = new ClipRect(0, 0, 10, 10);
        var white = Color32.White;
        list.Add(Quad(0, 0, 1, white), null, null, ClipRect.None);
        list.Add(Quad(1, 0, 1, white), null, null, ClipRect.None);
        list.Add(Quad(2, 0, 1, white), other, null, ClipRect.None);
        list.Add(Quad(3, 0, 1, white), other, null, clip);
        list.Add(Quad(4, 0, 1, white), other, null, clip);
        list.Add(Quad(5, 0, 1, white), null, null, ClipRect.None);

        // Only neighbours merge. The first two quads share a batch (12), the new texture starts
        // one (6), the clip starts another that takes two quads (12), and the last quad gets its
        // own (6) although its state equals the first batch's.
        Assert.Equal([12, 6, 12, 6], list.Batches.Select(b => b.Count));
        Assert.Equal(36, list.VertexCount);
        // A draw without a texture is stored with the shared white one.
        Assert.Same(Texture2D.WhiteTexture, list.Batches[0].Texture);
        Assert.Equal(clip, list.Batches[2].Clip);
    }

    // A draw written in place (a figure's parts, a canvas graphic) is committed where it lies, beside copied ones, and a
    // room that outgrows the buffer keeps what was committed before it.
    [Fact]
    public void Vertices_written_in_place_commit_as_copied_ones_do_even_past_the_buffers_size()
    {
        var list = new DrawList();
        var red = new Color32(255, 0, 0, 255);
        list.Add(Quad(0, 0, 1, Color32.White), null, null, ClipRect.None);
        // Reserving hands out room to write in; the vertices join the list when Add is called with
        // their count.
        var room = list.Reserve(6);
        Quad(1, 0, 1, red).CopyTo(room);
        list.Add(6, null, null, ClipRect.None);
        // The 1200 vertices need more room than is left, so the buffer grows while 12 committed
        // vertices are in it; the checks below show that those survive.
        var big = list.Reserve(1200);
        for (var i = 0; i < big.Length; i++)
        {
            big[i] = new Vertex(i, 0, 0, 0, red);
        }
        list.Add(1200, new Texture2D("other", 2, 2), null, ClipRect.None);
        // An empty commit adds no batch, even though its texture differs from the last batch's.
        list.Add(0, null, null, ClipRect.None);

        Assert.Equal(1212, list.VertexCount);
        Assert.Equal([12, 1200], list.Batches.Select(b => b.Count));
        // The copied quad and the one written in place must lie one after the other, unchanged.
        Assert.Equal(Quad(0, 0, 1, Color32.White), list.Vertices[..6].ToArray());
        Assert.Equal(Quad(1, 0, 1, red), list.Vertices[6..12].ToArray());
        Assert.Equal(1199, list.Vertices[^1].Position.X);
    }

    [Fact]
    public void A_cleared_list_reuses_its_buffers()
    {
        var list = new DrawList();
        var quad = Quad(0, 0, 1, Color32.White);
        // The first round grows the buffers to hold 500 * 6 = 3000 vertices. After Clear the same
        // amount must fit without a single new allocation.
        for (var i = 0; i < 500; i++)
        {
            list.Add(quad, null, null, ClipRect.None);
        }
        list.Clear();
        // Counts this thread's allocations alone, so tests running on other threads do not disturb
        // the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 500; i++)
        {
            list.Add(quad, null, null, ClipRect.None);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void The_software_renderer_draws_textures_tints_blends_and_clips()
    {
        var frame = new RenderFrame();
        frame.Begin(100, 100, 1);
        frame.ClearColor = Color.Black;
        var pass = frame.AddPass("test");
        pass.ViewProjection = Projection.Pixels(100, 100);
        pass.List.Add(Quad(10, 10, 30, new Color32(255, 0, 0, 255)), null, null, ClipRect.None);
        // The clip ends at x = 75 while the quad runs on to 90, so the pixel at 65 is green and
        // the one at 85 stays black.
        pass.List.Add(Quad(60, 10, 30, new Color32(0, 255, 0, 255)), null, null, new ClipRect(60, 10, 75, 40));
        pass.List.Add(Quad(10, 60, 30, new Color32(0, 0, 255, 128)), null, null, ClipRect.None);
        Texture2D? shot = null;
        frame.Screenshot = t => shot = t;
        using var renderer = new SoftwareRenderer();
        renderer.Render(frame);

        Assert.NotNull(shot);
        // Screenshots read top row first; y = 100 - canvas y.
        Assert.Equal(new Color32(255, 0, 0, 255), shot.GetPixel(25, 75));
        Assert.Equal(new Color32(0, 255, 0, 255), shot.GetPixel(65, 75));
        Assert.Equal(new Color32(0, 0, 0, 255), shot.GetPixel(85, 75));
        var blended = shot.GetPixel(25, 25);
        // Alpha 128 over black gives about 255 * 128 / 255 = 128 of blue; the range leaves 8
        // either way for rounding.
        Assert.InRange(blended.B, 120, 136);
        Assert.Equal(0, blended.R);
    }

    [Fact]
    public void An_alpha_only_texture_draws_exactly_as_the_same_picture_in_white_rgba()
    {
        var alpha = new Texture2D("alpha", 8, 8, TextureFormat.Alpha8);
        var rgba = new Texture2D("rgba", 8, 8);
        // One byte a pixel: 8 * 8 = 64.
        Assert.Equal(64, alpha.Pixels.Length);
        for (var y = 0; y < 8; y++)
        {
            for (var x = 0; x < 8; x++)
            {
                // Gives each pixel its own alpha: a row adds at most 21, less than a column's 32,
                // and the largest is 7 * 32 + 7 * 3 = 245, which fits a byte.
                var a = (byte)((x * 32) + (y * 3));
                // The colour given here must be dropped: only the alpha is kept, and the pixel
                // reads back as white.
                alpha.SetPixel(x, y, new Color32(10, 20, 30, a));
                rgba.SetPixel(x, y, new Color32(255, 255, 255, a));
            }
        }
        alpha.Apply();
        rgba.Apply();
        Assert.Equal(rgba.GetPixel(5, 6), alpha.GetPixel(5, 6));

        // Renders the texture over a coloured background with a tint, so a difference in either
        // colour or alpha would change the result.
        Texture2D Draw(Texture2D texture)
        {
            var frame = new RenderFrame();
            frame.Begin(64, 64, 1);
            frame.ClearColor = new Color(0.2f, 0.4f, 0.1f, 1);
            var pass = frame.AddPass("test");
            pass.ViewProjection = Projection.Pixels(64, 64);
            pass.List.Add(Quad(4, 4, 56, new Color32(230, 40, 90, 255)), texture, null, ClipRect.None);
            Texture2D? shot = null;
            frame.Screenshot = t => shot = t;
            using var renderer = new SoftwareRenderer();
            renderer.Render(frame);
            return shot!;
        }

        var fromAlpha = Draw(alpha);
        var fromRgba = Draw(rgba);
        Assert.Equal(fromRgba.Pixels, fromAlpha.Pixels);
        // The tint shows where the texture is opaque, the background where it is clear.
        Assert.NotEqual(fromRgba.GetPixel(6, 58), fromRgba.GetPixel(58, 58));
    }
}
