using HttpRequest.mst;
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>Thumbelina's attack: she sends out a unit towards her target and pays for it with a share of her own hit points.</summary>
public sealed class AiActionThumbelinaAttack(AiManager manager, UnitSv unit, UnitAiBase row) : AiActionUnitDeployAttack(manager, unit, row)
{
    private float reduction;

    protected override void Start()
    {
        base.Start();
        reduction = mUnit.GetUnitLevelParam(BattleDef.UnitLevelUpParamType.HpReduction);
    }

    // The unit sent out finds its own target.
    protected override void DeployUnit(UnitBaseSv? target)
    {
        Deployment.Deploy(mUnit, mAiData.deploy_kind, mLevel, Deployment.Towards(mUnit, target), null);
        mUnit.damage(mUnit, (int)(mUnit.Param.MaxHp * reduction), true, false);
        var data = mUnit.Data;
        var flag = data.mHp > 0 ? UnitSv.Flag.SelfDamage : UnitSv.Flag.SelfDestruction;
        data.mFlag = Flag.On(data.mFlag, (int)flag);
        mUnit.insertSyncData();
    }

    protected override void End()
    {
        base.End();
        reduction = 0f;
    }
}
