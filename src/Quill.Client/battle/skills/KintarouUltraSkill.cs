/*
 * On the start flag, OnUpdate sets the caster's ultra-skill motion and animator flag, then
 * requests two effects: an aura parented to the caster and a glow at a locator point. Each stores
 * its handle through its own callback. DestroyObject clears the animator flag and gives both
 * effects back.
 */
using System.Numerics;

namespace Quill.Net;

/// <summary>The strong boy's ultra skill: he powers up, wrapped in an aura, his axe glowing.</summary>
public sealed class KintarouUltraSkill : UltraSkill
{
    public const int StartBit = 0;

    /// <summary>The aura on the caster and the glow on his weapon, set on the template.</summary>
    public string effectName = "";

    public string weaponEffectName = "";

    public Vector3 weaponEffectOffset;

    private EffectHandle mEffectObj;
    private EffectHandle weaponEffectObj;

    public override void OnUpdate()
    {
        if (!CreatedUnit || !IsUltraSkillFlagOn(StartBit))
        {
            return;
        }
        var caster = mUnit!;
        caster.MotionState.ChangeState(UnitMotionStateSv.State.UltraSkill, 0);
        caster.AnimManager?.SetBool(AnimatorManager.State.ultraskillactive, true);
        PlayEffect(effectName, caster.Transform.Position, Quaternion.Identity, go =>
        {
            // Parenting without keeping the world position, then zeroing the local one, centres
            // the aura on the caster and makes it follow him.
            go.Transform.SetParent(caster.Transform, false);
            go.Transform.LocalPosition = Vector3.Zero;
            mEffectObj = EffectHandle.Of(go);
        });
        // Takes the first effect point of the first SpSkill entry; if either is missing, the glow
        // is skipped while the aura still plays.
        var locator = caster.Locator?.locator.FirstOrDefault(l => l.locatorType == CharaLocator.Type.SpSkill)?.effectLocator.FirstOrDefault();
        if (locator is not null)
        {
            Effect.instance.set(weaponEffectName, Effect.DefaultTime, locator, Vector3.One, weaponEffectOffset, Quaternion.Identity,
                mClient?.ClientId ?? 0, true, false, go => weaponEffectObj = EffectHandle.Of(go), null, true);
        }
    }

    public override void DestroyObject()
    {
        if (CreatedUnit)
        {
            mUnit!.AnimManager?.SetBool(AnimatorManager.State.ultraskillactive, false);
        }
        Effect.instance.Destroy(mEffectObj);
        Effect.instance.Destroy(weaponEffectObj);
        // Both handles are emptied so that a repeated call does not use them again.
        mEffectObj = default;
        weaponEffectObj = default;
    }

    public override void StartCameraWork() => StartCameraWork(CameraManager.SpecialSkillCameraWork.SelfBuff);
}
