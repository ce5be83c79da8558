namespace Quill.Net;

/// <summary>Rapunzel lets down her hair from her own tower: the caster strikes her ultra pose while the tower pays its share.</summary>
public sealed class RapunzelUltraSkill : UltraSkill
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

    public override void StartCameraWork() => StartCameraWork(CameraManager.SpecialSkillCameraWork.Default);
}
