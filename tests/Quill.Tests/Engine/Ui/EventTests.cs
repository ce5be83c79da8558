/*
 * Exercises how pointer input becomes events on UI objects: hovering, pressing, clicking,
 * dragging, scrolling, selecting and ray casting. A test builds boxes in a headless canvas, gives
 * the ones that should be hit an image, and moves the pointer through the fixture, whose pointer
 * helpers step frames so that the input is handled before the asserts. EventLog components made by
 * Log write to one journal per test, which makes the order of events across several objects
 * checkable. The ray cast tests skip the pointer and query the event system directly after a step.
 */
using System.Numerics;
using Quill.Engine;
using Quill.Engine.Ui;

namespace Quill.Tests.Engine.Ui;

/// <summary>Writes every pointer event it gets into a shared journal.</summary>
internal sealed class EventLog : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler, IScrollHandler
{
    /// <summary>
    /// Log replaces this list with the test's own, so that entries from several objects fall into
    /// one sequence; a component made without it keeps a private list.
    /// </summary>
    public List<string> Journal { get; set; } = [];

    private void Note(string what) => Journal.Add($"{GameObject.Name}.{what}");

    public void OnPointerEnter(PointerEventData e) => Note("Enter");
    public void OnPointerExit(PointerEventData e) => Note("Exit");
    public void OnPointerDown(PointerEventData e) => Note("Down");
    public void OnPointerUp(PointerEventData e) => Note("Up");
    public void OnPointerClick(PointerEventData e) => Note("Click");
    public void OnBeginDrag(PointerEventData e) => Note("BeginDrag");
    public void OnDrag(PointerEventData e) => Note("Drag");
    public void OnEndDrag(PointerEventData e) => Note("EndDrag");
    public void OnDrop(PointerEventData e) => Note("Drop");
    public void OnScroll(PointerEventData e) => Note("Scroll");
}

/// <summary>Takes events only on the left half of its rectangle.</summary>
internal sealed class LeftHalfOnly : Component, IRaycastFilter
{
    public bool IsRaycastLocationValid(Vector3 worldPoint)
    {
        // The point is compared in local space and measured from Rect.X, so the middle is found
        // wherever the pivot lies. On a 200 wide box with its pivot at the left the limit is 100:
        // 50 passes, 150 fails, and 100 itself fails because the comparison is strict.
        var rt = (RectTransform)Transform;
        return rt.InverseTransformPoint(worldPoint).X < rt.Rect.X + (rt.Rect.Width / 2);
    }
}

public sealed class EventTests : IDisposable
{
    private readonly UiFixture mUi = new();
    private readonly List<string> mJournal = [];

    public void Dispose() => mUi.Dispose();

    private EventLog Log(GameObject go)
    {
        var log = new EventLog { Journal = mJournal };
        go.AddComponent(log);
        return log;
    }

    [Fact]
    public void A_button_pressed_last_and_then_destroyed_is_not_kept_by_the_pointer_or_the_selection()
    {
        var dialog = ClickedAndDestroyed();
        // Runs one more frame with the pointer outside the 200 x 200 area the dialog covered,
        // before the references are checked.
        mUi.Move(300, 300);

        Assert.Null(mUi.Ui.Events.CurrentSelectedGameObject);
        Assert.True(Collected.IsGone(dialog));
    }

    // A dialog's button is clicked and the dialog closes; in a frame of its own, so that no slot of the test's frame
    // keeps it.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private WeakReference ClickedAndDestroyed()
    {
        var dialog = mUi.Box("dialog", w: 200, h: 200);
        mUi.Hit(dialog);
        Log(dialog);
        // Pressing the button selects it, and the selection outlives the press.
        var ok = mUi.Box("ok", dialog.Transform, 100, 100, 80, 40);
        mUi.Hit(ok);
        ok.AddComponent<Button>();
        // (50, 50) is on the dialog but outside the button, which spans 100 to 180 across and 100
        // to 140 up. The click at (120, 120) below lands on the button.
        mUi.Click(50, 50);
        Assert.Contains("dialog.Click", mJournal);
        mUi.Click(120, 120);
        Assert.Same(ok, mUi.Ui.Events.CurrentSelectedGameObject);
        // The selected button is a child of the dialog and goes with it; no call clears the
        // selection by hand.
        EngineObject.Destroy(dialog);
        mUi.Step();
        // A weak reference lets the caller ask about the dialog without keeping it alive itself.
        return new WeakReference(dialog);
    }

    [Fact]
    public void A_click_on_a_graphic_without_handlers_bubbles_to_the_nearest_parent_that_has_them()
    {
        var card = mUi.Box("card", w: 200, h: 200);
        mUi.Hit(card);
        Log(card);
        var art = mUi.Box("art", card.Transform, 20, 20, 50, 50);
        mUi.Hit(art);
        // Hovering first gets the Enter events out of the way; they are cleared, and pressing at
        // the same point adds no new ones.
        mUi.Move(45, 45);
        mJournal.Clear();

        mUi.Down(45, 45);
        mUi.Up(45, 45);
        mUi.Step();

        // The art spans 20 to 70 and is what the pointer hits, but it has an image and no handler,
        // so the card receives all three events.
        Assert.Equal(["card.Down", "card.Up", "card.Click"], mJournal);
    }

    [Fact]
    public void Entering_a_child_keeps_the_parent_hovered_and_leaving_both_exits_innermost_first()
    {
        var outer = mUi.Box("outer", w: 300, h: 300);
        mUi.Hit(outer);
        Log(outer);
        var inner = mUi.Box("inner", outer.Transform, 100, 100, 50, 50);
        mUi.Hit(inner);
        Log(inner);
        // The three points lie in the outer box alone, in both boxes (the inner one spans 100 to
        // 150), and in neither. An outer.Exit at the second move would break the expected order.
        mUi.Move(10, 10);
        mUi.Move(120, 120);
        mUi.Move(900, 600);
        Assert.Equal(["outer.Enter", "inner.Enter", "inner.Exit", "outer.Exit"], mJournal);
    }

    [Fact]
    public void A_drag_past_the_threshold_begins_drags_ends_and_drops_on_what_is_under_the_pointer()
    {
        var source = mUi.Box("source", w: 100, h: 100);
        mUi.Hit(source);
        Log(source);
        var target = mUi.Box("target", x: 300, w: 100, h: 100);
        mUi.Hit(target);
        Log(target);

        // Three steps put the pointer at x = 150, 250 and 350. The first move yields both
        // BeginDrag and Drag, which is why three moves give three Drag entries, and the last point
        // is on the target, which spans 300 to 400.
        mUi.Drag(new Vector2(50, 50), new Vector2(350, 50), steps: 3);

        // Hover events are left out because the pointer also crosses the edges of both boxes on
        // the way.
        var events = mJournal.Where(e => !e.EndsWith("Enter") && !e.EndsWith("Exit")).ToList();
        Assert.Equal(["source.Down", "source.BeginDrag", "source.Drag", "source.Drag", "source.Drag", "source.Up", "target.Drop", "source.EndDrag"], events);
        Assert.DoesNotContain("source.Click", mJournal);
    }

    [Fact]
    public void A_press_that_turns_into_a_drag_of_an_ancestor_is_released_without_a_click()
    {
        var list = mUi.Box("list", w: 300, h: 300);
        mUi.Hit(list);
        var scroll = list.AddComponent<ScrollRect>();
        // The content is twice as high as the list, which leaves it room to scroll.
        var content = mUi.Box("content", list.Transform, 0, 0, 300, 600);
        scroll.Content = (RectTransform)content.Transform;
        var row = mUi.Box("row", content.Transform, 0, 200, 300, 50);
        mUi.Hit(row);
        var clicks = 0;
        row.AddComponent<Button>().OnClick.AddListener(() => clicks++);

        mUi.Drag(new Vector2(150, 220), new Vector2(150, 280));
        Assert.Equal(0, clicks);
        // Proves that the list took the drag; without this, zero clicks could also mean that the
        // press hit nothing.
        Assert.NotEqual(Vector2.Zero, scroll.Content.AnchoredPosition);

        // The row has scrolled with the content, so its place is read afresh. Its pivot is the
        // lower-left corner, and 10 above that is inside its height of 50.
        mUi.Click(150, ((RectTransform)row.Transform).Position.Y + 10);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_ray_cast_lists_every_hit_topmost_first_and_honours_filters_groups_and_masks()
    {
        var back = mUi.Box("back", w: 400, h: 400);
        mUi.Hit(back);
        var mask = mUi.Box("mask", back.Transform, 0, 0, 200, 200);
        mask.AddComponent<RectMask>();
        var front = mUi.Box("front", mask.Transform, 0, 0, 300, 300);
        mUi.Hit(front);
        var top = new GameObject("top canvas", new RectTransform());
        top.Transform.SetParent(mUi.Root, false);
        var overlay = top.AddComponent<Canvas>();
        // Sorting on its own with order 5 puts this canvas above the root canvas, so its popup
        // must come first in the hits.
        overlay.OverrideSorting = true;
        overlay.SortingOrder = 5;
        ((RectTransform)top.Transform).Fill();
        mUi.Hit(mUi.Box("popup", top.Transform, 0, 0, 120, 120));
        mUi.Step();

        var hits = new List<RaycastResult>();
        mUi.Ui.Events.RaycastAll(new Vector2(50, 50), hits);
        Assert.Equal(["popup", "front", "back"], hits.Select(h => h.GameObject!.Name));

        // The front box reaches 300 but its mask ends at 200, so at (250, 250) it is cut away. The
        // same list is passed to each query, and the exact comparisons hold only if old hits are
        // removed.
        mUi.Ui.Events.RaycastAll(new Vector2(250, 250), hits);
        Assert.Equal(["back"], hits.Select(h => h.GameObject!.Name));

        mUi.Ui.Events.RaycastAll(new Vector2(50, 50), hits, r => r.GameObject!.Name != "popup");
        Assert.Equal(["front", "back"], hits.Select(h => h.GameObject!.Name));

        // The group sits on the mask and covers the front box below it. (150, 150) is beyond the
        // popup's 120, leaving the back box alone.
        mask.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        mUi.Ui.Events.RaycastAll(new Vector2(150, 150), hits);
        Assert.Equal(["back"], hits.Select(h => h.GameObject!.Name));
    }

    [Fact]
    public void The_wheel_scrolls_what_is_under_the_pointer_and_a_press_selects()
    {
        var box = mUi.Box("box");
        mUi.Hit(box);
        Log(box);
        mUi.Move(10, 10);
        mUi.Host.Input.ReportWheel(1);
        mUi.Step();
        Assert.Contains("box.Scroll", mJournal);

        var field = mUi.Box("field", x: 300);
        mUi.Hit(field);
        field.AddComponent<InputField>();
        mUi.Click(310, 10);
        Assert.Same(field, mUi.Ui.Events.CurrentSelectedGameObject);
        // Nothing lies at this point, and pressing on nothing clears the selection.
        mUi.Click(1000, 700);
        Assert.Null(mUi.Ui.Events.CurrentSelectedGameObject);
    }

    [Fact]
    public void A_touch_filter_narrows_a_graphic_and_a_group_that_is_not_interactable_holds_its_buttons()
    {
        var box = mUi.Box("box", w: 200, h: 100);
        mUi.Hit(box);
        box.AddComponent<LeftHalfOnly>();
        var clicks = 0;
        box.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        mUi.Step();

        var hits = new List<RaycastResult>();
        mUi.Ui.Events.RaycastAll(new Vector2(50, 50), hits);
        Assert.Single(hits);
        // (150, 50) is inside the image but right of the filter's middle at x = 100.
        mUi.Ui.Events.RaycastAll(new Vector2(150, 50), hits);
        Assert.Empty(hits);

        mUi.Click(50, 50);
        Assert.Equal(1, clicks);
        // The group is added after a click that worked, so the count staying at 1 shows that the
        // group stopped the second one.
        var group = box.AddComponent<CanvasGroup>();
        group.Interactable = false;
        mUi.Click(50, 50);
        Assert.Equal(1, clicks);
        Assert.Equal(SelectionState.Disabled, box.GetComponent<Button>()!.CurrentState);
    }
}
