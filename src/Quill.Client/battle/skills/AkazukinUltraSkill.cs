using System.Numerics;

namespace Quill.Net;

/// <summary>The hunter's volleys: the caster strikes its pose, and when the pose ends a storm covers the field.</summary>
public sealed class AkazukinUltraSkill : UltraSkill
{
    public const int StartBit = 0;
    public const int EndBit = 1;

    /// <summary>The storm over the whole field, set on the template.</summary>
    public string effectName = "";

    private EffectHandle mEffect;

    public override void OnUpdate()
    {
        if (CreatedUnit && IsUltraSkillFlagOn(StartBit))
        {
            mUnit!.MotionState.ChangeState(UnitMotionStateSv.State.UltraSkill, 0);
        }
        if (IsUltraSkillFlagOn(EndBit))
        {
            PlayEffect(effectName, Vector3.Zero, Quaternion.Identity, go => mEffect = EffectHandle.Of(go));
        }
    }

    public override void DestroyObject()
    {
        Effect.instance.Destroy(mEffect);
        mEffect = default;
    }

    public override void StartCameraWork() => StartCameraWork(CameraManager.SpecialSkillCameraWork.SelfBuff);
}
