using System.Runtime.InteropServices;

namespace Quill.Platform;

/// <summary>
/// Hands back to the system the pages that the native libraries have freed but their allocator still keeps: the
/// scratch of rasterising pictures and compiling programs, which would otherwise stay resident for the rest of the
/// game. Where the C library has no such call, nothing is done.
/// </summary>
internal static unsafe class FreedMemory
{
    private static readonly delegate* unmanaged<nuint, int> sTrim = Find();

    /// <summary>Gives back every whole free page of every arena; keeps none spare at the top.</summary>
    public static void GiveBack()
    {
        if (sTrim != null)
        {
            sTrim(0);
        }
    }

    private static delegate* unmanaged<nuint, int> Find() =>
        OperatingSystem.IsLinux() && NativeLibrary.TryLoad("libc.so.6", out var libc) && NativeLibrary.TryGetExport(libc, "malloc_trim", out var trim)
            ? (delegate* unmanaged<nuint, int>)trim
            : null;
}
