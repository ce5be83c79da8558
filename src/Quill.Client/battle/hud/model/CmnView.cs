using Quill.Engine;
using Quill.Engine.Animation;

namespace Quill.Net;

/// <summary>The part of the HUD with no data of its own: it slides in at the start and out at the end.</summary>
public sealed class CmnView : Component
{
    public Animator? mAnimator;

    public void Entry()
    {
        mAnimator?.ResetTrigger("out");
        mAnimator?.SetTrigger("entry");
    }

    public void EntryShort()
    {
        mAnimator?.ResetTrigger("out");
        mAnimator?.SetTrigger("entry_short");
    }

    public void Out() => mAnimator?.SetTrigger("out");
}
