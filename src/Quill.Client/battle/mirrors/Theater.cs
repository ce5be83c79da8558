using Quill.Engine;

namespace Quill.Net;

/// <summary>The client twin of an ultra skill's cinematic.</summary>
public abstract class Theater : ObjectCl
{
    /// <summary>The cinematic opens for a side, with its leader.</summary>
    public abstract event Action<byte, Unit?>? onStart;

    public abstract event Action? onEnd;

    public abstract event Action<Theater>? onStartTimeline;

    /// <summary>The timeline part is over, with the unloading of its cut scene (none when nothing was unloaded).</summary>
    public abstract event Action<SceneLoad?>? onEndTimeline;

    public abstract event Action? onSkip;

    /// <summary>The cinematic's timeline has played to its end.</summary>
    public abstract bool IsTimelineEnd { get; }
}
