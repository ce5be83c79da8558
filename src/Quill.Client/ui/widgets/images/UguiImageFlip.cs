/*
 * Fills the rectangle with one, two or four quads that show the same sprite. OnPopulateMesh sizes
 * and places the first quad by mode, then moves corners of the shared vertexBuffer across the seam
 * and submits again. Texture coordinates stay with their corners, so moving an outer edge to the
 * far side is what mirrors the picture.
 */
using System.Numerics;
using Quill.Engine;
using Quill.Engine.Assets;
using Quill.Engine.Rendering;
using Quill.Engine.Ui;

/// <summary>
/// Draws a sprite once, as a left half mirrored into the right, or as a top-left quarter mirrored into the other
/// three, so a symmetric picture needs half or a quarter of its texture.
/// </summary>
public sealed class UguiImageFlip : UguiSpriteGraphic
{
    private RectTransform? _pos;
    [Setting] public FlipMode _FlipMode = FlipMode.Default;

    /// <summary>
    /// Corners are first placed as bottom left, bottom right, top right, top left. Submit must run
    /// before the next move, which overwrites the positions.
    /// </summary>
    private readonly Vertex[] vertexBuffer = new Vertex[4];

    public enum FlipMode
    {
        Default = 0,
        Symmetri = 1,
        MultipleSym = 2,
    }

    protected override void Awake()
    {
        base.Awake();
        _pos = Transform as RectTransform;
    }

    protected override void OnDestroy()
    {
        _spr = null;
        texture_ = null;
    }

    protected override void OnPopulateMesh(List<Vertex> vertices)
    {
        var size = (_pos ?? Transform as RectTransform)?.Rect.Size ?? Vector2.Zero;
        // Dividing gives half the size of one piece. For 200 by 100, Symmetri gives 50 by 50 and,
        // shifted by -50, covers x from -100 to 0.
        var divisor = _FlipMode switch
        {
            FlipMode.Symmetri => new Vector2(4, 2),
            FlipMode.MultipleSym => new Vector2(4, 4),
            _ => new Vector2(2, 2),
        };
        var hw = size.X / divisor.X;
        var hh = size.Y / divisor.Y;
        var uv = SpriteQuad.Of(_spr);
        var colour = Color.ToColor32();
        vertices.Clear();
        var shift = _FlipMode switch
        {
            FlipMode.Symmetri => new Vector2(-hw, 0),
            FlipMode.MultipleSym => new Vector2(-hw, hh),
            _ => Vector2.Zero,
        };
        vertexBuffer[0] = SpriteQuad.At(new Vector2(-hw, -hh) + shift, new Vector2(uv.UMin, uv.VBottom), colour);
        vertexBuffer[1] = SpriteQuad.At(new Vector2(hw, -hh) + shift, new Vector2(uv.UMax, uv.VBottom), colour);
        vertexBuffer[2] = SpriteQuad.At(new Vector2(hw, hh) + shift, new Vector2(uv.UMax, uv.VTop), colour);
        vertexBuffer[3] = SpriteQuad.At(new Vector2(-hw, hh) + shift, new Vector2(uv.UMin, uv.VTop), colour);
        Submit(vertices);
        if (_FlipMode == FlipMode.Default)
        {
            return;
        }
        // In that example the left corners go from -100 to 100 while the right ones stay on the
        // seam at 0, giving the right half.
        MoveX(0, 4 * hw);
        MoveX(3, 4 * hw);
        Submit(vertices);
        if (_FlipMode != FlipMode.MultipleSym)
        {
            return;
        }
        // The top corners cross below the middle, giving the bottom right quarter.
        MoveY(2, -4 * hh);
        MoveY(3, -4 * hh);
        Submit(vertices);
        MoveX(0, -4 * hw);
        MoveX(3, -4 * hw);
        Submit(vertices);
    }

    private void MoveX(int i, float by) => vertexBuffer[i].Position.X += by;

    private void MoveY(int i, float by) => vertexBuffer[i].Position.Y += by;

    private void Submit(List<Vertex> vertices) => SpriteQuad.Add(vertices, vertexBuffer[0], vertexBuffer[1], vertexBuffer[2], vertexBuffer[3]);
}
