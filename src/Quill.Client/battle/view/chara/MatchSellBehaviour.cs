/*
 * Shows a charge glow and a delayed match fire during the normal skill. Entering NormalSkill arms
 * a timer, CharaUpdate advances it and lights the fire when it runs out, and ClearEffects ends
 * both effects and disarms everything. That clearing comes from death, the end of the skill or
 * loop, or CharaUpdate noticing that the motion has moved on.
 */
using DAXFW.Common;
using Quill.Engine;

namespace Quill.Net;

/// <summary>A glow as she charges, and a fire lit at the tip of her match a fixed time into her normal skill.</summary>
public sealed class MatchSellBehaviour : CharaBehaviour
{
    public const float STRIKE_MATCH_TIME = 0.55f;
    public const string PARENT_TRANS_JOINT_NAME = "j_w_shaft_04";

    private const float EffectTime = 10f;

    public string mLpFireEffectName = "";
    public string mLpChargeEffectName = "";

    /// <summary>
    /// Looked up by joint name when first needed and then kept; a failed search is tried again at
    /// the next strike.
    /// </summary>
    private Transform? mStickTipTrans;
    private EffectHandle mLpFireEffectObj;
    private EffectHandle mLpChargeEffectObj;
    private bool mChargeUp;
    /// <summary>
    /// Negative means not running; zero or more is the time since the normal skill began.
    /// </summary>
    private float mTimer = -1f;

    public bool FireShowing => mLpFireEffectObj.IsHeld;

    public bool ChargeShowing => mLpChargeEffectObj.IsHeld;

    public override void CharaStart()
    {
        if (mUnit is null)
        {
            return;
        }
        mUnit.Events.OnStart.AddListener(OnStart);
        mUnit.Events.OnDied.AddListener(OnDied);
        mUnit.Events.OnChargeStart.AddListener(OnChargeStart);
        mUnit.Events.OnCallEndLoop.AddListener(ClearEffects);
        mUnit.Events.OnEndNormalSkill.AddListener(OnEndNormalSkill);
    }

    public override void CharaDisable()
    {
        if (mUnit is null)
        {
            return;
        }
        mUnit.Events.OnStart.RemoveListener(OnStart);
        mUnit.Events.OnDied.RemoveListener(OnDied);
        mUnit.Events.OnChargeStart.RemoveListener(OnChargeStart);
        mUnit.Events.OnCallEndLoop.RemoveListener(ClearEffects);
        mUnit.Events.OnEndNormalSkill.RemoveListener(OnEndNormalSkill);
        // Added in OnStart rather than CharaStart, but removed here too, for a unit that is
        // disabled without having died.
        mUnit.MotionState.UnsubscribeChange(OnChangeMotion);
    }

    public override void CharaUpdate()
    {
        // Only an armed skill is watched, so outside it the state check below does not clear
        // effects every frame.
        if (mUnit is null || !mChargeUp)
        {
            return;
        }
        UpdateFireTimer();
        if (mUnit.MotionState.CurrentState != UnitMotionStateSv.State.NormalSkill)
        {
            ClearEffects();
        }
    }

    private void OnStart(Unit unit) => unit.MotionState.SubscribeChange(OnChangeMotion);

    private void OnChangeMotion(UnitMotionStateSv.State from, UnitMotionStateSv.State to)
    {
        if (to == UnitMotionStateSv.State.NormalSkill)
        {
            mChargeUp = true;
            mTimer = 0f;
        }
    }

    private void UpdateFireTimer()
    {
        if (mTimer < 0f || mUnit is null)
        {
            return;
        }
        mTimer += Time.DeltaTime;
        // With frames of 0.1 the timer passes 0.55 on the sixth, at about 0.6, and the fire is lit
        // then.
        if (mTimer < STRIKE_MATCH_TIME)
        {
            return;
        }
        // Stopped before the joint search, so one skill makes one attempt even if the joint is
        // missing.
        mTimer = -1f;
        mStickTipTrans ??= mUnit.Transform.FindFirst(PARENT_TRANS_JOINT_NAME);
        if (mStickTipTrans is not null)
        {
            CharaEffects.Under(mUnit, mLpFireEffectName, mStickTipTrans, EffectTime, go => mLpFireEffectObj = EffectHandle.Of(go));
        }
    }

    private void OnChargeStart()
    {
        if (mUnit is not null)
        {
            CharaEffects.Under(mUnit, mLpChargeEffectName, mUnit.Transform, EffectTime, go => mLpChargeEffectObj = EffectHandle.Of(go));
        }
    }

    private void ClearEffects()
    {
        Effect.instance.Destroy(mLpFireEffectObj, true);
        Effect.instance.Destroy(mLpChargeEffectObj, true);
        mLpFireEffectObj = mLpChargeEffectObj = default;
        mTimer = -1f;
        mChargeUp = false;
    }

    private void OnEndNormalSkill(Unit unit) => ClearEffects();

    private void OnDied(Unit unit)
    {
        ClearEffects();
        // Pairs with OnStart, so a unit that starts again after dying does not end up with the
        // listener twice.
        unit.MotionState.UnsubscribeChange(OnChangeMotion);
    }
}
