/*
 * Checks a table that lays out only the cells its window needs and moves them round a chain as the
 * content scrolls. The constructor wires a scroll view, a content strip and a cell template to a
 * small Table subclass and counts created cells. Table.Show replaces the data and lays it out, and
 * Scroll moves the content and reports the change. Y runs downwards as negative numbers, so a
 * scroll of y puts the window's top at -y and its bottom at -y - 300.
 */
using System.Numerics;
using DAXFW.uGUI;
using Quill.Engine;
using Quill.Engine.Ui;
using Quill.Tests.Engine.Ui;

namespace Quill.Tests.Client.Ui.Widgets;

/// <summary>A vertical table of 50-unit rows, 10 apart, with 20 above and 30 below, in a 300-unit window.</summary>
[Collection(UiCollection.Name)]
public sealed class TableViewTests : IDisposable
{
    private readonly UiFixture ui = new();
    private readonly Table table;
    private readonly RectTransform content;
    private int created;

    public TableViewTests()
    {
        var view = ui.Box("view", w: 300, h: 300);
        // The view stays inactive while its parts are added and joined, and is switched on last,
        // so the table does not start with its fields half set.
        view.SetActive(false);
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        content = (RectTransform)ui.Box("content", view.Transform, 0, 0, 300, 0).Transform;
        content.AnchorMin = content.AnchorMax = new Vector2(0, 1);
        content.Pivot = new Vector2(0, 1);
        content.AnchoredPosition = Vector2.Zero;
        scroll.Content = content;
        table = view.AddComponent<Table>();
        table.padding = new RectOffset(0, 0, 20, 30);
        table.spacing = 10;
        var cell = new GameObject("Cell", new RectTransform());
        var rt = (RectTransform)cell.Transform;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0, 1);
        rt.Pivot = new Vector2(0, 1);
        // The template is 10 high, unlike the 50 that the table asks for, so a cell measuring 50
        // proves that the table sized it.
        rt.SizeDelta = new Vector2(300, 10);
        cell.AddComponent<Cell>();
        table.cellBase = cell;
        table.onCreate = (_, _) => created++;
        view.SetActive(true);
        Manager.Initialize(ui.Root, null);
        ui.Step();
    }

    public void Dispose() => ui.Dispose();

    [Fact]
    public void The_first_layout_sizes_the_content_and_fills_the_window_from_the_top()
    {
        table.Show(100);
        // 20 above + 100 rows of 50 + 99 gaps of 10 + 30 below = 6040. There is no gap after the
        // last row.
        Assert.Equal(6040, content.SizeDelta.Y);
        var first = table.Cells.First();
        Assert.Equal(0, first.DataIndex);
        Assert.Equal(-20, first.Top, 3);
        Assert.Equal(-70, first.Bottom, 3);
        // Rows start at -20, -80, ... -260, -320: five reach into the window down to -300.
        Assert.Equal([0, 1, 2, 3, 4], table.Cells.Select(c => c.DataIndex));
        Assert.Equal(5, created);
    }

    [Fact]
    public void Scrolling_moves_cells_round_the_chain_without_making_new_ones()
    {
        table.Show(100);
        Scroll(70);
        Assert.Equal(0, table.Cells.First().DataIndex);   // the window's top exactly on the first bottom keeps it
        Scroll(71);
        // One unit further, cell 0 is out of the window and goes to the end of the chain as item
        // 5, at -20 - 5 * 60 = -320.
        Assert.Equal([1, 2, 3, 4, 5], table.Cells.Select(c => c.DataIndex));
        Assert.Equal(5, created);
        Assert.Equal(-320, table.Cells.Last().Top, 3);
        // The window now runs from -3000 to -3300. Row 49 (-2960 to -3010) and row 54 (-3260 to
        // -3310) are both cut, which makes six rows in view.
        Scroll(3000);
        // A window that cuts a row at both edges needs one cell more, and then no more, however far it goes.
        Assert.Equal(6, created);
        foreach (var y in new[] { 2990f, 3500, 1200, 5000, 2990 })
        {
            Scroll(y);
        }
        Assert.Equal(6, created);
        Assert.All(table.Cells, c => Assert.Equal("item " + c.DataIndex, ((Cell)c).Shown));
        var tops = table.Cells.Select(c => c.Top).ToList();
        // The chain must stay in row order from the top down, however often its cells have been
        // moved.
        Assert.Equal(tops.OrderDescending(), tops);
        // One cell has to lie across the window's top edge at -2990, which here is row 49.
        Assert.Contains(table.Cells, c => c.Top >= -2990 && c.Bottom <= -2990);
        Scroll(0);
        // The spare cell waits, hidden, above item 0.
        var shown = table.Cells.Where(c => c.DataIndex >= 0).ToList();
        Assert.Equal(0, shown[0].DataIndex);
        Assert.Equal(-20, shown[0].Top, 3);
        Assert.All(table.Cells.Where(c => c.DataIndex < 0), c => Assert.False(c.GameObject.ActiveSelf));
    }

    [Fact]
    public void A_short_list_gets_one_cell_per_item_and_an_overshoot_hides_the_cell_above()
    {
        table.Show(3);
        Assert.Equal(3, created);
        Assert.Equal(3, table.Cells.Count);
        table.Show(0);
        Assert.Empty(table.Cells);

        table.Show(100);
        // The content is pulled 100 units past its start, so there is room above item 0 but no
        // data to put there.
        Scroll(-100);
        var top = table.Cells.First();
        Assert.Equal(-1, top.DataIndex);
        Assert.False(top.GameObject.ActiveSelf);
        Scroll(200);
        Assert.All(table.Cells, c => Assert.True(c.DataIndex >= 0));
    }

    /// <summary>
    /// Sets the position and calls the change handler directly, so the table reacts within the call
    /// and no frame has to pass. The content must move first, so that the handler finds it in its
    /// new place.
    /// </summary>
    private void Scroll(float y)
    {
        content.AnchoredPosition = new Vector2(0, y);
        table.Changed(new Vector2(0, 1 - (y / 6000f)));
    }

    private sealed class Table : TableViewController<string>
    {
        public void Show(int n)
        {
            // The data is replaced before Clear and UpdateContents, so the new layout is built
            // from an empty chain and the new items.
            tableData = [.. Enumerable.Range(0, n).Select(i => "item " + i)];
            Clear();
            UpdateContents();
        }

        public void Changed(Vector2 normalised) => OnScrollPosChanged(normalised);

        protected override float CellSizeAtIndex(int index) => 50;
    }

    private sealed class Cell : TableViewCell<string>
    {
        /// <summary>
        /// Keeps the last bound item, so a test can compare it with the cell's index and notice a
        /// cell that moved without being rebound.
        /// </summary>
        public string Shown { get; private set; } = "";

        public override void UpdateContent(string itemData, int index) => Shown = itemData;
    }
}
