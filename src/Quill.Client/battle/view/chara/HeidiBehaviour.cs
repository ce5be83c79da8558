/*
 * Drives the model's face, charge glow, power-up aura and turning lock from the unit's state. The
 * ultra-skill mode is polled in CharaUpdate, while the rest arrives through listeners that
 * CharaStart adds and CharaDisable removes. The aura is created through a callback, so powerUp and
 * rushEffectObj together tell whether it is wanted and which one to end.
 */
using System.Numerics;
using Quill.Engine;

namespace Quill.Net;

/// <summary>The ultra-skill face while that mode is on, a glow as a charge starts, an aura while powered up, and no turning in her own rush.</summary>
public sealed class HeidiBehaviour : CharaBehaviour
{
    public enum FaceType
    {
        None = 0,
        Normal = 1,
        Sp = 2,
    }

    /// <summary>The normal face and the ultra-skill face.</summary>
    public GameObject?[] faceDatas = new GameObject?[2];
    public Transform? weaponTrans;
    public string chargeEffect = "";
    public string rushEffect = "";

    /// <summary>
    /// Starts as None, so the first ShowFace(Normal) in CharaStart differs from it and really sets
    /// the two objects.
    /// </summary>
    private FaceType mFaceType;
    private EffectHandle rushEffectObj;
    private bool powerUp;
    private bool spSkillMode;

    public Transform? WeaponTrans => weaponTrans;

    public FaceType Face => mFaceType;

    public override void CharaStart()
    {
        ShowFace(FaceType.Normal);
        mUnit?.MotionState.SubscribeChange(OnChangeMotion);
        mUnit?.Events.OnChargeStart.AddListener(OnCharge);
        mUnit?.Events.OnPowerUp.AddListener(OnRushOn);
        mUnit?.Events.OnPowerEnd.AddListener(OnRushOff);
        powerUp = false;
    }

    public override void CharaDisable()
    {
        mUnit?.MotionState.UnsubscribeChange(OnChangeMotion);
        mUnit?.Events.OnChargeStart.RemoveListener(OnCharge);
        mUnit?.Events.OnPowerUp.RemoveListener(OnRushOn);
        mUnit?.Events.OnPowerEnd.RemoveListener(OnRushOff);
    }

    public override void CharaUpdate()
    {
        // Compared with the last mode seen, so the face is switched only on the frame where the
        // mode flips.
        if (mUnit is not null && mUnit.IsSpSkillMode != spSkillMode)
        {
            spSkillMode = mUnit.IsSpSkillMode;
            ShowFace(spSkillMode ? FaceType.Sp : FaceType.Normal);
        }
    }

    public void ShowFace(FaceType face)
    {
        if (face == mFaceType)
        {
            return;
        }
        mFaceType = face;
        // ElementAtOrDefault lets a model with fewer than two faces, or an empty slot, pass
        // without an exception. None would hide both.
        faceDatas.ElementAtOrDefault(0)?.SetActive(face == FaceType.Normal);
        faceDatas.ElementAtOrDefault(1)?.SetActive(face == FaceType.Sp);
    }

    private void OnChangeMotion(UnitMotionStateSv.State from, UnitMotionStateSv.State to)
    {
        if (mUnit is not null)
        {
            // Assigned on every motion change, so leaving UniqSkill for another state releases the
            // lock again.
            mUnit.LockDirection = to == UnitMotionStateSv.State.UniqSkill;
        }
    }

    private void OnCharge()
    {
        if (mUnit is not null)
        {
            CharaEffects.Under(mUnit, chargeEffect, mUnit.Transform, 0f, null);
        }
    }

    private void OnRushOn()
    {
        if (mUnit is null)
        {
            return;
        }
        // Must be set before the request, since the callback reads it to decide whether to keep
        // the aura or end it.
        powerUp = true;
        CharaEffects.Under(mUnit, rushEffect, mUnit.hitTargetTrans ?? mUnit.Transform, 0f, go =>
        {
            // The power may have ended while the aura was on its way.
            if (!powerUp)
            {
                Effect.instance.Destroy(EffectHandle.Of(go), true);
                return;
            }
            rushEffectObj = EffectHandle.Of(go);
        }, Vector3.Zero, Quaternion.Identity);
    }

    private void OnRushOff()
    {
        Effect.instance.Destroy(rushEffectObj);
        rushEffectObj = default;
        // An aura that has not arrived yet has no handle to destroy above; this flag makes its
        // callback end it instead.
        powerUp = false;
    }
}
