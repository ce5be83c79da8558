using Quill.Engine.Rendering;

namespace Quill.Engine.Ui;

/// <summary>
/// Places rectangles from the root down: each takes its rectangle from its anchors in its parent's, a size
/// fitter then sizes it to its content, and a layout group then places its children.
/// </summary>
internal static class LayoutPass
{
    public static void Run(RectTransform root) => Place(root, root.Rect, isRoot: true);

    private static void Place(RectTransform rt, RectangleF parentRect, bool isRoot)
    {
        if (!rt.GameObject.ActiveSelf)
        {
            return;
        }
        if (!isRoot)
        {
            rt.Apply(parentRect);
        }
        if (rt.GameObject.FindComponent<ContentSizeFitter>() is { IsActiveAndEnabled: true } fitter)
        {
            fitter.Fit(rt);
            if (!isRoot)
            {
                rt.Apply(parentRect);
            }
        }
        if (rt.GameObject.FindComponent<LayoutGroup>() is { IsActiveAndEnabled: true } group)
        {
            group.Arrange(rt);
        }
        for (var i = 0; i < rt.ChildCount; i++)
        {
            if (rt.GetChild(i) is RectTransform child)
            {
                Place(child, rt.Rect, isRoot: false);
            }
        }
    }
}
