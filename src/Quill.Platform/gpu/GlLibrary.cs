using System.Runtime.InteropServices;

namespace Quill.Platform;

/// <summary>
/// The system's OpenGL library, for the few calls the window library does not expose; each is looked up by name once
/// and is 0 where the library or the call cannot be found.
/// </summary>
internal static class GlLibrary
{
    private static readonly nint sLibrary = Load();

    public static nint Find(string name) =>
        sLibrary != 0 && NativeLibrary.TryGetExport(sLibrary, name, out var function) ? function : 0;

    private static nint Load()
    {
        var file = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        return NativeLibrary.TryLoad(file, out var library) ? library : 0;
    }
}
