/*
 * Checks the geometry that images build and what a canvas writes into the frame from it. Most
 * tests take an image from MakeImage, set its properties, call Rebuild by hand and read Vertices,
 * usually reduced to a box by Bounds. The last test steps a whole frame instead and reads the
 * vertex list and batches of the final render pass, because tint, fade and clipping show there.
 * Six vertices make one quad throughout.
 */
using System.Numerics;
using Quill.Engine;
using Quill.Engine.Rendering;
using Quill.Engine.Ui;

namespace Quill.Tests.Engine.Ui;

public sealed class GraphicTests : IDisposable
{
    private readonly UiFixture mUi = new();

    public void Dispose() => mUi.Dispose();

    /// <summary>
    /// Starts from inverted extremes so that the first vertex replaces both. An empty sequence
    /// therefore returns a minimum above its maximum, and a test for no geometry has to look at the
    /// vertices themselves.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) Bounds(IEnumerable<Vertex> vertices)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var v in vertices)
        {
            min = Vector2.Min(min, new Vector2(v.Position.X, v.Position.Y));
            max = Vector2.Max(max, new Vector2(v.Position.X, v.Position.Y));
        }
        return (min, max);
    }

    /// <summary>
    /// The frame stepped here lets layout settle the size before a test calls Rebuild. The box sits
    /// at the canvas corner with its pivot at the lower left, so vertex positions run from (0, 0)
    /// to (w, h).
    /// </summary>
    private Image MakeImage(float w, float h)
    {
        var image = mUi.Hit(mUi.Box("image", w: w, h: h));
        mUi.Step();
        return image;
    }

    [Fact]
    public void A_sliced_image_keeps_its_corners_and_stretches_its_middle()
    {
        var image = MakeImage(300, 100);
        image.Sprite = new Sprite("frame", new Texture2D("frame", 64, 64), border: new Vector4(16, 16, 16, 16));
        image.Type = ImageType.Sliced;
        image.Rebuild();
        var v = image.Vertices;
        // Borders on all four sides cut the image into three columns and three rows, nine quads in
        // all.
        Assert.Equal(9 * 6, v.Count);
        // The lower-left corner quad is exactly the border's size, and samples the texture's corner.
        var corner = v.Take(6).ToList();
        Assert.Equal((new Vector2(0, 0), new Vector2(16, 16)), Bounds(corner));
        // V runs downwards: the bottom edge samples 1, and the top of the corner, 16 of 64 texels
        // higher, samples 1 - 16 / 64 = 0.75.
        Assert.Equal(new Vector2(0, 1), corner[4].Uv);
        Assert.Equal(new Vector2(0, 0.75f), corner[0].Uv);
        Assert.Equal((Vector2.Zero, new Vector2(300, 100)), Bounds(v));
    }

    /// <summary>
    /// The last four numbers are the expected box. For a 200 wide image, a quarter is 50: origin 0
    /// fills 0 to 50, and origin 1 fills from the far side, 150 to 200. Vertical origin 0 is the
    /// bottom.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, 0, 0, 50, 100)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 150, 0, 200, 100)]
    [InlineData(FillMethod.Vertical, 0, 0.5f, 0, 0, 200, 50)]
    [InlineData(FillMethod.Vertical, 1, 0.5f, 0, 50, 200, 100)]
    public void A_filled_image_shows_its_fraction_from_its_origin(FillMethod method, int origin, float amount, float x0, float y0, float x1, float y1)
    {
        var image = MakeImage(200, 100);
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = amount;
        image.Rebuild();
        Assert.Equal((new Vector2(x0, y0), new Vector2(x1, y1)), Bounds(image.Vertices));
    }

    [Fact]
    public void A_radial_fill_sweeps_from_the_top_and_nothing_is_drawn_at_zero()
    {
        var image = MakeImage(100, 100);
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillAmount = 0.25f;
        image.Rebuild();
        var (min, max) = Bounds(image.Vertices);
        // A clockwise quarter from twelve o'clock covers the upper-right quarter.
        Assert.Equal(50, min.X, 3);
        Assert.Equal(50, min.Y, 3);
        Assert.Equal(100, max.X, 3);
        image.FillAmount = 0;
        image.Rebuild();
        Assert.Empty(image.Vertices);
    }

    [Fact]
    public void Mesh_effects_add_copies_behind_the_graphic_and_tint_by_height()
    {
        var image = MakeImage(100, 100);
        var outline = image.GameObject.AddComponent<Outline>();
        outline.EffectColor = Color.Black;
        outline.EffectDistance = new Vector2(2, 2);
        image.Rebuild();
        // One quad for the image and eight for its outline copies. Shifted by 2 in both
        // directions, they widen the box from 0..100 to -2..102.
        Assert.Equal(6 * 9, image.Vertices.Count);
        Assert.Equal((new Vector2(-2, -2), new Vector2(102, 102)), Bounds(image.Vertices));
        // The graphic itself comes last, on top of its outline.
        Assert.Equal(Color32.White, image.Vertices[^1].Color);

        // With the outline off, the vertices lie on the image's own edges, and the lookups below
        // at heights of exactly 100 and 0 find the image's corners.
        outline.Enabled = false;
        var gradient = image.GameObject.AddComponent<GradientEffect>();
        gradient.Top = Color.White;
        gradient.Bottom = Color.Black;
        image.Rebuild();
        var top = image.Vertices.First(v => v.Position.Y == 100).Color;
        var bottom = image.Vertices.First(v => v.Position.Y == 0).Color;
        Assert.Equal(255, top.R);
        Assert.Equal(0, bottom.R);
    }

    // What the canvas writes into the frame: the vertex colours as built under a white tint at full opacity, scaled by
    // a tint and a group's fade otherwise; a mask scissors only what crosses its edge and drops what lies outside.
    [Fact]
    public void A_graphic_is_drawn_tinted_faded_and_clipped_as_its_canvas_says()
    {
        var mask = mUi.Box("mask", x: 100, y: 100, w: 300, h: 300);
        mask.AddComponent<RectMask>();
        var plain = mUi.Hit(mUi.Box("plain", mask.Transform, x: 10, y: 10, w: 50, h: 50));
        plain.Color = new Color(1f, 0.5f, 0.25f, 1f);
        var tinted = mUi.Hit(mUi.Box("tinted", mask.Transform, x: 100, y: 10, w: 50, h: 50));
        tinted.CrossFadeColor(new Color(0.5f, 1f, 1f, 1f));
        var faded = mUi.Box("faded", mask.Transform, x: 200, y: 10, w: 50, h: 50);
        mUi.Hit(faded);
        faded.AddComponent<CanvasGroup>().Alpha = 0.5f;
        // The mask is 300 wide, so this box, from 280 to 330, straddles its right edge, while the
        // next one starts at 400, wholly beyond it.
        var crossing = mUi.Hit(mUi.Box("crossing", mask.Transform, x: 280, y: 100, w: 50, h: 50));
        mUi.Hit(mUi.Box("outside", mask.Transform, x: 400, y: 100, w: 50, h: 50));
        mUi.Step();

        var frame = RenderSystem.For(mUi.Host.Runtime).Frame;
        // The canvas is drawn in the last pass of the frame.
        var list = frame.GetPass(frame.PassCount - 1).List;
        var vertices = list.Vertices.ToArray();
        // Four quads drawn, the outside one left out; the three inside batch unclipped, the crossing one apart.
        Assert.Equal(24, list.VertexCount);
        // Batch counts are in vertices: three unclipped quads make 18, and the clipped one makes
        // 6.
        Assert.Equal([18, 6], list.Batches.Select(b => b.Count));
        Assert.False(list.Batches[0].Clip.Enabled);
        Assert.Equal(new ClipRect(100, 100, 400, 400), list.Batches[1].Clip);
        Assert.All(vertices[..6], v => Assert.Equal(plain.Color.ToColor32(), v.Color));
        // Half of 255 is 127.5, which is cut to 127. The tint halves red here, and the group's
        // fade halves alpha in the next check.
        Assert.All(vertices[6..12], v => Assert.Equal(new Color32(127, 255, 255, 255), v.Color));
        Assert.All(vertices[12..18], v => Assert.Equal(new Color32(255, 255, 255, 127), v.Color));
        // The crossing quad keeps its full width, up to 430, although the mask ends at 400: the
        // batch's clip does the cutting, not the geometry.
        Assert.Equal((new Vector2(380, 200), new Vector2(430, 250)), Bounds(vertices[18..]));
        _ = crossing;
    }
}
