using Quill.Engine.Rendering;

namespace Quill.Engine.Ui;

/// <summary>
/// Places rectangles from the root down: each takes its rectangle from its anchors in its parent's, a size
/// fitter then sizes it to its content, and a layout group then places its children.
/// </summary>
internal static class LayoutPass
{
    /// <summary>What an active rectangle adds to a tree's signature beside its version.</summary>
    public const long ActiveMark = 7919;

    /// <summary>Lays the tree out and returns its signature as it leaves it (see <see cref="UiSystem.Signature"/>).</summary>
    public static long Run(RectTransform root) => Place(root, root.Rect, isRoot: true);

    private static long Place(RectTransform rt, RectangleF parentRect, bool isRoot)
    {
        if (!rt.GameObject.ActiveSelf)
        {
            return rt.Version;
        }
        if (!isRoot)
        {
            rt.Apply(parentRect);
        }
        var fitter = rt.GameObject.FindComponent<ContentSizeFitter>();
        if (fitter is { IsActiveAndEnabled: true })
        {
            fitter.Fit(rt);
            if (!isRoot)
            {
                rt.Apply(parentRect);
            }
        }
        if (rt.GameObject.FindComponent<LayoutGroup>() is { IsActiveAndEnabled: true } group)
        {
            // A child that sizes itself to its content does so before the group places it, so that the group places
            // it at the size it will have; resized afterwards, about its pivot, it would stand off its neighbours.
            FitChildren(rt);
            group.Arrange(rt);
            // The group has given its children their widths; a fitter that sums their heights sums them again.
            if (fitter is { IsActiveAndEnabled: true })
            {
                fitter.Fit(rt);
                if (!isRoot)
                {
                    rt.Apply(parentRect);
                }
                group.Arrange(rt);
            }
        }
        long children = 0;
        for (var i = 0; i < rt.ChildCount; i++)
        {
            if (rt.GetChild(i) is RectTransform child)
            {
                children += Place(child, rt.Rect, isRoot: false) * 31;
            }
        }
        return rt.Version + ActiveMark + children;
    }

    private static void FitChildren(RectTransform rt)
    {
        for (var i = 0; i < rt.ChildCount; i++)
        {
            if (rt.GetChild(i) is RectTransform { GameObject.ActiveSelf: true } child
                && child.GameObject.FindComponent<ContentSizeFitter>() is { IsActiveAndEnabled: true } fitter)
            {
                fitter.Fit(child);
            }
        }
    }
}
