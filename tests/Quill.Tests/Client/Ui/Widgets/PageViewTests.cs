/*
 * Drives a PageView through direct calls and simulated drags, and checks which page ends up
 * current, which object carries it and where that object rests. The constructor gives three pages
 * only two content objects, and the change callback logs each binding into a shared list. Turns
 * are animated, so the tests call Settle before they read the result.
 */
using System.Numerics;
using DAXFW.uGUI;
using Quill.Engine.Ui;
using Quill.Tests.Engine.Ui;

namespace Quill.Tests.Client.Ui.Widgets;

/// <summary>A carousel of three pages in a 400-unit viewport, turned by calls and by flicks.</summary>
[Collection(UiCollection.Name)]
public sealed class PageViewTests : IDisposable
{
    private readonly UiFixture ui = new();
    private readonly PageView view;
    private readonly List<(int Page, string Object)> changes = [];

    public PageViewTests()
    {
        var box = ui.Box("view", w: 400, h: 300);
        ui.Hit(box);
        view = box.AddComponent<PageView>();
        view.viewport = (RectTransform)box.Transform;
        view.contentRoot = (RectTransform)box.Transform;
        view.onChange = (i, go) => changes.Add((i, go.Name));
        ui.Step();
        view.Setup(3, [ui.Box("0", box.Transform, 0, 0, 400, 300), ui.Box("1", box.Transform, 0, 0, 400, 300)]);
    }

    public void Dispose() => ui.Dispose();

    [Fact]
    public void Pages_wrap_both_ways_and_each_change_binds_the_page_that_comes_in()
    {
        var pages = new List<int>();
        for (var i = 0; i < 3; i++)
        {
            view.Play(true);
            view.Play(true);   // ignored: a change is running
            Settle();
            pages.Add(view.Current);
        }
        Assert.Equal([1, 2, 0], pages);
        // Two objects take turns: the first entry comes from Setup, then each incoming page is
        // bound to the object that is not on show, so page 2 reuses "0" and page 0 comes back on
        // "1".
        Assert.Equal([(0, "0"), (1, "1"), (2, "0"), (0, "1")], changes);
        view.Play(false);
        Settle();
        Assert.Equal(2, view.Current);
        var shown = view.Contents.Single(c => c!.GameObject.ActiveSelf)!;
        Assert.Equal(Vector2.Zero, shown.AnchoredPosition);
    }

    [Theory]
    [InlineData(-150, 20, 1)]    // a flick to the left turns on
    [InlineData(150, 20, 2)]     // to the right turns back, wrapping
    [InlineData(-100, 0, 0)]     // not past the distance
    [InlineData(-120, 130, 0)]   // more up than across
    public void A_flick_turns_when_it_goes_far_enough_along_the_axis(float dx, float dy, int page)
    {
        ui.Drag(new Vector2(200, 150), new Vector2(200 + dx, 150 + dy));
        Settle();
        Assert.Equal(page, view.Current);
    }

    private void Settle()
    {
        for (var i = 0; i < 120 && view.Moving != PageView.Move.None; i++)
        {
            ui.Step();
        }
        // A turn that does not end within the 120 frames fails here instead of hanging the run.
        Assert.Equal(PageView.Move.None, view.Moving);
    }
}
