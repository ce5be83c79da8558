using System.Numerics;
using Quill.Engine.Rendering;

namespace Quill.Engine.Ui;

/// <summary>
/// Clips the graphics below it to its rectangle by scissor, and stops pointer events outside it. Graphics wholly
/// outside are not drawn at all. The clip is the screen box around the rectangle, so a turned mask clips square.
/// </summary>
public sealed class RectMask : Component, IRaycastFilter
{
    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>The clip in the canvas's drawing space (window pixels for screen canvases).</summary>
    public ClipRect ClipFor(float scale)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        RectTransform.GetWorldCorners(c);
        var xMin = MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X)) * scale;
        var xMax = MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X)) * scale;
        var yMin = MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y)) * scale;
        var yMax = MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y)) * scale;
        return new ClipRect(xMin, yMin, xMax, yMax);
    }

    public bool IsRaycastLocationValid(Vector3 worldPoint) => RectTransform.ContainsWorldPoint(worldPoint);
}
