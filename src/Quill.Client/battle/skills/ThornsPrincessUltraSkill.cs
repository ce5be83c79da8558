using System.Numerics;

namespace Quill.Net;

/// <summary>The sleeping princess's briar: at the cinematic's half-way point a field of thorns springs up where she stands.</summary>
public sealed class ThornsPrincessUltraSkill : UltraSkill
{
    public const int EffectBit = 0;
    public const int StartBit = 1;

    /// <summary>The field of thorns, set on the template.</summary>
    public string effectName = "";

    private EffectHandle mEffectObj;

    public EffectHandle Field => mEffectObj;

    public override void OnUpdate()
    {
        if (CreatedUnit && IsUltraSkillFlagOn(StartBit))
        {
            mUnit!.MotionState.ChangeState(UnitMotionStateSv.State.UltraSkill, 0);
        }
        if (IsUltraSkillFlagOn(EffectBit))
        {
            PlayEffect(effectName, GroundPos(), Quaternion.Identity, go => mEffectObj = EffectHandle.Of(go));
        }
    }

    public override void DestroyObject()
    {
        Effect.instance.Destroy(mEffectObj);
        mEffectObj = default;
    }

    public override void StartCameraWork() => StartCameraWork(CameraManager.SpecialSkillCameraWork.Default);
}
