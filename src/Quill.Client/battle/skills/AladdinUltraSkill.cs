/*
 * When the start flag is on and the unit exists, OnUpdate puts the caster into its ultra-skill
 * motion, sets the animator flag and requests the aura, whose handle arrives through a callback.
 * DestroyObject reverses this: it clears the flag, plays the end puff on the caster and gives the
 * aura back by that handle.
 */
using System.Numerics;

namespace Quill.Net;

/// <summary>The lamp's wish: an aura wraps Aladdin while his special-skill mode lasts, and a last puff marks its end.</summary>
public sealed class AladdinUltraSkill : UltraSkill
{
    public const int StartBit = 0;

    /// <summary>The aura, and the puff when it ends, set on the template.</summary>
    public string effectName = "";

    public string endEffectName = "";

    private EffectHandle mAuraObj;

    public EffectHandle Aura => mAuraObj;

    public override void OnUpdate()
    {
        if (!CreatedUnit || !IsUltraSkillFlagOn(StartBit))
        {
            return;
        }
        var caster = mUnit!;
        caster.MotionState.ChangeState(UnitMotionStateSv.State.UltraSkill, 0);
        caster.AnimManager?.SetBool(AnimatorManager.State.ultraskillactive, true);
        // With no locator, no SpSkill entry or an empty one, the aura hangs on the caster's own
        // transform.
        var point = caster.Locator?.GetEffectLocator(CharaLocator.Type.SpSkill)?.FirstOrDefault() ?? caster.Transform;
        Effect.instance.set(effectName, 0f, point, Vector3.One, Vector3.Zero, Quaternion.Identity, mClient?.ClientId ?? 0, true, false,
            go => mAuraObj = EffectHandle.Of(go), null, true);
    }

    public override void DestroyObject()
    {
        if (CreatedUnit)
        {
            var caster = mUnit!;
            caster.AnimManager?.SetBool(AnimatorManager.State.ultraskillactive, false);
            Effect.instance.set(endEffectName, 0f, caster.Transform, Vector3.One, Vector3.Zero, Quaternion.Identity, mClient?.ClientId ?? 0, true, false,
                null, null, true);
        }
        // Runs even without a created unit; the handle is cleared in the callback, not right after
        // the call.
        Effect.instance.Destroy(mAuraObj, false, () => mAuraObj = default);
    }

    public override void StartCameraWork() => StartCameraWork(CameraManager.SpecialSkillCameraWork.SelfBuff);
}
