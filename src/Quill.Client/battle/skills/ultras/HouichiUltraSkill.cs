namespace Quill.Net;

/// <summary>The blind musician plays up a spirit beside him: his pose, and the summoned unit standing quietly once it appears.</summary>
public sealed class HouichiUltraSkill : UltraSkill
{
    public const int StartBit = 0;

    private bool mIsCreated;

    public bool SummonSettled => mIsCreated;

    public override void OnStart()
    {
        base.OnStart();
        mIsCreated = false;
    }

    public override void OnUpdate()
    {
        if (!CreatedUnit)
        {
            return;
        }
        if (IsUltraSkillFlagOn(StartBit))
        {
            mUnit!.MotionState.ChangeState(UnitMotionStateSv.State.UltraSkill, 0);
        }
        if (!mIsCreated && TargetOf(0) is Unit summoned)
        {
            summoned.MotionState.ChangeState(UnitMotionStateSv.State.Idle, 0);
            mIsCreated = true;
        }
    }

    public override void DestroyObject()
    {
    }

    // Aimed at the caster's hit point, as the shared camera work is.
    public override void StartCameraWork() => StartCameraWork(CameraManager.SpecialSkillCameraWork.SelfBuff);
}
