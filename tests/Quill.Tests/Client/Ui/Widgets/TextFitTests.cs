/*
 * Checks two helpers that make a text fit its rectangle: TextFitHeight lowers the font size, and
 * TextFitWidth squeezes the glyphs sideways. Label builds a text at size 20 and steps one frame
 * before a helper is added. The height tests step frames after each change and read the font size,
 * while the width tests mostly ask the helper for its ratio, shift and vertices directly.
 */
using System.Numerics;
using DAXFW.uGUI;
using Quill.Engine.Rendering;
using Quill.Engine.TextLayout;
using Quill.Engine.Ui;
using Quill.Tests.Engine.Ui;

namespace Quill.Tests.Client.Ui.Widgets;

public sealed class TextFitTests : IDisposable
{
    private readonly UiFixture mUi = new();

    public void Dispose() => mUi.Dispose();

    private Text Label(float w, float h, string content)
    {
        var go = mUi.Box("label", w: w, h: h);
        var text = go.AddComponent<Text>();
        text.FontSize = 20;
        text.Content = content;
        mUi.Step();
        return text;
    }

    [Fact]
    public void The_font_shrinks_until_the_text_fits_and_stops_at_the_minimum()
    {
        var text = Label(200, 60, "A long line of text that wraps onto several lines in this box");
        var fit = text.GameObject.AddComponent<TextFitHeight>();
        mUi.Step();
        // The size must have dropped below 20 without reaching the minimum, so it was the fit that
        // ended the shrinking and not the limit.
        Assert.InRange(text.FontSize, fit.minSize + 1, 19);
        Assert.True(text.PreferredHeight <= 60);
        var fitted = text.FontSize;
        // The same text, or a taller rectangle, does not refit.
        ((RectTransform)text.Transform).SizeDelta = new Vector2(200, 600);
        mUi.Step(2);
        Assert.Equal(fitted, text.FontSize);

        ((RectTransform)text.Transform).SizeDelta = new Vector2(200, 20);
        mUi.Step();
        text.Content = string.Concat(Enumerable.Repeat("Far too much text for any size. ", 30));
        mUi.Step();
        // Thirty sentences cannot fit into a height of 20 at any allowed size, so the font stops
        // at the minimum of 10.
        Assert.Equal(10, text.FontSize);
    }

    [Theory]
    [InlineData(TextAnchor.MiddleLeft, -1)]
    [InlineData(TextAnchor.MiddleCenter, 0)]
    [InlineData(TextAnchor.MiddleRight, 1)]
    public void A_wide_text_is_squeezed_about_its_aligned_edge(TextAnchor alignment, int side)
    {
        var text = Label(100, 40, "Wide");
        text.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        text.Alignment = alignment;
        var squeeze = text.GameObject.AddComponent<TextFitWidth>();
        // Adding the component is enough to switch wrapping off. A wrapped text would not run past
        // its rectangle and leave a width to squeeze.
        Assert.Equal(HorizontalWrapMode.Overflow, squeeze.CachedText!.HorizontalOverflow);
        // Make the text exactly twice as wide as its rectangle.
        ((RectTransform)text.Transform).SizeDelta = new Vector2(text.PreferredWidth / 2, 40);
        mUi.Step();
        Assert.Equal(0.5f, squeeze.CalcRatio(), 3);
        // Half of (the half-width overhang on the pivot's side, less half a unit): 200 over 100 gives -25.25 on the left.
        var overhang = text.PreferredWidth / 2 * 0.5f;
        // The half unit is taken off on both sides, so the shifts are not mirror images: for a
        // text of 200 the right side gives 0.5 * (50 - 0.5) = 24.75.
        var expected = side == 0 ? 0 : 0.5f * ((side * overhang) - 0.5f);
        Assert.Equal(expected, squeeze.GetAlimentAdjustX(), 2);
        var vertices = new List<Vertex> { new(10, 5, 0, 0, default) };
        squeeze.ModifyVertices(vertices);
        // The vertex at x = 10 is halved to 5 and then moved by the shift, while y is left as it
        // was.
        Assert.Equal(expected + 5, vertices[0].Position.X, 2);
        Assert.Equal(5, vertices[0].Position.Y);
    }

    [Fact]
    public void A_narrow_text_keeps_its_width_unless_stretching_is_asked_for()
    {
        var text = Label(400, 40, "Short");
        var squeeze = text.GameObject.AddComponent<TextFitWidth>();
        // The rectangle is much wider than the text, but without extend_width the ratio does not
        // go above 1.
        Assert.Equal(1, squeeze.CalcRatio());
        squeeze.extend_width = true;
        Assert.Equal(400 / text.PreferredWidth, squeeze.CalcRatio(), 3);
        text.Content = "";
        // An empty text has no width to divide by, so the ratio is 1 even with stretching on.
        Assert.Equal(1, squeeze.CalcRatio());
    }
}
