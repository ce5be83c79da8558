using System.Numerics;
using Quill.Engine.Rendering;

namespace Quill.Engine.Ui;

/// <summary>Draws a copy of the graphic behind it, offset and in one colour.</summary>
public class Shadow : BaseMeshEffect
{
    private readonly List<Vertex> mOriginal = new();

    public Color EffectColor { get; set { field = value; Refresh(); } } = new(0, 0, 0, 0.5f);
    public Vector2 EffectDistance { get; set { field = value; Refresh(); } } = new(1, -1);

    /// <summary>The copy's alpha follows each vertex's alpha.</summary>
    public bool UseGraphicAlpha { get; set; } = true;

    public override void ModifyMesh(List<Vertex> vertices)
    {
        mOriginal.Clear();
        mOriginal.AddRange(vertices);
        vertices.Clear();
        AddCopies(vertices);
        vertices.AddRange(mOriginal);
    }

    /// <summary>Appends the offset copies of the original vertices.</summary>
    protected virtual void AddCopies(List<Vertex> vertices) => AddCopy(vertices, EffectDistance);

    protected void AddCopy(List<Vertex> vertices, Vector2 offset)
    {
        var c = EffectColor.ToColor32();
        foreach (var v in mOriginal)
        {
            var alpha = UseGraphicAlpha ? (byte)(c.A * v.Color.A / 255) : c.A;
            vertices.Add(new Vertex(v.Position + new Vector3(offset, 0), v.Uv, c.WithAlpha(alpha)));
        }
    }
}
