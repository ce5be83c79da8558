using System.Globalization;
using System.Numerics;

namespace Quill.Engine.Assets;

/// <summary>
/// Where a layout rectangle sits in its parent: anchors and pivot as fractions of the parent (0 to 1, y up),
/// the anchored position and the size difference, in canvas units, computed from a template's shorthands:
/// <list type="bullet">
/// <item><c>size: [w, h]</c>, <c>pos: [x, y]</c>, <c>pivot: [x, y]</c>;</item>
/// <item><c>anchor:</c> center, top, bottom, left, right, top-left, top-right, bottom-left, bottom-right, or [x, y];</item>
/// <item><c>top: d</c>, <c>bottom: d</c>, <c>left: d</c>, <c>right: d</c>: pinned at that distance from the edge;
/// two opposite edges stretch the rectangle between them;</item>
/// <item><c>fill: [left, top, right, bottom]</c> (or one number for all four): stretched over the parent with those margins.</item>
/// </list>
/// </summary>
public readonly record struct RectPlacement(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position, Vector2 Size)
{
    public static readonly Vector2 DefaultSize = new(100, 100);

    public static readonly RectPlacement Default = new(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, DefaultSize);

    /// <summary>Whether the object has any rectangle shorthand at all.</summary>
    public static bool Has(TemplateObject obj) => obj.Placement.Keys.Any(k => Placement.RectKeys.Contains(k));

    public static RectPlacement From(TemplateObject obj, List<ContentIssue> issues)
    {
        var p = obj.Placement;
        Vector2 anchor = new(0.5f, 0.5f), pivot = anchor, position = Vector2.Zero, size = DefaultSize;
        Vector2 anchorMin, anchorMax;
        if (p.TryGetValue("fill", out var fill))
        {
            var margins = Numbers(fill.Value, issues, 1, 4) is { } m ? (m.Length == 1 ? [m[0], m[0], m[0], m[0]] : m) : [0f, 0f, 0f, 0f];
            if (margins.Length != 4)
            {
                issues.Add(new ContentIssue(fill.Value.Spot, "fill is one margin or four: [left, top, right, bottom]"));
                margins = [0, 0, 0, 0];
            }
            anchorMin = Vector2.Zero;
            anchorMax = Vector2.One;
            size = new Vector2(-(margins[0] + margins[2]), -(margins[1] + margins[3]));
            position = new Vector2((margins[0] - margins[2]) / 2, (margins[3] - margins[1]) / 2);
        }
        else
        {
            if (p.TryGetValue("anchor", out var named))
            {
                anchor = Anchor(named.Value, issues);
                pivot = anchor;
            }
            if (p.TryGetValue("size", out var given) && Numbers(given.Value, issues, 2, 2) is { } s)
            {
                size = new Vector2(s[0], s[1]);
            }
            anchorMin = anchor;
            anchorMax = anchor;
            Edge(p, "left", "right", 0, issues, ref anchorMin, ref anchorMax, ref pivot, ref position, ref size);
            Edge(p, "bottom", "top", 1, issues, ref anchorMin, ref anchorMax, ref pivot, ref position, ref size);
        }
        if (p.TryGetValue("pos", out var offset) && Numbers(offset.Value, issues, 2, 2) is { } o)
        {
            position += new Vector2(o[0], o[1]);
        }
        if (p.TryGetValue("pivot", out var givenPivot) && Numbers(givenPivot.Value, issues, 2, 2) is { } v)
        {
            pivot = new Vector2(v[0], v[1]);
        }
        return new RectPlacement(anchorMin, anchorMax, pivot, position, size);
    }

    // One axis: a low edge pins at 0, a high edge at 1, both stretch between them.
    private static void Edge(Dictionary<string, ContentEntry> p, string low, string high, int axis, List<ContentIssue> issues,
        ref Vector2 anchorMin, ref Vector2 anchorMax, ref Vector2 pivot, ref Vector2 position, ref Vector2 size)
    {
        float? lowDistance = p.TryGetValue(low, out var l) ? Number(l.Value, issues) : null;
        float? highDistance = p.TryGetValue(high, out var h) ? Number(h.Value, issues) : null;
        if (lowDistance is null && highDistance is null)
        {
            return;
        }
        float min, max, pv, pos, sz = axis == 0 ? size.X : size.Y;
        if (lowDistance is { } a && highDistance is { } b)
        {
            (min, max, pv, pos, sz) = (0, 1, 0.5f, (a - b) / 2, -(a + b));
        }
        else if (lowDistance is { } only)
        {
            (min, max, pv, pos) = (0, 0, 0, only);
        }
        else
        {
            (min, max, pv, pos) = (1, 1, 1, -highDistance!.Value);
        }
        if (axis == 0)
        {
            (anchorMin.X, anchorMax.X, pivot.X, position.X, size.X) = (min, max, pv, pos, sz);
        }
        else
        {
            (anchorMin.Y, anchorMax.Y, pivot.Y, position.Y, size.Y) = (min, max, pv, pos, sz);
        }
    }

    private static Vector2 Anchor(ContentNode node, List<ContentIssue> issues)
    {
        if (node is ContentList && Numbers(node, issues, 2, 2) is { } xy)
        {
            return new Vector2(xy[0], xy[1]);
        }
        switch (node.Text)
        {
            case "center": return new(0.5f, 0.5f);
            case "top": return new(0.5f, 1);
            case "bottom": return new(0.5f, 0);
            case "left": return new(0, 0.5f);
            case "right": return new(1, 0.5f);
            case "top-left": return new(0, 1);
            case "top-right": return new(1, 1);
            case "bottom-left": return new(0, 0);
            case "bottom-right": return new(1, 0);
        }
        issues.Add(new ContentIssue(node.Spot, "anchor is center, top, bottom, left, right, top-left, top-right, bottom-left, bottom-right or [x, y]"));
        return new(0.5f, 0.5f);
    }

    private static float? Number(ContentNode node, List<ContentIssue> issues)
    {
        if (float.TryParse(node.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
        {
            return value;
        }
        issues.Add(new ContentIssue(node.Spot, $"\"{node.Text}\" is not a number"));
        return null;
    }

    /// <summary>A number or a list of numbers, of a length between the bounds.</summary>
    public static float[]? Numbers(ContentNode node, List<ContentIssue> issues, int least, int most)
    {
        var items = node is ContentList list ? list.Items : [node];
        if (items.Count < least || items.Count > most)
        {
            issues.Add(new ContentIssue(node.Spot, least == most ? $"{least} numbers are needed here" : $"{least} to {most} numbers are needed here"));
            return null;
        }
        var numbers = new float[items.Count];
        for (var i = 0; i < numbers.Length; i++)
        {
            if (Number(items[i], issues) is not { } n)
            {
                return null;
            }
            numbers[i] = n;
        }
        return numbers;
    }
}
