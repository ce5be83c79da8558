namespace DAXFW.Common.NativePlugin;

/// <summary>
/// Memory figures for the developers' performance display, in KiB: what the machine has, what of it is still
/// free, and what the game's own managed heap takes. On the desktop the runtime's last collection reports them.
/// </summary>
public static class Memory
{
    /// <summary>The machine's memory (or the limit the game runs under), in KiB.</summary>
    public static int TotalMemory() => ToKiB(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes);

    /// <summary>The machine's memory not in use, in KiB; 0 when it reports none.</summary>
    public static int FreeMemory()
    {
        var info = GC.GetGCMemoryInfo();
        return ToKiB(info.TotalAvailableMemoryBytes - info.MemoryLoadBytes);
    }

    /// <summary>The game's managed heap, in KiB.</summary>
    public static int UseMemory() => ToKiB(GC.GetTotalMemory(false));

    /// <summary>Bytes as whole KiB, truncated, never below 0 and never beyond what 32 bits hold.</summary>
    public static int ToKiB(long bytes) => (int)Math.Clamp(bytes / 1024, 0, int.MaxValue);
}
