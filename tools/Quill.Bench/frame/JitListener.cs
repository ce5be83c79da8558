using System.Diagnostics.Tracing;

namespace Quill.Bench.Frame;

/// <summary>Collects the methods that the runtime compiles while on: what a frame paid to run code for the first time.</summary>
public sealed class JitListener : RuntimeEvents
{
    private readonly List<(DateTime At, long Thread, string Method)> mMethods = [];

    protected override EventKeywords Keywords => (EventKeywords)0x10;

    protected override string EventPrefix => "MethodJittingStarted";

    protected override void Heard(EventWrittenEventArgs e, IReadOnlyList<object?> payload, IReadOnlyList<string> names)
    {
        var ns = Field(payload, names, "MethodNamespace") as string;
        var name = Field(payload, names, "MethodName") as string;
        lock (Gate)
        {
            mMethods.Add((e.TimeStamp, e.OSThreadId, ns + "::" + name));
        }
    }

    /// <summary>
    /// The methods compiled between two moments on one thread (by the system's number; 0 for every thread): the
    /// warm-up and the runtime's own recompiling of hot code run beside the game's thread and cost its frame nothing.
    /// </summary>
    public IReadOnlyList<string> Between(DateTime from, DateTime to, long thread = 0)
    {
        lock (Gate)
        {
            return [.. mMethods.Where(m => m.At >= from && m.At < to && (thread == 0 || m.Thread == thread)).Select(m => m.Method)];
        }
    }
}
