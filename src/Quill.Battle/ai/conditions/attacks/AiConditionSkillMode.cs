using HttpRequest.mst;

namespace Quill.Net;

/// <summary>An attack while the normal skill's mode is on; it outscores a plain attack of the same priority.</summary>
public class AiConditionSkillMode(AiManager manager, UnitSv unit, UnitAiBase row, AiAction action)
    : AiConditionAttackBase(manager, unit, row, action)
{
    private const float ModeBonus = 0.1f;

    public override float AiPriority() => mAiData.priority + ModeBonus;

    protected override bool AdditionalCondition() => mUnit.NormalSkillMode is { Active: true };
}
