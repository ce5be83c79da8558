using System.Diagnostics.Tracing;

namespace Quill.Bench.Frame;

/// <summary>Collects the methods that the runtime compiles while on: what a frame paid to run code for the first time.</summary>
public sealed class JitListener : RuntimeEvents
{
    private readonly List<(DateTime At, string Method)> mMethods = [];

    protected override EventKeywords Keywords => (EventKeywords)0x10;

    protected override string EventPrefix => "MethodJittingStarted";

    protected override void Heard(EventWrittenEventArgs e, IReadOnlyList<object?> payload, IReadOnlyList<string> names)
    {
        var ns = Field(payload, names, "MethodNamespace") as string;
        var name = Field(payload, names, "MethodName") as string;
        lock (Gate)
        {
            mMethods.Add((e.TimeStamp, ns + "::" + name));
        }
    }

    /// <summary>The methods compiled between two moments.</summary>
    public IReadOnlyList<string> Between(DateTime from, DateTime to)
    {
        lock (Gate)
        {
            return [.. mMethods.Where(m => m.At >= from && m.At < to).Select(m => m.Method)];
        }
    }
}
