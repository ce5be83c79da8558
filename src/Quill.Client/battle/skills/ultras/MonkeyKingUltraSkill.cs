using System.Numerics;

namespace Quill.Net;

/// <summary>The monkey king calls his new clones about him in a swirl of cloud while he strikes his pose.</summary>
public sealed class MonkeyKingUltraSkill : UltraSkill
{
    public const int StartBit = 0;

    public string effectName = "";

    private EffectHandle effectObj;

    public bool EffectHeld => effectObj.IsHeld;

    public override void OnUpdate()
    {
        if (!CreatedUnit || !IsUltraSkillFlagOn(StartBit))
        {
            return;
        }
        var caster = mUnit!;
        caster.EffectManager?.AddEffect(effectName, UnitEffectManager.ParentType.Model, Vector3.Zero, Quaternion.Identity, Vector3.One,
            go => effectObj = EffectHandle.Of(go));
        caster.MotionState.ChangeState(UnitMotionStateSv.State.UltraSkill, 0);
    }

    public override void DestroyObject() => ReturnEffect(ref effectObj);

    public override void StartCameraWork() => StartCameraWork(CameraManager.SpecialSkillCameraWork.Default);
}
