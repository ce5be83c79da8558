using HttpRequest.mst;
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>
/// The goat's normal skill can start only with Heidi's form at hand and an enemy within the skill's search range,
/// chosen as Heidi would choose it, by her attributes; the nearest becomes the skill's target.
/// </summary>
public sealed class AiConditionHeidiYagiSkill : AiConditionSkill
{
    private readonly AiActionHeidiYagiSkill? aiActionHeidiYagiSkill;
    private readonly float mSearchRange;
    private readonly List<UnitBaseSv> mFound = [];

    public AiConditionHeidiYagiSkill(AiManager manager, UnitSv unit, UnitAiBase row, AiAction action)
        : base(manager, unit, row, action)
    {
        aiActionHeidiYagiSkill = action as AiActionHeidiYagiSkill;
        mSearchRange = unit.GetSkillParam(BattleDef.SkillParamType.SearchRange);
    }

    /// <summary>The master record of the unit's other form, or none.</summary>
    public UnitBase? GetHeidiUnitBase() => HeidiForms.OtherForm(mUnit);

    public override bool IsTrigger()
    {
        if (!base.IsTrigger() || GetHeidiUnitBase() is not { } heidi)
        {
            return false;
        }
        TargetUtil.GetUnits(mUnit.mServer, mUnit.Pid, mUnit.Pos, mSearchRange, true, TargetUtil.FindType.Enemy, heidi.attr, null,
            TargetUtil.UnitSortType.Distance, true, 0f, false, mFound);
        if (mFound.Count == 0)
        {
            return false;
        }
        if (aiActionHeidiYagiSkill is not null)
        {
            aiActionHeidiYagiSkill.Target = mFound[0];
        }
        return true;
    }
}
