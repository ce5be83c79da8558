namespace Quill.Engine.Animation;

/// <summary>Code on an animator state: told when the state is entered, updated and left.</summary>
public abstract class StateBehaviour
{
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo state, int layer)
    {
    }

    /// <summary>Each animator update while the state is current or being faded into.</summary>
    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo state, int layer)
    {
    }

    public virtual void OnStateExit(Animator animator, AnimatorStateInfo state, int layer)
    {
    }

    /// <summary>Called on the animator's own copy when it is made.</summary>
    public virtual void OnCreated(Animator animator)
    {
    }

    internal StateBehaviour Copy() => (StateBehaviour)MemberwiseClone();
}
