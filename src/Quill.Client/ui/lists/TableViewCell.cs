using System.Numerics;
using Quill.Engine;
using Quill.Engine.Rendering;
using Quill.Engine.Ui;

namespace DAXFW.uGUI;

/// <summary>
/// One cell of a <see cref="TableViewController{T}"/>: it shows the item at <see cref="DataIndex"/>, and its edges
/// are in the content's coordinates (y up, so a vertical table runs downwards into negative y).
/// </summary>
public class TableViewCell<T> : Component
{
    private RectTransform? cachedRectTransform;

    public RectTransform CachedRectTransform => cachedRectTransform ??= (RectTransform)Transform;

    /// <summary>The item shown; outside the items the cell is hidden.</summary>
    public int DataIndex { get; set; }

    public float Height
    {
        get => CachedRectTransform.Rect.Height;
        set => Resize(1, value);
    }

    public float Width
    {
        get => CachedRectTransform.Rect.Width;
        set => Resize(0, value);
    }

    public float Top
    {
        get => Anchored.Y + Local.Y + Local.Height;
        set => Anchored = new Vector2(Anchored.X, value - Local.Y - Local.Height);
    }

    public float Bottom
    {
        get => Anchored.Y + Local.Y;
        set => Anchored = new Vector2(Anchored.X, value - Local.Y);
    }

    public float Left
    {
        get => Anchored.X + Local.X;
        set => Anchored = new Vector2(value - Local.X, Anchored.Y);
    }

    public float Right
    {
        get => Anchored.X + Local.X + Local.Width;
        set => Anchored = new Vector2(value - Local.X - Local.Width, Anchored.Y);
    }

    private Vector2 Anchored
    {
        get => CachedRectTransform.AnchoredPosition;
        set => CachedRectTransform.AnchoredPosition = value;
    }

    private RectangleF Local => CachedRectTransform.Rect;

    // The rectangle is placed again at once, so the edges read right before the next layout.
    private void Resize(int axis, float size)
    {
        var r = CachedRectTransform;
        r.Reapply();
        var delta = r.SizeDelta;
        delta[axis] += size - (axis == 0 ? r.Rect.Width : r.Rect.Height);
        r.SizeDelta = delta;
        r.Reapply();
    }

    /// <summary>Shows an item; the base shows nothing.</summary>
    public virtual void UpdateContent(T itemData, int index)
    {
    }
}
