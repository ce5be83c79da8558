namespace Quill.Net;

/// <summary>The client twin of a short cinematic without a timeline of its own.</summary>
public abstract class SimpleTheater : ObjectCl
{
    /// <summary>The short cinematic opens for a side, with its leader.</summary>
    public event Action<byte, Unit?>? onStart;

    public event Action? onEnd;

    protected void RaiseStart(byte pid, Unit? leader) => onStart?.Invoke(pid, leader);

    protected void RaiseEnd() => onEnd?.Invoke();
}
