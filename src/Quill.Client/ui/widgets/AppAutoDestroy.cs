using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Particles;

namespace App;

/// <summary>
/// Ends an effect object after a time or once all its particle systems and animators have finished: it is
/// destroyed, or parked inactive for the effect pool to use again, and its end action runs once.
/// </summary>
public sealed class AppAutoDestroy : Component
{
    public enum AutoDestroy
    {
        None = 0,
        Time = 1,
        AllStoped = 2,
    }

    public List<ParticleSystem> mParticles = [];
    public List<Animator> mAnimators = [];
    public float mTime;
    public bool mIsDestroy;
    private bool mInit;
    public AutoDestroy mAutoDestroy = AutoDestroy.None;
    private Action? mEndAction;

    /// <summary>Where an ended effect is parked when it is not destroyed; the top of the hierarchy when none is set.</summary>
    public static Func<Transform?>? EffectInActiveRoot { get; set; }

    public void Init(List<ParticleSystem>? ps, List<Animator>? animators, float time, bool isDestroy, bool isLoop)
    {
        // The effect keeps its own two lists from one use to the next; null keeps what they hold.
        if (ps is not null && !ReferenceEquals(ps, mParticles))
        {
            mParticles.Clear();
            mParticles.AddRange(ps);
        }
        if (animators is not null && !ReferenceEquals(animators, mAnimators))
        {
            mAnimators.Clear();
            mAnimators.AddRange(animators);
        }
        mTime = time;
        mIsDestroy = isDestroy;
        mInit = true;
        mAutoDestroy = isLoop ? AutoDestroy.Time : AutoDestroy.AllStoped;
    }

    /// <summary>Stops emitting and ends when the particles have gone, or ends at once.</summary>
    public void Stop(bool destroyImmediate, Action? destroy)
    {
        mEndAction = destroy;
        if (!destroyImmediate && mParticles.Count > 0)
        {
            foreach (var ps in mParticles)
            {
                ps.Stop(false);
            }
            return;
        }
        End();
    }

    public void End()
    {
        if (mIsDestroy)
        {
            Destroy(GameObject);
        }
        else
        {
            Transform.SetParent(EffectInActiveRoot?.Invoke(), false);
            GameObject.SetActive(false);
        }
        var end = mEndAction;
        mEndAction = null;
        end?.Invoke();
        mAutoDestroy = AutoDestroy.None;
        mParticles.Clear();
        mAnimators.Clear();
        mInit = false;
        mTime = 0;
    }

    protected override void Update()
    {
        if (!mInit)
        {
            return;
        }
        switch (mAutoDestroy)
        {
            case AutoDestroy.AllStoped when AllStopped():
                End();
                break;
            case AutoDestroy.Time:
                mTime -= Time.DeltaTime;
                if (mTime <= 0)
                {
                    End();
                }
                break;
        }
    }

    private bool AllStopped()
    {
        if (mParticles.Exists(ps => ps.IsPlaying || ps.IsPaused))
        {
            return false;
        }
        foreach (var animator in mAnimators)
        {
            if (animator.Controller is null || !animator.IsActiveAndEnabled)
            {
                continue;
            }
            if (animator.IsInTransition(0) || animator.GetCurrentStateInfo(0).NormalizedTime < 1)
            {
                return false;
            }
        }
        return true;
    }
}
