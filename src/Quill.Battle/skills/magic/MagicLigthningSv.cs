/*
 * Strikes single targets by count and on the host's game clock, in place of the base's flight.
 * Init sets the time of the first strike without calling the base; update then runs a small state
 * machine: Attack makes one StrikeOne call per interval until mAttackCount reaches mTargetNum, End
 * waits out the lingering time and calls OnEnd, and None does nothing. mCandidates is refilled for
 * each strike, while mAttackedList carries the struck uids from one strike to the next.
 */
using Quill.Util;
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>
/// Bolts that strike, one per interval, the enemy in range with the most hit points that no bolt of this magic has
/// struck yet; after its strikes it lingers for its time and ends.
/// </summary>
public sealed class MagicLigthningSv : MagicSv
{
    public enum Flag
    {
        Attack1 = 0,
        Attack2 = 1,
        Attack3 = 2,
        End = 3,
    }

    public enum Sequence
    {
        None = 0,
        Attack = 1,
        End = 2,
    }

    private readonly List<ushort> mAttackedList = [];
    private readonly List<UnitBaseSv> mCandidates = [];
    private byte mBulletKind;
    private int mTargetNum;
    private float mIntervalTime;
    private float mAttackTime;
    private int mAttackCount;
    private float mEndTime;
    private Sequence mSequence;

    public MagicLigthningSv(ServerCommon sc, UnitData data)
        : base(sc, data)
    {
    }

    public IReadOnlyList<ushort> AttackedList => mAttackedList;

    public Sequence CurrentSequence => mSequence;

    public override void Init(MagicSv c)
    {
        mBulletKind = (byte)GetMagicLevelParam(BattleDef.MagicLevelUpParamType.BulletType);
        mTargetNum = (int)GetMagicLevelParam(BattleDef.MagicLevelUpParamType.TargetNum);
        mIntervalTime = GetMagicLevelParam(BattleDef.MagicLevelUpParamType.DamageInterval);
        mAttackCount = 0;
        mAttackTime = mServer.GameTime + GetMagicLevelParam(BattleDef.MagicLevelUpParamType.AttackTime);
        mAttackedList.Clear();
        mSequence = Sequence.Attack;
    }

    /// <summary>
    /// Counts strikes, since update here does not advance mPer. A missing TargetNum reads 0, so the
    /// magic then ends without a bolt.
    /// </summary>
    public override bool IsEnd() => mAttackCount >= mTargetNum;

    public override void update()
    {
        var now = mServer.GameTime;
        switch (mSequence)
        {
            case Sequence.Attack:
                if (now < mAttackTime)
                {
                    break;
                }
                // Reached only when another strike would be due, so End follows the last strike by
                // an interval: 3 strikes from 10 s at 0.5 s apart fall at about 10, 10.5 and 11,
                // and End at 11.5.
                if (IsEnd())
                {
                    mSyncData.mFlag = Quill.Net.Flag.On(mSyncData.mFlag, (int)Flag.End);
                    insertSyncData();
                    mSequence = Sequence.End;
                    mEndTime = now + MagicData.time;
                    break;
                }
                StrikeOne();
                // Counts a strike that found no target too, so the magic still ends when enemies
                // are too few.
                mAttackCount++;
                mAttackTime = now + mIntervalTime;
                break;
            case Sequence.End:
                if (now >= mEndTime)
                {
                    OnEnd();
                    mSequence = Sequence.None;
                }
                break;
        }
    }

    private void StrikeOne()
    {
        mCandidates.Clear();
        execRangeObject(UnitsAndTowers, MagicData.range, o =>
        {
            if (o.Data.mPid != Data.mPid)
            {
                mCandidates.Add(o);
            }
        });
        // Uids are unique, so the order is total and an unstable sort is safe.
        mCandidates.Sort(static (a, b) => a.Data.mHp != b.Data.mHp ? b.Data.mHp.CompareTo(a.Data.mHp) : a.Uid.CompareTo(b.Uid));
        // Takes the first candidate not yet struck: with 500 hit points on uids 7 and 4 and 300 on
        // uid 2, successive strikes hit 4, 7, then 2.
        foreach (var target in mCandidates)
        {
            if (mAttackedList.Contains(target.Uid))
            {
                continue;
            }
            mSyncData.mFlag = Quill.Net.Flag.On(mSyncData.mFlag, mAttackCount);
            insertSyncData();
            Strike(mBulletKind, target);
            mAttackedList.Add(target.Uid);
            break;
        }
        mCandidates.Clear();
    }

    public override void OnEnd()
    {
        base.OnEnd();
        Die();
    }
}
