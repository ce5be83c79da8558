namespace Quill.Engine.Animation;

/// <summary>One animator's view of a state: its clip after overrides, its behaviours and its time.</summary>
internal sealed class StateRuntime
{
    private readonly Animator mAnimator;
    private readonly int mSpeedSlot;

    public StateRuntime(Animator animator, AnimatorState definition, string layerName)
    {
        mAnimator = animator;
        Definition = definition;
        FullPathHash = Animator.StringToHash(layerName + "." + definition.Name);
        TagHash = Animator.StringToHash(definition.Tag);
        Clip = animator.ResolveClip(definition.Clip);
        mSpeedSlot = definition.SpeedParameter is null ? -1 : animator.ParameterSlot(definition.SpeedParameter);
        Behaviours = new StateBehaviour[definition.Behaviours.Count];
        for (var i = 0; i < Behaviours.Length; i++)
        {
            Behaviours[i] = definition.Behaviours[i].Copy();
            Behaviours[i].OnCreated(animator);
        }
    }

    public AnimatorState Definition { get; }

    public int FullPathHash { get; }

    public int TagHash { get; }

    public AnimationClip? Clip { get; private set; }

    public StateBehaviour[] Behaviours { get; }

    /// <summary>Whole plays and the fraction of the current one.</summary>
    public float NormalizedTime { get; set; }

    /// <summary>A state without a clip lasts one second.</summary>
    public float Length => Clip?.Length ?? 1f;

    public bool Loop => Clip?.Loop ?? false;

    public float Speed => Definition.Speed * (mSpeedSlot >= 0 ? mAnimator.ParameterValue(mSpeedSlot) : 1f);

    public void RefreshClip() => Clip = mAnimator.ResolveClip(Definition.Clip);

    /// <summary>Seconds into the clip for sampling: wrapped when looping, held at the end otherwise.</summary>
    public float ClipTime()
    {
        var n = NormalizedTime;
        if (Loop)
        {
            n -= MathF.Floor(n);
        }
        else
        {
            n = Math.Clamp(n, 0f, 1f);
        }
        return n * Length;
    }
}
