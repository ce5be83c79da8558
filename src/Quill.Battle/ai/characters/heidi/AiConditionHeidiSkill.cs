using HttpRequest.mst;
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>
/// Heidi's own form never offers her skill; it scores only once the goat's skill has handed it over. A handed-over
/// skill that finds no live target is given up, which gives the goat's cut-in back.
/// </summary>
public sealed class AiConditionHeidiSkill : AiConditionSkill
{
    private readonly AiActionHeidiSkill? mSkill;
    private readonly float searchRadius;
    private readonly List<UnitBaseSv> mFound = [];

    public AiConditionHeidiSkill(AiManager manager, UnitSv unit, UnitAiBase row, AiAction action)
        : base(manager, unit, row, action)
    {
        mSkill = action as AiActionHeidiSkill;
        searchRadius = unit.GetSkillParam(BattleDef.SkillParamType.SearchRange);
    }

    public override bool IsTrigger() => false;

    public override float Eval()
    {
        if (mSkill is null)
        {
            return 0f;
        }
        if (mSkill.Running)
        {
            return mAiData.priority;
        }
        if (!mSkill.Play)
        {
            return 0f;
        }
        if (mSkill.Target is null)
        {
            TargetUtil.GetUnits(mUnit.mServer, mUnit.Pid, mUnit.Pos, searchRadius, true, TargetUtil.FindType.Enemy, mUnit.mUnitAttr, null,
                TargetUtil.UnitSortType.Distance, true, 0f, false, mFound);
            mSkill.Target = mFound.Count > 0 ? mFound[0] : null;
        }
        if (mSkill.Target is not { } target || target.Data.mHp == 0)
        {
            mSkill.end();
            return 0f;
        }
        return mAiData.priority;
    }
}
