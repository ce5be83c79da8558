/*
 * Runs the aura as a small state machine driven from OnUpdate. The start flag sets the caster's
 * pose and enters Prepare; the sequence then waits on the client's real time, requests the aura
 * once and keeps moving it under the caster. DestroyObject undoes the pose, plays the end effect
 * and resets the sequence.
 */
using System.Numerics;

namespace Quill.Net;

/// <summary>Heidi rides her goat into the rush: a short while after she casts, an aura gathers on the ground under her and follows her.</summary>
public sealed class HeidiYagiUltraSkill : UltraSkill
{
    public const int StartBit = 0;

    /// <summary>
    /// The steps run in ascending order, and OnUpdate tests them in that order, so one update can
    /// pass through several.
    /// </summary>
    public enum AuraSequence
    {
        None = 0,
        Prepare = 1,
        Wait = 2,
        Create = 3,
        Update = 4,
    }

    public string effectName = "";
    public string endEffectName = "";
    public float startAuraTime = 0.3f;

    private EffectHandle mAuraObj;
    /// <summary>
    /// The real time after which the aura may appear, not the time at which the wait began.
    /// </summary>
    private float mAuraStartTime;
    private AuraSequence mAuraSequence;

    public AuraSequence Aura => mAuraSequence;

    public bool AuraHeld => mAuraObj.IsHeld;

    public override void OnStart()
    {
        base.OnStart();
        mAuraStartTime = 0f;
        mAuraSequence = AuraSequence.None;
        mAuraObj = default;
    }

    // This character shows no ready pose.
    public override void ReadySpecialSkill()
    {
    }

    public override void OnUpdate()
    {
        if (!CreatedUnit || mClient is null)
        {
            return;
        }
        var caster = mUnit!;
        if (IsUltraSkillFlagOn(StartBit))
        {
            caster.MotionState.ChangeState(UnitMotionStateSv.State.UltraSkill, 0);
            caster.AnimManager?.SetBool(AnimatorManager.State.ultraskillactive, true);
            mAuraSequence = AuraSequence.Prepare;
        }
        if (mAuraSequence == AuraSequence.Prepare)
        {
            // With the default delay, a start seen at real time 10 sets this to 10.3; an update at
            // exactly 10.3 still waits.
            mAuraStartTime = mClient.RealTime + startAuraTime;
            mAuraSequence = AuraSequence.Wait;
        }
        if (mAuraSequence == AuraSequence.Wait)
        {
            if (mClient.RealTime <= mAuraStartTime)
            {
                return;
            }
            mAuraSequence = AuraSequence.Create;
        }
        if (mAuraSequence == AuraSequence.Create)
        {
            caster.EffectManager?.AddEffect(effectName, UnitEffectManager.ParentType.Model, Vector3.Zero, Quaternion.Identity, Vector3.One,
                go => mAuraObj = EffectHandle.Of(go));
            // Moves on without waiting for the callback, or the next update would request a second
            // aura; until the handle is filled, the step below does nothing.
            mAuraSequence = AuraSequence.Update;
        }
        if (mAuraSequence == AuraSequence.Update && mAuraObj.Held is { } aura)
        {
            var model = caster.Transform.Position;
            // Rewritten each update with height 0 and no rotation, so the aura stays flat on the
            // ground however the caster rises or turns.
            aura.Transform.Position = new Vector3(model.X, 0f, model.Z);
            aura.Transform.Rotation = Quaternion.Identity;
        }
    }

    public override void DestroyObject()
    {
        if (!CreatedUnit)
        {
            return;
        }
        var caster = mUnit!;
        caster.AnimManager?.SetBool(AnimatorManager.State.ultraskillactive, false);
        caster.EffectManager?.AddEffect(endEffectName, UnitEffectManager.ParentType.Model, Vector3.Zero, Quaternion.Identity, Vector3.One, null);
        ReturnEffect(ref mAuraObj);
        mAuraStartTime = 0f;
        // Also cancels a wait still running, so a skill ended early does not create its aura in a
        // later update.
        mAuraSequence = AuraSequence.None;
    }

    public override void StartCameraWork() => StartCameraWork(CameraManager.SpecialSkillCameraWork.SelfBuff);
}
