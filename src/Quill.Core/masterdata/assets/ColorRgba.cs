namespace Quill;

/// <summary>A colour of the designer data: red, green, blue and alpha from 0 to 1.</summary>
public readonly record struct ColorRgba(float R, float G, float B, float A = 1f)
{
    public static readonly ColorRgba Black = new(0, 0, 0);
}
