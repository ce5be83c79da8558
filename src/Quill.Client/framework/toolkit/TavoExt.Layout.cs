using System.Numerics;
using Quill.Engine;
using Quill.Engine.Rendering;
using Quill.Engine.Ui;

namespace TavoExtensions;

// Layout of rectangular UI elements: anchors on a three by three grid, sizes, boxes and screen rectangles.
public static partial class TavoExt
{
    // Anchors run in reading order: column x left, centre, right; row y upper, middle, lower.
    private static readonly float[] AnchorColumns = [0f, 0.5f, 1f];
    private static readonly float[] AnchorRows = [1f, 0.5f, 0f];
    private const int MiddleCentre = 4;

    /// <summary>Puts both anchor corners on the grid point of anchor 0 to 8; any other value changes nothing.</summary>
    public static void SetAnchor(this RectTransform rt, int anchor)
    {
        if (anchor is < 0 or > 8)
        {
            return;
        }
        var point = new Vector2(AnchorColumns[anchor % 3], AnchorRows[anchor / 3]);
        rt.AnchorMin = point;
        rt.AnchorMax = point;
    }

    public static int GetAnchor(this RectTransform rt) => GetAnchor(rt.AnchorMin, rt.AnchorMax);

    /// <summary>The anchor whose grid point both corners equal; middle-centre when they differ or lie off the grid.</summary>
    public static int GetAnchor(Vector2 anchorMin, Vector2 anchorMax)
    {
        var column = anchorMin.X == anchorMax.X ? Array.IndexOf(AnchorColumns, anchorMin.X) : -1;
        var row = anchorMin.Y == anchorMax.Y ? Array.IndexOf(AnchorRows, anchorMin.Y) : -1;
        return column < 0 || row < 0 ? MiddleCentre : (row * 3) + column;
    }

    public static bool IsAnchoredTop(this RectTransform rt) => rt.GetAnchor() < 3;

    public static float GetWidth(this RectTransform rt) => rt.Rect.Width;

    public static float GetHeight(this RectTransform rt) => rt.Rect.Height;

    public static Vector2 GetSize(this RectTransform rt) => rt.Rect.Size;

    /// <summary>
    /// A box centred on the element's rectangle, in world space or in the given transform's space, as large as the
    /// rectangle times the element's own scale.
    /// </summary>
    public static Box GetBounds(this RectTransform rt, Transform? tagSpace = null)
    {
        var centre = rt.TransformPoint(new Vector3(rt.Rect.Center, 0));
        if (tagSpace is not null)
        {
            centre = tagSpace.InverseTransformPoint(centre);
        }
        return new Box(centre, new Vector3(rt.Rect.Width * rt.LocalScale.X, rt.Rect.Height * rt.LocalScale.Y, 0));
    }

    /// <summary>The target's centre in the element's parent, raised by half the element's height when it hangs from the top.</summary>
    public static Vector3 GetAnchoredPositionFromTagrget(this RectTransform rt, RectTransform target)
    {
        var point = target.GetBounds(rt.Parent).Center;
        return rt.IsAnchoredTop() ? point with { Y = point.Y + (rt.GetHeight() / 2) } : point;
    }

    public static void SetAnchoredPositionTo(this RectTransform rt, RectTransform target)
    {
        var point = rt.GetAnchoredPositionFromTagrget(target);
        rt.AnchoredPosition = new Vector2(point.X, point.Y);
        rt.LocalPosition = rt.LocalPosition with { Z = point.Z };
    }

    /// <summary>
    /// Sizes the element from its layout element: a preferred width and height that are both set and not zero are
    /// used as they are; any other is taken from the bounds of the element's content.
    /// </summary>
    public static Vector2 CalcRectTranSize(this RectTransform rt)
    {
        var layout = rt.GetComponent<LayoutElement>();
        var width = layout?.PreferredWidth ?? -1f;
        var height = layout?.PreferredHeight ?? -1f;
        var both = width != -1f && height != -1f;
        if (!both || width == 0f || height == 0f)
        {
            var content = ContentSize(rt);
            if (!both || width == 0f)
            {
                width = content.X;
            }
            if (!both || height == 0f)
            {
                height = content.Y;
            }
        }
        rt.SizeDelta = new Vector2(width, height);
        return rt.SizeDelta;
    }

    /// <summary>Insets from the parent's edges: the lower-left offset (left, bottom), the upper-right (−right, −top).</summary>
    public static void SetTopBtmLftRgt(this RectTransform rt, float top, float btm, float lft, float rgt)
    {
        rt.OffsetMin = new Vector2(lft, btm);
        rt.OffsetMax = new Vector2(-rgt, -top);
    }

    /// <summary>The element's rectangle in screen pixels, counted from the top edge.</summary>
    public static RectangleF GetScreenRect(this RectTransform rt, Canvas? canvas)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rt.GetWorldCorners(corners);
        var camera = canvas is not null && canvas.RenderMode != RenderMode.ScreenSpaceOverlay ? canvas.WorldCamera : null;
        var screenHeight = Runtime.Current.Screen.Height;
        var upperLeft = RectTransformUtility.WorldToScreenPoint(camera, corners[1]);
        var lowerRight = RectTransformUtility.WorldToScreenPoint(camera, corners[3]);
        upperLeft.Y = screenHeight - upperLeft.Y;
        lowerRight.Y = screenHeight - lowerRight.Y;
        return new RectangleF(upperLeft.X, upperLeft.Y, lowerRight.X - upperLeft.X, lowerRight.Y - upperLeft.Y);
    }

    // The size of the box around every rectangle below the element, in the element's own space; zero without any.
    private static Vector2 ContentSize(RectTransform rt)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        Span<Vector3> corners = stackalloc Vector3[4];
        foreach (var child in rt.GameObject.GetComponentsInChildren<RectTransform>())
        {
            if (ReferenceEquals(child, rt))
            {
                continue;
            }
            child.GetWorldCorners(corners);
            foreach (var corner in corners)
            {
                var local = rt.InverseTransformPoint(corner);
                min = Vector2.Min(min, new Vector2(local.X, local.Y));
                max = Vector2.Max(max, new Vector2(local.X, local.Y));
            }
        }
        return max.X < min.X ? Vector2.Zero : max - min;
    }
}
