using HttpRequest.mst;

namespace Quill.Net;

/// <summary>Eligible inside a jump area while the unit's goal lies on the other half of the field; raises the state to Jump.</summary>
public sealed class AiConditionJump(AiManager manager, UnitSv unit, UnitAiBase row, AiAction action)
    : AiCondition(manager, unit, row, action)
{
    public override float Eval()
    {
        var state = mUnit.State;
        if (state is UnitSv.UnitState.Skill or UnitSv.UnitState.UltraSkill)
        {
            return 0f;
        }
        if (state == UnitSv.UnitState.Jump)
        {
            return mAiData.priority;
        }
        if (!mUnit.mReferenceCounter.KnockBack.CountIsZero())
        {
            return 0f;
        }
        var goalZ = mUnit.TargetObj?.Pos.z ?? mUnit.TempTargetPos.z;
        if (goalZ != 0f && MathF.Sign(goalZ) == MathF.Sign(mUnit.Pos.z))
        {
            return 0f;
        }
        if (!mUnit.InJumpArea())
        {
            return 0f;
        }
        mUnit.ChangeState(UnitSv.UnitState.Jump);
        return mAiData.priority;
    }
}
