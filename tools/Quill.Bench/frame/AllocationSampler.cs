using System.Diagnostics.Tracing;

namespace Quill.Bench.Frame;

/// <summary>Counts the runtime's allocation samples (one about every 100 KB) by type, to show what a frame allocates.</summary>
public sealed class AllocationSampler : EventListener
{
    private const EventKeywords GcKeyword = (EventKeywords)0x1;
    private readonly Dictionary<string, long> mBytes = new(StringComparer.Ordinal);
    private readonly object mGate = new();
    private bool mOn;

    public void Start() => mOn = true;

    public void Stop() => mOn = false;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
        {
            EnableEvents(source, EventLevel.Verbose, GcKeyword);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!mOn || e.EventName is null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload is null)
        {
            return;
        }
        var type = e.PayloadNames?.IndexOf("TypeName") is int t and >= 0 ? e.Payload[t] as string ?? "?" : "?";
        var amount = e.PayloadNames?.IndexOf("AllocationAmount64") is int a and >= 0 ? Convert.ToInt64(e.Payload[a], System.Globalization.CultureInfo.InvariantCulture) : 100_000L;
        lock (mGate)
        {
            mBytes[type] = mBytes.GetValueOrDefault(type) + amount;
        }
    }

    /// <summary>The types that took the most sampled bytes, largest first.</summary>
    public IEnumerable<(string Type, long Bytes)> Top(int n)
    {
        lock (mGate)
        {
            return [.. mBytes.OrderByDescending(kv => kv.Value).Take(n).Select(kv => (kv.Key, kv.Value))];
        }
    }
}
