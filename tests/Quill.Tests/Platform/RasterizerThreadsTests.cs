/*
 * Checks on Linux that lowering the rasterizer's threads changes the niceness of those threads
 * alone. Two parked threads with different names are compared with the calling thread through
 * /proc.
 */
using System.Globalization;
using Quill.Platform;

namespace Quill.Tests.Platform;

public sealed class RasterizerThreadsTests
{
    // The system's niceness of one thread of this process, from its status line (the 19th field).
    private static int NicenessOf(int thread)
    {
        // The thread name stands in parentheses and may itself hold spaces or a parenthesis, so
        // the split starts after the last one. Index 0 is then field 3, which puts field 19 at
        // index 16.
        var stat = File.ReadAllText($"/proc/self/task/{thread}/stat");
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        return int.Parse(fields[16], CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The link ends in the calling thread's system id, which differs from its managed id.
    /// </summary>
    private static int ThisThread() => int.Parse(Path.GetFileName(new DirectoryInfo("/proc/thread-self").LinkTarget!), CultureInfo.InvariantCulture);

    [Fact]
    public void The_renderers_shading_threads_yield_and_no_other_thread_does()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        using var started = new ManualResetEventSlim();
        using var done = new ManualResetEventSlim();
        // Returns once the thread has stored its id. The thread then waits on done, which keeps
        // its /proc entry readable.
        int Spawn(string name)
        {
            var id = 0;
            var thread = new Thread(() =>
            {
                id = ThisThread();
                started.Set();
                done.Wait();
            })
            { Name = name, IsBackground = true };
            started.Reset();
            thread.Start();
            started.Wait();
            return id;
        }
        var shading = Spawn("llvmpipe-3");
        // The same name without a number must not match.
        var other = Spawn("llvmpipe");
        var before = NicenessOf(ThisThread());
        try
        {
            Assert.True(RasterizerThreads.Lower() >= 1);
            // Ten steps below the thread that asked, wherever that stands.
            Assert.Equal(Math.Min(19, before + 10), NicenessOf(shading));
            Assert.Equal(before, NicenessOf(other));
            Assert.Equal(before, NicenessOf(ThisThread()));
        }
        finally
        {
            done.Set();
        }
    }
}
