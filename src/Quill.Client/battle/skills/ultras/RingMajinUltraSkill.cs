namespace Quill.Net;

/// <summary>The ring genie calls up his avatars beside him; he and the first avatar strike the summoning pose.</summary>
public sealed class RingMajinUltraSkill : UltraSkill
{
    public const int StartBit = 0;

    public override void OnUpdate()
    {
        if (!CreatedUnit || !IsUltraSkillFlagOn(StartBit))
        {
            return;
        }
        mUnit!.MotionState.ChangeState(UnitMotionStateSv.State.UltraSkill, 0);
        if (TargetOf(0) is Unit avatar)
        {
            avatar.MotionState.ChangeState(UnitMotionStateSv.State.UltraSkill, 0);
        }
    }

    public override void DestroyObject()
    {
    }

    public override void StartCameraWork() => StartCameraWork(CameraManager.SpecialSkillCameraWork.SelfBuff);
}
