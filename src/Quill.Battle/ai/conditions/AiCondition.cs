using HttpRequest.mst;

namespace Quill.Net;

/// <summary>
/// The test that scores one unit action. Tests do work of their own (they take and clear targets, raise the unit's
/// state, publish skill readiness, time a tower's pauses), so the manager runs every one of them on every step.
/// </summary>
public abstract class AiCondition
{
    // A running action keeps its place against an equal score while it is the current one.
    private const float RunningBonus = 0.01f;

    // Each link further into a chain scores a little higher than the one before.
    private const float RepeatStep = 0.1f;

    protected readonly UnitSv mUnit;
    protected readonly UnitAiBase mAiData;
    protected readonly AiAction mAction;
    protected readonly AiManager mAiManager;
    protected bool mRunning;

    protected AiCondition(AiManager manager, UnitSv unit, UnitAiBase row, AiAction action)
    {
        mUnit = unit;
        mAiData = row;
        mAction = action;
        mAiManager = manager;
    }

    public int ConditionType => mAiData.condition;

    public int ConditionId => mAiData.id;

    public float EvalCondition()
    {
        if (mRunning && mAiData.active_on_running == 1)
        {
            var current = mAiManager.getCurrentAction();
            return AiPriority() + (current != null && current.ConditionId() == mAiData.id ? RunningBonus : 0f);
        }
        if (mAiData.repeat_tag_id == 0)
        {
            return Eval();
        }
        var sameTag = mAiManager.IsSameAction(mAiData.repeat_tag_id);
        if (sameTag && mAiData.repeat_count == mAiManager.RepeatCount)
        {
            // The test runs twice here, with its side effects twice.
            return Eval() > 0f ? Eval() + mAiData.repeat_count * RepeatStep : 0f;
        }
        if (!sameTag && mAiData.repeat_count == 1)
        {
            var v = Eval();
            return v > 0f ? v + RepeatStep : 0f;
        }
        return mAiData.repeat_count == 0 ? Eval() : 0f;
    }

    public void OnStart() => mRunning = true;

    public virtual void OnEnd() => mRunning = false;

    public virtual float AiPriority() => mAiData.priority;

    public abstract float Eval();

    public virtual void Cancel()
    {
    }

    /// <summary>The row's priority when the test holds, else 0.</summary>
    protected float Score(bool holds) => holds ? mAiData.priority : 0f;
}
