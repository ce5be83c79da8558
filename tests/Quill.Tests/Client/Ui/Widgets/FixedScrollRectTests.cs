/*
 * Builds a vertical paged list with 1000 units of content in a 100-unit window, lets it go between
 * two pages and steps frames until it settles. It then checks the page that both callbacks report
 * and the resting place, and starts a second drag to see the decision reported again.
 */
using System.Numerics;
using DAXFW.uGUI;
using Quill.Engine.Ui;
using Quill.Tests.Engine.Ui;

namespace Quill.Tests.Client.Ui.Widgets;

[Collection(UiCollection.Name)]
public sealed class FixedScrollRectTests : IDisposable
{
    private readonly UiFixture ui = new();

    public void Dispose() => ui.Dispose();

    [Theory]
    [InlineData(260, 3, -300)]
    [InlineData(240, 2, -200)]
    public void A_slow_list_snaps_to_the_nearer_page_and_reports_it(float released, int page, float rest)
    {
        var view = ui.Box("pages", w: 300, h: 100);
        view.SetActive(false);
        var scroll = view.AddComponent<FixedScrollRect>();
        scroll.Horizontal = false;
        var content = (RectTransform)ui.Box("content", view.Transform, 0, 0, 300, 1000).Transform;
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0, 1);
        scroll.Content = content;
        view.AddComponent<ReuseScroll>().size = 100;
        view.SetActive(true);
        var decided = new List<int>();
        var stopped = new List<int>();
        scroll.onPageIndexDecided = decided.Add;
        scroll.onScrollStopped = stopped.Add;
        // With pages 100 units apart, 260 is 2.6 pages down and settles on page 3 at 300, while
        // 240 is 2.4 and settles on page 2 at 200.
        content.AnchoredPosition = new Vector2(0, released);
        ui.Step(120);
        Assert.Equal([page], decided);
        Assert.Equal([page], stopped);
        Assert.Equal(-rest, content.AnchoredPosition.Y, 0);

        // A new drag arms both callbacks again.
        var e = new PointerEventData(EventSystem.Current!);
        scroll.OnBeginDrag(e);
        Assert.True(scroll.IsDrag);
        scroll.OnEndDrag(e);
        ui.Step(5);
        Assert.Equal(2, decided.Count);
    }
}
