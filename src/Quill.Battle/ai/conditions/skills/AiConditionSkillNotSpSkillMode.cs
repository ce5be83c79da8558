using HttpRequest.mst;

namespace Quill.Net;

/// <summary>The normal skill, outside the ultra skill's mode.</summary>
public sealed class AiConditionSkillNotSpSkillMode(AiManager manager, UnitSv unit, UnitAiBase row, AiAction action)
    : AiConditionSkill(manager, unit, row, action)
{
    public override bool IsTrigger() => base.IsTrigger() && mUnit.SpecialSkillMode is not { Active: true };
}
