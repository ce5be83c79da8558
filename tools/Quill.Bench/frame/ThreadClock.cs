using System.Runtime.InteropServices;

namespace Quill.Bench.Frame;

/// <summary>
/// The processor time of the calling thread, and the times the system took the processor from it: what a frame's
/// own work cost, told apart from the time it waited for a processor on a busy machine.
/// </summary>
public static partial class ThreadClock
{
    private const int ThreadCpuClock = 3;
    private const int ThreadUsage = 1;

    /// <summary>Whether the system tells a thread's own processor time here.</summary>
    public static bool Available { get; } = OperatingSystem.IsLinux() && Probe();

    /// <summary>The calling thread's processor time in seconds, or 0 where it cannot be told.</summary>
    public static double Seconds()
    {
        if (!Available || clock_gettime(ThreadCpuClock, out var t) != 0)
        {
            return 0;
        }
        return t.Seconds + (t.Nanoseconds * 1e-9);
    }

    /// <summary>How often the system has taken the processor from the calling thread while it could still run.</summary>
    public static long Preempted()
    {
        if (!Available || getrusage(ThreadUsage, out var u) != 0)
        {
            return 0;
        }
        return u.InvoluntarySwitches;
    }

    /// <summary>The system's number of the calling thread, as the runtime's events name their thread; 0 where it cannot be told.</summary>
    public static long SystemThreadId() => Available ? gettid() : 0;

    private static bool Probe()
    {
        try
        {
            return clock_gettime(ThreadCpuClock, out _) == 0;
        }
        catch (DllNotFoundException)
        {
            return false;
        }
        catch (EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libc", SetLastError = false)]
    private static partial int clock_gettime(int clock, out TimeSpec time);

    [LibraryImport("libc", SetLastError = false)]
    private static partial int gettid();

    [LibraryImport("libc", SetLastError = false)]
    private static partial int getrusage(int who, out Usage usage);

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    // The system's usage record: two times, then fourteen counters, of which the last is the involuntary switches.
    [StructLayout(LayoutKind.Sequential)]
    private struct Usage
    {
        public long UserSeconds;
        public long UserMicroseconds;
        public long SystemSeconds;
        public long SystemMicroseconds;
        public long MaxResident;
        public long SharedSize;
        public long DataSize;
        public long StackSize;
        public long MinorFaults;
        public long MajorFaults;
        public long Swaps;
        public long BlocksIn;
        public long BlocksOut;
        public long MessagesSent;
        public long MessagesReceived;
        public long Signals;
        public long VoluntarySwitches;
        public long InvoluntarySwitches;
    }
}
