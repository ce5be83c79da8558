using Quill.Engine;
using Quill.Logging;
using ServerClock = DAXFW.Common.Time.Manager;
using ThreadPool = DAXFW.Thread.ThreadPool;
using Timer = Quill.Net.Timer;

namespace Quill.Framework;

/// <summary>
/// Puts the framework on an engine runtime: timers on frame time step by the runtime's frame delta,
/// the logging fronts write to its log, the server clock runs on its clock and counts its frames, and the worker pool stops when it quits. Called once, when the game starts.
/// </summary>
public static class FrameworkRuntime
{
    public static void Attach(Runtime runtime)
    {
        Timer.FrameClock = static () => Time.DeltaTime;
        PlatformLog.Output = new EngineLogOutput(runtime.Log);
        ServerClock.instance = new ServerClock(() => runtime.Time.RealtimeSinceStartup);

        // Before every update, so that all of a frame's readers see that frame's clock.
        runtime.AddStep(FramePhase.Input, static () => ServerClock.instance.update(), int.MinValue);

        // Running jobs finish and queued ones complete as failed before the process goes.
        runtime.Quitting += ThreadPool.StopShared;
    }
}
