using HttpRequest.mst;

namespace Quill.Net;

/// <summary>A charge's hit shown in the unit's own skill motion.</summary>
public sealed class AiActionUniqSkillRushAttack(AiManager manager, UnitSv unit, UnitAiBase row) : AiActionUnitRushAttack(manager, unit, row)
{
    protected override void StartInsertSyncData() => mUnit.MotionState.ChangeState(UnitMotionStateSv.State.UniqSkill, true);
}
