using System.Runtime.InteropServices;

namespace Quill.Platform;

/// <summary>
/// Whether the X display that DISPLAY names answers. The window library spins rather than fails when it does not,
/// so the game asks first.
/// </summary>
internal static partial class X11Display
{
    public static bool Answers()
    {
        try
        {
            var display = XOpenDisplay(null);
            if (display == IntPtr.Zero)
            {
                return false;
            }
            _ = XCloseDisplay(display);
            return true;
        }
        catch (DllNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
