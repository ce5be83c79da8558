using Quill.Engine;

namespace Quill.Net;

/// <summary>The thumb-sized girl's hut: the hut deployed at the cinematic's half-way point turns to face her, and both take the skill's pose.</summary>
public sealed class ThumbelinaUltraSkill : UltraSkill
{
    public const int StartBit = 0;

    /// <summary>The voice of the hut's arrival, set on the template.</summary>
    public string voiceName = "";

    private bool mIsCreated;
    private Unit? mDeployUnit;

    public Unit? DeployedUnit => mDeployUnit;

    public override void OnUpdate()
    {
        if (!CreatedUnit || mSyncData is not { } r)
        {
            return;
        }
        if (!mIsCreated && r.mTargetUids[0] != 0 && mClient?.getObject(r.mTargetUids[0]) is Unit hut && hut.Initialized)
        {
            mDeployUnit = hut;
            hut.MotionState.ChangeState(UnitMotionStateSv.State.ReadyUltraSkill, 0);
            hut.Transform.Rotation *= MathX.Euler(0f, 180f, 0f);
            mIsCreated = true;
        }
        if (IsUltraSkillFlagOn(StartBit))
        {
            mUnit!.MotionState.ChangeState(UnitMotionStateSv.State.UltraSkill, 0);
            mDeployUnit?.MotionState.ChangeState(UnitMotionStateSv.State.UltraSkill, 0);
            if (voiceName.Length > 0)
            {
                App.AppSound.instance?.playVoice(voiceName);
            }
        }
    }

    public override void DestroyObject()
    {
        mIsCreated = false;
        mDeployUnit = null;
    }

    public override void StartCameraWork() => StartCameraWork(CameraManager.SpecialSkillCameraWork.Default);
}
