/*
 * Plays a fixed chain on RealTime deadlines: find a tower, create a bullet at its position, wait
 * for the hit, play the closing motion, make the tower pay. OnUpdate moves mSequence on, but the
 * arrival comes in through the bullet's HitDamaged callback, which is BulletHit. A hit and a lost
 * bullet both lead to StartMotionEnd. The base update is not called, so the chain itself must lead
 * to end(), which also runs when her hit points are 0.
 */
using HttpRequest.mst;
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>
/// Rapunzel's normal skill: her own tower of the lane shoots a harmless bullet at her that buffs her when it
/// arrives, and then pays hit points for it.
/// </summary>
public sealed class AiActionRapunzelSkill(AiManager manager, UnitSv unit, UnitAiBase row) : AiActionSkill(manager, unit, row)
{
    private enum Sequence
    {
        None = 0,
        FindTower = 1,
        TowerBulletShoot = 2,
        WaitHit = 3,
        MotionEnd = 4,
        End = 5,
    }

    private Sequence mSequence;
    private TowerSv? mTower;
    private float mShootTime;
    private float mMotionTime;
    private float mAttackTime;
    private byte mBulletType;
    private byte mBuffType;
    private BulletBaseSv? mBullet;

    protected override void OnStart()
    {
        mBulletType = (byte)(int)mUnit.GetSkillParam(BattleDef.SkillParamType.TowerBulletType);
        mBuffType = (byte)(int)mUnit.GetSkillParam(BattleDef.SkillParamType.BuffType);
        mAttackTime = mUnit.GetSkillParam(BattleDef.SkillParamType.AttackTime);
        mSequence = Sequence.FindTower;
    }

    protected override void OnUpdate()
    {
        if (mUnit.Data.mHp == 0)
        {
            end();
            return;
        }
        switch (mSequence)
        {
            case Sequence.FindTower:
                var towers = TargetUtil.GetTowers(mServerCommon, mUnit.Pid, mUnit.Pos, TargetUtil.FindType.Player, null, TargetUtil.TowerSortType.SameLine,
                    false);
                // Without a tower the skill ends before ActSkill, so there is no bullet, buff or
                // payment.
                if (towers.Count == 0)
                {
                    end();
                    mSequence = Sequence.End;
                    break;
                }
                mTower = towers[0];
                mShootTime = mServerCommon.RealTime + mAttackTime;
                mUnit.ActSkill();
                mSequence = Sequence.TowerBulletShoot;
                break;
            case Sequence.TowerBulletShoot:
                if (mServerCommon.RealTime >= mShootTime)
                {
                    mBullet = BulletBaseSv.Create(mServerCommon, mUnit.Pid, mBulletType, new PowerSv(0, 0, 1f, -1f), mTower!.Pos, mUnit, mTower,
                        BulletBaseSv.GeneratedType.Skill);
                    // If no bullet was created, WaitHit sees null on the next update and goes on
                    // without a buff.
                    if (mBullet is not null)
                    {
                        mBullet.HitDamaged = BulletHit;
                    }
                    mSequence = Sequence.WaitHit;
                }
                break;
            case Sequence.WaitHit:
                // The battle stands still until this skill ends: a bullet gone without arriving must not hold it.
                if (mBullet is null || mBullet.mSyncData.isDestroy())
                {
                    StartMotionEnd();
                }
                break;
            case Sequence.MotionEnd:
                if (mServerCommon.RealTime >= mMotionTime)
                {
                    // Must come before end(), which drops mTower. The tower pays here even if the
                    // bullet was lost and gave no buff, but not if she died earlier, since the hit
                    // point test in OnUpdate then ends the skill first.
                    AddTowerDamage();
                    mSequence = Sequence.End;
                }
                break;
            case Sequence.End:
                end();
                break;
        }
    }

    /// <summary>The tower's bullet has reached her: her buff, and the closing motion.</summary>
    public void BulletHit(BulletBaseSv bullet, UnitBaseSv? to, int damage)
    {
        // Lets one arrival count: StartMotionEnd leaves WaitHit, so a second call does nothing,
        // and a bullet that lands after end() finds the state None and no tower.
        if (mSequence != Sequence.WaitHit || mTower is null)
        {
            return;
        }
        BuffFactory.Create(mServerCommon, mUnit.Pid, mBuffType, mTower, mUnit);
        mUnit.Data.mFlag = Flag.On(mUnit.Data.mFlag, (int)UnitSv.Flag.EndLoop);
        mUnit.insertSyncData();
        StartMotionEnd();
    }

    /// <summary>The tower pays its share of a side tower's hit points.</summary>
    public void AddTowerDamage()
    {
        if (mTower is not null)
        {
            TowerSacrifice.Pay(mTower, mTower, TowerSacrifice.Amount(mServerCommon, mUnit.Pid, mUnit.GetSkillParam(BattleDef.SkillParamType.SacrificeHP)));
        }
    }

    private void StartMotionEnd()
    {
        mSequence = Sequence.MotionEnd;
        // Counts from the hit, or from the update that noticed the lost bullet, so a slow bullet
        // delays the tower's payment as well.
        mMotionTime = mServerCommon.RealTime + mUnit.GetSkillParam(BattleDef.SkillParamType.EndMotionTime);
    }

    public override void end()
    {
        base.end();
        mTower = null;
        mBullet = null;
        mShootTime = mMotionTime = mAttackTime = 0f;
        mBulletType = mBuffType = 0;
        mSequence = Sequence.None;
    }
}
