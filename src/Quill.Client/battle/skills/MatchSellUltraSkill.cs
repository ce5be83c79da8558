namespace Quill.Net;

/// <summary>The match girl's last match: she throws it at the nearest enemy tower, and the camera follows it there.</summary>
public sealed class MatchSellUltraSkill : UltraSkill
{
    public const int StartBit = 0;

    public override void OnUpdate()
    {
        if (CreatedUnit && IsUltraSkillFlagOn(StartBit))
        {
            mUnit!.MotionState.ChangeState(UnitMotionStateSv.State.UltraSkill, 0);
        }
    }

    public override void DestroyObject()
    {
    }

    /// <summary>From the caster to the tower of the first target slot; without that tower the camera stays on her.</summary>
    public override void StartCameraWork()
    {
        if (TargetOf(0) is { } tower)
        {
            StartSpecialSkillCameraWork(
                new SpecialSkillCameraWorkParam(CameraManager.SpecialSkillCameraWork.Target, mUnit?.Transform, tower.hitTargetTrans ?? tower.Transform, cameraDistance, cameraOffset));
        }
        else
        {
            StartCameraWork(CameraManager.SpecialSkillCameraWork.SelfBuff);
        }
    }
}
