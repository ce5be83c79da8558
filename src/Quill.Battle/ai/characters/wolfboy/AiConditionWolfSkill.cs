using HttpRequest.mst;

namespace Quill.Net;

/// <summary>The wolf form's normal-skill condition: the form never offers its normal skill.</summary>
public sealed class AiConditionWolfSkill(AiManager manager, UnitSv unit, UnitAiBase row, AiAction action) : AiConditionSkill(manager, unit, row, action)
{
    public override bool IsTrigger() => false;
}
