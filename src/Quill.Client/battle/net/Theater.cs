namespace Quill.Net;

/// <summary>The client twin of an ultra skill's cinematic.</summary>
public abstract class Theater : ObjectCl
{
    /// <summary>The cinematic's timeline has played to its end.</summary>
    public abstract bool IsTimelineEnded { get; }
}
