using HttpRequest.mst;
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>The Ring Majin's death blast: a lingering blast bullet left where it fell, going off after the row's wait.</summary>
public sealed class AiActionRingMajinDied(AiManager manager, UnitSv unit, UnitAiBase row) : AiActionUnitAttackBase(manager, unit, row)
{
    private float mEffectWaitTime;

    protected override void Start()
    {
        mHitTime = 0f;
        mEffectWaitTime = mAiData.wait;
    }

    // The blast shows no attack motion.
    protected override void StartInsertSyncData()
    {
    }

    protected override void Attack(UnitBaseSv? target)
    {
        var data = mUnit.Data;
        data.mFlag = Flag.On(data.mFlag, (int)UnitSv.Flag.SelfDestruction);
        mUnit.insertSyncData();
        int died = mUnit.Param.DiedAttack;
        var bullet = BulletBaseSv.Create(mServerCommon, mUnit.Pid, (byte)(int)mUnit.GetUnitLevelParam(BattleDef.UnitLevelUpParamType.DiedBulletType),
            new PowerSv(died, died, 1f, -1f), mUnit.Pos, mUnit, mUnit, BulletBaseSv.GeneratedType.Other);
        if (bullet is RingMajinBulletSv blast)
        {
            blast.SetEffectWaitTime(mEffectWaitTime);
        }
    }

    protected override void End() => mEffectWaitTime = 0f;
}
