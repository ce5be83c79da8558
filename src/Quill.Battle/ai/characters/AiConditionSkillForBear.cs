using HttpRequest.mst;

namespace Quill.Net;

/// <summary>The Bear's skill may start only outside its special-skill mode and with an enemy within its search radius.</summary>
public sealed class AiConditionSkillForBear(AiManager manager, UnitSv unit, UnitAiBase row, AiAction action) : AiConditionSkill(manager, unit, row, action)
{
    private readonly List<UnitBaseSv> mFound = [];

    public override bool IsTrigger() => base.IsTrigger() && mUnit.SpecialSkillMode is not { Active: true } && InEffectRange();

    public bool InEffectRange()
    {
        AiActionBearSkill.FindTargets(mUnit, mFound);
        return mFound.Count > 0;
    }
}
