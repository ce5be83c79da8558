using HttpRequest.mst;
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>The normal skill, with a target within the skill's search range.</summary>
public sealed class AiConditionSkillRange(AiManager manager, UnitSv unit, UnitAiBase row, AiAction action)
    : AiConditionSkill(manager, unit, row, action)
{
    private readonly float mSearchRange = unit.GetSkillParam(BattleDef.SkillParamType.SearchRange);

    public override bool IsTrigger() => base.IsTrigger() && mUnit.FindTarget(mSearchRange);
}
