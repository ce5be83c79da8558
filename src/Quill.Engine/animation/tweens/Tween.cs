namespace Quill.Engine.Animation;

/// <summary>
/// Moves a value from <c>From</c> to <c>To</c> over <see cref="Duration"/> seconds after <see cref="Delay"/>,
/// shaped by <see cref="Curve"/>. It runs while enabled: enabling plays it on from where it is.
/// </summary>
public abstract class Tween : Component
{
    private readonly List<Action> mOnce = [];
    private float mDelayLeft;
    private bool mDelayStarted;

    public float Duration { get; set; } = 1f;

    public float Delay { get; set; }

    /// <summary>Maps progress 0..1 to the mix of From and To; linear when null.</summary>
    public AnimationCurve? Curve { get; set; }

    public TweenStyle Style { get; set; } = TweenStyle.Once;

    /// <summary>Runs on unscaled time, so it plays on while the game's time is stopped.</summary>
    public bool IgnoreTimeScale { get; set; }

    /// <summary>Progress from 0 (From) to 1 (To), before the curve.</summary>
    public float Factor { get; private set; }

    public bool IsForward { get; private set; } = true;

    /// <summary>Raised each time a play of style <see cref="TweenStyle.Once"/> reaches its end.</summary>
    public event Action? Finished;

    /// <summary>Runs <paramref name="action"/> at the next finish only.</summary>
    public void OnFinishedOnce(Action action) => mOnce.Add(action);

    public void ClearFinishHandlers()
    {
        mOnce.Clear();
        Finished = null;
    }

    public void PlayForward() => Play(true);

    public void PlayReverse() => Play(false);

    public void Play(bool forward)
    {
        IsForward = forward;
        mDelayStarted = false;
        Enabled = true;
    }

    /// <summary>Back to the start of the current direction, the delay to run again; applies that value.</summary>
    public void ResetToBeginning()
    {
        Factor = IsForward ? 0f : 1f;
        mDelayStarted = false;
        Sample(Factor);
    }

    /// <summary>Applies the value at <paramref name="factor"/> without playing.</summary>
    public void Sample(float factor)
    {
        Factor = Math.Clamp(factor, 0f, 1f);
        Apply(Curve?.Evaluate(Factor) ?? Factor);
    }

    protected abstract void Apply(float mix);

    protected override void Update()
    {
        var dt = IgnoreTimeScale ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (!mDelayStarted)
        {
            mDelayStarted = true;
            mDelayLeft = Delay;
        }
        if (mDelayLeft > 0f)
        {
            mDelayLeft -= dt;
            if (mDelayLeft > 0f)
            {
                return;
            }
            dt = -mDelayLeft;
        }
        var step = Duration > 0f ? dt / Duration : 1f;
        var f = Factor + (IsForward ? step : -step);
        switch (Style)
        {
            case TweenStyle.Loop:
                f = IsForward ? (f >= 1f ? f - MathF.Floor(f) : f) : (f < 0f ? f - MathF.Floor(f) : f);
                Sample(f);
                break;
            case TweenStyle.PingPong:
                if (f > 1f)
                {
                    f = 2f - f;
                    IsForward = false;
                }
                else if (f < 0f)
                {
                    f = -f;
                    IsForward = true;
                }
                Sample(f);
                break;
            default:
                var done = IsForward ? f >= 1f : f <= 0f;
                Sample(f);
                if (done)
                {
                    Enabled = false;
                    RaiseFinished();
                }
                break;
        }
    }

    private void RaiseFinished()
    {
        Finished?.Invoke();
        if (mOnce.Count > 0)
        {
            var once = mOnce.ToArray();
            mOnce.Clear();
            foreach (var a in once)
            {
                a();
            }
        }
    }
}
