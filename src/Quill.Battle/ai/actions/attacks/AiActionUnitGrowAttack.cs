using HttpRequest.mst;

namespace Quill.Net;

/// <summary>
/// A continuous attack that hits harder the longer it lasts: hits 1 to 6 at the unit's minimum attack, 7 to 11 at
/// its middle attack, then its full attack. It repeats its cycle until replaced; a stun or freeze cancels it.
/// </summary>
public sealed class AiActionUnitGrowAttack : AiActionUnitAttackBase
{
    private const int MinHits = 5;
    private const int MidHits = 10;

    private int mAttackCount;
    private readonly Action mCancel;

    public AiActionUnitGrowAttack(AiManager manager, UnitSv unit, UnitAiBase row)
        : base(manager, unit, row)
    {
        mCancel = Cancel;
    }

    protected override void StartInsertSyncData() => mUnit.MotionState.ChangeState(UnitMotionStateSv.State.Attack, true);

    protected override void Start()
    {
        mCheckEnd = false;
        mUnit.mReferenceCounter.Freeze.OnCountUp += mCancel;
        mUnit.mReferenceCounter.Stan.OnCountUp += mCancel;
    }

    protected override void Update()
    {
        if (AiRow.Passed(mTimer, mEndTime))
        {
            mTimer = 0f;
            mAttacked = false;
        }
    }

    protected override void Attack(UnitBaseSv? target)
    {
        var power = GrowthDamage(mAttackCount, mUnit.Param.MinAttack, mUnit.Param.MidAttack, mUnit.Param.Attack);
        Fire(BulletKind, mUnit.TargetObj, new PowerSv(power, power, 1f, -1f), BulletBaseSv.GeneratedType.Other);
        mAttackCount++;
    }

    protected override void End()
    {
        mAttackCount = 0;
        mUnit.mReferenceCounter.Freeze.OnCountUp -= mCancel;
        mUnit.mReferenceCounter.Stan.OnCountUp -= mCancel;
    }

    /// <summary>The power of a hit after <paramref name="hitsBefore"/> earlier hits of the same run.</summary>
    public static int GrowthDamage(int hitsBefore, int min, int mid, int full)
        => hitsBefore <= MinHits ? min : hitsBefore <= MidHits ? mid : full;
}
