using System.Numerics;
using Quill.Engine.Rendering;

namespace Quill.Engine.Ui;

/// <summary>Draws a texture, or the part of it that <see cref="UvRect"/> names (x, y, width, height in 0..1, y down).</summary>
public sealed class RawImage : Graphic
{
    public Texture? Texture { get; set { if (field != value) { field = value; SetVerticesDirty(); } } }
    public RectangleF UvRect { get; set { if (field != value) { field = value; SetVerticesDirty(); } } } = new(0, 0, 1, 1);

    public override Texture MainTexture => Texture ?? Texture2D.WhiteTexture;

    protected override void OnPopulateMesh(List<Vertex> vertices)
    {
        var r = RectTransform.Rect;
        var uv = UvRect;
        AddQuad(vertices, r.Min, r.Max, new Vector2(uv.X, uv.Y), new Vector2(uv.XMax, uv.YMax), Color.ToColor32());
    }
}
