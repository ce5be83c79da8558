/*
 * Runs the resident link manager and the screen manager frame by frame on a headless host at 60
 * frames a second. The tests stand in for the platform through small plugins put into static
 * properties, then change the screen size or minimise the host and read what the managers report.
 * The plugins must be in place before the frames that use them, and Dispose clears them again. The
 * manager works out its original size some time after it starts, so most screen tests run 0.3
 * seconds first.
 */
using App;
using DAXFW.Common.NativePlugin;
using Quill.Engine;
using Quill.Engine.Rendering;
using Quill.Tests.Core.Framework;
using ResidentManager = DAXFW.Common.ResidentProcess.Manager;
using ScreenManager = DAXFW.Common.ScreenResolution.Manager;

namespace Quill.Tests.Client.Framework;

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other, which matters because
/// the plugins set here are static and shared by the whole process.
/// </summary>
[Collection(ProcessStateCollection.Name)]
public sealed class ResidentProcessTests : IDisposable
{
    private readonly HeadlessHost mHost = new(frameSeconds: 1.0 / 60);

    public void Dispose()
    {
        // These statics outlive the test instance, so they are cleared here or the next test would
        // start with this one's plugins.
        ResidentManager.CustomScheme = null;
        ScreenManager.DisplayMetrics = null;
        AppUtil.ScreenSettings = null;
        mHost.Dispose();
    }

    [Fact]
    public void ALinkIsAnalysedEveryFrameUntilDoneAndAgainAfterEachResume()
    {
        var plugin = new CountingScheme { CallsUntilDone = 3 };
        ResidentManager.CustomScheme = plugin;
        var manager = new GameObject("resident").AddComponent<ResidentManager>();

        // The plugin answers false, false, true. The two frames left over must not call it again,
        // so the count stays at 3.
        mHost.Step(5);
        Assert.Equal(3, plugin.Calls);
        Assert.Equal(ResidentManager.State.Wait, manager.CurrentState);

        mHost.SetMinimised(true);
        mHost.Step();
        Assert.Equal(ResidentManager.State.Wait, manager.CurrentState);
        // The count is already 3 and is not reset, so a limit of 5 means two more calls after the
        // resume. Four frames leave room to show that the calls stop there.
        plugin.CallsUntilDone = 5;
        mHost.SetMinimised(false);
        mHost.Step(4);
        Assert.Equal(5, plugin.Calls);
        Assert.Equal(ResidentManager.State.Wait, manager.CurrentState);
    }

    [Fact]
    public void TheOriginalSizeIsRecordedAfterAFifthOfASecondAndEarlierRequestsWaitForIt()
    {
        var settings = new Settings();
        AppUtil.ScreenSettings = settings;
        SetScreen(1125, 2436);
        var manager = new GameObject("screen").AddComponent<ScreenManager>();
        // The request comes before the original size is known. It has to be held back, as the
        // checks after one frame show, and applied once the size is recorded.
        manager.SetResolutionScale(0.5f);

        mHost.Step();
        Assert.Equal(0f, manager.CurrentWidthScale);
        Assert.Empty(settings.Resolutions);

        mHost.RunFor(0.3);
        Assert.Equal((1125, 2436), (manager.OriginalWidth, manager.OriginalHeight));
        // Half of 1125 is 562.5, which arrives as 562. The settings object just records the
        // request, so the host's screen stays at 1125 by 2436.
        Assert.Equal([(562, 1218)], settings.Resolutions);
        Assert.Equal(new RectangleF(0, 0, 1125, 2436), manager.RenderingArea);

        manager.iPhoneXEmulation = true;
        // The emulated insets in portrait are 102 at the start of y and 132 at its far end: 2436 -
        // 102 - 132 = 2202.
        Assert.Equal(new RectangleF(0, 102, 1125, 2202), manager.SafeArea);
    }

    [Fact]
    public void RotatingSwapsTheOriginalSidesAndIsReportedOnce()
    {
        SetScreen(1125, 2436);
        var manager = new GameObject("screen").AddComponent<ScreenManager>();
        var reports = new List<(int, int)>();
        manager.onScreenResolutionChanged = (w, h) => reports.Add((w, h));
        mHost.RunFor(0.3);

        SetScreen(2436, 1125);
        mHost.Step(3);

        // The first size is reported too, once it is recorded. The turn then adds one entry,
        // although three frames pass.
        Assert.Equal([(1125, 2436), (2436, 1125)], reports);
        Assert.Equal((2436, 1125), (manager.OriginalWidth, manager.OriginalHeight));
        manager.iPhoneXEmulation = true;
        // In landscape 132 comes off both ends of the width, 2436 - 264 = 2172, and 63 off the
        // start of y, 1125 - 63 = 1062.
        Assert.Equal(new RectangleF(132, 63, 2172, 1062), manager.SafeArea);
    }

    [Fact]
    public void TheDebugSizesFollowEveryResolutionTheScreenManagerReports()
    {
        SetScreen(1080, 1920);
        _ = new GameObject("screen").AddComponent<ScreenManager>();
        mHost.RunFor(0.3);
        DAXFW.Common.FitGUI.Initialize(640, 1136, 15, 10, 20, 24, 0);
        // The ratio follows the width here: 1080 / 640 = 1.6875, slightly less than 1920 / 1136.
        Assert.Equal(1.6875f, DAXFW.Common.FitGUI.ratio, 4);

        SetScreen(320, 568);
        mHost.Step(3);

        // At 320 by 568 the width ratio is 320 / 640 = 0.5, but the overall ratio does not go
        // below 1.
        Assert.Equal(0.5f, DAXFW.Common.FitGUI.ratioWidth, 4);
        Assert.Equal(1f, DAXFW.Common.FitGUI.ratio);
    }

    [Fact]
    public void NativeRectanglesAreScaledAndTurnedToRunUpFromTheBottom()
    {
        ScreenManager.DisplayMetrics = new Display(new RectangleF(0, 0, 2000, 1000), new RectangleF(100, 50, 1800, 900));
        SetScreen(2000, 1000);
        var manager = new GameObject("screen").AddComponent<ScreenManager>();
        mHost.RunFor(0.3);
        // The screen is halved after the original size was recorded, and no frame runs before the
        // checks, so both areas must follow the current size when they are read.
        SetScreen(1000, 500);

        Assert.Equal(new RectangleF(0, 0, 1000, 500), manager.RenderingArea);
        // The native safe area leaves 50 free at both ends of its height of 1000. Turning it over
        // thus keeps y at 50, and halving gives 25.
        Assert.Equal(new RectangleF(50, 25, 900, 450), manager.SafeArea);
    }

    private void SetScreen(int width, int height)
    {
        mHost.Runtime.Screen.Width = width;
        mHost.Runtime.Screen.Height = height;
    }

    private sealed class CountingScheme : ICustomSchemePlugin
    {
        public int Calls { get; private set; }

        public int CallsUntilDone { get; set; }

        /// <summary>
        /// The count goes up before the comparison, so with a limit of 3 the third call is the
        /// first to return true.
        /// </summary>
        public bool AnalyzeCustomScheme() => ++Calls >= CallsUntilDone;
    }

    private sealed class Display(RectangleF screen, RectangleF safe) : IDisplayMetricsPlugin
    {
        public RectangleF GetNativeRenderScreen() => screen;

        public RectangleF GetNativeSafeArea() => safe;
    }

    private sealed class Settings : IScreenSettings
    {
        public List<(int, int)> Resolutions { get; } = [];

        public void SetResolution(int width, int height, bool fullScreen) => Resolutions.Add((width, height));

        public void SetMipLimit(int halvings)
        {
        }
    }
}
