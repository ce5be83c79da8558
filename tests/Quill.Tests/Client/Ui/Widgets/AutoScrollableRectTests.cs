/*
 * Tests a list that counts the items scrolled out above and below its window and can glide to a
 * given item. The constructor builds a column of ten items with known places, so the expected
 * numbers follow from arithmetic: item i has its top at 20 + 110 * i and its middle 50 further
 * down. Tests hand the items over with SetElementItemList before counting, and read the results
 * from out values, events or the scroll position.
 */
using System.Numerics;
using Quill.Engine.Ui;
using Quill.Tests.Engine.Ui;

namespace Quill.Tests.Client.Ui.Widgets;

public sealed class AutoScrollableRectTests : IDisposable
{
    private readonly UiFixture mUi = new();
    private readonly AutoScrollableRect mList;
    private readonly CustomScrollRect mScroll;
    private readonly RectTransform mContent;
    private readonly List<RectTransform?> mItems = [];
    /// <summary>
    /// Both events write here, so the tests see the order of the reports as well as the counts.
    /// </summary>
    private readonly List<(string Side, int Count)> mReports = [];

    // Items 100 high with spacing 10 under a top padding of 20, in a window 300 high.
    public AutoScrollableRectTests()
    {
        var view = mUi.Box("chat", w: 300, h: 300);
        mUi.Hit(view);
        mScroll = view.AddComponent<CustomScrollRect>();
        mScroll.Horizontal = false;
        mScroll.Inertia = false;
        // The height is 20 + 10 * 110 = 1120, which leaves 820 to scroll in a window of 300.
        mContent = (RectTransform)mUi.Box("content", view.Transform, 0, 0, 300, 20 + (10 * 110)).Transform;
        mContent.AnchorMin = mContent.AnchorMax = new Vector2(0, 1);
        // With anchor and pivot at the top left, the content's anchored y is the distance scrolled
        // down.
        mContent.Pivot = new Vector2(0, 1);
        mContent.AnchoredPosition = Vector2.Zero;
        var layout = mContent.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Padding = new RectOffset(0, 0, 20, 0);
        layout.Spacing = 10;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandHeight = false;
        for (var i = 0; i < 10; i++)
        {
            mItems.Add((RectTransform)mUi.Box("item" + i, mContent, 0, 0, 300, 100).Transform);
        }
        mScroll.Content = mContent;
        mList = view.AddComponent<AutoScrollableRect>();
        mList.Scroll = mScroll;
        mList.Content = mContent;
        mList.Viewport = (RectTransform)view.Transform;
        mList.Layout = layout;
        mList.eventUpperItemNumChanged += (_, n) => mReports.Add(("up", n));
        mList.eventLowerItemNumChanged += (_, n) => mReports.Add(("down", n));
        mUi.Step();
    }

    public void Dispose() => mUi.Dispose();

    [Fact]
    public void Items_whose_middle_is_out_of_the_window_count_on_their_side()
    {
        // The window now shows 250 to 550. The middles of items 0 and 1, at 70 and 180, lie above
        // it and item 2's, at 290, lies inside, so two are counted, and the nearest, item 1, has
        // its top at 130.
        mContent.AnchoredPosition = new Vector2(0, 250);
        mList.SetElementItemList(mItems);
        mList.CalcNearestOffscreenItems(out var up, out var upAt, out var down, out var downAt);
        Assert.Equal((2, 130f), (up, upAt));
        // Item 5's middle is at 600, the first beyond 550.
        Assert.Equal((5, 570f), (down, downAt));

        mItems[1] = null;
        mList.funcIsFocusTargetItem = i => i != 0;
        mList.CalcNearestOffscreenItems(out up, out upAt, out _, out _);
        // A missing item takes no room, so item 2 moves up into its place; item 0 is not tracked.
        Assert.Equal((1, 130f), (up, upAt));
    }

    [Fact]
    public void Counts_are_reported_after_two_frames_and_only_when_they_change()
    {
        mList.SetElementItemList(mItems);
        mList.UpdateOffscreenItemCount();
        mUi.Step(2);
        // Unscrolled, the window ends at 300: the middles at 70, 180 and 290 are inside and the
        // other seven are below. The first count reports both sides, even the zero.
        Assert.Equal([("up", 0), ("down", 7)], mReports);
        mList.UpdateOffscreenItemCount();
        Assert.Equal(2, mReports.Count);

        // A disable in the middle of the first count no longer leaves counting off for good.
        mReports.Clear();
        // Setting the list starts counting anew, so 0 and 7 are reported again although neither
        // has changed.
        mList.SetElementItemList(mItems);
        mList.Enabled = false;
        mList.Enabled = true;
        mUi.Step(3);
        Assert.True(mList.IsInitialized);
        Assert.Equal([("up", 0), ("down", 7)], mReports);
    }

    [Fact]
    public void A_focus_glides_to_the_item_and_a_second_request_meanwhile_is_dropped()
    {
        mList.SetElementItemList(mItems);
        mList.FocusTargetItem(470, 0.25f);
        // Sent while the first glide runs. If it were obeyed, the list would end at its top, with
        // a position of 1 instead of about 0.43.
        mList.FocusTargetItem(0, 0.25f);
        mUi.Host.RunFor(0.6);
        // H = 1120 − 300 = 820: an item whose top is 470 down stands at the window's top.
        Assert.Equal((820 - 470) / 820f, mScroll.VerticalNormalizedPosition, 2);
        Assert.False(mList.IsFocusingItem);

        // 5000 lies past the 820 that can be scrolled, so the list stops at its bottom, position
        // 0. With a duration of 0 this shows without running a frame.
        mList.FocusTargetItem(5000, 0);
        Assert.Equal(0, mScroll.VerticalNormalizedPosition, 3);
        mList.FocusBottom(0);
        Assert.Equal(0, mScroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void A_list_no_taller_than_its_window_focuses_its_top()
    {
        // At 200 high in a window of 300 the scroll range would be -100, so there is nothing to
        // scroll and a focus at 120 must leave the content at its top.
        mContent.SizeDelta = new Vector2(300, 200);
        mUi.Step();
        mList.FocusTargetItem(120, 0);
        mUi.Step();
        Assert.Equal(0, mContent.AnchoredPosition.Y, 3);
        Assert.False(float.IsNaN(mContent.AnchoredPosition.Y));
    }
}
