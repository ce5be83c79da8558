using HttpRequest.mst;

namespace Quill.Net;

/// <summary>The normal skill, once the unit has lost hit points.</summary>
public sealed class AiConditionSkillReduceFromMaxHp(AiManager manager, UnitSv unit, UnitAiBase row, AiAction action)
    : AiConditionSkill(manager, unit, row, action)
{
    public override bool IsTrigger() => base.IsTrigger() && mUnit.Data.mHp != mUnit.Param.MaxHp;
}
