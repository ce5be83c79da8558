/*
 * Checks where layout places rectangles, when it runs at all, and how the laid out canvas is
 * batched for drawing. A test builds a tree of boxes, steps a frame so that layout runs, and
 * compares WorldRect results with positions worked out by hand; y grows upwards, so stacks are
 * counted down from the top. Tests about idle frames compare the LayoutRuns and RebuildCount
 * counters before and after stepping. The drawing tests read the render passes of the frame just
 * stepped, so a change shows there after another step.
 */
using System.Numerics;
using Quill.Engine;
using Quill.Engine.Rendering;
using Quill.Engine.Ui;

namespace Quill.Tests.Engine.Ui;

public sealed class LayoutTests : IDisposable
{
    private readonly UiFixture mUi = new();

    public void Dispose() => mUi.Dispose();

    /// <summary>
    /// Corners 0 and 2 are opposite ones, taken as the minimum and the maximum. Two corners
    /// describe the whole rectangle as long as it is not rotated.
    /// </summary>
    private static RectangleF WorldRect(GameObject go)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        ((RectTransform)go.Transform).GetWorldCorners(c);
        return RectangleF.MinMax(c[0].X, c[0].Y, c[2].X, c[2].Y);
    }

    /// <summary>
    /// The scale is the window's size over the 1334 x 750 reference: 2668 / 1334 = 2, and 960 /
    /// 1334 = 0.7196.
    /// </summary>
    [Theory]
    [InlineData(1334, 750, 1f)]
    [InlineData(2668, 1500, 2f)]
    [InlineData(960, 540, 0.7196f)]
    public void The_scaler_fits_the_reference_canvas_to_the_window(int w, int h, float scale)
    {
        // The window size is set when a fixture is built, so each case needs one of its own.
        using var ui = new UiFixture(w, h);
        ui.Step();
        Assert.Equal(scale, ui.Canvas.ScaleFactor, 3);
        // Tells the last case from a fit to the height, which the scale check is too coarse to do:
        // 540 / 750 = 0.72 would give a width of 960 / 0.72 = 1333.3.
        Assert.Equal(1334, ui.Root.Rect.Width, 0);
    }

    [Fact]
    public void Anchors_stretch_pivots_place_and_offsets_inset()
    {
        var panel = mUi.Box("panel", x: 100, y: 50, w: 400, h: 200);
        var fill = new GameObject("fill", new RectTransform());
        fill.Transform.SetParent(panel.Transform, false);
        ((RectTransform)fill.Transform).Fill(10, 20, 30, 40);
        var corner = new GameObject("corner", new RectTransform());
        corner.Transform.SetParent(panel.Transform, false);
        var crt = (RectTransform)corner.Transform;
        // Both anchors and the pivot at the parent's upper-right corner hang the box inward from
        // there. The panel ends at (500, 250), so a 50 x 30 box starts at (450, 220).
        crt.AnchorMin = crt.AnchorMax = Vector2.One;
        crt.Pivot = Vector2.One;
        crt.SizeDelta = new Vector2(50, 30);
        mUi.Step();

        // The insets are left, bottom, right and top: x = 100 + 10, y = 50 + 20, width = 400 - 10
        // - 30 and height = 200 - 20 - 40.
        Assert.Equal(new RectangleF(110, 70, 360, 140), WorldRect(fill));
        Assert.Equal(new RectangleF(450, 220, 50, 30), WorldRect(corner));
        Assert.Equal(new Vector2(10, 20), ((RectTransform)fill.Transform).OffsetMin);
        // The upper offset is measured from the parent's upper-right corner, so an inset there is
        // negative.
        Assert.Equal(new Vector2(-30, -40), ((RectTransform)fill.Transform).OffsetMax);
    }

    [Fact]
    public void A_vertical_group_stacks_children_from_the_top_and_shares_out_flexible_space()
    {
        var column = mUi.Box("column", x: 0, y: 0, w: 200, h: 300);
        var group = column.AddComponent<VerticalLayoutGroup>();
        group.Padding = new RectOffset(10, 10, 5, 5);
        group.Spacing = 10;
        group.ChildForceExpandWidth = true;
        var rows = new List<GameObject>();
        // A flexible height of -1 claims no share of the spare space, so the first two rows stay
        // at their preferred height and the third takes the rest.
        foreach (var (pref, flex) in new[] { (40f, -1f), (60f, -1f), (20f, 1f) })
        {
            var row = mUi.Box("row", column.Transform);
            var e = row.AddComponent<LayoutElement>();
            e.PreferredHeight = pref;
            e.FlexibleHeight = flex;
            rows.Add(row);
        }
        mUi.Step();

        // Counted from the top: 300 - 5 padding - 40 = 255, and the next row starts at 255 - 10
        // spacing - 60 = 185. The width is 200 less 10 on either side.
        Assert.Equal(new RectangleF(10, 255, 180, 40), WorldRect(rows[0]));
        Assert.Equal(new RectangleF(10, 185, 180, 60), WorldRect(rows[1]));
        // The flexible row takes what is left: 300 - 10 - 40 - 60 - 20 spacing.
        Assert.Equal(new RectangleF(10, 5, 180, 170), WorldRect(rows[2]));
        // The flexible row counts with its preferred 20, not with the 170 it was given, so spare
        // space does not feed back into what the group asks for.
        Assert.Equal(10 + 40 + 60 + 20 + 20, group.PreferredHeight);
    }

    [Fact]
    public void A_group_that_leaves_heights_alone_keeps_the_sizes_that_children_made_this_frame_gave_themselves()
    {
        var column = mUi.Box("column", x: 0, y: 0, w: 200, h: 300);
        var group = column.AddComponent<VerticalLayoutGroup>();
        // The group still places the rows and sets their width, but their heights must remain what
        // the rows set for themselves.
        group.ChildControlHeight = false;
        group.ChildForceExpandHeight = false;
        group.ChildForceExpandWidth = true;
        group.Spacing = 10;
        var rows = new List<GameObject>();
        foreach (var height in new[] { 72f, 30f })
        {
            var row = new GameObject("row", new RectTransform());
            row.Transform.SetParent(column.Transform, false);
            ((RectTransform)row.Transform).SizeDelta = new Vector2(150, height);
            rows.Add(row);
        }
        mUi.Step();

        // 300 - 72 = 228, then 228 - 10 - 30 = 188. The width grows from the rows' own 150 to the
        // column's 200.
        Assert.Equal(new RectangleF(0, 228, 200, 72), WorldRect(rows[0]));
        Assert.Equal(new RectangleF(0, 188, 200, 30), WorldRect(rows[1]));
    }

    [Fact]
    public void A_size_fitter_takes_a_text_preferred_size_and_a_grid_places_cells_row_by_row()
    {
        var label = mUi.Box("label");
        var text = label.AddComponent<Text>();
        text.Content = "Chapter one";
        text.FontSize = 24;
        label.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        var fitter = label.GetComponent<ContentSizeFitter>()!;
        fitter.VerticalFit = FitMode.PreferredSize;

        // Two cells and a gap take 210 of the 230, and a third would need 320, so the grid wraps
        // after two.
        var gridBox = mUi.Box("grid", x: 500, y: 0, w: 230, h: 400);
        var grid = gridBox.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100, 50);
        grid.Spacing = new Vector2(10, 10);
        // Select is lazy; ToList makes the boxes now, before the frame that has to lay them out.
        var cells = Enumerable.Range(0, 5).Select(i => mUi.Box($"c{i}", gridBox.Transform)).ToList();
        mUi.Step();

        var size = ((RectTransform)label.Transform).Rect.Size;
        Assert.Equal(text.PreferredWidth, size.X, 2);
        Assert.Equal(24 * text.Font.LineHeight, size.Y, 2);
        // The first row hangs from the top, 400 - 50 = 350, and the second lies one gap and one
        // cell lower, 350 - 10 - 50 = 290.
        Assert.Equal(new RectangleF(500, 350, 100, 50), WorldRect(cells[0]));
        Assert.Equal(new RectangleF(610, 350, 100, 50), WorldRect(cells[1]));
        Assert.Equal(new RectangleF(500, 290, 100, 50), WorldRect(cells[2]));

        text.Content = "Chapter one and a much longer title";
        mUi.Step();
        // The fitter must follow a text changed after the first layout; the margin of 50 keeps a
        // mere rounding difference from passing.
        Assert.True(((RectTransform)label.Transform).Rect.Width > size.X + 50);
    }

    // A name and its caption read as one line: whichever text changes, the caption starts right after the name
    // in the frame of the change, though nothing else on the canvas moves in the frames after it.
    [Fact]
    public void A_row_of_fitted_texts_places_each_text_after_its_neighbour_at_its_new_width()
    {
        var row = mUi.Box("row", x: 100, y: 0, w: 760, h: 34);
        var group = row.AddComponent<HorizontalLayoutGroup>();
        (group.Spacing, group.ChildControlWidth, group.ChildControlHeight, group.ChildForceExpandWidth, group.ChildForceExpandHeight) = (8, false, false, false, false);
        // The width starts at 0 and the row is told not to control it, so the width checked below
        // can come only from the text's own fitter. The row has to place the neighbour using that
        // fitted width.
        Text Fitted(string name, string content)
        {
            var go = new GameObject(name, new RectTransform());
            go.Transform.SetParent(row.Transform, false);
            ((RectTransform)go.Transform).SizeDelta = new Vector2(0, 34);
            var text = go.AddComponent<Text>();
            (text.Content, text.FontSize) = (content, 22);
            go.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
            return text;
        }
        var name = Fitted("name", "Ann");
        var caption = Fitted("caption", "asks the guild for copies of this card");
        mUi.Step();
        foreach (var change in new Action[] { () => caption.Content = "short", () => name.Content = "Annabel Lee", () => caption.Content = "a caption longer than the one before it" })
        {
            change();
            // The first pass demands the right place in the frame of the change itself, and the
            // other two that it stays there in idle frames.
            for (var frame = 0; frame < 3; frame++)
            {
                mUi.Step();
                var (n, c) = (WorldRect(name.GameObject), WorldRect(caption.GameObject));
                Assert.Equal(100, n.X, 1);
                Assert.Equal(name.PreferredWidth, n.Width, 1);
                // 8 is the row's spacing. A caption placed by the name's former width would miss
                // this.
                Assert.Equal(n.X + n.Width + 8, c.X, 1);
                Assert.Equal(caption.PreferredWidth, c.Width, 1);
            }
        }
    }

    // A page of paragraphs built narrow, as a template makes them, and widened by the column: each paragraph is as
    // tall as its text at the column's width, and the fitted column as tall as its paragraphs, in one frame.
    [Fact]
    public void A_column_that_widens_its_texts_measures_their_heights_at_the_new_width()
    {
        var column = mUi.Box("column", x: 0, y: 0, w: 1000, h: 10);
        var group = column.AddComponent<VerticalLayoutGroup>();
        group.ChildForceExpandWidth = true;
        column.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var texts = new List<Text>();
        foreach (var words in new[] { "For thirty days from the day it is bought:", "one more book can unlock at a time" })
        {
            // At 40 wide the words would wrap onto many lines, while at the column's 1000 they fit
            // on one. A height measured before the widening would therefore come out too tall.
            var text = mUi.Box("paragraph", column.Transform, w: 40, h: 30).AddComponent<Text>();
            text.Content = words;
            text.FontSize = 24;
            texts.Add(text);
        }
        mUi.Step();

        var line = 24 * texts[0].Font.LineHeight;
        Assert.All(texts, t => Assert.Equal(line, t.RectTransform.Rect.Height, 1));
        // The group has no spacing or padding set here, so two lines are the whole height,
        // replacing the 10 the column was built with.
        Assert.Equal(2 * line, ((RectTransform)column.Transform).Rect.Height, 1);
    }

    [Fact]
    public void A_frame_in_which_nothing_changes_lays_out_and_builds_nothing()
    {
        var panel = mUi.Box("panel", w: 300, h: 100);
        mUi.Hit(panel);
        var text = mUi.Box("text", panel.Transform).AddComponent<Text>();
        text.Content = "Steady";
        // Lets the new tree settle before the counters are read, so that its first layout and
        // build are not counted.
        mUi.Step(2);
        var runs = mUi.Ui.LayoutRuns;
        var rebuilds = text.RebuildCount;
        mUi.Step(10);
        Assert.Equal(runs, mUi.Ui.LayoutRuns);
        Assert.Equal(rebuilds, text.RebuildCount);

        text.Content = "Changed";
        mUi.Step();
        // Exactly one more: the change must cause a rebuild, but not a repeated one.
        Assert.Equal(rebuilds + 1, text.RebuildCount);
        // Tints and group fades are applied when drawing and rebuild nothing.
        text.CrossFadeColor(new Color(1, 0, 0));
        panel.AddComponent<CanvasGroup>().Alpha = 0.5f;
        mUi.Step();
        Assert.Equal(rebuilds + 1, text.RebuildCount);
    }

    // Layout runs for what it places: rectangles that are on. A plain transform, or a rectangle under an object that is
    // off, changes nothing until that object is on again, and then it is placed.
    [Fact]
    public void Layout_waits_for_what_it_does_not_place_and_catches_up_when_it_is_switched_on()
    {
        var panel = mUi.Box("panel", x: 100, y: 100, w: 300, h: 300);
        var child = mUi.Box("child", panel.Transform, x: 10, y: 10);
        // Made without a RectTransform, so layout has nothing to place here, though its parent is
        // a rectangle.
        var plain = new GameObject("plain");
        plain.Transform.SetParent(panel.Transform, false);
        mUi.Step(2);
        var runs = mUi.Ui.LayoutRuns;
        plain.Transform.LocalPosition = new Vector3(40, 0, 0);
        mUi.Step();
        Assert.Equal(runs, mUi.Ui.LayoutRuns);

        panel.SetActive(false);
        mUi.Step();
        // Read again after the frame that switched the panel off, so that a run caused by the
        // switch itself is not held against the move that follows.
        runs = mUi.Ui.LayoutRuns;
        child.Transform.LocalPosition += new Vector3(5, 7, 0);
        mUi.Step(2);
        Assert.Equal(runs, mUi.Ui.LayoutRuns);
        panel.SetActive(true);
        mUi.Step();
        // One run catches up with the move made while the panel was off.
        Assert.Equal(runs + 1, mUi.Ui.LayoutRuns);
        Assert.Equal(new Vector2(15, 17), ((RectTransform)child.Transform).AnchoredPosition);
        // The child moved from (10, 10) to (15, 17) within a panel that stands at (100, 100).
        Assert.Equal(new RectangleF(115, 117, 100, 100), WorldRect(child));
        // What the pass left is what the next frame finds: a settled tree is not laid out again.
        mUi.Step(3);
        Assert.Equal(runs + 1, mUi.Ui.LayoutRuns);
    }

    [Fact]
    public void A_moved_local_position_carries_the_anchored_position_with_it()
    {
        var box = mUi.Box("box", x: 10, y: 10);
        mUi.Step();
        // The move goes through the plain transform position, not the anchored one. Layout must
        // take it over as (10 + 5, 10 + 7) and not put the box back.
        box.Transform.LocalPosition += new Vector3(5, 7, 0);
        mUi.Step();
        Assert.Equal(new Vector2(15, 17), ((RectTransform)box.Transform).AnchoredPosition);
        Assert.Equal(new RectangleF(15, 17, 100, 100), WorldRect(box));
    }

    [Fact]
    public void A_canvas_draws_in_hierarchy_order_and_batches_neighbours_that_share_a_texture()
    {
        var a = mUi.Hit(mUi.Box("a"));
        var b = mUi.Hit(mUi.Box("b", x: 200));
        var label = mUi.Box("label", x: 400).AddComponent<Text>();
        label.Content = "Hi";
        var c = mUi.Hit(mUi.Box("c", x: 600));
        mUi.Step();
        var frame = RenderSystem.For(mUi.Host.Runtime).Frame;
        var overlay = frame.GetPass(frame.PassCount - 1);
        // The first two images share a batch of 12 vertices, and the text needs the atlas texture.
        // The last image cannot join the first two, because the text comes between them in
        // hierarchy order.
        Assert.Equal(3, overlay.List.Batches.Count);
        Assert.Equal(12, overlay.List.Batches[0].Count);
        Assert.Same(mUi.Ui.Atlas.Texture, overlay.List.Batches[1].Texture);
        _ = (a, b, c);
    }

    // A cut-in switches the battle's canvas off: what is under it goes, canvases sorted on their own included, and a
    // canvas switched off inside another hides its own part of the tree.
    [Fact]
    public void A_canvas_switched_off_hides_everything_under_it_nested_canvases_included()
    {
        mUi.Hit(mUi.Box("bar"));
        var clock = new GameObject("clock canvas", new RectTransform());
        clock.Transform.SetParent(mUi.Root, false);
        // A canvas with its own sorting is the case at risk, as it is not simply drawn in its
        // parent's turn.
        clock.AddComponent<Canvas>().OverrideSorting = true;
        ((RectTransform)clock.Transform).Fill();
        mUi.Hit(mUi.Box("clock", clock.Transform, 300, 0));
        var panel = new GameObject("panel canvas", new RectTransform());
        panel.Transform.SetParent(mUi.Root, false);
        var inner = panel.AddComponent<Canvas>();
        ((RectTransform)panel.Transform).Fill();
        mUi.Hit(mUi.Box("panel", panel.Transform, 600, 0));
        // Steps a frame first, so that a switch made just before the call takes effect. It adds up
        // the quads of all passes, six vertices each, and so does not depend on which pass a
        // canvas is drawn in.
        int Drawn()
        {
            mUi.Step();
            var frame = RenderSystem.For(mUi.Host.Runtime).Frame;
            var count = 0;
            for (var i = 0; i < frame.PassCount; i++)
            {
                foreach (var batch in frame.GetPass(i).List.Batches)
                {
                    count += batch.Count / 6;
                }
            }
            return count;
        }
        var hits = new List<RaycastResult>();

        Assert.Equal(3, Drawn());
        inner.Enabled = false;
        Assert.Equal(2, Drawn());
        // The point is on the panel box, which spans 600 to 700: what is not drawn must not be hit
        // either.
        mUi.Ui.Events.RaycastAll(new Vector2(650, 50), hits);
        Assert.Empty(hits);

        inner.Enabled = true;
        mUi.Canvas.Enabled = false;
        Assert.Equal(0, Drawn());
        // Aimed at the clock, whose own canvas is still enabled; only the root canvas above it is
        // off.
        mUi.Ui.Events.RaycastAll(new Vector2(350, 50), hits);
        Assert.Empty(hits);

        mUi.Canvas.Enabled = true;
        // The nested canvases come back with the root, without being touched themselves.
        Assert.Equal(3, Drawn());
    }
}
