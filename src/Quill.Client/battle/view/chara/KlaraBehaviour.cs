using System.Numerics;
using Quill.Util;
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>A glow on her spine while she charges, and the circle that her ultra-skill blows strike flashed at each of them.</summary>
public sealed class KlaraBehaviour : CharaBehaviour
{
    public const string RANGE_EFFECT_NAME = "eff_bt_col_damage_circle_00";

    // The circle shows for as long as a blow takes to land.
    private const float RangeEffectTime = 0.8f;

    public string chargeEffectName = "";

    private EffectHandle mChargeEffectObj;

    public bool ChargeShowing => mChargeEffectObj.IsHeld;

    /// <summary>The damage circle is as wide as twice the ultra skill's first range.</summary>
    public static float RangeScale(UnitData? data) => 2f * (data?.SpSkillParam?.GetValueOrDefault(BattleDef.SpSkillParamType.Range1) ?? 0f);

    public override void CharaStart()
    {
        if (mUnit is null)
        {
            return;
        }
        mUnit.MotionState.OnAttackPrepare += OnAttackPrepare;
        mUnit.Events.OnChargeStart.AddListener(OnChargeStart);
        mUnit.Events.OnChargeEnd.AddListener(EndCharge);
        mUnit.Events.OnEndNormalSkill.AddListener(OnEndNormalSkill);
        mUnit.Events.OnDied.AddListener(OnDied);
    }

    public override void CharaDisable()
    {
        if (mUnit is null)
        {
            return;
        }
        mUnit.MotionState.OnAttackPrepare -= OnAttackPrepare;
        mUnit.Events.OnChargeStart.RemoveListener(OnChargeStart);
        mUnit.Events.OnChargeEnd.RemoveListener(EndCharge);
        mUnit.Events.OnEndNormalSkill.RemoveListener(OnEndNormalSkill);
        mUnit.Events.OnDied.RemoveListener(OnDied);
    }

    // Her frame update stops once she has died, so the death comes from its event.
    public override void CharaUpdate()
    {
    }

    private void OnDied(Unit unit) => EndCharge();

    private void OnChargeStart()
    {
        if (mUnit?.EffectManager is not { } effects)
        {
            return;
        }
        mUnit.LockDirection = true;
        if (mChargeEffectObj.IsHeld)
        {
            return;
        }
        effects.AddEffect(chargeEffectName, UnitEffectManager.ParentType.Spine, Vector3.Zero, Quaternion.Identity, Vector3.One,
            go => mChargeEffectObj = EffectHandle.Of(go));
    }

    private void OnEndNormalSkill(Unit unit)
    {
        unit.LockDirection = false;
        EndCharge();
    }

    private void EndCharge()
    {
        Effect.instance.Destroy(mChargeEffectObj);
        mChargeEffectObj = default;
    }

    private void OnAttackPrepare()
    {
        if (mUnit is not { IsSpSkillMode: true })
        {
            return;
        }
        var size = RangeScale(mUnit.BattleUnitData);
        Effect.instance.set(RANGE_EFFECT_NAME, RangeEffectTime, null, new Vector3(size, size, size), mUnit.Transform.Position, mUnit.Transform.Rotation,
            mUnit.ClientId, true, true, null, null, true);
    }
}
