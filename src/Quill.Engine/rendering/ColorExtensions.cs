/*
 * Forwards to Color32.From, which clamps and rounds each channel.
 */
namespace Quill.Engine.Rendering;

public static class ColorExtensions
{
    public static Color32 ToColor32(this Color c) => Color32.From(c);
}
