using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>
/// Cinderella's ultra skill: the caster warps next to the enemy tower of her lane and, after her motion, strikes it
/// with a fixed series of skill bullets over a set time of play. A knock-back, her death or the tower's fall ends it.
/// </summary>
public sealed class CinderellaUltraSkillSv : CasterUltraSkillSv
{
    private new enum Sequence
    {
        None = 0,
        Wait = 1,
        Attack = 2,
        End = 3,
    }

    private enum Flag
    {
        Ready = 0,
        Start = 1,
        Attack = 2,
    }

    private TowerSv? mTargetTower;
    private readonly List<float> mHitTime = [];
    private float mAttackTimer;
    private float mMotionTime;
    private float mAttackInterval;
    private float mSkillTime;
    private float mEndTime;
    private float mDamageRate;
    private byte mBulletKind;
    private new Sequence mSequence;

    public CinderellaUltraSkillSv(ServerCommon host, int pid, int cardId, UnitSv? unit)
        : base(host, pid, cardId, unit)
    {
        mCaster.mReferenceCounter.KnockBack.OnCountUp += Cancle;
        mSequence = Sequence.None;
    }

    public override void OnOverHalfTheater()
    {
        base.OnOverHalfTheater();
        var towers = TargetUtil.GetTowers(mServer, mCaster.Pid, mCaster.Pos, TargetUtil.FindType.Enemy, null, TargetUtil.TowerSortType.SameLine, true);
        if (towers.Count == 0)
        {
            return;
        }
        var tower = towers[0];
        mTargetTower = tower;
        mCaster.Warp(WarpPos(tower));
        Data.mTargetUids[0] = tower.Uid;
        RaiseUltraSkillFlag((int)Flag.Ready);
        mCaster.SetTempTargetObject(tower);
        mCaster.FormalizeTemporaryTarget();
        mCaster.UpdatePath(tower.Pos);
    }

    /// <summary>The point just outside both circles on the line to the tower from the caster's side of the field.</summary>
    public Vector3s WarpPos(TowerSv tower)
    {
        float offset = mCaster.GetSpSkillParam(BattleDef.SpSkillParamType.OffsetPosZ) * (mCaster.Pid == 0 ? -1f : 1f);
        var o = new Vector3s(0f, 0f, offset);
        var dir = (tower.Pos - o).normalized;
        var v = dir * (tower.mRadius + mCaster.mRadius + 0.1f);
        return tower.Pos - new Vector3s(v.x, 0f, v.z);
    }

    public void AddResist() => mCaster.mReferenceCounter.ResistKnockBack.CountUp();

    public void ResetResist() => mCaster.mReferenceCounter.ResistKnockBack.CountDown();

    /// <summary>A knock-back ends the skill on its next step.</summary>
    public void Cancle() => mSequence = Sequence.End;

    protected override void Init()
    {
        mMotionTime = mServer.RealTime + mCaster.GetSpSkillParam(BattleDef.SpSkillParamType.MotionTime);
        mBulletKind = (byte)(int)mCaster.GetSpSkillParam(BattleDef.SpSkillParamType.BulletType);
        mAttackInterval = mCaster.GetSpSkillParam(BattleDef.SpSkillParamType.DamageInterval);
        mSkillTime = mCaster.GetSpSkillParam(BattleDef.SpSkillParamType.SkillTime1);
        mDamageRate = mCaster.GetSpSkillParam(BattleDef.SpSkillParamType.DamageRate);
        mCaster.SpecialSkillMode?.OnStart(true);
        AddResist();
        mHitTime.Clear();
        RaiseUltraSkillFlag((int)Flag.Start);
        mSequence = Sequence.Wait;
    }

    protected override void OnUpdate()
    {
        if (!mCaster.checkHp(false) || mTargetTower is null || !mTargetTower.checkHp(false))
        {
            mSequence = Sequence.End;
        }
        switch (mSequence)
        {
            case Sequence.Wait:
                if (mServer.RealTime >= mMotionTime)
                {
                    StartStrikes();
                    mSequence = Sequence.Attack;
                }
                break;
            case Sequence.Attack:
                if (mServer.GameTime >= mEndTime)
                {
                    End();
                    break;
                }
                Strike(mTargetTower!);
                if (mHitTime.Count == 0)
                {
                    End();
                }
                break;
            case Sequence.End:
                End();
                break;
        }
    }

    private void StartStrikes()
    {
        // A zero interval would give no end to the series: one strike then.
        int n = mAttackInterval > 0f ? (int)(mSkillTime / mAttackInterval) : 0;
        mHitTime.Clear();
        for (int i = 0; i <= n; i++)
        {
            mHitTime.Add(i * mAttackInterval);
        }
        mAttackTimer = 0f;
        mEndTime = mServer.GameTime + mSkillTime;
        FinishCasterSkill(true);
        EndReadySkill();
        RaiseUltraSkillFlag((int)Flag.Attack);
    }

    private void Strike(TowerSv tower)
    {
        mAttackTimer += mCaster.AttackDt;
        bool held = !mCaster.mReferenceCounter.Stan.CountIsZero() || !mCaster.mReferenceCounter.Freeze.CountIsZero();
        int due = 0;
        while (due < mHitTime.Count && mAttackTimer >= mHitTime[due])
        {
            if (!held)
            {
                BulletBaseSv.Create(mServer, mPid, mBulletKind, new PowerSv(mCaster.Param.Attack, mCaster.Param.TowerAttack, mDamageRate, -1f),
                    tower.Pos, tower, mCaster, BulletBaseSv.GeneratedType.SpSkill);
            }
            due++;
        }
        mHitTime.RemoveRange(0, due);
    }

    private void End()
    {
        // Ended before the strikes began: the side's skill is over all the same, or it could use no skill again.
        FinishCasterSkill(true);
        setDestroy();
        mCaster.ResetState();
        ResetResist();
        mCaster.SpecialSkillMode?.End();
        mCaster.mReferenceCounter.KnockBack.OnCountUp -= Cancle;
        mSequence = Sequence.None;
    }
}
