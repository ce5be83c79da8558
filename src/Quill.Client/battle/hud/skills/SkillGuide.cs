using Quill.Engine;
using Quill.Engine.Animation;

namespace Quill.Net;

/// <summary>The tapping finger that a scripted battle points at a skill button with.</summary>
public static class SkillGuide
{
    public static void Play(GameObject guide)
    {
        guide.SetActive(true);
        if (guide.GetComponentInChildren<Animator>(true) is { } animator)
        {
            animator.SetTrigger("entry");
            animator.SetTrigger("tap_loop");
        }
    }
}
