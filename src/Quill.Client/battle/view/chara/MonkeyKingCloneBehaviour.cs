using System.Numerics;
using Quill.Engine;
using Quill.Util;
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>
/// A monkey-king clone: it turns once to its first target and holds that heading, glows in its own colour, shows
/// its charge, flashes the rectangle each strike hits, drops its charge when stunned, frozen or in an ultra skill,
/// takes up its charge loop again when the stun ends, and vanishes in a puff when it is removed without dying.
/// </summary>
public sealed class MonkeyKingCloneBehaviour : CharaBehaviour
{
    public const string RANGE_EFFECT_NAME = "eff_bt_col_damage_square_00";
    public const string CHARGE_MOTION_NAME = "Charge_lp";

    // The strike's rectangle shows for as long as the blow takes.
    private const float RangeEffectTime = 0.7f;

    public string normalChargeEffect = "";
    public string skillChargeEffect = "";
    public string deadEffect = "";
    public Color emissionColor = new(0f, 0f, 0f, 0f);

    private EffectHandle mNormalChargeEffect;
    private EffectHandle mSkillChargeEffect;
    private bool mFindTarget;
    private bool mIsStanOrFreeze;

    public bool FindingTarget => mFindTarget;

    public bool StunSeen => mIsStanOrFreeze;

    public bool NormalChargeShowing => mNormalChargeEffect.IsHeld;

    /// <summary>The strike's rectangle: x across the hit range's height, z along its width.</summary>
    public static Vector3 RangeScale(UnitData? data) => new(
        data?.UnitParam?.GetValueOrDefault(BattleDef.UnitLevelUpParamType.HitRangeHeight) ?? 0f,
        1f,
        data?.UnitParam?.GetValueOrDefault(BattleDef.UnitLevelUpParamType.HitRangeWidth) ?? 0f);

    public override void CharaStart()
    {
        if (mUnit is null)
        {
            return;
        }
        mFindTarget = true;
        mUnit.LockDirection = true;
        mUnit.Events.OnStart.AddListener(OnStart);
        mUnit.Events.OnDied.AddListener(OnDied);
        mUnit.Events.OnPowerUp.AddListener(OnPowerUp);
        mUnit.Events.OnChargeStart.AddListener(OnCharge);
        mUnit.Events.OnCallEndLoop.AddListener(OnAttack);
        mUnit.onAddBuff += OnAddBuff;
        mUnit.onRemoveBuff += OnRemoveBuff;
        mUnit.MotionState.SubscribeChange(OnChangeMotion);
    }

    public override void CharaDisable()
    {
        if (mUnit is null)
        {
            return;
        }
        mUnit.LockDirection = false;
        mUnit.Events.OnStart.RemoveListener(OnStart);
        mUnit.Events.OnDied.RemoveListener(OnDied);
        mUnit.Events.OnPowerUp.RemoveListener(OnPowerUp);
        mUnit.Events.OnChargeStart.RemoveListener(OnCharge);
        mUnit.Events.OnCallEndLoop.RemoveListener(OnAttack);
        mUnit.onAddBuff -= OnAddBuff;
        mUnit.onRemoveBuff -= OnRemoveBuff;
        mUnit.MotionState.UnsubscribeChange(OnChangeMotion);
        EndCharge();
    }

    public override void CharaUpdate()
    {
        if (!mFindTarget || mUnit?.GetTargetUnit() is not { } target)
        {
            return;
        }
        var at = target.Transform.Position;
        mUnit.Transform.LookAt(new Vector3(at.X, mUnit.Transform.Position.Y, at.Z));
        mFindTarget = false;
    }

    private void OnStart(Unit unit)
    {
        unit.DamageColorChanger?.UpdateEmissionColor(emissionColor);
        mIsStanOrFreeze = false;
    }

    private void OnCharge() => SpawnCharge(normalChargeEffect, h => mNormalChargeEffect = h);

    private void OnPowerUp() => SpawnCharge(skillChargeEffect, h => mSkillChargeEffect = h);

    private void SpawnCharge(string name, Action<EffectHandle> keep)
    {
        if (mUnit is null)
        {
            return;
        }
        CharaEffects.Under(mUnit, name, Transform, 0f, go =>
        {
            CharaEffects.Restart(go);
            keep(EffectHandle.Of(go));
        });
    }

    // The handles keep the lives they were given: ending them again, or once the pool handed them on, does nothing.
    private void EndCharge()
    {
        Effect.instance.Destroy(mNormalChargeEffect, true);
        Effect.instance.Destroy(mSkillChargeEffect, true);
    }

    private void OnAttack()
    {
        EndCharge();
        if (mUnit is null)
        {
            return;
        }
        Effect.instance.set(RANGE_EFFECT_NAME, RangeEffectTime, null, RangeScale(mUnit.BattleUnitData), mUnit.Transform.Position, mUnit.Transform.Rotation,
            mUnit.ClientId, true, true, null, null, true);
    }

    private void OnChangeMotion(UnitMotionStateSv.State from, UnitMotionStateSv.State to)
    {
        if (to is UnitMotionStateSv.State.UltraSkill or UnitMotionStateSv.State.ReadyUltraSkill)
        {
            EndCharge();
        }
    }

    private static bool IsStunOrFreeze(int kind) => kind is (int)BattleDef.BuffDef.Stan or (int)BattleDef.BuffDef.Freeze;

    private void OnAddBuff(UnitBase unit, BuffRepository.BuffData buff)
    {
        foreach (var (kind, _) in buff.paramList)
        {
            if (IsStunOrFreeze(kind))
            {
                EndCharge();
                mIsStanOrFreeze = true;
            }
        }
    }

    private void OnRemoveBuff(IReadOnlyDictionary<int, int> buffs)
    {
        if (mUnit is null || mUnit.IsDied || !mIsStanOrFreeze
            || buffs.ContainsKey((int)BattleDef.BuffDef.Stan) || buffs.ContainsKey((int)BattleDef.BuffDef.Freeze))
        {
            return;
        }
        mUnit.AnimManager?.ForcePlay(CHARGE_MOTION_NAME);
    }

    private void OnDied(Unit unit)
    {
        var removed = unit.DestroyImmediate || (unit.Record is { } r && Flag.Check(r.mFlag, (int)UnitSv.Flag.DestroyImmediate));
        if (removed)
        {
            Effect.instance.set(deadEffect, Transform.Position, Quaternion.Identity, unit.ClientId, true, null, null, true);
        }
        EndCharge();
    }
}
