using HttpRequest.mst;

namespace Quill.Net;

/// <summary>The normal skill, while fewer of the unit's children live than its deploy rows name.</summary>
public sealed class AiConditionSkillResurrectChild(AiManager manager, UnitSv unit, UnitAiBase row, AiAction action)
    : AiConditionSkill(manager, unit, row, action)
{
    public override bool IsTrigger() => base.IsTrigger() && mUnit.ChildList.Count < (mUnit.mServer.Tables.mUnitDeployBaseDic.TryGetValue(mAiData.deploy_kind, out var rows) ? rows.Count : 0);
}
