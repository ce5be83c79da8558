using HttpRequest.mst;

namespace Quill.Net;

/// <summary>The ultra skill, with an enemy ahead on the unit's own lane.</summary>
public sealed class AiConditionInForwardSameLineIsSpSkill(AiManager manager, UnitSv unit, UnitAiBase row, AiAction action)
    : AiConditionUltraSkill(manager, unit, row, action)
{
    public override bool IsTrigger() => base.IsTrigger() && TargetUtil.GetUnitForwardSameLine(mUnit.mServer, mUnit.Pid, mUnit.Pos, true, TargetUtil.FindType.Enemy, mUnit.mUnitAttr, null, TargetUtil.UnitSortType.Default, true).Count > 0;
}
