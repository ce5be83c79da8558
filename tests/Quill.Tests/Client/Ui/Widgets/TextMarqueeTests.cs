/*
 * Runs a news strip whose single text line slides through a viewport, showing one entry after
 * another. The test builds the strip and its line by hand, starts it with Setup, then steps the
 * host and follows the line's position and the marquee's Index.
 */
using Quill.Common;
using Quill.Engine.Animation;
using Quill.Engine.Ui;
using Quill.Tests.Engine.Ui;

namespace Quill.Tests.Client.Ui.Widgets;

[Collection(UiCollection.Name)]
public sealed class TextMarqueeTests : IDisposable
{
    private readonly UiFixture ui = new();

    public void Dispose() => ui.Dispose();

    [Fact]
    public void Entries_slide_across_right_to_left_one_after_another()
    {
        var view = ui.Box("strip", x: 100, y: 100, w: 300, h: 40);
        // Kept inactive until the viewport, text and speed are assigned, so the marquee wakes with
        // them in place.
        view.SetActive(false);
        var line = ui.Box("line", view.Transform, 0, 0, 200, 40);
        var text = line.AddComponent<Text>();
        text.FontSize = 24;
        text.HorizontalOverflow = Quill.Engine.TextLayout.HorizontalWrapMode.Overflow;
        line.AddComponent<TweenPosition>();
        var marquee = view.AddComponent<TextMarquee>();
        marquee.mViewPort = (RectTransform)view.Transform;
        marquee.mTextObj = text;
        marquee.mSpeed = 600;
        view.SetActive(true);
        ui.Step();

        TextItem[] entries = [new TextItemSimple("First news"), new TextItemSimple("Second news")];
        // Index 2 is one past the last of the two entries, so nothing is shown.
        marquee.Setup(entries, true, 2);
        Assert.Equal("", text.Content);

        marquee.Setup(entries, true, 0);
        Assert.Equal("First news", text.Content);
        ui.Step(2);
        var start = ((RectTransform)line.Transform).AnchoredPosition.X;
        // The strip is 300 wide, so the line starts beyond that distance and then moves left.
        Assert.True(start > 300, start.ToString(System.Globalization.CultureInfo.InvariantCulture));
        ui.Step(10);
        Assert.True(((RectTransform)line.Transform).AnchoredPosition.X < start);
        ui.Host.RunUntil(() => marquee.Index == 1, 3);
        Assert.Equal("Second news", text.Content);
        // After the last entry the index returns to 0.
        ui.Host.RunUntil(() => marquee.Index == 0, 3);
        Assert.Equal("First news", text.Content);
    }
}
