/*
 * Expands an indexed mesh into a flat run of vertices, one per triangle index and already moved to
 * world space, and submits them to the draw list as a single batch.
 */
using System.Numerics;

namespace Quill.Engine.Rendering;

/// <summary>Draws the mesh of the object's mesh filter with its material's main texture and colour.</summary>
public sealed class MeshRenderer : Renderer
{
    private MeshFilter? mFilter;

    public Color Color { get; set; } = Color.White;

    public override void Draw(DrawList list, Camera camera)
    {
        mFilter ??= GetComponent<MeshFilter>();
        if (mFilter?.Mesh is not { } mesh || mesh.Triangles.Length == 0)
        {
            return;
        }
        var m = Transform.LocalToWorld;
        var tint = Color.ToColor32();
        var tris = mesh.Triangles;
        var span = list.Reserve(tris.Length);
        for (var i = 0; i < tris.Length; i++)
        {
            var k = tris[i];
            // Colour and UV arrays may be shorter than the vertices: with two colours, index 2
            // takes the plain tint, and a missing UV becomes zero.
            var c = mesh.Colors.Length > k ? mesh.Colors[k] * tint : tint;
            var uv = mesh.Uv.Length > k ? mesh.Uv[k] : Vector2.Zero;
            span[i] = new Vertex(Vector3.Transform(mesh.Vertices[k], m), uv, c);
        }
        list.Add(tris.Length, SharedMaterial?.MainTexture, SharedMaterial, ClipRect.None);
    }
}
