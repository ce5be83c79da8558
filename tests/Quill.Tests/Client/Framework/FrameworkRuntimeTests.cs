/*
 * Attaches the framework's static services to a headless engine and checks that timers, the server
 * clock and the log follow it. The constructor calls Attach, which redirects process-wide hooks,
 * and Dispose puts the earlier ones back once the host is gone.
 */
using Quill.Engine;
using Quill.Framework;
using Quill.Logging;
using Quill.Tests.Core.Framework;
using ServerClock = DAXFW.Common.Time.Manager;
using Timer = Quill.Net.Timer;

namespace Quill.Tests.Client.Framework;

[Collection(ProcessStateCollection.Name)]
public sealed class FrameworkRuntimeTests : IDisposable
{
    /// <summary>
    /// A frame is a quarter of a second, so 4 frames make 1 second and 8 make 2.
    /// </summary>
    private readonly HeadlessHost mHost = new(frameSeconds: 0.25);
    /// <summary>
    /// These three are read by field initializers, which run before the constructor body, so they
    /// hold the values from before Attach.
    /// </summary>
    private readonly ILogOutput mLog = PlatformLog.Output;
    private readonly ServerClock mClock = ServerClock.instance;
    private readonly Func<float> mFrameClock = Timer.FrameClock;

    public FrameworkRuntimeTests() => FrameworkRuntime.Attach(mHost.Runtime);

    public void Dispose()
    {
        mHost.Dispose();
        PlatformLog.Output = mLog;
        ServerClock.instance = mClock;
        Timer.FrameClock = mFrameClock;
    }

    [Fact]
    public void TimersOnFrameTimeFollowTheEngineFrame()
    {
        var timer = new Timer(new Timer.GlobalControl());
        timer.startCountUp();
        var driver = new GameObject("driver").AddComponent<Driver>();
        driver.Timer = timer;
        mHost.Step(4);
        Assert.Equal(1f, timer.Second, 1e-5f);
    }

    [Fact]
    public void ServerClockRunsOnTheEngineClock()
    {
        mHost.Step(8);
        Assert.Equal(8, ServerClock.frameCountSinceStartup);
        Assert.Equal(2f, ServerClock.realtimeSinceStartup, 1e-5f);
        // Client time is in milliseconds: 8 frames of 0.25 seconds give 2000.
        Assert.Equal(2000, ServerClock.clientTime);
    }

    [Fact]
    public void ErrorsReachTheEngineLogWithTheirObject()
    {
        var lines = new List<string>();
        mHost.Runtime.Log.Written += e => lines.Add(e.Message);
        var go = new GameObject("shop");
        Debug.LogError("price missing", go);
        Debug.Log("quiet");
        // The object's scene and name are added to the message, with the real scene name swapped
        // for a fixed one. "quiet" must not appear, as a plain log line isn't passed on.
        Assert.Equal(["price missing (SampleScene/shop)"], lines.Select(l => l.Replace(go.Scene.Name, "SampleScene", StringComparison.Ordinal)));
    }

    private sealed class Driver : Component
    {
        public Timer? Timer;

        /// <summary>
        /// The timer advances only when update is called, so this component calls it once per
        /// engine frame.
        /// </summary>
        protected override void Update() => Timer?.update();
    }
}
