using HttpRequest.mst;

namespace Quill.Net;

/// <summary>Eligible while the unit rushes and its live target is within its attack radius.</summary>
public sealed class AiConditionRush(AiManager manager, UnitSv unit, UnitAiBase row, AiAction action)
    : AiCondition(manager, unit, row, action)
{
    public override float Eval()
    {
        var target = mUnit.TargetObj;
        if (mUnit.State == UnitSv.UnitState.Jump || target == null || !target.checkHp(false) || !mUnit.IsRushing)
        {
            return 0f;
        }
        return Score(Vector3s.Distance(mUnit.Pos, target.Pos) <= mUnit.BattleUnitData.Unit!.atk_radius + target.mRadius);
    }
}
