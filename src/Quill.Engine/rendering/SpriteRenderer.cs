/*
 * Turns a sprite into two triangles: a quad is laid out around the pivot in local units, passed
 * through Billboard.Place, then added to the draw list with the sprite's texture and the shared
 * material.
 */
using System.Numerics;

namespace Quill.Engine.Rendering;

/// <summary>Draws a sprite as a quad; with <see cref="FaceCamera"/> it turns to face the camera that draws it.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }
    public bool FaceCamera { get; set; }

    public override void Draw(DrawList list, Camera camera)
    {
        if (Sprite is not { } sprite)
        {
            return;
        }
        // A rectangle 200 pixels wide at 100 pixels per unit gives w = 2; a pivot X of 0.5 then
        // puts x0 at -1.
        var w = sprite.Rect.Width / sprite.PixelsPerUnit;
        var h = sprite.Rect.Height / sprite.PixelsPerUnit;
        var x0 = -sprite.Pivot.X * w;
        var y0 = -sprite.Pivot.Y * h;
        var uv = sprite.Uv;
        // Flipping swaps texture coordinates, not corners, so the quad keeps its place about the
        // pivot.
        var (u0, u1) = FlipX ? (uv.Z, uv.X) : (uv.X, uv.Z);
        var (vTop, vBottom) = FlipY ? (uv.W, uv.Y) : (uv.Y, uv.W);
        Span<Vector3> corners = [new(x0, y0 + h, 0), new(x0 + w, y0 + h, 0), new(x0 + w, y0, 0), new(x0, y0, 0)];
        Billboard.Place(corners, Transform, camera, FaceCamera);
        var c = Color.ToColor32();
        var quad = list.Reserve(6);
        quad[0] = new Vertex(corners[0], new Vector2(u0, vTop), c);
        quad[1] = new Vertex(corners[1], new Vector2(u1, vTop), c);
        quad[2] = new Vertex(corners[2], new Vector2(u1, vBottom), c);
        // The second triangle shares corners 2 and 0 with the first.
        quad[3] = quad[2];
        quad[4] = new Vertex(corners[3], new Vector2(u0, vBottom), c);
        quad[5] = quad[0];
        list.Add(6, sprite.Texture, SharedMaterial, ClipRect.None);
    }
}
