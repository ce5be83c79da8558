using HttpRequest.mst;

namespace Quill.Net;

/// <summary>The goat's rush timer: as Cinderella's, but it runs only while walking, any other motion stops the rush, and it ends no action of its own.</summary>
public sealed class AiConditionHeidiYagiRush : AiCondition
{
    private readonly Action mCancel;
    private float mRushTime;
    private bool mIsReady;

    public AiConditionHeidiYagiRush(AiManager manager, UnitSv unit, UnitAiBase row, AiAction action)
        : base(manager, unit, row, action)
    {
        mCancel = Cancel;
    }

    public override float Eval()
    {
        if (mAiManager.getCurrentAction() == null)
        {
            return 0f;
        }
        if (mUnit.MotionState.CurrentState != UnitMotionStateSv.State.Move)
        {
            StopRush();
            return 0f;
        }
        if (mUnit.IsRushing)
        {
            return mAiData.priority;
        }
        return RushTimer.Tick(mUnit, ref mRushTime, ref mIsReady, true, mCancel) ? mAiData.priority : 0f;
    }

    public override void Cancel() => StopRush();

    private void StopRush()
    {
        if (mUnit.IsRushing)
        {
            RushTimer.Unhook(mUnit, mCancel);
        }
        mIsReady = false;
        mRushTime = 0f;
        mUnit.IsRushing = false;
    }
}
