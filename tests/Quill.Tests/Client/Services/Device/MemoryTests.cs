/*
 * Checks the conversion from bytes to whole KiB in an int, and how the machine's memory figures
 * relate to each other.
 */
using DAXFW.Common.NativePlugin;

namespace Quill.Tests.Client.Services.Device;

public sealed class MemoryTests
{
    /// <summary>
    /// Negative counts become 0, part of a KiB is dropped, and a count too large for an int stops
    /// at int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(-1L, 0)]
    [InlineData(1023L, 0)]
    [InlineData(3L * 1024 * 1024, 3072)]
    [InlineData(long.MaxValue, int.MaxValue)]
    public void Bytes_become_whole_kib_that_fit(long bytes, int kib) => Assert.Equal(kib, Memory.ToKiB(bytes));

    [Fact]
    public void The_machine_has_more_than_is_free_and_the_heap_holds_what_the_game_keeps()
    {
        var keep = new byte[8 * 1024 * 1024];
        keep[^1] = 1;
        Assert.InRange(Memory.FreeMemory(), 0, Memory.TotalMemory());
        Assert.True(Memory.UseMemory() >= 8 * 1024);
        // Without this the runtime could collect the array before its 8192 KiB are measured.
        GC.KeepAlive(keep);
    }
}
