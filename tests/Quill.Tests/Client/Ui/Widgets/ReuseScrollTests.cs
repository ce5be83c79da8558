/*
 * Checks a scroll list that shows many rows with a small pool of items, moving and rebinding them
 * as the content scrolls. Each test builds its own ListFixture, sets the list up, scrolls or
 * focuses it, and then compares item positions, texts and active flags with what the offset calls
 * for. The fixture's Started list records indexes bound when items are first made, and Updated
 * records those bound when an item is moved. AssertShows holds the central rule: each visible row
 * has exactly one active item with the right text.
 */
using System.Numerics;
using DAXFW.uGUI;
using Quill.Engine;
using Quill.Engine.Ui;

namespace Quill.Tests.Client.Ui.Widgets;

/// <summary>
/// xUnit runs the test classes of one collection one after another, never side by side.
/// </summary>
[Collection(UiManagerCollection.Name)]
public sealed class ReuseScrollTests
{
    /// <summary>Every row that the viewport shows, at any offset, is a live pool item showing that row's text.</summary>
    private static void AssertShows(ListFixture f, int itemNum)
    {
        var items = f.Content.ChildCount;
        Assert.Equal(f.List.ReuseItemNum, items);
        var top = f.Content.AnchoredPosition.Y;
        // The content's Y is the distance scrolled, so dividing by the pitch gives the row at the
        // top edge. The bound at 0 covers a content pulled past its start.
        var first = Math.Max(0, (int)MathF.Floor(top / ListFixture.Pitch));
        // The 0.01 keeps out a row that only begins at the bottom edge and so shows nothing. The
        // bound covers lists that end inside the viewport.
        var last = Math.Min(itemNum - 1, (int)MathF.Floor((top + ListFixture.ViewHeight - 0.01f) / ListFixture.Pitch));
        for (var row = first; row <= last; row++)
        {
            // Row n sits at Y = -n * Pitch, so the sum is near 0 only for an item placed on this
            // row. Single then fails on a gap and also on two items stacked in one place.
            var shown = f.List.ItemList.Where(r => r.GameObject.ActiveSelf
                && MathF.Abs(r.AnchoredPosition.Y + (row * ListFixture.Pitch)) < 0.01f).ToList();
            var item = Assert.Single(shown);
            Assert.Equal("Row " + row, ListFixture.TextOf(item.GameObject));
        }
    }

    [Fact]
    public void Ten_thousand_rows_keep_one_pool_and_show_the_right_rows_after_any_scroll()
    {
        using var f = new ListFixture();
        f.BindTexts();
        f.List.Setup(10_000);
        f.Ui.Step();
        AssertShows(f, 10_000);

        // The fixed seed repeats the same offsets in each run, so a failure can be reproduced.
        var random = new Random(7);
        var end = (10_000 * ListFixture.Pitch) - ListFixture.ViewHeight;
        // The pitch is 60, so 59, 61 and 121 fall one unit to either side of a row boundary. The
        // others test both ends and jumps far longer than the pool.
        float[] jumps = [0, 59, 61, 121, 3000, 2999.5f, end, end - 1, 12345, 0, 500_000, 42, end];
        foreach (var offset in jumps.Concat(Enumerable.Range(0, 40).Select(_ => (float)(random.NextDouble() * end))))
        {
            f.ScrollTo(offset);
            AssertShows(f, 10_000);
        }

        // The wheel and a drag move the content by the engine's own scrolling.
        f.ScrollTo(6000);
        f.Ui.Move(150, 150);
        f.Ui.Host.Input.ReportWheel(-3);
        f.Ui.Step();
        AssertShows(f, 10_000);
        f.Ui.Drag(new Vector2(150, 60), new Vector2(150, 280));
        f.Ui.Host.RunFor(1);
        AssertShows(f, 10_000);

        // After all this scrolling the start calls are still the first eight: later rows came from
        // rebinding those items, not from making new ones.
        Assert.Equal([0, 1, 2, 3, 4, 5, 6, 7], f.Started);
        Assert.Equal(8, f.Content.ChildCount);
    }

    [Fact]
    public void A_jump_of_five_pitches_binds_five_slots_in_order_both_ways()
    {
        using var f = new ListFixture();
        f.BindTexts();
        f.List.Setup(100);
        // The first item trails the top edge by up to two pitches before it moves.
        f.ScrollTo(2 * ListFixture.Pitch);
        Assert.Empty(f.Updated);
        f.ScrollTo(7 * ListFixture.Pitch);
        // The first index trails the top row by two, so at row 7 it is 5. Slots 0 to 4 each move
        // on by the pool size of 8 and become 8 to 12, in the order they leave the top.
        Assert.Equal([8, 9, 10, 11, 12], f.Updated);
        Assert.Equal(5, f.List.CurrentItemIdx);
        f.Updated.Clear();
        f.ScrollTo(0);
        // Going back, the last item moves to the front each time, so the indexes come in falling
        // order.
        Assert.Equal([4, 3, 2, 1, 0], f.Updated);
        Assert.Equal(0, f.List.CurrentItemIdx);
    }

    [Fact]
    public void A_short_list_starts_every_slot_and_hides_those_past_its_end()
    {
        using var f = new ListFixture();
        f.BindTexts();
        f.List.Setup(3, focusIndex: 2);
        Assert.Equal([0, 1, 2, 3, 4, 5, 6, 7], f.Started);
        Assert.Equal([true, true, true, false, false, false, false, false], f.List.ItemList.Select(r => r.GameObject.ActiveSelf));
        // Content no longer than its viewport stays at its start whatever index is focused.
        Assert.Equal(0, f.Content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void Focus_puts_the_pitch_of_an_index_at_the_top()
    {
        using var f = new ListFixture();
        f.BindTexts();
        f.List.Setup(50, focusIndex: 0);
        // A vertical normalised position of 1 is the top of the content, and 0 is the bottom.
        Assert.Equal(1, f.Scroll.VerticalNormalizedPosition, 3);
        f.List.Focus(20);
        Assert.Equal(20 * ListFixture.Pitch, f.Content.AnchoredPosition.Y, 2);
        f.Ui.Step();
        AssertShows(f, 50);

        using var g = new ListFixture();
        g.BindTexts();
        g.List.Setup(50, focusIndex: 30);
        g.Ui.Step();
        Assert.Equal(30 * ListFixture.Pitch, g.Content.AnchoredPosition.Y, 2);
        AssertShows(g, 50);
        // Focusing at setup leaves the same two-row trail as scrolling: 30 - 2 = 28.
        Assert.Equal(28, g.List.CurrentItemIdx);
    }

    [Fact]
    public void Resize_hides_rows_past_a_new_end_and_clear_empties_the_list()
    {
        using var f = new ListFixture();
        f.BindTexts();
        f.List.Setup(40);
        f.Ui.Step();
        f.List.Resize(4);
        // No frame is stepped after Resize, so the hiding and the new height of 4 pitches must
        // take effect within the call.
        Assert.Equal([true, true, true, true, false, false, false, false], f.List.ItemList.Select(r => r.GameObject.ActiveSelf));
        Assert.Equal(4 * ListFixture.Pitch, f.Content.Rect.Height, 2);

        f.List.Clear();
        Assert.Empty(f.List.ItemList);
        Assert.Equal(0, f.List.CurrentItemIdx);
        Assert.Equal(Vector2.Zero, f.Content.SizeDelta);
        // The item list is empty at once, but the child objects are counted only after another
        // frame. The pool size stays at 8 although no items are left.
        f.Ui.Step();
        Assert.Equal(0, f.Content.ChildCount);
        Assert.Equal(8, f.List.ReuseItemNum);
    }

    [Fact]
    public void A_looping_list_hands_out_unwrapped_indexes_and_slot_numbers()
    {
        using var f = new ListFixture(loop: true);
        f.BindTexts();
        f.List.Setup(10);
        Assert.Equal([0, 1, 2, 3, 4, 5, 6, 7], f.Started);
        Assert.Equal(MovementType.Unrestricted, f.Scroll.MovementType);
        f.Updated.Clear();
        f.ScrollTo(-2 * ListFixture.Pitch);
        // Two rows above row 0 come into view, and their indexes run on below zero instead of
        // wrapping to 9 and 8.
        Assert.Equal([-1, -2], f.Updated);
        f.ScrollTo(15 * ListFixture.Pitch);
        // With ten rows of data, 17 can only be an index that was not wrapped.
        Assert.Contains(17, f.Updated);
        Assert.True(f.List.ItemList.All(r => r.GameObject.ActiveSelf));
        // Refresh still hides the slots outside the data.
        f.List.Refresh();
        // The k-th item stands for index CurrentItemIdx + k, and the expected flag is whether that
        // index is below the row count of 10.
        Assert.Equal(f.List.ItemList.Select((r, k) => f.List.CurrentItemIdx + k < 10), f.List.ItemList.Select(r => r.GameObject.ActiveSelf));
    }

    [Fact]
    public void A_horizontal_list_lays_rows_out_to_the_right_after_the_padding()
    {
        using var f = new ListFixture(direction: ReuseScroll.Direction.Horizontal, contentPadding: 10);
        f.List.Setup(20);
        Assert.True(f.Scroll.Horizontal);
        Assert.False(f.Scroll.Vertical);
        // 20 rows of 60 plus the padding of 10 give 1210. The padding also shifts the first row to
        // x = 10, and each next one follows 60 further on.
        Assert.Equal((20 * ListFixture.Pitch) + 10, f.Content.Rect.Width, 2);
        Assert.Equal([10f, 70f, 130f], f.List.ItemList.Take(3).Select(r => r.AnchoredPosition.X));
        Assert.Equal(0, f.Scroll.HorizontalNormalizedPosition, 3);
    }

    [Fact]
    public void Setup_with_no_objects_leaves_the_list_as_it_was()
    {
        using var f = new ListFixture();
        // Three ways to have nothing to build from: a null array, an empty array, and a missing
        // prefab. Each call must return without making an item or throwing.
        f.List.Setup(5, (GameObject[]?)null);
        f.List.Setup(5, []);
        f.List.prefab = null;
        f.List.Setup(5);
        Assert.Empty(f.List.ItemList);
        Assert.Equal(0, f.Content.ChildCount);
    }
}
