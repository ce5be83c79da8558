using System.Numerics;

namespace Quill.Engine.Rendering;

/// <summary>
/// A rectangle of a texture with a pivot and, for nine-slicing, a border. Rectangles and borders are in
/// texture pixels with y down from the top row; the pivot is 0..1 with (0, 0) at the bottom left.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, Texture texture, RectangleF? rect = null, Vector2? pivot = null, float pixelsPerUnit = 100f, Vector4 border = default)
    {
        Name = name;
        Texture = texture;
        Rect = rect ?? new RectangleF(0, 0, texture.Width, texture.Height);
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
    }

    public string Name { get; }
    public Texture Texture { get; }
    public RectangleF Rect { get; }
    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }

    /// <summary>Left, bottom, right and top border widths in pixels; non-zero ones make a sliced image.</summary>
    public Vector4 Border { get; }

    public bool HasBorder => Border != Vector4.Zero;

    /// <summary>Texture coordinates of the rectangle: left, top, right, bottom.</summary>
    public Vector4 Uv => new(Rect.X / Texture.Width, Rect.Y / Texture.Height, (Rect.X + Rect.Width) / Texture.Width, (Rect.Y + Rect.Height) / Texture.Height);

    public static Sprite Create(Texture texture, float pixelsPerUnit = 100f) => new(texture.Name, texture, null, null, pixelsPerUnit);
}
