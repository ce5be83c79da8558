using System.Globalization;
using System.Runtime.InteropServices;
using Quill.Platform;

namespace Quill.Bench.Frame;

/// <summary>
/// Where the process's resident memory is: the mappings it lies in by kind, the collector's share, and the device's
/// copies of the pictures by kind (the software renderer keeps them in this process).
/// </summary>
public static class MemoryReport
{
    public static void Write(RaylibRenderer renderer, TextWriter to)
    {
        var byMapping = new Dictionary<string, long>();
        string? key = null;
        foreach (var line in File.ReadLines("/proc/self/smaps"))
        {
            if (IsHeader(line))
            {
                key = MappingKind(line);
            }
            else if (key is not null && line.StartsWith("Rss:", StringComparison.Ordinal))
            {
                byMapping[key] = byMapping.GetValueOrDefault(key) + (long.Parse(line.AsSpan(4).Trim().ToString().Split(' ')[0], CultureInfo.InvariantCulture) * 1024);
            }
        }
        var gc = GC.GetGCMemoryInfo();
        to.WriteLine($"memory rss {Mb(byMapping.Values.Sum())}, gc committed {Mb(gc.TotalCommittedBytes)}, gc heap {Mb(gc.HeapSizeBytes)}, gc fragmented {Mb(gc.FragmentedBytes)}");
        var m = MallInfo2();
        to.WriteLine($"memory malloc arena {Mb((long)m.Arena)}, in use {Mb((long)m.InUse)}, free in it {Mb((long)m.Free)}, mapped alone {Mb((long)m.Mapped)} in {m.MappedCount}, releasable at the top {Mb((long)m.TopReleasable)}");
        foreach (var (kind, bytes) in byMapping.OrderByDescending(p => p.Value).Take(25))
        {
            to.WriteLine($"memory mapping {Mb(bytes),9}  {kind}");
        }
        var copies = renderer.DeviceCopies().ToList();
        to.WriteLine($"memory device {Mb(copies.Sum(c => c.Bytes))} in {copies.Count} pictures, of which the engine also holds {Mb(copies.Where(c => c.EngineHoldsPixels).Sum(c => (long)c.Width * c.Height * 4))}");
        foreach (var group in copies.GroupBy(c => Kind(c.Name)).OrderByDescending(g => g.Sum(c => c.Bytes)))
        {
            to.WriteLine($"memory device {Mb(group.Sum(c => c.Bytes)),9} {group.Count(),5}  {group.Key}{(group.Any(c => c.EngineHoldsPixels) ? $" (engine holds {group.Count(c => c.EngineHoldsPixels)})" : "")}");
        }
        foreach (var c in copies.OrderByDescending(c => c.Bytes).Take(Environment.GetEnvironmentVariable("QUILL_BENCH_MEMORY") == "all" ? int.MaxValue : 30))
        {
            to.WriteLine($"memory picture {Mb(c.Bytes),9}  {c.Width}x{c.Height}{(c.IsTarget ? " target" : "")}{(c.EngineHoldsPixels ? " held" : "")}  {c.Name}");
        }
        // QUILL_BENCH_HOLD=seconds keeps the battle as it is for that long, for a look at the heap from outside.
        if (int.TryParse(Environment.GetEnvironmentVariable("QUILL_BENCH_HOLD"), out var seconds))
        {
            to.WriteLine($"memory holding for {seconds} s, process {Environment.ProcessId}");
            to.Flush();
            Thread.Sleep(TimeSpan.FromSeconds(seconds));
        }
    }

    /// <summary>What the process's resident memory would be with the C library's free pages given back: what they hold.</summary>
    public static void WriteFreedPages(TextWriter to)
    {
        var before = Environment.WorkingSet;
        MallocTrim(0);
        var after = Environment.WorkingSet;
        to.WriteLine($"memory freed pages given back at the end: rss {Mb(before)} -> {Mb(after)}");
    }

    // glibc's account of its allocations, in every arena: what the native libraries (the software renderer among
    // them) hold, and what they freed that stays resident.
    [StructLayout(LayoutKind.Sequential)]
    private struct MallocInfo
    {
        public nuint Arena;
        public nuint FreeChunks;
        public nuint FastChunks;
        public nuint MappedCount;
        public nuint Mapped;
        public nuint MaxTotal;
        public nuint FastFree;
        public nuint InUse;
        public nuint Free;
        public nuint TopReleasable;
    }

    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int MallocTrim(nuint pad);

    [DllImport("libc", EntryPoint = "mallinfo2")]
    private static extern MallocInfo MallInfo2();

    private static bool IsHeader(string line)
    {
        var space = line.IndexOf(' ', StringComparison.Ordinal);
        return space > 0 && line.AsSpan(0, space).Contains('-') && !line.AsSpan(0, space).Contains(':');
    }

    private static string MappingKind(string header)
    {
        var parts = header.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
        var path = parts.Length >= 6 ? parts[5].Trim() : "";
        var perms = parts.Length > 1 ? parts[1] : "";
        return path.Length == 0 ? "anonymous " + perms : System.IO.Path.GetFileName(path) is { Length: > 0 } file ? file + " " + perms : path + " " + perms;
    }

    // A picture's kind: its name up to the first digit, space or separator after its first letters.
    private static string Kind(string name)
    {
        var end = name.IndexOfAny([' ', '/', '.', '0', '1', '2', '3', '4', '5', '6', '7', '8', '9'], 1);
        return end < 0 ? name : name[..end];
    }

    private static string Mb(long bytes) => (bytes / (1024.0 * 1024.0)).ToString("0.0", CultureInfo.InvariantCulture) + " MB";
}
