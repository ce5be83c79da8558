using Quill.Engine;
using Quill.Engine.Animation;

namespace Quill.Net.UI.Replay;

/// <summary>The replay's own panel: it enters when the battle starts and leaves when the match ends.</summary>
public sealed class ReplayBaseView : Component
{
    public Animator? mAnimator;

    public void Entry() => mAnimator?.SetTrigger("entry");

    public void Out() => mAnimator?.SetTrigger("out");
}
