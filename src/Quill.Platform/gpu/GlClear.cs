namespace Quill.Platform;

/// <summary>
/// The OpenGL clear with the buffers it clears named, which the window library does not expose: its own clear always
/// takes colour and depth together and leaves the stencil, so that a software renderer must read back every depth
/// value to keep the stencil bits that share it. Found in the system's OpenGL library; where it cannot be found,
/// <see cref="Available"/> is false.
/// </summary>
internal static unsafe class GlClear
{
    public const uint Colour = 0x4000;
    public const uint Depth = 0x0100;
    public const uint Stencil = 0x0400;

    private static readonly delegate* unmanaged<uint, void> sClear = (delegate* unmanaged<uint, void>)GlLibrary.Find("glClear");

    public static bool Available => sClear != null;

    /// <summary>Clears the buffers named by <paramref name="mask"/> inside the scissor, if one is on.</summary>
    public static void Clear(uint mask)
    {
        if (sClear != null && mask != 0)
        {
            sClear(mask);
        }
    }
}
