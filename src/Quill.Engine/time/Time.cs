/*
 * Forwards reads and writes to the TimeState of the current runtime, so no clock is stored here
 * and the answers follow whichever runtime is current.
 */
namespace Quill.Engine;

/// <summary>The current runtime's clocks, for code that runs inside a frame.</summary>
public static class Time
{
    /// <summary>
    /// Looked up on each access, so a change of runtime takes effect at once.
    /// </summary>
    private static TimeState State => Runtime.Current.Time;

    public static float DeltaTime => State.DeltaTime;

    public static float UnscaledDeltaTime => State.UnscaledDeltaTime;

    public static float FixedDeltaTime
    {
        get => State.FixedDeltaTime;
        set => State.FixedDeltaTime = value;
    }

    /// <summary>
    /// A negative scale is stored as 0.
    /// </summary>
    public static float TimeScale
    {
        get => State.TimeScale;
        set => State.TimeScale = value;
    }

    /// <summary>
    /// The cast costs precision as time grows: near 131072 seconds neighbouring floats are 1/64 s
    /// apart.
    /// </summary>
    public static float Now => (float)State.Time;

    public static double TimeSinceStart => State.Time;

    public static double UnscaledTime => State.UnscaledTime;

    public static double RealtimeSinceStartup => State.RealtimeSinceStartup;

    public static long FrameCount => State.FrameCount;

    public static bool InFixedStep => State.InFixedStep;

    public static int TargetFrameRate
    {
        get => State.TargetFrameRate;
        set => State.TargetFrameRate = value;
    }
}
