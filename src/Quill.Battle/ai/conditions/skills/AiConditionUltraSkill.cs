using HttpRequest.mst;

namespace Quill.Net;

/// <summary>The ultra skill's family: as the normal skill's, with the InvokeSpSkill bit and the UltraSkill state.</summary>
public class AiConditionUltraSkill : AiCondition
{
    public AiConditionUltraSkill(AiManager manager, UnitSv unit, UnitAiBase row, AiAction action)
        : base(manager, unit, row, action)
    {
        SkillReadiness.Publish(unit, UnitSv.SyncState.InvokeSpSkill, false);
        unit.SpecialSkillEval = Condition;
    }

    public virtual bool IsTrigger() => SkillReadiness.CanTrigger(mUnit, mUnit.Param.IsMovementSpecialSkill);

    public bool Condition() => SkillReadiness.Publish(mUnit, UnitSv.SyncState.InvokeSpSkill, IsTrigger());

    public override float Eval() => SkillReadiness.Score(mUnit, Condition(), UnitSv.UnitState.UltraSkill, mAiData.priority);
}
