using System.Diagnostics.Tracing;

namespace Quill.Bench.Frame;

/// <summary>Counts the runtime's allocation samples (one about every 100 KB) by type, to show what a frame allocates.</summary>
public sealed class AllocationSampler : RuntimeEvents
{
    private readonly Dictionary<string, long> mBytes = new(StringComparer.Ordinal);

    protected override EventKeywords Keywords => (EventKeywords)0x1;

    protected override string EventPrefix => "GCAllocationTick";

    protected override void Heard(EventWrittenEventArgs e, IReadOnlyList<object?> payload, IReadOnlyList<string> names)
    {
        var type = Field(payload, names, "TypeName") as string ?? "?";
        var amount = Field(payload, names, "AllocationAmount64") is { } a ? Convert.ToInt64(a, System.Globalization.CultureInfo.InvariantCulture) : 100_000L;
        lock (Gate)
        {
            mBytes[type] = mBytes.GetValueOrDefault(type) + amount;
        }
    }

    /// <summary>The types that took the most sampled bytes, largest first.</summary>
    public IEnumerable<(string Type, long Bytes)> Top(int n)
    {
        lock (Gate)
        {
            return [.. mBytes.OrderByDescending(kv => kv.Value).Take(n).Select(kv => (kv.Key, kv.Value))];
        }
    }
}
