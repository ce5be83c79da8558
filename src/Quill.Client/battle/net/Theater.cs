namespace Quill.Net;

/// <summary>The client twin of an ultra skill's cinematic.</summary>
public abstract class Theater : ObjectCl
{
    /// <summary>The cinematic opens for a side, with its leader.</summary>
    public abstract event Action<byte, Unit?>? onStart;

    public abstract event Action? onEnd;

    public abstract event Action<Theater>? onStartTimeline;

    public abstract event Action? onEndTimeline;

    public abstract event Action? onSkip;

    /// <summary>The cinematic's timeline has played to its end.</summary>
    public abstract bool IsTimelineEnded { get; }
}
