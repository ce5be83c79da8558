using HttpRequest.mst;

namespace Quill.Net;

/// <summary>
/// The normal skill's family. Every test publishes whether the skill could start now (the unit's InvokeSkill bit,
/// which the player's skill button reads) and scores only once the player's request has raised the unit's state to
/// Skill. A request that meets a failing trigger is dropped.
/// </summary>
public class AiConditionSkill : AiCondition
{
    public AiConditionSkill(AiManager manager, UnitSv unit, UnitAiBase row, AiAction action)
        : base(manager, unit, row, action)
    {
        SkillReadiness.Publish(unit, UnitSv.SyncState.InvokeSkill, false);
        unit.NormalSkillEval = Condition;
    }

    public virtual bool IsTrigger() => SkillReadiness.CanTrigger(mUnit, mUnit.Param.IsMovementNormakSkill);

    public bool Condition() => SkillReadiness.Publish(mUnit, UnitSv.SyncState.InvokeSkill, IsTrigger());

    public override float Eval() => SkillReadiness.Score(mUnit, Condition(), UnitSv.UnitState.Skill, mAiData.priority);
}
