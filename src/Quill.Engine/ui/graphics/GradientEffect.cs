/*
 * Multiplies a vertical blend of two colours into the vertices that the graphic has built, keeping
 * their own colours as a factor.
 */
using Quill.Engine.Rendering;

namespace Quill.Engine.Ui;

/// <summary>Tints the graphic from one colour at its top to another at its bottom.</summary>
public sealed class GradientEffect : BaseMeshEffect
{
    public Color Top { get; set { field = value; Refresh(); } } = Color.White;
    public Color Bottom { get; set { field = value; Refresh(); } } = Color.Black;

    public override void ModifyMesh(List<Vertex> vertices)
    {
        if (vertices.Count == 0)
        {
            return;
        }
        var rect = Graphic?.RectTransform.Rect ?? default;
        // Avoids dividing by zero in a flat rectangle.
        var span = rect.Height <= 0 ? 1 : rect.Height;
        for (var i = 0; i < vertices.Count; i++)
        {
            var v = vertices[i];
            // In a rectangle from -50 to 50, a vertex at 25 gives 0.75, three quarters of the way
            // to Top.
            var t = Math.Clamp((v.Position.Y - rect.Y) / span, 0, 1);
            v.Color = v.Color * Color.Lerp(Bottom, Top, t).ToColor32();
            vertices[i] = v;
        }
    }
}
