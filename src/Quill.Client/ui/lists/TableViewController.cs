/*
 * Shows tableData in a chain of cells that covers the visible window. A derived class fills
 * tableData, overrides CellSizeAtIndex and calls UpdateContents, which sizes the content, measures
 * the window and builds or refreshes the chain. After Start, scroll events reach
 * OnScrollPosChanged, which measures the window again and has ReuseCells move cells between the
 * ends. The cells list stays in display order with consecutive DataIndex values, and a cell is
 * positioned from its neighbour's edge, so its size must be set before it is placed. Coordinates
 * have y up, so vertical positions fall towards the end.
 */
using System.Numerics;
using Quill.Engine;
using Quill.Engine.Rendering;
using Quill.Engine.Ui;

namespace DAXFW.uGUI;

/// <summary>
/// A scroll view of items of varying size along one axis, shown in only as many cells as the window needs: a cell
/// that leaves the window moves to the other end of the chain with a new item. A screen derives it for its item
/// type and says how large each item is.
/// </summary>
public class TableViewController<T> : Component
{
    public Action<TableViewCell<T>, int>? onCreate;
    public RectOffset padding = new();
    public float spacing;
    public GameObject? cellBase;
    protected List<T> tableData = [];

    private RectTransform? cachedRectTransform;
    private ScrollRect? cachedScrollRect;
    /// <summary>
    /// The content's rectangle as it stood when the scroll view was first looked up, before
    /// UpdateContentSize changes it. Stretched content needs it as the base for its size.
    /// </summary>
    private RectangleF orgRect;
    private readonly LinkedList<TableViewCell<T>> cells = new();
    /// <summary>
    /// With y up, Y is the top edge and the bottom edge is Y - Height; the comparisons below rely
    /// on this.
    /// </summary>
    private RectangleF visibleRect;
    private Vector2 prevScrollPos;
    private Direction direction = Direction.Vertical;

    public enum Direction
    {
        Vertical = 0,
        Horizontal = 1,
    }

    public RectTransform CachedRectTransform => cachedRectTransform ??= (RectTransform)Transform;

    public ScrollRect? CachedScrollRect
    {
        get
        {
            if (cachedScrollRect is null)
            {
                cachedScrollRect = GetComponent<ScrollRect>();
                orgRect = cachedScrollRect?.Content?.Rect ?? default;
            }
            return cachedScrollRect;
        }
    }

    public Direction ScrollDirection => direction;

    public IReadOnlyCollection<TableViewCell<T>> Cells => cells;

    /// <summary>The visible window in content coordinates: x and y are its top-left corner.</summary>
    public RectangleF VisibleRect => visibleRect;

    private bool Vertical => direction == Direction.Vertical;

    /// <summary>The size of an item along the scroll axis.</summary>
    protected virtual float CellSizeAtIndex(int index) => 0;

    protected override void Awake()
    {
        var scroll = CachedScrollRect;
        if (scroll is null)
        {
            return;
        }
        // One axis is kept: a scroll view with both enabled becomes vertical.
        if (scroll.Vertical)
        {
            direction = Direction.Vertical;
            scroll.Horizontal = false;
        }
        else
        {
            direction = Direction.Horizontal;
            scroll.Vertical = false;
        }
    }

    protected override void Start() => CachedScrollRect?.OnValueChanged.AddListener(OnScrollPosChanged);

    /// <summary>Lays the table out again after its items changed.</summary>
    public void UpdateContents()
    {
        UpdateContentSize();
        UpdateVisibleRect();
        if (cells.Count == 0)
        {
            // With no cells yet, walks the items from the start to find the first with an edge in
            // the window. For top padding 10, sizes of 100, spacing 5 and a window from -250 to
            // -450, item 2 spans -220 to -320 and is chosen; FillVisibleRectWithCells adds the
            // rest.
            var start = Vertical ? -padding.Top : padding.Left;
            for (var i = 0; i < tableData.Count; i++)
            {
                var size = CellSizeAtIndex(i);
                var end = Vertical ? start - size : start + size;
                if (InWindow(start) || InWindow(end))
                {
                    var cell = CreateCellForIndex(i);
                    SetStart(cell, start);
                    break;
                }
                start = Vertical ? end - spacing : end + spacing;
            }
        }
        else
        {
            // Existing cells are kept: the first holds its index, and the others are renumbered
            // and placed one after another from it, because item sizes may have changed.
            var node = cells.First!;
            UpdateCellForIndex(node.Value, node.Value.DataIndex);
            for (var next = node.Next; next is not null; node = next, next = next.Next)
            {
                UpdateCellForIndex(next.Value, node.Value.DataIndex + 1);
                SetStart(next.Value, After(node.Value));
            }
        }
        FillVisibleRectWithCells();
    }

    /// <summary>Destroys every object under the scroll content.</summary>
    public void Clear()
    {
        if (CachedScrollRect?.Content is { } content)
        {
            // Counting down keeps the remaining child indexes valid even if a child leaves the
            // list as it is destroyed.
            for (var i = content.ChildCount - 1; i >= 0; i--)
            {
                Destroy(content.GetChild(i).GameObject);
            }
        }
        cells.Clear();
    }

    /// <summary>Scrolls to a normalised position along the scroll axis, 0 to 1.</summary>
    public void SetScrollPos(float p)
    {
        if (CachedScrollRect is not { } scroll)
        {
            return;
        }
        // Remembers where the view stood before the jump, so OnScrollPosChanged can tell its
        // direction.
        prevScrollPos = scroll.NormalizedPosition;
        if (Vertical)
        {
            scroll.VerticalNormalizedPosition = p;
        }
        else
        {
            scroll.HorizontalNormalizedPosition = p;
        }
    }

    public void UpdateContentSize()
    {
        if (CachedScrollRect?.Content is not { } content)
        {
            return;
        }
        var sum = 0f;
        for (var i = 0; i < tableData.Count; i++)
        {
            sum += CellSizeAtIndex(i);
        }
        // There is one gap fewer than there are items; Max keeps an empty table from adding a
        // negative gap.
        sum += Math.Max(0, tableData.Count - 1) * spacing;
        var delta = content.SizeDelta;
        if (Vertical)
        {
            // Stretched anchors make SizeDelta an addition to the anchored size, so the original
            // height is taken off. Three items of 100 with spacing 10 and padding 5 at both ends
            // need 330; with an original height of 200 the delta is 130.
            delta.Y = sum + padding.Top + padding.Bottom - (content.AnchorMin.Y != content.AnchorMax.Y ? orgRect.Height : 0);
        }
        else
        {
            delta.X = sum + padding.Left + padding.Right - (content.AnchorMin.X != content.AnchorMax.X ? orgRect.Width : 0);
        }
        content.SizeDelta = delta;
    }

    public void UpdateVisibleRect()
    {
        var anchored = CachedScrollRect?.Content?.AnchoredPosition ?? Vector2.Zero;
        var size = CachedRectTransform.Rect.Size;
        // Scrolling moves the content, so the window sits at the negated offset: content moved up
        // by 300 puts the top edge at -300. The size is that of this component's own rectangle.
        visibleRect = new RectangleF(-anchored.X, -anchored.Y, size.X, size.Y);
    }

    /// <summary>
    /// Appends to the end of the chain, so the index must follow the last cell's, or be the
    /// starting one when the chain is empty. The caller still has to place the cell. Returns null,
    /// with nothing added, when the copy has no matching cell component.
    /// </summary>
    public TableViewCell<T>? CreateCellForIndex(int index)
    {
        var copy = Manager.Create(cellBase, CachedScrollRect?.Content, layer: Layer.UI);
        if (copy?.GetComponent<TableViewCell<T>>() is not { } cell)
        {
            return null;
        }
        onCreate?.Invoke(cell, index);
        UpdateCellForIndex(cell, index);
        cells.AddLast(cell);
        return cell;
    }

    /// <summary>
    /// An index outside the data hides the cell but keeps the number and the old size, so the cell
    /// still holds its place in the chain and can be moved on later.
    /// </summary>
    public void UpdateCellForIndex(TableViewCell<T> cell, int index)
    {
        cell.DataIndex = index;
        if (index >= 0 && index < tableData.Count)
        {
            cell.GameObject.SetActive(true);
            cell.UpdateContent(tableData[index], index);
            if (Vertical)
            {
                cell.Height = CellSizeAtIndex(index);
            }
            else
            {
                cell.Width = CellSizeAtIndex(index);
            }
        }
        else
        {
            cell.GameObject.SetActive(false);
        }
    }

    /// <summary>
    /// Extends the chain at its end until the next start lies beyond the window or the data runs
    /// out. Nothing happens without a first cell, whose position and index it continues from.
    /// </summary>
    public void FillVisibleRectWithCells()
    {
        if (cells.Last is null)
        {
            return;
        }
        var last = cells.Last.Value;
        var next = After(last);
        while (last.DataIndex + 1 < tableData.Count && (Vertical ? next >= visibleRect.Y - visibleRect.Height : next <= visibleRect.X + visibleRect.Width))
        {
            var cell = CreateCellForIndex(last.DataIndex + 1);
            if (cell is null)
            {
                return;
            }
            SetStart(cell, next);
            last = cell;
            next = After(last);
        }
    }

    public void OnScrollPosChanged(Vector2 scrollPos)
    {
        UpdateVisibleRect();
        // The vertical position falls from 1 at the top to 0 at the bottom, so a smaller value
        // means moving towards the end. An unchanged value is treated as backward.
        var forward = Vertical ? scrollPos.Y < prevScrollPos.Y : scrollPos.X > prevScrollPos.X;
        ReuseCells(forward ? 1 : -1);
        prevScrollPos = scrollPos;
    }

    public void ReuseCells(int scrollDirection)
    {
        if (cells.Count == 0)
        {
            return;
        }
        if (scrollDirection > 0)
        {
            // Cells wholly before the window go to the far end, hidden if their new index is past
            // the data.
            while (Vertical ? cells.First!.Value.Bottom > visibleRect.Y : cells.First!.Value.Right < visibleRect.X)
            {
                MoveFirstBehindLast();
            }
            // Cells left with a negative index by an earlier backward scroll hold no item, so they
            // are moved behind the last one while there is room in the window there.
            while (cells.First!.Value.DataIndex < 0 && (Vertical ? After(cells.Last!.Value) > visibleRect.Y - visibleRect.Height : After(cells.Last!.Value) < visibleRect.X + visibleRect.Width))
            {
                MoveFirstBehindLast();
            }
            FillVisibleRectWithCells();
        }
        else if (scrollDirection < 0)
        {
            // Mirror of the forward case. Moving a cell in front of item 0 gives it index -1 and
            // hides it.
            while (Vertical ? cells.Last!.Value.Top < visibleRect.Y - visibleRect.Height : cells.Last!.Value.Left > visibleRect.X + visibleRect.Width)
            {
                MoveLastBeforeFirst();
            }
            // Fills a gap at the window's start with cells taken from the end, stopping at item 0.
            // If the first cell's predecessor would end at -90 and the window's top is -50, there
            // is still room above. No new cells are created in this direction.
            while (cells.First!.Value.DataIndex >= 1 && (Vertical ? Before(cells.First.Value) < visibleRect.Y : Before(cells.First.Value) > visibleRect.X))
            {
                MoveLastBeforeFirst();
            }
        }
    }

    private void MoveFirstBehindLast()
    {
        var cell = cells.First!.Value;
        var last = cells.Last!.Value;
        // Updated before it is placed, because the new item may differ in size and the edge
        // setters use the current one.
        UpdateCellForIndex(cell, last.DataIndex + 1);
        SetStart(cell, After(last));
        cells.RemoveFirst();
        cells.AddLast(cell);
    }

    private void MoveLastBeforeFirst()
    {
        var cell = cells.Last!.Value;
        var first = cells.First!.Value;
        UpdateCellForIndex(cell, first.DataIndex - 1);
        if (Vertical)
        {
            // Placed by its far edge, so that it joins the first cell whatever its own size.
            cell.Bottom = Before(first);
        }
        else
        {
            cell.Right = Before(first);
        }
        cells.RemoveLast();
        cells.AddFirst(cell);
    }

    // Where the cell after this one starts, and where the cell before this one ends.
    private float After(TableViewCell<T> cell) => Vertical ? cell.Bottom - spacing : cell.Right + spacing;

    private float Before(TableViewCell<T> cell) => Vertical ? cell.Top + spacing : cell.Left - spacing;

    /// <summary>
    /// Accepts null because CreateCellForIndex may return it.
    /// </summary>
    private void SetStart(TableViewCell<T>? cell, float start)
    {
        if (cell is null)
        {
            return;
        }
        if (Vertical)
        {
            cell.Top = start;
        }
        else
        {
            cell.Left = start;
        }
    }

    /// <summary>
    /// Both edges count as inside.
    /// </summary>
    private bool InWindow(float p) => Vertical
        ? p <= visibleRect.Y && p >= visibleRect.Y - visibleRect.Height
        : p >= visibleRect.X && p <= visibleRect.X + visibleRect.Width;
}
