namespace Quill.Engine.Rendering;

/// <summary>A rectangle in normalised target coordinates, origin at the bottom left.</summary>
public readonly record struct ViewportRect(float X, float Y, float Width, float Height)
{
    public static readonly ViewportRect Full = new(0, 0, 1, 1);
}
