using HttpRequest.mst;
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>
/// The lingering blast that a ring genie leaves where it died: after its effect wait and its master time it damages
/// every enemy around its start point once per interval for its duration. It applies no buff of its own.
/// </summary>
public sealed class RingMajinBulletSv : BulletBaseSv
{
    private enum Sequence
    {
        None = 0,
        Wait = 1,
        Start = 2,
        Attack = 3,
        End = 4,
    }

    /// <summary>Bit numbers of the record's flag word.</summary>
    private enum RingFlag
    {
        Hit = 0,
        StartEffect = 1,
        EndEffect = 2,
    }

    /// <summary>Seconds before the end at which the client is told the effect closes.</summary>
    private const float EndEffectLead = 0.1f;

    private Sequence mSequence;
    private float mEffectWait;
    private float mWaitTime;
    private float mEndTime;
    private float mIntervalTime;
    private float mDamageIntervalTime;
    private bool mIsEndEffest;

    public RingMajinBulletSv(ServerCommon sc, BulletBase row)
        : base(sc, row)
    {
    }

    /// <summary>Starts the wait; its creator calls it right after making the bullet. A bullet that never gets the call does nothing.</summary>
    public void SetEffectWaitTime(float time)
    {
        mEffectWait = mServer.GameTime + time;
        mWaitTime = mServer.GameTime + BulletData.time;
        mSequence = Sequence.Wait;
    }

    public override void update()
    {
        if (mServer.IsPausedGame)
        {
            return;
        }
        float now = mServer.GameTime;
        switch (mSequence)
        {
            case Sequence.Wait:
                if (now >= mEffectWait)
                {
                    Raise(RingFlag.StartEffect);
                    mSequence = Sequence.Start;
                }
                break;
            case Sequence.Start:
                if (now >= mWaitTime)
                {
                    var firer = ParentUnit as UnitSv;
                    mIntervalTime = firer?.GetUnitLevelParam(BattleDef.UnitLevelUpParamType.WaitTime) ?? 0f;
                    mDamageIntervalTime = 0f;
                    mEndTime = now + (firer?.GetUnitLevelParam(BattleDef.UnitLevelUpParamType.DurationTime) ?? 0f);
                    mSequence = Sequence.Attack;
                }
                break;
            case Sequence.Attack:
                Attack(now);
                break;
            case Sequence.End:
                Die();
                mSequence = Sequence.None;
                break;
        }
    }

    private void Attack(float now)
    {
        if (now >= mEndTime)
        {
            mSequence = Sequence.End;
            return;
        }
        float realTime = mServer.RealTime;
        if (mDamageIntervalTime < realTime)
        {
            bool hit = false;
            ParentUnit.execRangeObject(UnitsAndTowers, mStartPos, BulletData.hit_range, o =>
            {
                if (o.Data.mPid == Data.mPid)
                {
                    return;
                }
                int dealt = o.damage(this, Power.TotalAmount(o), false, true);
                HitDamaged?.Invoke(this, o, dealt);
                hit = true;
            });
            if (hit)
            {
                Raise(RingFlag.Hit);
            }
            mDamageIntervalTime = realTime + mIntervalTime;
        }
        if (!mIsEndEffest && now >= mEndTime - EndEffectLead)
        {
            Raise(RingFlag.EndEffect);
            mIsEndEffest = true;
        }
    }

    private void Raise(RingFlag bit)
    {
        Data.mFlag = Quill.Net.Flag.On(Data.mFlag, (int)bit);
        insertSyncData();
    }
}
