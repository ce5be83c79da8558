using Quill.Engine;

namespace Quill.Net;

/// <summary>The pulsing ring on the field where a scripted quest wants a card: its pulse lasts the time left and stands still while the battle is paused.</summary>
public sealed class QuestPlacementTarget : Component
{
    public ScaleTweener? mCircleTweenScale;
    public ColorTweener? mCircleTweenColor;
    public ScaleTweener? mRingTweenScale;
    public bool mIsPause;

    private IEnumerable<TweenerBase> Tweens => new TweenerBase?[] { mCircleTweenScale, mCircleTweenColor, mRingTweenScale }.OfType<TweenerBase>();

    public void SetupDuration(float duration)
    {
        foreach (var tween in Tweens)
        {
            tween.Duration = duration;
        }
    }

    /// <summary>Starts the three tweens from their beginning.</summary>
    public void Play()
    {
        foreach (var tween in Tweens)
        {
            tween.Play();
        }
        mIsPause = false;
    }

    public void Play(float duration)
    {
        SetupDuration(duration);
        Play();
    }

    protected override void Update()
    {
        var pause = Timer.DefautGlobalControl.Pause;
        if (pause == mIsPause)
        {
            return;
        }
        mIsPause = pause;
        foreach (var tween in Tweens)
        {
            tween.Pause(pause);
        }
    }
}
