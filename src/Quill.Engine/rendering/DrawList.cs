namespace Quill.Engine.Rendering;

/// <summary>
/// Triangles in draw order, grouped into batches of equal state. The arrays only grow, so a list that is
/// cleared and filled again each frame allocates nothing once it has reached its size.
/// </summary>
public sealed class DrawList
{
    private Vertex[] mVertices = new Vertex[1024];
    private readonly List<DrawBatch> mBatches = new(64);

    /// <summary>The material of draws that name none.</summary>
    public static Material DefaultMaterial { get; } = new(Shader.Standard, "Default");

    public int VertexCount { get; private set; }
    public ReadOnlySpan<Vertex> Vertices => mVertices.AsSpan(0, VertexCount);
    public IReadOnlyList<DrawBatch> Batches => mBatches;

    public void Clear()
    {
        VertexCount = 0;
        mBatches.Clear();
    }

    /// <summary>Appends a triangle list (three vertices a triangle), merging it into the last batch when the state matches.</summary>
    public void Add(ReadOnlySpan<Vertex> triangles, Texture? texture, Material? material, ClipRect clip)
    {
        if (triangles.Length == 0)
        {
            return;
        }
        Reserve(triangles.Length);
        triangles.CopyTo(mVertices.AsSpan(VertexCount));
        Commit(triangles.Length, texture, material, clip);
    }

    /// <summary>Room for <paramref name="count"/> more vertices, written in place and then committed with <see cref="Add(int, Texture?, Material?, ClipRect)"/>.</summary>
    public Span<Vertex> Reserve(int count)
    {
        if (VertexCount + count > mVertices.Length)
        {
            Array.Resize(ref mVertices, Math.Max(mVertices.Length * 2, VertexCount + count));
        }
        return mVertices.AsSpan(VertexCount, count);
    }

    /// <summary>Commits <paramref name="count"/> vertices written into the span that <see cref="Reserve"/> gave.</summary>
    public void Add(int count, Texture? texture, Material? material, ClipRect clip)
    {
        if (count > 0)
        {
            // Already in place: only the batch is recorded.
            Commit(count, texture, material, clip);
        }
    }

    /// <summary>Gives the batches from <paramref name="first"/> on the material that <paramref name="replace"/> picks for each.</summary>
    public void ReplaceMaterials(int first, Func<Material, Material> replace)
    {
        for (var i = first; i < mBatches.Count; i++)
        {
            mBatches[i] = mBatches[i] with { Material = replace(mBatches[i].Material) };
        }
    }

    private void Commit(int count, Texture? texture, Material? material, ClipRect clip)
    {
        texture ??= Texture2D.WhiteTexture;
        material ??= DefaultMaterial;
        var last = mBatches.Count - 1;
        if (last >= 0 && mBatches[last] is var b && b.Texture == texture && b.Material == material && b.Clip == clip)
        {
            mBatches[last] = b with { Count = b.Count + count };
        }
        else
        {
            mBatches.Add(new DrawBatch(VertexCount, count, texture, material, clip));
        }
        VertexCount += count;
    }
}
