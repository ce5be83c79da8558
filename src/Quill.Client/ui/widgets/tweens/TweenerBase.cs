using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Assets;

namespace Quill;

/// <summary>
/// A small tween: runs a normalised time from 0 to 1 over a duration, after a delay, once, looping or back and
/// forth, on one of three clocks; a derived class turns each time into a value through its curve.
/// </summary>
public abstract class TweenerBase : Component
{
    [Setting] protected bool mPlayOnAwake;
    [Setting] protected float mDelay;
    [Setting] protected float mDuration;
    [Setting] protected AnimationCurve? mAnimationCurve;
    [Setting] protected PlayType mPlayType;
    [Setting] protected TimeType mTimeType;
    protected float mElapsedTime;
    protected float mStartTime;
    protected float mDelayTime;
    protected bool mIsPlaying;

    public enum PlayType
    {
        Once = 0,
        Loop = 1,
        PingPong = 2,
    }

    public enum TimeType
    {
        /// <summary>The scaled frame time.</summary>
        Default = 0,

        /// <summary>The unscaled frame time.</summary>
        IgnoreTimeScale = 1,

        /// <summary>The scaled clock since start, read directly: tweens of one duration share a phase.</summary>
        FixedTime = 2,
    }

    public float Duration
    {
        get => mDuration;
        set => mDuration = value;
    }

    public bool IsPlaying => mIsPlaying;

    public AnimationCurve? Curve
    {
        get => mAnimationCurve;
        set => mAnimationCurve = value;
    }

    public PlayType Play_Type
    {
        get => mPlayType;
        set => mPlayType = value;
    }

    public TimeType Time_Type
    {
        get => mTimeType;
        set => mTimeType = value;
    }

    public bool PlayOnAwake
    {
        get => mPlayOnAwake;
        set => mPlayOnAwake = value;
    }

    public void Play()
    {
        mDelayTime = 0;
        mElapsedTime = 0;
        mStartTime = Time.Now;
        mIsPlaying = true;
        OnUpdate();
    }

    public void Play(float duration)
    {
        mDuration = duration;
        Play();
    }

    public void Play(float duration, float delay)
    {
        mDelay = delay;
        mDuration = duration;
        Play();
    }

    public void Pause(bool pause) => mIsPlaying = !pause;

    /// <summary>Stops where it stands; a later <see cref="Pause"/>(false) goes on from there.</summary>
    public void Stop() => mIsPlaying = false;

    public float GetNormalizedTime()
    {
        // A tween of no length is already at its end.
        if (mDuration <= 0)
        {
            return 1;
        }
        switch (mPlayType)
        {
            case PlayType.Loop:
                var t = mElapsedTime % mDuration;
                return (t < 0 ? t + mDuration : t) / mDuration;
            case PlayType.PingPong:
                var folded = mElapsedTime % (2 * mDuration);
                folded = folded < 0 ? folded + (2 * mDuration) : folded;
                return (folded <= mDuration ? folded : (2 * mDuration) - folded) / mDuration;
            default:
                return mElapsedTime / mDuration;
        }
    }

    /// <summary>The interpolation factor at the current time, clamped to 0..1.</summary>
    protected float Factor(float time) => Math.Clamp(mAnimationCurve?.Evaluate(time) ?? time, 0, 1);

    protected override void Start()
    {
        OnStart();
        if (mPlayOnAwake)
        {
            Play();
        }
    }

    protected override void Update()
    {
        if (!mIsPlaying)
        {
            return;
        }
        if (mDelayTime < mDelay)
        {
            mDelayTime += mTimeType == TimeType.IgnoreTimeScale ? Time.UnscaledDeltaTime : Time.DeltaTime;
            return;
        }
        if (mPlayType != PlayType.Once || mElapsedTime < mDuration)
        {
            OnUpdate();
            mElapsedTime = mTimeType switch
            {
                TimeType.IgnoreTimeScale => mElapsedTime + Time.UnscaledDeltaTime,
                TimeType.FixedTime => mPlayType == PlayType.Once ? Time.Now - mStartTime : Time.Now,
                _ => mElapsedTime + Time.DeltaTime,
            };
            return;
        }
        OnEnd();
        mIsPlaying = false;
    }

    protected virtual void OnStart()
    {
    }

    protected virtual void OnUpdate()
    {
    }

    protected virtual void OnEnd()
    {
    }
}
