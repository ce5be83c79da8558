using HttpRequest.mst;
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>
/// While the ultra skill's mode is on and nothing is in reach, Heidi charges at an enemy between her in line and her
/// out line, but only while no enemy stands inside the in line; a chosen target stays chosen within the unlock range.
/// </summary>
public sealed class AiConditionHeidiSpRush : AiCondition
{
    private readonly float SearchRangeOut;
    private readonly float SearchRangeIn;
    private readonly float UnlockTargetRange;
    private readonly AiActionHeidiSpRushAttack? mRush;
    private readonly List<UnitBaseSv> mRing = [];
    private readonly List<UnitBaseSv> mInner = [];

    public AiConditionHeidiSpRush(AiManager manager, UnitSv unit, UnitAiBase row, AiAction action)
        : base(manager, unit, row, action)
    {
        SearchRangeOut = unit.GetSpSkillParam(BattleDef.SpSkillParamType.Range1);
        SearchRangeIn = unit.GetSpSkillParam(BattleDef.SpSkillParamType.Range2);
        UnlockTargetRange = unit.GetSpSkillParam(BattleDef.SpSkillParamType.Range3);
        mRush = action as AiActionHeidiSpRushAttack;
    }

    /// <summary>Whether the target's edge lies between the in line and the out line.</summary>
    public bool InAttacnRange(float outLine, float inLine, UnitBaseSv target)
    {
        float d = Vector3s.Distance(mUnit.Pos, target.Pos);
        return !(d < inLine - target.mRadius || d > target.mRadius + outLine);
    }

    private UnitBaseSv? NearestInRing()
    {
        foreach (var t in mRing)
        {
            if (InAttacnRange(SearchRangeOut, SearchRangeIn, t))
            {
                return t;
            }
        }
        return null;
    }

    public override float Eval()
    {
        if (mRush is null)
        {
            return 0f;
        }
        if (mRunning)
        {
            return mAiData.priority;
        }
        if (mUnit.SpecialSkillMode is not { Active: true } || mUnit.TargetObj is not null)
        {
            return 0f;
        }
        if (mRush.Target is { } held)
        {
            if (held.Data.mHp > 0 && Vector3s.Distance(mUnit.Pos, held.Pos) < UnlockTargetRange + held.mRadius)
            {
                return mAiData.priority;
            }
            mRush.Target = null;
            return 0f;
        }
        var server = mUnit.mServer;
        TargetUtil.GetUnits(server, mUnit.Pid, mUnit.Pos, 0f, true, TargetUtil.FindType.Enemy, mUnit.mUnitAttr, null,
            TargetUtil.UnitSortType.Distance, true, 0f, false, mRing);
        TargetUtil.GetUnits(server, mUnit.Pid, mUnit.Pos, SearchRangeIn, true, TargetUtil.FindType.Enemy, mUnit.mUnitAttr, null,
            TargetUtil.UnitSortType.Default, true, 0f, false, mInner);
        mRush.Target = mInner.Count == 0 ? NearestInRing() : null;
        return mRush.Target is null ? 0f : mAiData.priority;
    }
}
