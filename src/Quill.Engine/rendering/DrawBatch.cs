namespace Quill.Engine.Rendering;

/// <summary>A run of triangles in a draw list that share texture, material and clip.</summary>
public readonly record struct DrawBatch(int Start, int Count, Texture Texture, Material Material, ClipRect Clip)
{
    public int Triangles => Count / 3;
}
