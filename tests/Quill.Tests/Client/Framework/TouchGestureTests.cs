/*
 * Checks swipe recognition by playing pointer input into a headless host. Swipe reports a press,
 * rest, moves and release frame by frame; Watcher passes each frame to the gesture, whose
 * callbacks add a direction to the shared verdict list. A frame lasts 0.05 seconds, so frame
 * counts in the tests stand for times.
 */
using System.Numerics;
using Quill.Engine;
using TavoExtensions;

namespace Quill.Tests.Client.Framework;

public sealed class TouchGestureTests : IDisposable
{
    private readonly HeadlessHost mHost = new(frameSeconds: 0.05);
    private readonly List<string> mVerdicts = [];
    private readonly Watcher mWatcher;

    public TouchGestureTests()
    {
        mWatcher = new GameObject("swipes").AddComponent<Watcher>();
        mWatcher.Gesture = new TavoInput.TouchGesture(minSwipeDist: 50f, maxSwipeTime: 1f);
        mWatcher.Verdicts = mVerdicts;
    }

    public void Dispose() => mHost.Dispose();

    private sealed class Watcher : Component
    {
        /// <summary>
        /// Stays null until the constructor has added the component, which is why Update guards the
        /// call.
        /// </summary>
        public TavoInput.TouchGesture? Gesture;
        public List<string> Verdicts = [];

        protected override void Update() =>
            Gesture?.CheckSwipes(() => Verdicts.Add("left"), () => Verdicts.Add("right"), () => Verdicts.Add("up"), () => Verdicts.Add("down"));
    }

    /// <summary>
    /// The press and the release each take a frame of their own. The moves are spread evenly, so
    /// the last one ends exactly at the target.
    /// </summary>
    private void Swipe(Vector2 from, Vector2 to, int restingFrames = 0, int movingFrames = 2)
    {
        mHost.Input.ReportPointerButton(true, from);
        mHost.Step();
        for (var i = 0; i < restingFrames; i++)
        {
            mHost.Step();
        }

        for (var i = 1; i <= movingFrames; i++)
        {
            mHost.Input.ReportPointerMove(Vector2.Lerp(from, to, i / (float)movingFrames));
            mHost.Step();
        }

        mHost.Input.ReportPointerButton(false, to);
        mHost.Step();
    }

    [Fact]
    public void QuickLongTouchesAreSwipesInTheirDirection()
    {
        Swipe(new(100, 100), new(300, 110));
        // The larger of the two movements decides: 10 to the left against 200 along y. Growing y
        // means up.
        Swipe(new(100, 100), new(90, 300));
        Swipe(new(300, 300), new(100, 290));
        Assert.Equal(["right", "up", "left"], mVerdicts);
    }

    [Fact]
    public void ShortOrSlowOrRestingTouchesAreNot()
    {
        Swipe(new(100, 100), new(120, 100));
        // Thirty frames of 0.05 seconds make 1.5 seconds, over the limit of 1.
        Swipe(new(100, 100), new(300, 100), movingFrames: 30);
        // The whole touch is well under a second, so it is the rest at the start that rules it
        // out. Seven resting frames are too many; the six tried below still pass.
        Swipe(new(100, 100), new(300, 100), restingFrames: 7);
        Assert.Empty(mVerdicts);
        Swipe(new(100, 100), new(300, 100), restingFrames: 6);
        Assert.Equal(["right"], mVerdicts);
    }
}
