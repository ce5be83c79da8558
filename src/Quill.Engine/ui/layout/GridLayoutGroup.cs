/*
 * Lays children out in equal cells, filling each row before starting the next. Shape turns a child
 * count and a width into columns and rows, which Arrange uses to place the cells and the preferred
 * sizes use to measure the grid. In Flexible mode the rows depend on the rectangle's current
 * width, so that width must be settled before PreferredHeight is read.
 */
using System.Numerics;
using Quill.Engine.TextLayout;

namespace Quill.Engine.Ui;

/// <summary>Children in cells of one size, row by row from the top left.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize { get; set { field = value; UiSystem.MarkLayoutDirty(this); } } = new(100, 100);
    public Vector2 Spacing { get; set { field = value; UiSystem.MarkLayoutDirty(this); } }
    public GridConstraint Constraint { get; set { field = value; UiSystem.MarkLayoutDirty(this); } }
    /// <summary>
    /// Held at 1 or more because Shape divides by it in FixedRowCount mode.
    /// </summary>
    public int ConstraintCount { get; set { field = Math.Max(1, value); UiSystem.MarkLayoutDirty(this); } } = 2;

    private (int Columns, int Rows) Shape(int count, float width)
    {
        if (count == 0)
        {
            return (0, 0);
        }
        // In Flexible mode one spacing is added to the width because the last column has none
        // after it: width 320, no padding, cells of 100 and spacing 10 give 330 / 110 = 3 columns.
        // The 0.001 keeps rounding from losing a column that just fits.
        var columns = Constraint switch
        {
            GridConstraint.FixedColumnCount => ConstraintCount,
            GridConstraint.FixedRowCount => (int)Math.Ceiling(count / (float)ConstraintCount),
            _ => Math.Max(1, (int)MathF.Floor((width - Padding.Horizontal + Spacing.X + 0.001f) / (CellSize.X + Spacing.X))),
        };
        // Columns beyond the child count are dropped, so alignment works on the cells in use.
        columns = Math.Clamp(columns, 1, count);
        return (columns, (int)Math.Ceiling(count / (float)columns));
    }

    public override float MinWidth => PreferredWidth;
    public override float MinHeight => PreferredHeight;

    public override float PreferredWidth
    {
        get
        {
            var n = CollectChildren().Count;
            // Flexible aims for a near-square grid without consulting the width: 10 children give
            // 4 columns. The fixed modes ignore the 0 passed to Shape.
            var columns = Constraint == GridConstraint.Flexible ? (int)Math.Ceiling(Math.Sqrt(n)) : Shape(n, 0).Columns;
            return Padding.Horizontal + (columns * CellSize.X) + (Math.Max(0, columns - 1) * Spacing.X);
        }
    }

    public override float PreferredHeight
    {
        get
        {
            var n = CollectChildren().Count;
            var (_, rows) = Shape(n, RectTransform.Rect.Width);
            return Padding.Vertical + (rows * CellSize.Y) + (Math.Max(0, rows - 1) * Spacing.Y);
        }
    }

    internal override void Arrange(RectTransform rt)
    {
        var children = CollectChildren();
        var (columns, rows) = Shape(children.Count, rt.Rect.Width);
        if (columns == 0)
        {
            return;
        }
        var used = new Vector2((columns * CellSize.X) + ((columns - 1) * Spacing.X), (rows * CellSize.Y) + ((rows - 1) * Spacing.Y));
        var free = new Vector2(rt.Rect.Width - Padding.Horizontal, rt.Rect.Height - Padding.Vertical) - used;
        // Only spare room is shared by alignment; a grid too big for its rectangle starts at the
        // padding.
        var x0 = Padding.Left + (Math.Max(0, free.X) * ChildAlignment.Horizontal());
        var y0 = Padding.Top + (Math.Max(0, free.Y) * ChildAlignment.Vertical());
        for (var i = 0; i < children.Count; i++)
        {
            var col = i % columns;
            var row = i / columns;
            SetChild(rt, children[i], x0 + (col * (CellSize.X + Spacing.X)), y0 + (row * (CellSize.Y + Spacing.Y)), CellSize);
        }
    }
}
