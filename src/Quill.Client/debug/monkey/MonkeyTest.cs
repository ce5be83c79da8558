using System.Numerics;
using Quill.Engine;

namespace DAXFW.uGUI;

/// <summary>
/// A random-tap driver for soak tests: while it plays it taps a random point of the window every
/// <see cref="span"/> seconds of real time, as a finger would (pressed in one frame, released in the next, so
/// the topmost control under the point takes it), and tells its listeners where it tapped.
/// </summary>
public sealed class MonkeyTest : DAXFW.Common.Singleton<MonkeyTest>
{
    public delegate void Event(int x, int y);

    private Random mRandom = new(1);
    private Vector2? mHeldAt;

    public bool isPlay;

    /// <summary>Seconds between taps.</summary>
    public float span = 0.2f;

    /// <summary>Real time of the last tap.</summary>
    public float timer;

    /// <summary>Raised after every tap with its point, hit or not.</summary>
    public event Event? onClick;

    /// <summary>Starts or stops the taps; <paramref name="seed"/> makes a run repeatable.</summary>
    public static void Setup(bool isPlay, float span, int? seed = null)
    {
        if (Instance is not { } monkey)
        {
            return;
        }
        monkey.isPlay = isPlay;
        monkey.span = span;
        if (seed is { } s)
        {
            monkey.mRandom = new Random(s);
        }
    }

    /// <summary>Taps a point in pixels from the window's bottom left.</summary>
    public static void Play(int x, int y)
    {
        if (Instance is not { } monkey)
        {
            return;
        }
        var at = new Vector2(x, y);
        monkey.Release();
        monkey.GameObject.Runtime.Input.ReportPointerButton(true, at);
        monkey.mHeldAt = at;
        monkey.onClick?.Invoke(x, y);
    }

    protected override void OnSingletonAwake() => timer = (float)Time.RealtimeSinceStartup;

    protected override void Update()
    {
        // A tap is let go in the frame after its press.
        Release();
        if (!isPlay || Time.RealtimeSinceStartup < timer + span)
        {
            return;
        }
        var screen = GameObject.Runtime.Screen;
        Play(mRandom.Next(screen.Width), mRandom.Next(screen.Height));
        timer = (float)Time.RealtimeSinceStartup;
    }

    private void Release()
    {
        if (mHeldAt is { } at)
        {
            GameObject.Runtime.Input.ReportPointerButton(false, at);
            mHeldAt = null;
        }
    }
}
