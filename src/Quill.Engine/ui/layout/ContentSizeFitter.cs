namespace Quill.Engine.Ui;

/// <summary>Sizes its rectangle to what its own layout elements ask (a text's preferred size, a group's content).</summary>
public sealed class ContentSizeFitter : Component
{
    public FitMode HorizontalFit { get; set { field = value; UiSystem.MarkLayoutDirty(this); } }
    public FitMode VerticalFit { get; set { field = value; UiSystem.MarkLayoutDirty(this); } }

    internal void Fit(RectTransform rt)
    {
        // Width first: a text's preferred height depends on its width.
        FitAxis(rt, 0, HorizontalFit);
        FitAxis(rt, 1, VerticalFit);
    }

    private static void FitAxis(RectTransform rt, int axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained)
        {
            return;
        }
        var size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        rt.SetSizeWithCurrentAnchors((RectTransform.Axis)axis, size);
    }
}
