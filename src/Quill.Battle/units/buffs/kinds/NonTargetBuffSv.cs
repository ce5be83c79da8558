using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>
/// Makes the carrier untargetable from the buff's second update on. It stays untargetable after the buff has ended,
/// until the carrier itself is destroyed.
/// </summary>
public sealed class NonTargetBuffSv : BuffBase
{
    private int mFrameCounter;

    public override void OnStart(ServerCommon server, BuffRepository.BuffData data, UnitBaseSv? fromUnit, UnitBaseSv targetUnit)
    {
        base.OnStart(server, data, fromUnit, targetUnit);
        mBuffType = (byte)BattleDef.BuffDef.NonTarget;
        mBuffParam = data.GetValue((int)BattleDef.BuffDef.NonTarget);
        mFrameCounter = 0;
    }

    public override bool OnUpdate()
    {
        if (mFrameCounter == 0)
        {
            mFrameCounter = 1;
        }
        else
        {
            mTargetUnit.NonTarget = true;
        }
        return false;
    }
}
