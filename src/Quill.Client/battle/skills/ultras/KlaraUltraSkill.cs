namespace Quill.Net;

/// <summary>Klara stands up from her chair: her ultra pose, held while her special mode lasts.</summary>
public sealed class KlaraUltraSkill : UltraSkill
{
    public const int StartBit = 0;

    public override void OnUpdate()
    {
        if (CreatedUnit && IsUltraSkillFlagOn(StartBit))
        {
            mUnit!.MotionState.ChangeState(UnitMotionStateSv.State.UltraSkill, 0);
            mUnit.AnimManager?.SetBool(AnimatorManager.State.ultraskillactive, true);
        }
    }

    public override void DestroyObject()
    {
        if (CreatedUnit)
        {
            mUnit!.AnimManager?.SetBool(AnimatorManager.State.ultraskillactive, false);
        }
    }

    public override void StartCameraWork() => StartCameraWork(CameraManager.SpecialSkillCameraWork.SelfBuff);
}
