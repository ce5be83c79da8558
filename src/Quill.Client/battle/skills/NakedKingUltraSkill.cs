using Quill.Engine;

namespace Quill.Net;

/// <summary>
/// The king's proud pose: when it ends he struts at double speed, and every bullet that hits him while the skill
/// lasts bursts in the effect of his invisible robe.
/// </summary>
public sealed class NakedKingUltraSkill : UltraSkill
{
    public const int StartBit = 0;
    public const int PoseEndBit = 1;

    /// <summary>What a bullet that hits him shows, set on the template.</summary>
    public string effectName = "";

    private Unit? mParried;
    private Func<Bullet, string>? mParry;

    public override void OnUpdate()
    {
        if (!CreatedUnit)
        {
            return;
        }
        var caster = mUnit!;
        if (IsUltraSkillFlagOn(StartBit))
        {
            caster.MotionState.ChangeState(UnitMotionStateSv.State.UltraSkill, 0);
        }
        if (IsUltraSkillFlagOn(PoseEndBit))
        {
            caster.SpeedChanger?.Start(2f);
            mParry = _ => effectName;
            caster.onParry += mParry;
            mParried = caster;
        }
    }

    public override void DestroyObject()
    {
        if (mParried.IsAlive())
        {
            mParried!.SpeedChanger?.Start(1f);
            mParried.onParry -= mParry;
        }
        mParried = null;
        mParry = null;
    }

    public override void StartCameraWork() => StartCameraWork(CameraManager.SpecialSkillCameraWork.SelfBuff);
}
