using System.Diagnostics.Tracing;

namespace Quill.Bench.Frame;

/// <summary>
/// Hears one kind of the runtime's own events while on. The runtime's source can be created before the listener,
/// in which case the base constructor enables it, so what to hear comes from constants rather than fields.
/// </summary>
public abstract class RuntimeEvents : EventListener
{
    private bool mOn;

    /// <summary>The runtime's keywords that carry the events heard.</summary>
    protected abstract EventKeywords Keywords { get; }

    /// <summary>What the names of the events heard begin with.</summary>
    protected abstract string EventPrefix { get; }

    protected object Gate { get; } = new();

    public void Start() => mOn = true;

    public void Stop() => mOn = false;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
        {
            EnableEvents(source, EventLevel.Verbose, Keywords);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!mOn || e.EventName is null || !e.EventName.StartsWith(EventPrefix, StringComparison.Ordinal) || e.Payload is null || e.PayloadNames is null)
        {
            return;
        }
        Heard(e, e.Payload, e.PayloadNames);
    }

    /// <summary>One event heard while on, with its payload.</summary>
    protected abstract void Heard(EventWrittenEventArgs e, IReadOnlyList<object?> payload, IReadOnlyList<string> names);

    /// <summary>The payload field of that name, or none.</summary>
    protected static object? Field(IReadOnlyList<object?> payload, IReadOnlyList<string> names, string name)
    {
        for (var i = 0; i < names.Count && i < payload.Count; i++)
        {
            if (names[i] == name)
            {
                return payload[i];
            }
        }
        return null;
    }
}
