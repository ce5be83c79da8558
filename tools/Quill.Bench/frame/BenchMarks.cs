using System.Diagnostics.Tracing;

namespace Quill.Bench.Frame;

/// <summary>Marks where the measured frames begin and end, for a trace taken of the bench.</summary>
[EventSource(Name = "Quill-Bench")]
public sealed class BenchMarks : EventSource
{
    public static readonly BenchMarks Log = new();

    [Event(1)]
    public void Measuring() => WriteEvent(1);

    [Event(2)]
    public void Measured() => WriteEvent(2);

    [Event(3)]
    public void Frame(int number)
    {
        if (IsEnabled())
        {
            WriteEvent(3, number);
        }
    }
}
