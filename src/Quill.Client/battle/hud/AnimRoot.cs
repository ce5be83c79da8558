using Quill.Engine;
using Quill.Engine.Animation;

namespace Quill.Net;

/// <summary>Plays the entry and out animations of a HUD element.</summary>
public sealed class AnimRoot : Component
{
    public Animator? mAnimator;

    public bool IsInitialized { get; private set; }

    protected override void Start()
    {
        mAnimator ??= GameObject.GetComponent<Animator>();
        IsInitialized = mAnimator is not null;
    }

    public void EnterUI() => mAnimator?.SetTrigger("entry");

    public void OutUI() => mAnimator?.SetTrigger("out");
}
