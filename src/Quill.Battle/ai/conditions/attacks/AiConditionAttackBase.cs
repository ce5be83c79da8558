using HttpRequest.mst;

namespace Quill.Net;

/// <summary>
/// The attack family: eligible when the unit may attack and finds a target within its attack radius. The search
/// itself may change the unit's target. Subclasses narrow it by the unit's motion or skill mode.
/// </summary>
public class AiConditionAttackBase : AiCondition
{
    protected float mAttackRange;

    public AiConditionAttackBase(AiManager manager, UnitSv unit, UnitAiBase row, AiAction action)
        : base(manager, unit, row, action)
    {
        mAttackRange = unit.BattleUnitData.Unit!.atk_radius;
    }

    public float AttackRange => mAttackRange;

    public override float Eval() => Condition() ? AiPriority() : 0f;

    protected bool Condition()
    {
        if (mUnit.StopAttack || mUnit.State is UnitSv.UnitState.Deployed or UnitSv.UnitState.Jump || !AdditionalCondition())
        {
            return false;
        }
        return mUnit.FindTarget(mAttackRange);
    }

    protected virtual bool AdditionalCondition() => true;

    protected UnitMotionStateSv.State Motion => mUnit.MotionState.CurrentState;

    /// <summary>Not already attacking nor in a skill's motion: the first swing.</summary>
    protected bool IsStartMotion() => Motion is not (UnitMotionStateSv.State.Attack or UnitMotionStateSv.State.AttackStart
        or UnitMotionStateSv.State.AttackStartLong or UnitMotionStateSv.State.NormalSkill or UnitMotionStateSv.State.UltraSkill);

    /// <summary>Coming out of a skill's motion: the long first swing.</summary>
    protected bool IsStartLongMotion() => Motion is UnitMotionStateSv.State.NormalSkill or UnitMotionStateSv.State.UltraSkill;

    /// <summary>Already swinging: the following swings.</summary>
    protected bool IsLoopMotion() => Motion is UnitMotionStateSv.State.Attack or UnitMotionStateSv.State.AttackStart
        or UnitMotionStateSv.State.AttackStartLong;

    protected bool SpSkillModeOff() => mUnit.SpecialSkillMode is not { Active: true };
}
