namespace Quill.Engine.Rendering;

/// <summary>A run of triangles in a draw list that share texture, material and clip.</summary>
public readonly record struct DrawBatch(int start, int count, Texture texture, Material material, ClipRect clip)
{
    public int triangles => count / 3;
}
