using Quill.Engine.Animation;

namespace Quill;

/// <summary>
/// Sets an integer parameter of the animator to a random value each time its state is entered, so
/// that transitions can branch at random. Presentation only: it draws from the general generator.
/// </summary>
public sealed class Quill_SetAnimatorRandom : StateBehaviour
{
    public string mTriggerName = "";
    public int mRandomMin;
    public int mRandomMax;

    private int hash;

    public override void OnCreated(Animator animator) => hash = Animator.StringToHash(mTriggerName);

    public override void OnStateEnter(Animator animator, AnimatorStateInfo state, int layer)
    {
        base.OnStateEnter(animator, state, layer);
        animator.SetInteger(hash, Random.Shared.Next(mRandomMin, mRandomMax + 1));
    }
}
