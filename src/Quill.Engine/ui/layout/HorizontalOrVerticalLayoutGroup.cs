/*
 * Lays children out along MainAxis, where 0 is width and 1 is height; the other axis is the cross
 * axis. SizesOf gives a child's minimum, preferred and flexible size on an axis. Total combines
 * them into the sizes the group reports to its own parent, and Arrange uses them again to divide
 * the space the rectangle really has. Both must keep counting padding and spacing alike, or a
 * group given its preferred size would not fit its children.
 */
using System.Numerics;
using Quill.Engine.TextLayout;

namespace Quill.Engine.Ui;

/// <summary>Children in a row or a column: sized from their layout elements and shared out along the axis.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    protected abstract int MainAxis { get; }

    public float Spacing { get; set { field = value; UiSystem.MarkLayoutDirty(this); } }
    public bool ChildControlWidth { get; set { field = value; UiSystem.MarkLayoutDirty(this); } } = true;
    public bool ChildControlHeight { get; set { field = value; UiSystem.MarkLayoutDirty(this); } } = true;
    public bool ChildForceExpandWidth { get; set { field = value; UiSystem.MarkLayoutDirty(this); } }
    public bool ChildForceExpandHeight { get; set { field = value; UiSystem.MarkLayoutDirty(this); } }

    private bool Controls(int axis) => axis == 0 ? ChildControlWidth : ChildControlHeight;
    private bool Expands(int axis) => axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
    private float PaddingOf(int axis) => axis == 0 ? Padding.Horizontal : Padding.Vertical;

    private (float Min, float Preferred, float Flexible) SizesOf(RectTransform child, int axis)
    {
        if (!Controls(axis))
        {
            // A size the group does not control counts as both minimum and preferred with no
            // flexibility, so the child neither shrinks nor stretches.
            var s = OwnSize(child, axis);
            return (s, s, 0);
        }
        var flexible = LayoutUtility.GetFlexibleSize(child, axis);
        if (Expands(axis))
        {
            // Forced expansion gives a child at least one share; one that already asks for 3 keeps
            // 3.
            flexible = Math.Max(flexible, 1);
        }
        return (LayoutUtility.GetMinSize(child, axis), LayoutUtility.GetPreferredSize(child, axis), flexible);
    }

    private float Total(int axis, bool preferred)
    {
        var children = CollectChildren();
        var total = 0f;
        foreach (var c in children)
        {
            var (min, pref, _) = SizesOf(c, axis);
            var s = preferred ? pref : min;
            // Sizes add up along the main axis, while across it the largest child decides.
            total = axis == MainAxis ? total + s : Math.Max(total, s);
        }
        if (axis == MainAxis && children.Count > 1)
        {
            total += Spacing * (children.Count - 1);
        }
        return total + PaddingOf(axis);
    }

    public override float MinWidth => Total(0, false);
    public override float PreferredWidth => Total(0, true);
    public override float MinHeight => Total(1, false);
    public override float PreferredHeight => Total(1, true);

    internal override void Arrange(RectTransform rt)
    {
        var children = CollectChildren();
        if (children.Count == 0)
        {
            return;
        }
        var main = MainAxis;
        var cross = 1 - main;
        var size = rt.Rect.Size;
        var availMain = size[main] - PaddingOf(main);
        var availCross = size[cross] - PaddingOf(cross);

        // The zero y set here is provisional; the last loop places each child again with its final
        // position and height.
        if (main == 1 && Controls(cross))
        {
            // A text's height depends on its width: the children take their widths before their heights are asked.
            foreach (var c in children)
            {
                var (cMin, cPref, cFlex) = SizesOf(c, cross);
                var across = Math.Clamp(cFlex > 0 ? availCross : cPref, cMin, Math.Max(cMin, availCross));
                SetChild(rt, c, Padding.Left + ((availCross - across) * ChildAlignment.Horizontal()), 0, new Vector2(across, OwnSize(c, main)));
            }
        }
        float totalMin = 0, totalPref = 0, totalFlex = 0;
        foreach (var c in children)
        {
            var (min, pref, flex) = SizesOf(c, main);
            totalMin += min;
            totalPref += pref;
            totalFlex += Math.Max(0, flex);
        }
        var spacing = Spacing * (children.Count - 1);
        var align = new Vector2(ChildAlignment.Horizontal(), ChildAlignment.Vertical());
        var pos = main == 0 ? Padding.Left : Padding.Top;
        // Negative when the preferred sizes do not fit, which switches the last loop from growing
        // to shrinking.
        var free = availMain - totalPref - spacing;
        // Alignment moves the row or column only when no flexible child will take up the spare
        // room.
        if (free > 0 && totalFlex == 0)
        {
            pos += free * align[main];
        }
        foreach (var c in children)
        {
            var (min, pref, flex) = SizesOf(c, main);
            float along;
            if (free >= 0)
            {
                // Spare room is split by flexible weight: 60 pixels over weights 1 and 2 add 20
                // and 40.
                along = pref + (totalFlex > 0 ? free * Math.Max(0, flex) / totalFlex : 0);
            }
            else
            {
                // Every child shrinks by the same fraction between preferred and minimum. With 100
                // available, spacing 10, minimums totalling 50 and preferred sizes 130, t is 40 /
                // 80 = 0.5, so a child of 20 to 60 gets 40. When the totals are equal, t is 0,
                // which avoids dividing by zero; below the total minimum, children keep their
                // minimums and overflow.
                var t = totalPref - totalMin <= 0 ? 0 : Math.Clamp((availMain - spacing - totalMin) / (totalPref - totalMin), 0, 1);
                along = min + ((pref - min) * t);
            }
            var (cMin, cPref, cFlex) = SizesOf(c, cross);
            // A flexible child fills the cross axis and others take their preferred size, cut to
            // the room but not below the minimum: preferred 150 in 100 gives 100, or 120 if that
            // is the minimum.
            var across = Controls(cross) ? Math.Clamp(cFlex > 0 ? availCross : cPref, cMin, Math.Max(cMin, availCross)) : OwnSize(c, cross);
            var crossPos = (cross == 0 ? Padding.Left : Padding.Top) + ((availCross - across) * align[cross]);
            var childSize = main == 0 ? new Vector2(along, across) : new Vector2(across, along);
            if (main == 0)
            {
                SetChild(rt, c, pos, crossPos, childSize);
            }
            else
            {
                SetChild(rt, c, crossPos, pos, childSize);
            }
            pos += along + Spacing;
        }
    }
}
