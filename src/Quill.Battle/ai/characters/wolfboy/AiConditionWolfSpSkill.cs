using HttpRequest.mst;

namespace Quill.Net;

/// <summary>The wolf form's ultra-skill condition: the form offers no ultra skill, and its row scores only while the unit is in its ultra skill.</summary>
public sealed class AiConditionWolfSpSkill : AiConditionUltraSkill
{
    public AiConditionWolfSpSkill(AiManager manager, UnitSv unit, UnitAiBase row, AiAction action)
        : base(manager, unit, row, action)
    {
        unit.SpecialSkillEval = Condition;
    }

    public new bool Condition() => false;

    public override float Eval() => mUnit.State == UnitSv.UnitState.UltraSkill ? mAiData.priority : 0f;
}
