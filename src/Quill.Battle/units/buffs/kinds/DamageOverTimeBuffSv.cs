namespace Quill.Net;

/// <summary>Damage every interval of game time, through the carrier's damage cut, hook and shield.</summary>
public sealed class DamageOverTimeBuffSv : BuffBase
{
    private int mDamage;
    private float mElapsedTime;

    public override void OnStart(ServerCommon server, BuffRepository.BuffData data, UnitBaseSv? fromUnit, UnitBaseSv targetUnit)
    {
        base.OnStart(server, data, fromUnit, targetUnit);
        mDamage = (int)data.GetValue((int)QUILL.Server.Define.BattleDef.BuffDef.DamageOverTime);
        mElapsedTime = 0f;
    }

    // The remainder of a step beyond the interval is not carried over.
    public override bool OnUpdate()
    {
        mElapsedTime += mServer.GameTimeDt;
        if (mElapsedTime >= mBuffData.interval)
        {
            mTargetUnit.damage(null, mDamage, false, true);
            mElapsedTime = 0f;
        }
        return false;
    }
}
