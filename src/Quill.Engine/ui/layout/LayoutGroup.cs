using System.Numerics;
using Quill.Engine.TextLayout;

namespace Quill.Engine.Ui;

/// <summary>
/// Places its active children (those not ignoring layout) inside its rectangle less its padding, and tells its
/// own parent how big that content wants to be.
/// </summary>
public abstract class LayoutGroup : Component, ILayoutElement
{
    protected readonly List<RectTransform> mChildren = new();

    public RectOffset Padding { get; set { field = value; UiSystem.MarkLayoutDirty(this); } }
    public TextAnchor ChildAlignment { get; set { field = value; UiSystem.MarkLayoutDirty(this); } }

    protected RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>Sets the children's rectangles inside <paramref name="rt"/>'s.</summary>
    internal abstract void Arrange(RectTransform rt);

    protected List<RectTransform> CollectChildren()
    {
        mChildren.Clear();
        var rt = RectTransform;
        for (var i = 0; i < rt.ChildCount; i++)
        {
            if (rt.GetChild(i) is RectTransform c && c.GameObject.ActiveSelf && !LayoutUtility.IgnoresLayout(c))
            {
                mChildren.Add(c);
            }
        }
        return mChildren;
    }

    /// <summary>Puts a child at (x, y) from the group's top-left corner, y down, with a size.</summary>
    // The size a child gives itself on an axis the group leaves alone. Its rectangle may not have been laid out
    // yet (a child made this frame still has the default one), so it is worked out from its anchors.
    protected float OwnSize(RectTransform child, int axis) =>
        ((child.AnchorMax[axis] - child.AnchorMin[axis]) * RectTransform.Rect.Size[axis]) + child.SizeDelta[axis];

    protected void SetChild(RectTransform parent, RectTransform child, float x, float y, Vector2 size)
    {
        child.AnchorMin = new Vector2(0, 1);
        child.AnchorMax = new Vector2(0, 1);
        child.SizeDelta = size;
        child.AnchoredPosition = new Vector2(x + (size.X * child.Pivot.X), -(y + (size.Y * (1 - child.Pivot.Y))));
        child.Apply(parent.Rect);
    }

    public abstract float MinWidth { get; }
    public abstract float PreferredWidth { get; }
    public abstract float MinHeight { get; }
    public abstract float PreferredHeight { get; }
    public virtual float FlexibleWidth => -1;
    public virtual float FlexibleHeight => -1;
    public int LayoutPriority => 0;
}
