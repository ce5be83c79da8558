/*
 * Answers each size query by scanning the object's components afresh, with nothing cached between
 * calls; the public methods choose the property to read by axis, 0 for width and otherwise height.
 */
namespace Quill.Engine.Ui;

/// <summary>Reads an object's layout sizes from its layout elements.</summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rt, int axis) => Get(rt, axis == 0 ? static e => e.MinWidth : static e => e.MinHeight, 0);

    /// <summary>
    /// The minimum is a floor: minimum 50 with preferred 30 gives 50.
    /// </summary>
    public static float GetPreferredSize(RectTransform rt, int axis) =>
        Math.Max(GetMinSize(rt, axis), Get(rt, axis == 0 ? static e => e.PreferredWidth : static e => e.PreferredHeight, 0));

    public static float GetFlexibleSize(RectTransform rt, int axis) => Get(rt, axis == 0 ? static e => e.FlexibleWidth : static e => e.FlexibleHeight, 0);

    public static bool IgnoresLayout(RectTransform rt) =>
        rt.GameObject.GetComponent<LayoutElement>() is { IsActiveAndEnabled: true, IgnoreLayout: true };

    private static float Get(RectTransform rt, Func<ILayoutElement, float> read, float fallback)
    {
        var best = fallback;
        var priority = int.MinValue;
        var components = rt.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutElement e || components[i] is { IsActiveAndEnabled: false })
            {
                continue;
            }
            var v = read(e);
            // Skipped before its priority counts, so a LayoutElement left at -1 still lets a
            // group's value through.
            if (v < 0)
            {
                continue;
            }
            // A higher priority replaces even a larger value: 40 at priority 0 and 10 at priority
            // 1 give 10, in either order.
            if (e.LayoutPriority > priority)
            {
                priority = e.LayoutPriority;
                best = v;
            }
            else if (e.LayoutPriority == priority)
            {
                best = Math.Max(best, v);
            }
        }
        return best;
    }
}
