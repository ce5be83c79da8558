/*
 * Shows an effect under the caster's target during the cinematic and takes it back shortly after
 * the cast. OnStart schedules StartEffect when there is a theater, a unit and a target; OnUpdate
 * starts the caster's motion on StartBit and schedules EndEffect. EndEffect just raises a flag,
 * and OnUpdate gives the effect back once its handle is held.
 */
using System.Numerics;
using Quill.Engine;

namespace Quill.Net;

/// <summary>The sea princess's gift: two seconds into the cinematic a shimmer of bubbles rises under her target, and it fades as she casts.</summary>
public sealed class OtohimeUltraSkill : UltraSkill
{
    public const int StartBit = 0;
    public const float StartEffectDelay = 2f;
    public const float EndEffectDelay = 0.8f;

    public string mEffectName = "";

    private EffectHandle mEffectObject;
    private bool isEffectEnd;

    public bool EffectHeld => mEffectObject.IsHeld;

    public GameObject? Effect => mEffectObject.Held;

    public override void OnStart()
    {
        base.OnStart();
        mEffectObject = default;
        isEffectEnd = false;
        if (mTheater is not null && CreatedUnit && mUnit!.TargetTransform is not null)
        {
            Invoke(StartEffect, StartEffectDelay);
        }
    }

    public void StartEffect()
    {
        // The target is looked up again because it can have gone in the two seconds since OnStart.
        if (mUnit?.TargetTransform is { } target && GameObject.ActiveSelf)
        {
            var p = target.Position;
            SpawnEffect(mEffectName, new Vector3(p.X, 0.1f, p.Z), Quaternion.Identity, false, go => mEffectObject = EffectHandle.Of(go));
        }
    }

    public void EndEffect() => isEffectEnd = true;

    public override void OnUpdate()
    {
        if (CreatedUnit && IsUltraSkillFlagOn(StartBit))
        {
            mUnit!.MotionState.ChangeState(UnitMotionStateSv.State.UltraSkill, 0);
            Invoke(EndEffect, EndEffectDelay);
        }
        // A raised end flag waits here until the handle is held, so an effect that arrives late is
        // still returned.
        if (isEffectEnd && mEffectObject.IsHeld)
        {
            ReturnEffect(ref mEffectObject);
            isEffectEnd = false;
        }
    }

    public override void DestroyObject()
    {
        CancelInvoke();
        ReturnEffect(ref mEffectObject);
    }

    public override void StartCameraWork() => StartCameraWork(CameraManager.SpecialSkillCameraWork.Default);
}
