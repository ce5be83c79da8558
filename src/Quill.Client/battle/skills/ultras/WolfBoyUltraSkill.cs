/*
 * Drives a caster's ultra skill from two flags that are read on each update once the unit exists.
 * The start flag puts the unit in its ultra-skill state, attaches one effect and doubles its move
 * speed setting; the over-half flag attaches a second effect. Each effect is kept in a handle,
 * which DestroyObject gives back as it sets the speed to 1 again.
 */
using System.Numerics;
using Quill.Engine;

namespace Quill.Net;

/// <summary>The wolf boy turns into his wolf at the cinematic's half and, when he howls, runs wrapped in a wild aura at double pace.</summary>
public sealed class WolfBoyUltraSkill : UltraSkill
{
    public const int StartBit = 0;
    public const int OverHalfBit = 1;

    public string mEffectName = "";
    public string mOverHalfEffectName = "";

    private EffectHandle mEffectObj;
    private EffectHandle mOverHalfEffectObj;

    public bool EffectHeld => mEffectObj.IsHeld;

    public bool OverHalfEffectHeld => mOverHalfEffectObj.IsHeld;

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
            SpawnEffect(mEffectName, caster.Transform.Position, Quaternion.Identity, false, go => Hold(go, caster, ref mEffectObj));
            caster.AnimManager?.SetMoveSpeed(2f);
            // Drops an over-half effect still held from an earlier start. This comes before the
            // over-half check, so when both flags are on in one update the old effect goes and the
            // new one stays.
            ReturnEffect(ref mOverHalfEffectObj);
        }
        if (IsUltraSkillFlagOn(OverHalfBit))
        {
            SpawnEffect(mOverHalfEffectName, caster.Transform.Position, Quaternion.Identity, false, go => Hold(go, caster, ref mOverHalfEffectObj));
        }
    }

    private static void Hold(GameObject go, Unit caster, ref EffectHandle handle)
    {
        go.Transform.SetParent(caster.Transform, false);
        go.Transform.LocalPosition = Vector3.Zero;
        handle = EffectHandle.Of(go);
    }

    public override void DestroyObject()
    {
        ReturnEffect(ref mEffectObj);
        ReturnEffect(ref mOverHalfEffectObj);
        if (CreatedUnit)
        {
            mUnit!.AnimManager?.SetMoveSpeed(1f);
        }
    }

    public override void StartCameraWork() => StartCameraWork(CameraManager.SpecialSkillCameraWork.SelfBuff);
}
