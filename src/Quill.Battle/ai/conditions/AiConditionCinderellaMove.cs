using HttpRequest.mst;

namespace Quill.Net;

/// <summary>
/// Her rush timer: after the level's prepare time on the move (jumps do not count) she breaks into a rush, kept
/// through jumps and normal skills. Any other motion, a new stun or a new freeze ends it; a stun or freeze while she
/// walks reloads the timer.
/// </summary>
public sealed class AiConditionCinderellaMove : AiCondition
{
    private readonly AiActionCinderellaMove? mRushAction;
    private readonly Action mTimerReset;
    private readonly Action mCancel;
    private float mTimer;
    private bool mIsReady;

    public AiConditionCinderellaMove(AiManager manager, UnitSv unit, UnitAiBase row, AiAction action)
        : base(manager, unit, row, action)
    {
        mRushAction = action as AiActionCinderellaMove;
        mTimerReset = TimerReset;
        mCancel = Cancel;
        unit.mReferenceCounter.Freeze.OnCountUp += mTimerReset;
        unit.mReferenceCounter.Stan.OnCountUp += mTimerReset;
    }

    public override float Eval()
    {
        if (mAiManager.getCurrentAction() == null)
        {
            return 0f;
        }
        var motion = mUnit.MotionState.CurrentState;
        if (motion is not (UnitMotionStateSv.State.Move or UnitMotionStateSv.State.Jump or UnitMotionStateSv.State.NormalSkill))
        {
            StopRush();
            return 0f;
        }
        if (mUnit.IsRushing)
        {
            return mAiData.priority;
        }
        return RushTimer.Tick(mUnit, ref mTimer, ref mIsReady, motion != UnitMotionStateSv.State.Jump, mCancel) ? mAiData.priority : 0f;
    }

    public override void Cancel() => StopRush();

    private void StopRush()
    {
        if (mUnit.IsRushing)
        {
            mRushAction?.end();
            RushTimer.Unhook(mUnit, mCancel);
        }
        mIsReady = false;
        mTimer = 0f;
        mUnit.IsRushing = false;
    }

    private void TimerReset()
    {
        if (mUnit.MotionState.CurrentState == UnitMotionStateSv.State.Move)
        {
            mIsReady = false;
        }
    }
}
