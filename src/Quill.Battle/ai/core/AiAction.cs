namespace Quill.Net;

/// <summary>
/// One thing a unit or a CPU side may do. The manager scores its main actions with <see cref="eval"/>, starts the
/// best, ends the one it replaces and steps the current one; an action may also end itself.
/// </summary>
public abstract class AiAction
{
    protected bool mIsCurrent;
    protected readonly AiManager mManager;

    protected AiAction(AiManager manager)
    {
        mManager = manager;
    }

    public AiManager Manager => mManager;

    public bool isEnd => !mIsCurrent;

    public virtual float eval() => 0f;

    public virtual int ConditionType() => 0;

    public virtual int ConditionId() => 0;

    public virtual int GetRepeatTagId() => 0;

    public virtual void start() => mIsCurrent = true;

    /// <summary>Ending any action releases its manager's lock, whoever ends it.</summary>
    public virtual void end()
    {
        mIsCurrent = false;
        mManager.lockAction(false);
    }

    public virtual void update()
    {
    }
}
