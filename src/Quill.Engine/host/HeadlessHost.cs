namespace Quill.Engine;

/// <summary>
/// Runs a runtime with no window and a stepped clock: frames and fixed steps run as fast as the machine allows,
/// each one advancing the clock by <see cref="FrameSeconds"/>. For tests and journeys.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private double? mFrameSeconds;

    /// <param name="frameSeconds">A fixed frame length; by default a frame lasts 1 / <see cref="TimeState.TargetFrameRate"/> (at most 60 a second).</param>
    public HeadlessHost(bool failOnFault = true, double? frameSeconds = null)
    {
        Runtime = new Runtime { FailOnFault = failOnFault };
        mFrameSeconds = frameSeconds;
    }

    public Runtime Runtime { get; }

    /// <summary>Clock seconds per frame: as set, or what the target frame rate allows.</summary>
    public double FrameSeconds
    {
        get => mFrameSeconds ?? 1.0 / Math.Clamp(Runtime.Time.TargetFrameRate, 1, 60);
        set => mFrameSeconds = value;
    }

    /// <summary>While true, frames run but the clock stands still (a journey waits for the network this way).</summary>
    public bool HoldClock { get; set; }

    public TimeState Time => Runtime.Time;

    public InputState Input => Runtime.Input;

    public SceneManager Scenes => Runtime.Scenes;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Runtime.RunFrame(HoldClock ? 0 : FrameSeconds);
        }
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of clock time have passed, held or not.</summary>
    public void RunFor(double seconds)
    {
        var end = Runtime.Time.RealtimeSinceStartup + seconds - 1e-9;
        while (Runtime.Time.RealtimeSinceStartup < end && !Runtime.HasQuit)
        {
            Runtime.RunFrame(FrameSeconds);
        }
    }

    /// <summary>
    /// Runs frames until the condition holds; false if <paramref name="maxSeconds"/> of clock time ran out first.
    /// With the clock held it gives up after <paramref name="maxSeconds"/> of wall-clock time instead.
    /// </summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds = 60)
    {
        var end = Runtime.Time.RealtimeSinceStartup + maxSeconds;
        var wall = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            var outOfTime = HoldClock ? wall.Elapsed.TotalSeconds >= maxSeconds : Runtime.Time.RealtimeSinceStartup >= end;
            if (outOfTime || Runtime.HasQuit)
            {
                return false;
            }
            Runtime.RunFrame(HoldClock ? 0 : FrameSeconds);
        }
        return true;
    }

    /// <summary>What minimising and restoring the window do.</summary>
    public void SetMinimised(bool minimised) => Runtime.SetPaused(minimised);

    public void Dispose() => Runtime.Quit();
}
