namespace Quill.Platform;

/// <summary>
/// The OpenGL copy of a rectangle of colour from one framebuffer to another, which the window library does not expose
/// whole. A software renderer copies rows of memory for it where both hold the same pixels, instead of shading a quad.
/// Found in the system's OpenGL library; where it cannot be found, <see cref="Available"/> is false.
/// </summary>
internal static unsafe class GlBlit
{
    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;
    private const uint Framebuffer = 0x8D40;
    private const uint ColourBuffer = 0x4000;
    private const int Nearest = 0x2600;

    private static readonly delegate* unmanaged<uint, uint, void> sBind = (delegate* unmanaged<uint, uint, void>)GlLibrary.Find("glBindFramebuffer");
    private static readonly delegate* unmanaged<int, int, int, int, int, int, int, int, uint, int, void> sBlit =
        (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, int, void>)GlLibrary.Find("glBlitFramebuffer");

    public static bool Available => sBind != null && sBlit != null;

    /// <summary>
    /// Copies the colour of the rectangle (pixels, from the bottom left) of framebuffer <paramref name="from"/> to the
    /// same place in the window, texel for texel; the scissor must be off, and the window is left bound.
    /// </summary>
    public static void ToWindow(uint from, int x, int y, int width, int height)
    {
        sBind(ReadFramebuffer, from);
        sBind(DrawFramebuffer, 0);
        sBlit(x, y, x + width, y + height, x, y, x + width, y + height, ColourBuffer, Nearest);
        sBind(Framebuffer, 0);
    }
}
