using System.Diagnostics.Tracing;

namespace Quill.Bench.Frame;

/// <summary>Collects the methods that the runtime compiles while on: what a frame paid to run code for the first time.</summary>
public sealed class JitListener : EventListener
{
    private const EventKeywords JitKeyword = (EventKeywords)0x10;
    private readonly List<(DateTime At, string Method)> mMethods = [];
    private readonly object mGate = new();
    private bool mOn;

    public void Start() => mOn = true;

    public void Stop() => mOn = false;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
        {
            EnableEvents(source, EventLevel.Verbose, JitKeyword);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!mOn || e.EventName is null || !e.EventName.StartsWith("MethodJittingStarted", StringComparison.Ordinal) || e.Payload is null || e.PayloadNames is null)
        {
            return;
        }
        var ns = e.PayloadNames.IndexOf("MethodNamespace") is int n and >= 0 ? e.Payload[n] as string : null;
        var name = e.PayloadNames.IndexOf("MethodName") is int m and >= 0 ? e.Payload[m] as string : null;
        lock (mGate)
        {
            mMethods.Add((e.TimeStamp, ns + "::" + name));
        }
    }

    /// <summary>The methods compiled between two moments.</summary>
    public IReadOnlyList<string> Between(DateTime from, DateTime to)
    {
        lock (mGate)
        {
            return [.. mMethods.Where(m => m.At >= from && m.At < to).Select(m => m.Method)];
        }
    }
}
