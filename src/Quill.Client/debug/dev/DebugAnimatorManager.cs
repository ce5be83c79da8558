using Quill.Engine;

/// <summary>Fires a motion state on its model's animators whenever the state chosen here changes.</summary>
public sealed class DebugAnimatorManager : Component
{
    public AnimatorManager.State mState;

    private AnimatorManager? mAnimatorManager;
    private AnimatorManager.State mApplied;

    protected override void Awake() => mAnimatorManager = GetComponent<AnimatorManager>();

    protected override void Update()
    {
        if (mState == mApplied)
        {
            return;
        }
        mApplied = mState;
        mAnimatorManager?.SetTrigger(mState);
    }
}
