using System.Globalization;
using System.Runtime.InteropServices;

namespace Quill.Platform;

/// <summary>
/// The software renderer's own threads, which shade a frame while the game steps the next one (the window shows a
/// frame only as the next begins). At the same priority as the game's thread they share the processors with it, one
/// each, so on a machine with no processor to spare the game's share of a frame stretches by its waits. Asked to
/// yield, they take what the game's thread leaves: the game steps at its own pace, and the shading still has every
/// idle processor. A hardware driver has no such threads, and nothing changes.
/// </summary>
internal static partial class RasterizerThreads
{
    // The system's scale runs from -20 (first) to 19 (last), 0 for every thread unless asked; ten steps below another,
    // a thread weighs about a tenth of it when both want a processor.
    private const int Below = 10;
    private const int Lowest = 19;
    private const int OneThread = 0;
    private const string Tasks = "/proc/self/task";

    /// <summary>
    /// Lowers the priority of the renderer's threads that are running now below the calling thread's (the game's, whose
    /// own may already be lowered by whoever started the game); returns how many it lowered.
    /// </summary>
    public static int Lower()
    {
        if (!OperatingSystem.IsLinux() || !Directory.Exists(Tasks))
        {
            return 0;
        }
        var own = getpriority(OneThread, 0);
        if (own == -1 && Marshal.GetLastPInvokeError() != 0)
        {
            return 0;
        }
        var niceness = Math.Min(Lowest, own + Below);
        var lowered = 0;
        foreach (var task in Directory.EnumerateDirectories(Tasks))
        {
            if (int.TryParse(Path.GetFileName(task), NumberStyles.None, CultureInfo.InvariantCulture, out var id)
                && IsRasterizer(NameOf(task)) && setpriority(OneThread, id, niceness) == 0)
            {
                lowered++;
            }
        }
        return lowered;
    }

    /// <summary>Whether a thread's name is one the software renderer gives its shading threads.</summary>
    public static bool IsRasterizer(string? name) => name is not null && name.StartsWith("llvmpipe-", StringComparison.Ordinal);

    // A thread that ended since the folder was listed has no name to read.
    private static string? NameOf(string task)
    {
        try
        {
            return File.ReadAllText(Path.Combine(task, "comm")).TrimEnd('\n');
        }
        catch (IOException)
        {
            return null;
        }
    }

    [LibraryImport("libc", SetLastError = true)]
    private static partial int getpriority(int which, int who);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int setpriority(int which, int who, int priority);
}
