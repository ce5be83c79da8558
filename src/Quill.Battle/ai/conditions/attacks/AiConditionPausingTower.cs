using HttpRequest.mst;
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>
/// A tower that must pause before it fires again: losing its target (and, where <see cref="WaitsOnChange"/>,
/// changing it) or having its attack cancelled holds it for the level's wait time of game time.
/// </summary>
public abstract class AiConditionPausingTower : AiConditionAttackBase
{
    private readonly float mWaitTime;
    private float mTimer;
    private bool mIsWaiting;
    private UnitBaseSv? mTargetObj;

    protected AiConditionPausingTower(AiManager manager, UnitSv unit, UnitAiBase row, AiAction action)
        : base(manager, unit, row, action)
    {
        mWaitTime = unit.GetUnitLevelParam(BattleDef.UnitLevelUpParamType.WaitTime);
    }

    protected abstract bool WaitsOnChange { get; }

    public override float Eval()
    {
        if (mUnit.State == UnitSv.UnitState.Deployed)
        {
            return 0f;
        }
        if (!mIsWaiting)
        {
            mUnit.FindTarget(mAttackRange);
            var target = mUnit.TargetObj;
            if (mTargetObj != null && (target == null || (WaitsOnChange && target != mTargetObj)))
            {
                StartWait();
            }
            mTargetObj = target;
        }
        if (mIsWaiting)
        {
            mTimer += mUnit.mServer.GameTimeDt;
            if (mWaitTime <= mTimer)
            {
                mTimer = 0f;
                mIsWaiting = false;
            }
            else
            {
                mUnit.ClearTarget();
            }
        }
        return Score(mUnit.TargetObj != null && !mIsWaiting);
    }

    public override void Cancel()
    {
        StartWait();
        mUnit.ClearTarget();
    }

    private void StartWait()
    {
        mIsWaiting = true;
        mTimer = 0f;
    }
}
