using System.Numerics;

namespace Quill.Engine.Ui;

/// <summary>
/// Sets its canvas's scale so that a canvas of the reference size fills the window: the width and height ratios
/// are blended in log space by <see cref="MatchWidthOrHeight"/> (0 follows the width, 1 the height).
/// </summary>
public sealed class CanvasScaler : Component
{
    public ScaleMode UiScaleMode { get; set; } = ScaleMode.ScaleWithScreenSize;
    public Vector2 ReferenceResolution { get; set; } = new(1334, 750);
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>The scale in constant-pixel-size mode.</summary>
    public float ScaleFactor { get; set; } = 1f;

    public float ScaleFor(int screenWidth, int screenHeight)
    {
        if (UiScaleMode == ScaleMode.ConstantPixelSize)
        {
            return ScaleFactor;
        }
        var w = MathF.Log2(screenWidth / ReferenceResolution.X);
        var h = MathF.Log2(screenHeight / ReferenceResolution.Y);
        return MathF.Pow(2, w + ((h - w) * Math.Clamp(MatchWidthOrHeight, 0, 1)));
    }
}
