using HttpRequest.mst;
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>
/// A timed attack: it fixes the unit's target when it starts, delivers its hit once the row's <c>wait</c> of attack
/// time has passed and ends after the row's <c>end_time</c>. Attack time is game time scaled by the unit's attack
/// speed. The end of a stun or freeze with nobody in reach cancels it.
/// </summary>
public abstract class AiActionUnitAttackBase : AiActionUnit
{
    protected UnitBaseSv? mReserveTarget;
    protected bool mAttacked;
    protected float mHitTime;
    protected float mEndTime;
    protected float mTimer;
    protected bool mCheckEnd;
    private readonly Action<int> mAttackCancel;

    protected AiActionUnitAttackBase(AiManager manager, UnitSv unit, UnitAiBase row)
        : base(manager, unit, row)
    {
        mAttackCancel = AttackCancel;
    }

    public UnitBaseSv? ReserveTarget => mReserveTarget;

    public override void start()
    {
        base.start();
        var counters = mUnit.mReferenceCounter;
        counters.Freeze.OnCountDown += mAttackCancel;
        counters.Stan.OnCountDown += mAttackCancel;
        Restart();
    }

    /// <summary>Starts the attack over from its first frame at the unit's current target, leaving the hold counters' watch as it is.</summary>
    protected void Restart()
    {
        mTimer = 0f;
        mHitTime = mAiData.wait;
        mAttacked = false;
        mEndTime = mAiData.end_time;
        mCheckEnd = true;
        mReserveTarget = mUnit.TargetObj;
        StartInsertSyncData();
        Start();
    }

    public override void update()
    {
        if (!mAttacked && AiRow.Passed(mTimer, mHitTime))
        {
            mAttacked = true;
            Attack(mReserveTarget);
        }
        Update();
        if (mCheckEnd && AiRow.Passed(mTimer, mEndTime))
        {
            end();
        }
        mTimer += mUnit.AttackDt;
    }

    public override void end()
    {
        base.end();
        End();
        mAttacked = false;
        mReserveTarget = null;
        mHitTime = 0f;
        mEndTime = 0f;
        mTimer = 0f;
        mCheckEnd = false;
        var counters = mUnit.mReferenceCounter;
        counters.Freeze.OnCountDown -= mAttackCancel;
        counters.Stan.OnCountDown -= mAttackCancel;
    }

    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void End()
    {
    }

    protected virtual void Attack(UnitBaseSv? target)
    {
    }

    /// <summary>The attack motion follows the condition of the attack that runs.</summary>
    protected virtual void StartInsertSyncData()
    {
        var condition = (BattleDef.BattleUnitAiCondition)(mManager.getCurrentAction()?.ConditionType() ?? 0);
        var state = condition switch
        {
            BattleDef.BattleUnitAiCondition.NormalAttackStart or BattleDef.BattleUnitAiCondition.SkillModeAttackStart
                or BattleDef.BattleUnitAiCondition.SpSkillModeAttackStart => UnitMotionStateSv.State.AttackStart,
            BattleDef.BattleUnitAiCondition.NormalAttackStartLong or BattleDef.BattleUnitAiCondition.SkillModeAttackStartLong
                or BattleDef.BattleUnitAiCondition.SpSkillModeAttackStartLong => UnitMotionStateSv.State.AttackStartLong,
            _ => UnitMotionStateSv.State.Attack,
        };
        mUnit.MotionState.ChangeState(state, true);
    }

    /// <summary>When the last stun or freeze wears off, the attack goes on only with someone in reach.</summary>
    protected virtual void AttackCancel(int count)
    {
        if (count > 0)
        {
            return;
        }
        if (!mUnit.FindTarget(mUnit.BattleUnitData.Unit!.atk_radius))
        {
            Cancel();
            return;
        }
        mReserveTarget = mUnit.TargetObj;
    }

    /// <summary>One bullet of a kind from the unit at a target.</summary>
    protected BulletBaseSv? Fire(int kind, UnitBaseSv? target, PowerSv power, BulletBaseSv.GeneratedType type)
        => target == null ? null : BulletBaseSv.Create(mServerCommon, mUnit.Pid, (byte)kind, power, mUnit.Pos, target, mUnit, type);

    /// <summary>The unit's attack and tower attack at a damage rate.</summary>
    protected PowerSv Power(float damageRate) => new(mUnit.Param.Attack, mUnit.Param.TowerAttack, damageRate, -1f);

    protected int BulletKind => mUnit.BattleUnitData.Unit!.bullet_kind;
}
