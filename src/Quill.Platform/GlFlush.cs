using System.Runtime.InteropServices;

namespace Quill.Platform;

/// <summary>
/// The OpenGL call that hands what has been drawn so far to the device without waiting for it, which the window
/// library does not expose. Found in the system's OpenGL library; where it cannot be found, <see cref="Available"/>
/// is false.
/// </summary>
internal static unsafe class GlFlush
{
    private static readonly delegate* unmanaged<void> sFlush = Find();

    public static bool Available => sFlush != null;

    public static void Flush()
    {
        if (sFlush != null)
        {
            sFlush();
        }
    }

    private static delegate* unmanaged<void> Find()
    {
        var name = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        return NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, "glFlush", out var flush)
            ? (delegate* unmanaged<void>)flush
            : null;
    }
}
