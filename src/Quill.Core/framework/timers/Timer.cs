namespace Quill.Net;

/// <summary>
/// A value in seconds that counts up from 0 or down to 0, advanced only when its owner calls
/// <see cref="update"/>. Every timer belongs to one <see cref="GlobalControl"/> group, whose pause
/// freezes all of its members at once; disposing a timer takes it out of its group.
/// </summary>
public sealed partial class Timer : IDisposable
{
    /// <summary>The step that a start with -1 stands for: 0, which means "take the frame time".</summary>
    public const float DefaultDt = 0f;

    /// <summary>
    /// The group of the screens and the battle clients. The simulation never uses it: a battle host
    /// makes a group of its own.
    /// </summary>
    public static GlobalControl DefautGlobalControl { get; } = new();

    private readonly GlobalControl mGlobalControl;
    private bool mRealtime;
    private float mDt;
    private bool mCountDown;
    private bool mPause = true;
    private bool mDisposed;

    public Timer(GlobalControl? globalControl = null)
    {
        mGlobalControl = globalControl ?? DefautGlobalControl;
        Speed = mGlobalControl.Speed;
        mGlobalControl.add(this);
    }

    /// <summary>The current value in seconds.</summary>
    public float Second { get; set; }

    /// <summary>The factor applied to every step.</summary>
    public float Speed { get; set; }

    /// <summary>When set, the timer ignores its own pause and its group's.</summary>
    public bool NoPause { get; set; }

    /// <summary>The group this timer belongs to.</summary>
    public GlobalControl Group => mGlobalControl;

    /// <summary>True when the group or the timer itself is paused, unless <see cref="NoPause"/>.</summary>
    public bool Pause
    {
        get => !NoPause && (mGlobalControl.Pause || mPause);
        set => mPause = value;
    }

    /// <summary>The step of the next update: the step times <see cref="Speed"/>, or 0 while paused.</summary>
    public float Dt => Pause ? 0f : mDt * Speed;

    public void startCountUp(float dt = -1f)
    {
        start(dt);
        Second = 0f;
        mCountDown = false;
    }

    public void startCountDown(float sec, float dt = -1f)
    {
        start(dt);
        Second = sec;
        mCountDown = true;
    }

    /// <summary>Back to 0; mode, step and pause stay.</summary>
    public void reset() => Second = 0f;

    public void update()
    {
        if (Pause)
        {
            return;
        }

        if (mRealtime)
        {
            mDt = mGlobalControl.FrameTime();
        }

        var d = mDt * Speed;
        Second = mCountDown ? MathF.Max(0f, Second - d) : Second + d;
    }

    /// <summary>Leaves the group; the timer keeps its value but no group pause reaches it any more.</summary>
    public void Dispose()
    {
        if (mDisposed)
        {
            return;
        }

        mDisposed = true;
        mGlobalControl.remove(this);
    }

    // A start ignores the group's pause: a timer started in a paused group waits for the group.
    private void start(float dt)
    {
        if (dt == -1f)
        {
            dt = DefaultDt;
        }

        mDt = dt;
        mRealtime = dt == 0f;
        mPause = false;
    }

    internal void setOwnPause(bool pause) => mPause = pause;
}
