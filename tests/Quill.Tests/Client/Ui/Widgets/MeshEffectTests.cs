/*
 * Checks two mesh effects and two frame-driven components by their results. The text curve and the
 * soft shadow rewrite a vertex list from Quads that is passed straight to ModifyMesh, so no frame
 * has to run. The aspect scaler and the flip book act as frames pass, so their cases set the
 * fields and then step the fixture. The canvas is 1080 x 1920, and the scaler's expected numbers
 * depend on it.
 */
using System.Numerics;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Rendering;
using Quill.Engine.Ui;
using Quill.Tests.Engine.Ui;

namespace Quill.Tests.Client.Ui.Widgets;

public sealed class MeshEffectTests : IDisposable
{
    private readonly UiFixture mUi = new(1080, 1920);

    public void Dispose() => mUi.Dispose();

    /// <summary>
    /// Each quad takes six vertices clockwise from its top left, with 0 and 3 as opposite corners;
    /// the curve case relies on that to find centres.
    /// </summary>
    private static List<Vertex> Quads(int count)
    {
        var list = new List<Vertex>();
        for (var k = 0; k < count; k++)
        {
            float x = k * 10;
            list.AddRange([new(x, 10, 0, 0, Color32.White), new(x + 10, 10, 0, 0, Color32.White), new(x + 10, 0, 0, 0, Color32.White),
                new(x + 10, 0, 0, 0, Color32.White), new(x, 0, 0, 0, Color32.White), new(x, 10, 0, 0, Color32.White)]);
        }
        return list;
    }

    [Fact]
    public void The_text_curve_offsets_each_character_by_its_place_and_turns_it_about_its_centre()
    {
        var go = mUi.Box("title");
        go.AddComponent<Text>().Content = "ABCDE";
        var curve = go.AddComponent<UguiTextCurve>();
        curve._curve = AnimationCurve.Linear(0, 0, 1, 1);
        curve._High = 40;
        curve._RotCurve = AnimationCurve.Linear(0, 0, 2, 2);
        curve._Rotat = 90;
        var quads = Quads(5);
        curve.ModifyMesh(quads);
        // Five characters have four gaps between them, so a step is 1 / 4.
        Assert.Equal(0.25f, curve.StepValue);
        // The k-th quad rises by k/4 of the height; its centre stays put apart from that.
        for (var k = 0; k < 5; k++)
        {
            var centre = (quads[6 * k].Position + quads[(6 * k) + 3].Position) / 2;
            Assert.Equal((k * 10) + 5, centre.X, 3);
            Assert.Equal(5 + (40 * k * 0.25f), centre.Y, 3);
        }
        // The first quad turns by 90 × 0.25 degrees: its top-left corner swings left and down.
        var turned = quads[0].Position;
        var (sin, cos) = MathF.SinCos(22.5f * MathF.PI / 180);
        // The corner lies at (-5, 5) from the centre (5, 5); turned 22.5 degrees counter-clockwise
        // it lands near (-1.53, 7.71). The turn uses the curve value one step in, while the lift
        // of this quad uses zero.
        Assert.Equal(5 + (-5 * cos) - (5 * sin), turned.X, 3);
        Assert.Equal(5 + (-5 * sin) + (5 * cos), turned.Y, 3);
    }

    [Fact]
    public void The_soft_shadow_lays_48_faint_layers_under_the_graphic()
    {
        var go = mUi.Box("label");
        go.AddComponent<Text>();
        var shadow = go.AddComponent<UguiSoftShadow>();
        shadow.EffectColor = new Color(0, 0, 0, 1);
        var quad = Quads(1);
        var original = quad.ToList();
        shadow.ModifyMesh(quad);
        // 48 layers of six vertices make 288, and the graphic's own six come last so that they are
        // drawn over the shadow.
        Assert.Equal(294, quad.Count);
        Assert.Equal(original, quad.Skip(288));
        // Ring alphas 191, 170, 128 and 0 scaled by the contrast.
        Assert.Equal([57, 51, 38, 0], Enumerable.Range(0, 4).Select(o => (int)quad[6 * o].Color.A));
        Assert.Equal(shadow.EffectDistance.X, quad[0].Position.X - original[0].Position.X, 3);

        shadow._BlurResolution = 1;
        var single = Quads(1);
        shadow.ModifyMesh(single);
        Assert.Equal(6 * 13, single.Count);
        Assert.All(single.Take(72), v => Assert.Equal(0, v.Color.A));
    }

    [Theory]
    [InlineData(false, true, 300f, 533.33f, 1f, 1f)]
    [InlineData(true, false, 300f, 100f, 0.5625f, 1f)]
    public void The_aspect_scaler_gives_an_element_the_screens_proportions(bool useScale, bool horizontal, float w, float h, float sx, float sy)
    {
        var go = mUi.Box("panel", w: 300, h: 100);
        go.SetActive(false);
        var scaler = go.AddComponent<uGUIResizeAspectScale>();
        scaler._UseScale = useScale;
        scaler._horizontal = horizontal;
        go.SetActive(true);
        mUi.Step(2);
        var rect = (RectTransform)go.Transform;
        // Horizontal keeps the width and sets the height to 300 x 1920 / 1080 = 533.33. With
        // scaling the size stays 300 x 100 and X is scaled by 1080 / 1920 = 0.5625.
        Assert.Equal(w, rect.Rect.Width, 1);
        Assert.Equal(h, rect.Rect.Height, 1);
        Assert.Equal(new Vector2(sx, sy), new Vector2(rect.LocalScale.X, rect.LocalScale.Y));
    }

    [Fact]
    public void The_flip_book_waits_then_turns_a_page_every_half_second_and_loops()
    {
        var go = mUi.Box("sparkle");
        var book = go.AddComponent<uGUISpritAnimation>();
        var sheet = new Texture2D("sparkle", 4, 1);
        book._image = Enumerable.Range(0, 4).Select(i => new Sprite("f" + i, sheet, new RectangleF(i, 0, 1, 1))).ToList();
        var image = go.GetComponent<Image>;
        var seen = new List<int>();
        for (var frame = 0; frame < 300; frame++)
        {
            mUi.Step();
            seen.Add(book.EVCount);
        }
        Assert.NotNull(image());
        // 60 frames a second: 30 frames of waiting, then four pages of 30 frames, then again.
        Assert.Equal(0, seen[25]);
        // From here the samples fall near the middle of each 30-frame page, so an offset of one
        // frame does not matter. Page 0 follows page 3 directly: the wait is not repeated.
        Assert.Equal(0, seen[45]);
        Assert.Equal(1, seen[75]);
        Assert.Equal(2, seen[105]);
        Assert.Equal(3, seen[135]);
        Assert.Equal(0, seen[165]);
        Assert.Equal(1, seen[195]);
        Assert.Same(book._image[seen[^1]], image()!.Sprite);
    }

    [Fact]
    public void A_flip_book_without_pages_or_length_does_nothing()
    {
        var go = mUi.Box("empty");
        var book = go.AddComponent<uGUISpritAnimation>();
        mUi.Step(10);
        Assert.Null(go.GetComponent<Image>()!.Sprite);
        Assert.Equal(0, book.EVCount);

        var idle = mUi.Box("idle");
        idle.SetActive(false);
        var stopped = idle.AddComponent<uGUISpritAnimation>();
        // Set while the object is inactive, so the zero length is there when the component starts;
        // it then disables itself.
        stopped.LTime = 0;
        idle.SetActive(true);
        mUi.Step();
        Assert.False(stopped.Enabled);
    }
}
