/*
 * Keeps a live target while it is within both the parent's radius and the unit's own. Failing
 * either, it takes the hate target or else searches around the parent, not the unit. The score
 * then rests on formalizing that pick with the unit's own radius.
 */
using HttpRequest.mst;

namespace Quill.Net;

/// <summary>A child that guards its parent: it keeps to enemies within the parent's attack radius and scores once one is within its own.</summary>
public sealed class AiConditionFindEnemyInParentAttackRange(AiManager manager, UnitSv unit, UnitAiBase row, AiAction action)
    : AiCondition(manager, unit, row, action)
{
    private readonly List<UnitBaseSv> targets = [];

    public override float Eval()
    {
        var parent = mUnit.ParentObj;
        if (mUnit.State == UnitSv.UnitState.Deployed || parent == null)
        {
            return 0f;
        }
        var ownRange = mUnit.BattleUnitData.Unit!.atk_radius;
        var parentRange = parent.BattleUnitData.Unit!.atk_radius;
        var target = mUnit.TargetObj;
        if (target != null && target.checkHp(false))
        {
            // Adding the target's radius measures to its edge: with a parent radius of 5 and a
            // target radius of 0.5, the target is dropped beyond 5.5.
            if (Vector3s.Distance(parent.Pos, target.Pos) > parentRange + target.mRadius)
            {
                mUnit.ClearTarget();
            }
            else if (Vector3s.Distance(mUnit.Pos, target.Pos) <= ownRange + target.mRadius)
            {
                return mAiData.priority;
            }
        }
        // The list outlives each test; uncleared, a hate target would land behind old entries and
        // targets[0] would be stale.
        targets.Clear();
        var hate = mUnit.GetHateTarget();
        if (hate != null)
        {
            targets.Add(hate);
        }
        else
        {
            TargetUtil.GetUnits(mUnit.mServer, parent.Pid, parent.Pos, parentRange, true, TargetUtil.FindType.Enemy, mUnit.mUnitAttr, null,
                TargetUtil.UnitSortType.Distance, true, 0f, false, targets);
        }
        if (targets.Count == 0)
        {
            mUnit.ClearTarget();
            return 0f;
        }
        mUnit.SetTempTargetObject(targets[0]);
        return Score(mUnit.FormalizeTemporaryTarget(ownRange));
    }
}
