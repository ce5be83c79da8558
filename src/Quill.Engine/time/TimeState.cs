namespace Quill.Engine;

/// <summary>The clocks of one runtime. Screens read them through <see cref="Time"/>.</summary>
public sealed class TimeState
{
    private float mTimeScale = 1f;

    /// <summary>Scaled seconds of this frame, or the fixed step inside a fixed step.</summary>
    public float DeltaTime { get; internal set; }

    public float UnscaledDeltaTime { get; internal set; }

    /// <summary>Scaled seconds since start, at the start of this frame (or of this fixed step).</summary>
    public double Time { get; internal set; }

    public double UnscaledTime { get; internal set; }

    /// <summary>Seconds of the host's clock since start: the wall clock in a window, the stepped clock headless.</summary>
    public double RealtimeSinceStartup { get; internal set; }

    public double FixedTime { get; internal set; }

    /// <summary>The length of a fixed step in scaled seconds.</summary>
    public float FixedDeltaTime { get; set; } = 1f / 60f;

    /// <summary>The longest frame that scaled and fixed time will count; a longer stall is cut to it.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public float TimeScale
    {
        get => mTimeScale;
        set => mTimeScale = value < 0f ? 0f : value;
    }

    /// <summary>Frames begun since start.</summary>
    public long FrameCount { get; internal set; }

    public bool InFixedStep { get; internal set; }

    /// <summary>At most this many frames a second; the host waits out the rest.</summary>
    public int TargetFrameRate { get; set; } = 60;

    internal float FrameDeltaTime { get; set; }

    internal double FrameTime { get; set; }

    internal double FixedAccumulator { get; set; }
}
