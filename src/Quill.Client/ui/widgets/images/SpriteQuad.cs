using System.Numerics;
using Quill.Engine.Rendering;

/// <summary>
/// The texture corners of a sprite for the hand-built image meshes, with the sprite's bottom at the bottom of the
/// quad (texture rows run downwards), and the one way they add a quad to a triangle list.
/// </summary>
public readonly record struct SpriteQuad(float UMin, float VBottom, float UMax, float VTop)
{
    public static SpriteQuad Of(Sprite? sprite)
    {
        if (sprite is null)
        {
            return new SpriteQuad(0, 1, 1, 0);
        }
        var uv = sprite.Uv;
        return new SpriteQuad(uv.X, uv.W, uv.Z, uv.Y);
    }

    /// <summary>Appends the quad v0 v1 v2 v3 (counter-clockwise from the bottom left) as two triangles.</summary>
    public static void Add(List<Vertex> vertices, Vertex v0, Vertex v1, Vertex v2, Vertex v3)
    {
        vertices.Add(v3);
        vertices.Add(v2);
        vertices.Add(v1);
        vertices.Add(v1);
        vertices.Add(v0);
        vertices.Add(v3);
    }

    public static Vertex At(Vector2 position, Vector2 uv, Color32 colour) => new(new Vector3(position, 0), uv, colour);
}
