/*
 * Holds one tint per widget state as an immutable value; Default darkens the pressed tint and also
 * halves the disabled one's alpha.
 */
namespace Quill.Engine.Ui;

/// <summary>The tints of a widget's states.</summary>
public readonly record struct ColorBlock(Color Normal, Color Highlighted, Color Pressed, Color Selected, Color Disabled)
{
    public static readonly ColorBlock Default = new(
        Color.White,
        new Color(0.96f, 0.96f, 0.96f),
        new Color(0.78f, 0.78f, 0.78f),
        new Color(0.96f, 0.96f, 0.96f),
        new Color(0.78f, 0.78f, 0.78f, 0.5f));
}
