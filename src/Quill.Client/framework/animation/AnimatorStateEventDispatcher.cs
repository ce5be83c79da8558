using Quill.Engine.Animation;

namespace Quill.StateMachine;

/// <summary>Turns the animator's notices that its state was entered or left into events that code subscribes to.</summary>
public sealed class AnimatorStateEventDispatcher : StateBehaviour
{
    public event Action<AnimatorStateInfo>? OnStateEnterEvent;

    public event Action<AnimatorStateInfo>? OnStateExitEvent;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo state, int layer) => OnStateEnterEvent.Execute(state);

    public override void OnStateExit(Animator animator, AnimatorStateInfo state, int layer) => OnStateExitEvent.Execute(state);

    /// <summary>The animator's copy starts with no subscribers of the template's.</summary>
    public override void OnCreated(Animator animator)
    {
        OnStateEnterEvent = null;
        OnStateExitEvent = null;
    }
}
