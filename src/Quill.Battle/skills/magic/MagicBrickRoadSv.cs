using Quill.Util;
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>
/// A road of bricks laid from the target straight toward the enemy side. Its front advances on game time for the
/// road's length and hits each enemy it passes over once; the caster's own ground units standing on the laid road
/// carry its buff while they stand there. When its time is over every buff it gave ends and the road is gone.
/// </summary>
public sealed class MagicBrickRoadSv : MagicSv
{
    public enum Sequence
    {
        None = 0,
        Init = 1,
        Update = 2,
        End = 3,
    }

    // Half a stage cell: the road starts a quarter unit behind the target, and its hit box trails the front by as much.
    private const float HalfCellDepth = (float)BaseData.StageData.DEPTH / BaseData.StageData.DEPTH_SPLIT * 0.5f;
    private const float HalfCellWidth = (float)BaseData.StageData.WIDTH / BaseData.StageData.WIDTH_SPLIT * 0.5f;

    private readonly List<UnitBaseSv> mOnDamageUnits = [];
    private readonly List<UnitSv> mOnBuffUnits = [];
    private readonly List<UnitBaseSv> mCandidates = [];
    private byte mBulletType;
    private byte mBuffType;
    private float mDistance;
    private float mSpeed;
    private float mWidth;
    private float mHeight;
    private int mUnitDamage;
    private int mTowerDamage;
    private float mLifeTime;
    private Sequence mSequence;
    private Vector3s mDirection;
    private Vector3s mRoadStartPos;
    private Vector3s mBuffCollisionCenter;
    private float mTimer;
    private bool mAddDamage;

    public MagicBrickRoadSv(ServerCommon sc, UnitData data)
        : base(sc, data)
    {
        mSequence = Sequence.Init;
    }

    public Sequence CurrentSequence => mSequence;

    /// <summary>The road's start, a quarter unit behind the target; the road's end is <see cref="MagicSv.TargetPos"/>.</summary>
    public Vector3s RoadStartPos => mRoadStartPos;

    public bool IsAddingDamage => mAddDamage;

    public override void Init(MagicSv c)
    {
        mBulletType = (byte)GetMagicLevelParam(BattleDef.MagicLevelUpParamType.BulletType);
        mBuffType = (byte)GetMagicLevelParam(BattleDef.MagicLevelUpParamType.BuffType);
        mWidth = GetMagicLevelParam(BattleDef.MagicLevelUpParamType.Width);
        mHeight = GetMagicLevelParam(BattleDef.MagicLevelUpParamType.Height);
        mUnitDamage = (int)GetMagicLevelParam(BattleDef.MagicLevelUpParamType.Damage);
        mTowerDamage = (int)GetMagicLevelParam(BattleDef.MagicLevelUpParamType.DamageTower);
        mSpeed = MagicData.speed;
        mDistance = MagicData.range;
        mLifeTime = MagicData.time;
        mSequence = Sequence.Init;
        mAddDamage = true;
    }

    public override void update()
    {
        switch (mSequence)
        {
            case Sequence.Init:
                Lay();
                break;
            case Sequence.Update:
                Advance();
                break;
            case Sequence.End:
                OnEnd();
                break;
        }
    }

    // The first tick fixes the road's start and end; the front stays where it is.
    private void Lay()
    {
        mDirection = Vector3s.forward * (Data.mPid == 0 ? 1f : -1f);
        mRoadStartPos = Pos - mDirection * HalfCellDepth;
        mTargetPos = mRoadStartPos + mDirection * mDistance;
        mOnDamageUnits.Clear();
        mOnBuffUnits.Clear();
        mTimer = 0;
        mSequence = Sequence.Update;
    }

    private void Advance()
    {
        mTimer += mServer.GameTimeDt;
        if (mTimer >= mLifeTime)
        {
            mSequence = Sequence.End;
            OnEnd();
            return;
        }
        TargetUtil.GetUnits(mServer, Data.mPid, Pos, 0f, true, TargetUtil.FindType.All, mUnitAttr, null, TargetUtil.UnitSortType.Default,
            true, 0f, false, mCandidates);
        var laid = Vector3s.Distance(Pos, mRoadStartPos);
        if (laid >= Vector3s.Distance(mTargetPos, mRoadStartPos))
        {
            Pos = mTargetPos;
            mAddDamage = false;
        }
        else if (mAddDamage)
        {
            Pos += mDirection * (mSpeed * mServer.GameTimeDt);
            HitUnderFront(laid);
        }
        mBuffCollisionCenter = Vector3s.Lerp(Pos, mRoadStartPos, 0.5f);
        UpdateBuffs(laid);
        mCandidates.Clear();
    }

    private void HitUnderFront(float laid)
    {
        var center = Pos - mDirection * HalfCellWidth;
        var halfLength = Math.Min(mWidth, laid) / 2f;
        foreach (var target in mCandidates)
        {
            if (target.Data.mPid == Data.mPid || mOnDamageUnits.Contains(target)
                || !HitJudgmentUtil.CircleAndBoxHit(target.Pos, target.mRadius, center, halfLength, mHeight / 2f, 0f))
            {
                continue;
            }
            // The road's attacks are not scaled by the magic's own buffs.
            var power = new PowerSv(mUnitDamage, mTowerDamage, 1f, -1f);
            BulletBaseSv.Create(mServer, Data.mPid, mBulletType, power, target.Pos, target, this, BulletBaseSv.GeneratedType.Other);
            mOnDamageUnits.Add(target);
        }
    }

    private void UpdateBuffs(float laid)
    {
        foreach (var candidate in mCandidates)
        {
            if (candidate is not UnitSv unit || unit.Data.mPid != Data.mPid || unit.Param.IsBuilding)
            {
                continue;
            }
            var inside = HitJudgmentUtil.CircleAndBoxHit(unit.Pos, unit.mRadius, mBuffCollisionCenter, laid / 2f, mHeight / 2f, 0f);
            var carrying = mOnBuffUnits.Contains(unit);
            if (inside && !carrying)
            {
                mOnBuffUnits.Add(unit);
                BuffFactory.Create(mServer, Data.mPid, mBuffType, this, unit);
            }
            else if (!inside && carrying)
            {
                mOnBuffUnits.Remove(unit);
                unit.mBuffManager.EndBuff(mBuffType);
            }
        }
    }

    /// <summary>Every buff the road gave ends, and the road is gone; it never releases units.</summary>
    public override void OnEnd()
    {
        mSequence = Sequence.None;
        mOnDamageUnits.Clear();
        foreach (var unit in mOnBuffUnits)
        {
            unit.mBuffManager.EndBuff(mBuffType);
        }
        mDistance = 0;
        mSpeed = 0;
        mDirection = Vector3s.zero;
        mBuffType = 0;
        mBulletType = 0;
        mTimer = 0;
        mUnitDamage = 0;
        mTowerDamage = 0;
        mWidth = 0;
        mHeight = 0;
        setDestroy();
    }
}
