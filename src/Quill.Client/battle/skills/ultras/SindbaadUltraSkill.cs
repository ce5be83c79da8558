/*
 * Spawns a whirlwind at the skill record's place on InitBit and moves it to that record's current
 * place on later updates. The caster's motion on StartBit is separate, so the whirlwind goes on
 * without a created unit. DestroyObject gives it back.
 */
using System.Numerics;
using Quill.Engine;


namespace Quill.Net;

/// <summary>The sailor's whirlwind: it rises on him, chases the nearest enemy across the field and follows the record's place.</summary>
public sealed class SindbaadUltraSkill : UltraSkill
{
    public const int InitBit = 0;
    public const int StartBit = 1;

    public string effectName = "";

    private EffectHandle effectObj;

    public GameObject? Whirlwind => effectObj.Held;

    public override void OnUpdate()
    {
        if (IsUltraSkillFlagOn(InitBit) && mSyncData is { } r)
        {
            // The facing follows the caster's side when the caster can be found by its uid, else
            // the skill object's own side.
            var own = mClient?.getObject(r.mUnitUid) is UnitBase caster ? caster.IsPlayer() : IsPlayer();
            SpawnEffect(effectName, ShownPos(r.mPos), own ? MathX.Euler(0f, 180f, 0f) : Quaternion.Identity, false, go => effectObj = EffectHandle.Of(go));
        }
        if (CreatedUnit && IsUltraSkillFlagOn(StartBit))
        {
            mUnit!.MotionState.ChangeState(UnitMotionStateSv.State.UltraSkill, 0);
        }
        if (effectObj.Held is { } whirl && mSyncData is { } now)
        {
            var p = ShownPos(now.mPos);
            whirl.Transform.Position = new Vector3(p.X, 0.1f, p.Z);
        }
    }

    public override void DestroyObject() => ReturnEffect(ref effectObj);

    public override void StartCameraWork() => StartCameraWork(CameraManager.SpecialSkillCameraWork.SelfBuff);
}
