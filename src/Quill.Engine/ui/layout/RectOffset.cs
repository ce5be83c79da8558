namespace Quill.Engine.Ui;

/// <summary>Insets of a layout group's content from its edges.</summary>
public readonly record struct RectOffset(float Left, float Right, float Top, float Bottom)
{
    public float Horizontal => Left + Right;
    public float Vertical => Top + Bottom;

    public static RectOffset All(float inset) => new(inset, inset, inset, inset);
}
