namespace Quill.Platform;

/// <summary>
/// The OpenGL call that hands what has been drawn so far to the device without waiting for it, which the window
/// library does not expose. Found in the system's OpenGL library; where it cannot be found, <see cref="Available"/>
/// is false.
/// </summary>
internal static unsafe class GlFlush
{
    private static readonly delegate* unmanaged<void> sFlush = (delegate* unmanaged<void>)GlLibrary.Find("glFlush");

    public static bool Available => sFlush != null;

    public static void Flush()
    {
        if (sFlush != null)
        {
            sFlush();
        }
    }
}
