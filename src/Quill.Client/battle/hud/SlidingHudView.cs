using Quill.Engine;
using Quill.Engine.Animation;

namespace Quill.Net;

/// <summary>
/// A part of the HUD that its animator brings in when the battle starts, back after a skill has hidden it, and
/// takes out again. An entry clears an exit still pending, so that a part asked back in does not go out after.
/// </summary>
public abstract class SlidingHudView : Component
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
