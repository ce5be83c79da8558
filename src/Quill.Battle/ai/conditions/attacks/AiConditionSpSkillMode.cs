using HttpRequest.mst;
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>An attack while the ultra skill's mode is on, within the mode's own range when it has one; it outscores the normal skill's mode.</summary>
public class AiConditionSpSkillMode : AiConditionAttackBase
{
    private const float ModeBonus = 0.2f;

    public AiConditionSpSkillMode(AiManager manager, UnitSv unit, UnitAiBase row, AiAction action)
        : base(manager, unit, row, action)
    {
        var range = unit.GetSpSkillParam(BattleDef.SpSkillParamType.InAttackRange);
        if (range > 0f)
        {
            mAttackRange = range;
        }
    }

    public override float AiPriority() => mAiData.priority + ModeBonus;

    protected override bool AdditionalCondition() => mUnit.SpecialSkillMode is { Active: true };
}
