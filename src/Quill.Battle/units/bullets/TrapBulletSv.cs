using HttpRequest.mst;
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>
/// A trap set on a tower by a unit's skill. It grows stronger as the tower loses hit points after it was set, and fires
/// at the enemies around the tower once the tower has lost the last stage's amount, or earlier, at the rate reached,
/// when its wait is over or the tower falls.
/// </summary>
public sealed class TrapBulletSv : BulletBaseSv
{
    public const float ProgressMinDamage = 0.0f;
    public const float ProgressMidDamage = 0.25f;
    public const float ProgressMaxDamage = 0.75f;

    /// <summary>One stage: passed once the tower's hit points are at or below its border.</summary>
    public readonly record struct AttackData(int Border, float Rate, float Progress);

    private readonly UnitSv? mUnit;
    private readonly TowerSv? mTower;
    private readonly Queue<AttackData> mData = new();
    private readonly float mEndTime;
    private readonly float mSearchRange;
    private float mTimer;

    /// <summary>Its creators set it by a unit on a tower; a trap that lacks either ends on its first update without effect.</summary>
    public TrapBulletSv(ServerCommon sc, BulletBase row, UnitBaseSv target, UnitBaseSv firer)
        : base(sc, row)
    {
        mUnit = firer as UnitSv;
        mTower = target as TowerSv;
        if (mUnit is null || mTower is null)
        {
            return;
        }
        mSearchRange = mUnit.GetSkillParam(BattleDef.SkillParamType.SearchRange);
        int h = mTower.Data.mHp;
        mData.Enqueue(new AttackData(h - (int)mUnit.GetSkillParam(BattleDef.SkillParamType.Accumulate1), mUnit.GetSkillParam(BattleDef.SkillParamType.Rate1), ProgressMinDamage));
        mData.Enqueue(new AttackData(h - (int)mUnit.GetSkillParam(BattleDef.SkillParamType.Accumulate2), mUnit.GetSkillParam(BattleDef.SkillParamType.Rate2), ProgressMidDamage));
        mData.Enqueue(new AttackData(h - (int)mUnit.GetSkillParam(BattleDef.SkillParamType.Accumulate3), mUnit.GetSkillParam(BattleDef.SkillParamType.Rate3), ProgressMaxDamage));
        Data.mPer = new sfloat8bit(mData.Peek().Progress);
        mEndTime = mUnit.GetSkillParam(BattleDef.SkillParamType.WaitTime);
        mTimer = 0f;
    }

    public override void update()
    {
        if (mTower is null || mData.Count == 0)
        {
            Die();
            return;
        }
        mTimer += mServer.GameTimeDt;
        if (mTimer >= mEndTime || mTower.Data.isDestroy())
        {
            Damage();
            return;
        }
        // Several stages can pass in one tick.
        while (mData.Peek().Border >= mTower.Data.mHp)
        {
            if (mData.Count == 1)
            {
                Damage();
                return;
            }
            mData.Dequeue();
            Data.mPer = new sfloat8bit(mData.Peek().Progress);
            insertSyncData();
        }
    }

    /// <summary>Damages every enemy unit within the search range of the tower at the current stage's rate, then ends.</summary>
    public new void Damage()
    {
        var stage = mData.Peek();
        var enemies = TargetUtil.GetUnits(mServer, mTower!.Data.mPid, mTower.Pos, mSearchRange, false, TargetUtil.FindType.Enemy, -1, null,
            TargetUtil.UnitSortType.Default, true, 0f, false);
        foreach (var unit in enemies)
        {
            var power = new PowerSv(mUnit!.Param.Attack, mUnit.Param.TowerAttack, stage.Rate, -1f);
            unit.damage(mTower, power.TotalAmount(unit), false, true);
        }
        mData.Clear();
        Die();
    }
}
