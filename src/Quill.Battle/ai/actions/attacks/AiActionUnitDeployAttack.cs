using HttpRequest.mst;
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>An attack whose payload is a deployment: the level's wait time after the hit, the new units appear in front of the unit and take its target at once.</summary>
public class AiActionUnitDeployAttack(AiManager manager, UnitSv unit, UnitAiBase row) : AiActionUnitAttackBase(manager, unit, row)
{
    protected int mLevel;
    private float mWaitTime;
    private bool mDeployed;

    protected override void Start()
    {
        mLevel = Deployment.SortieLevel(mUnit);
        mDeployed = false;
        mWaitTime = mHitTime + mUnit.GetUnitLevelParam(BattleDef.UnitLevelUpParamType.WaitTime);
    }

    protected override void Update()
    {
        if (mAttacked && !mDeployed && AiRow.Passed(mTimer, mWaitTime))
        {
            mDeployed = true;
            DeployUnit(mReserveTarget);
        }
    }

    protected virtual void DeployUnit(UnitBaseSv? target)
    {
        Deployment.Deploy(mUnit, mAiData.deploy_kind, mLevel, Deployment.Towards(mUnit, target), obj =>
        {
            if (obj is UnitSv unit && target != null)
            {
                unit.SetTempTargetObject(target);
                unit.FormalizeTemporaryTarget();
            }
        });
    }

    protected override void End()
    {
        mDeployed = false;
        mWaitTime = 0f;
    }
}
