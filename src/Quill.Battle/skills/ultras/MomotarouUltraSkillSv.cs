using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>
/// Momotarou's ultra skill: a chain of slashes on the nearest enemies ahead in the caster's lane, each struck until
/// it is predicted dead, the caster ending in front of the last one. The whole chain plays during the pause.
/// </summary>
public sealed class MomotarouUltraSkillSv : CasterUltraSkillSv
{
    private new enum Sequence
    {
        None = 0,
        Start = 1,
        Update = 2,
        End = 3,
    }

    private enum Flag
    {
        Start = 0,
    }

    /// <summary>One planned strike; its times count on the skill's own real-time clock.</summary>
    public sealed class TargetData
    {
        public UnitBaseSv mTarget = null!;
        public float mHitTime;
        public float mEndTime;
        public int mDamage;
        public bool mAttacked;
    }

    /// <summary>The record holds no more targets than this.</summary>
    private const int MaxTargets = 8;

    private new Sequence mSequence;
    private float mTimer;
    private int mDataIndex;
    private readonly List<TargetData> mTargetDatas = [];

    public MomotarouUltraSkillSv(ServerCommon host, int pid, int cardId, UnitSv? unit)
        : base(host, pid, cardId, unit)
    {
        mSequence = Sequence.None;
    }

    protected override void Init()
    {
        int n = Math.Min((int)mCaster.GetSpSkillParam(BattleDef.SpSkillParamType.TargetNum), MaxTargets);
        var candidates = Candidates();
        if (candidates.Count == 0 || n <= 0)
        {
            mSequence = Sequence.End;
            return;
        }
        foreach (var candidate in candidates)
        {
            if (mTargetDatas.Count >= n)
            {
                break;
            }
            PlanStrikes(candidate, n);
        }
        mSequence = Sequence.Start;
    }

    protected override void OnUpdate()
    {
        switch (mSequence)
        {
            case Sequence.Start:
                for (int i = 0; i < mTargetDatas.Count; i++)
                {
                    Data.mTargetUids[i] = mTargetDatas[i].mTarget.Uid;
                }
                RaiseUltraSkillFlag((int)Flag.Start);
                mSequence = Sequence.Update;
                mTimer = 0f;
                Strike();
                break;
            case Sequence.Update:
                Strike();
                break;
            case Sequence.End:
                End();
                break;
        }
    }

    // Enemies ahead in the lane that bullets in flight will not already kill, nearest to the caster first; equally
    // distant ones keep the order of the search.
    private List<UnitBaseSv> Candidates()
    {
        var list = TargetUtil.GetUnitForwardSameLine(mServer, mCaster.Pid, mCaster.Pos, true, TargetUtil.FindType.Enemy, mCaster.mUnitAttr, null,
            TargetUtil.UnitSortType.Distance, true);
        var from = mCaster.Pos;
        for (int i = 1; i < list.Count; i++)
        {
            var item = list[i];
            float d = Vector3s.Distance(from, item.Pos);
            int j = i - 1;
            while (j >= 0 && Vector3s.Distance(from, list[j].Pos) > d)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = item;
        }
        return list;
    }

    // Strikes at one candidate, counting from the end of the previous one, until it is predicted dead or the chain is full.
    private void PlanStrikes(UnitBaseSv candidate, int n)
    {
        int hp = candidate.Data.mHp;
        int shield = candidate is UnitSv unit ? unit.Data.mShield : 0;
        float hit = mTargetDatas.Count > 0 ? mTargetDatas[^1].mEndTime : 0f;
        float end = hit;
        int attack = mCaster.Param.Attack;
        while (mTargetDatas.Count < n)
        {
            bool last = mTargetDatas.Count + 1 == n;
            hit += mCaster.GetSpSkillParam(last ? BattleDef.SpSkillParamType.SkillTime4 : BattleDef.SpSkillParamType.SkillTime3);
            end += mCaster.GetSpSkillParam(last ? BattleDef.SpSkillParamType.SkillTime2 : BattleDef.SpSkillParamType.SkillTime1);
            float rate = candidate.Type switch
            {
                ObjectType.Tower => mCaster.GetSpSkillParam(last ? BattleDef.SpSkillParamType.Rate2 : BattleDef.SpSkillParamType.DamageRateTower),
                ObjectType.Unit => mCaster.GetSpSkillParam(last ? BattleDef.SpSkillParamType.Rate1 : BattleDef.SpSkillParamType.DamageRate),
                _ => 0f,
            };
            int damage = (int)(rate * attack);
            int predicted = (int)(damage * candidate.DamageCutRate);
            if (candidate.ReduceDamage is { } reduce)
            {
                predicted = reduce(true, mCaster, predicted);
            }
            // A shield takes the whole blow while it lasts.
            if (shield >= 1)
            {
                shield -= Math.Min(shield, predicted);
            }
            else
            {
                hp -= Math.Min(hp, predicted);
            }
            mTargetDatas.Add(new TargetData { mTarget = candidate, mHitTime = hit, mEndTime = end, mDamage = damage });
            if (hp <= 0)
            {
                return;
            }
        }
    }

    private void Strike()
    {
        var s = mTargetDatas[mDataIndex];
        bool last = mDataIndex == mTargetDatas.Count - 1;
        if (ServerUtil.TimePassed(mTimer, s.mHitTime) && !s.mAttacked)
        {
            var power = new PowerSv(s.mDamage, s.mDamage, 1f, 1f);
            BulletBaseSv.Create(mServer, mPid, (byte)(int)mCaster.GetSpSkillParam(BattleDef.SpSkillParamType.BulletType), power, s.mTarget.Pos,
                s.mTarget, mCaster, BulletBaseSv.GeneratedType.SpSkill);
            s.mAttacked = true;
            if (last)
            {
                WarpBeside(s.mTarget);
            }
        }
        if (ServerUtil.TimePassed(mTimer, s.mEndTime))
        {
            if (last)
            {
                End();
                return;
            }
            mDataIndex++;
        }
        mTimer += mServer.RealTimeDt;
    }

    // The caster lands on its own side of the last target.
    private void WarpBeside(UnitBaseSv target)
    {
        var d = mCaster.Pid == 0 ? new Vector3s(0f, 0f, -1f) : new Vector3s(0f, 0f, 1f);
        var p = target.Pos + d * (mCaster.mRadius + target.mRadius + 0.1f);
        mCaster.Warp(p);
        mCaster.ClearTarget();
        mCaster.UpdatePath(p);
    }

    private void End()
    {
        mTimer = 0f;
        mDataIndex = 0;
        mTargetDatas.Clear();
        mSequence = Sequence.None;
        setDestroy();
        mCaster.finishedSkill();
        EndReadySkill();
    }
}
