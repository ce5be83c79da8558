namespace Quill.Engine;

/// <summary>
/// The waits a routine can yield. Yield null for the next frame, another routine or an enumerator to run it
/// to its end, or any <see cref="IWait"/>.
/// </summary>
public static class Wait
{
    /// <summary>Resumes after draw, at the very end of this frame.</summary>
    public static readonly IWait EndOfFrame = new EndOfFrameWait();

    /// <summary>Scaled seconds: stops while the time scale is 0.</summary>
    public static IWait Seconds(float seconds) => new SecondsWait(Runtime.Current.Time, seconds, scaled: true);

    /// <summary>Unscaled seconds.</summary>
    public static IWait UnscaledSeconds(float seconds) => new SecondsWait(Runtime.Current.Time, seconds, scaled: false);

    /// <summary>Real seconds, on the host's clock.</summary>
    public static IWait Realtime(float seconds) => new RealtimeWait(Runtime.Current.Time, seconds);

    public static IWait Until(Func<bool> condition) => new ConditionWait(condition, whileTrue: false);

    public static IWait While(Func<bool> condition) => new ConditionWait(condition, whileTrue: true);

    public static IWait Frames(int frames) => new FramesWait(Runtime.Current.Time, frames);

    private sealed class SecondsWait(TimeState time, float seconds, bool scaled) : IWait
    {
        private readonly double mEnd = (scaled ? time.Time : time.UnscaledTime) + seconds;

        public bool KeepWaiting => (scaled ? time.Time : time.UnscaledTime) < mEnd;
    }

    private sealed class RealtimeWait(TimeState time, float seconds) : IWait
    {
        private readonly double mEnd = time.RealtimeSinceStartup + seconds;

        public bool KeepWaiting => time.RealtimeSinceStartup < mEnd;
    }

    private sealed class ConditionWait(Func<bool> condition, bool whileTrue) : IWait
    {
        public bool KeepWaiting => condition() == whileTrue;
    }

    private sealed class FramesWait(TimeState time, int frames) : IWait
    {
        private readonly long mEnd = time.FrameCount + frames;

        public bool KeepWaiting => time.FrameCount < mEnd;
    }

    internal sealed class EndOfFrameWait : IWait
    {
        public bool KeepWaiting => false;
    }
}
