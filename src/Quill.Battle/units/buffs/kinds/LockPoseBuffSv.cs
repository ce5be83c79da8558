using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>With a value above 0, the carrier's pose may not change: a knock-back moves it without its knock-back motion.</summary>
public sealed class LockPoseBuffSv : BuffBase
{
    private UnitSv? mUnit;

    public override void OnStart(ServerCommon server, BuffRepository.BuffData data, UnitBaseSv? fromUnit, UnitBaseSv targetUnit)
    {
        base.OnStart(server, data, fromUnit, targetUnit);
        mBuffType = (byte)BattleDef.BuffDef.LockPose;
        mBuffParam = data.GetValue((int)BattleDef.BuffDef.LockPose);
        mUnit = targetUnit as UnitSv;
        if (mUnit is not null && mBuffParam > 0f)
        {
            mUnit.LockPose = true;
        }
    }

    // The first lock to end unlocks the pose, whatever the others do.
    public override void OnEnd()
    {
        if (mUnit is not null)
        {
            mUnit.LockPose = false;
        }
    }
}
