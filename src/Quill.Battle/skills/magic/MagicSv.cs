using HttpRequest.mst;
using Quill.Util;
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>
/// A played magic card: it sits at the chosen target, measures its progress from the caster's king tower to it,
/// and acts by its kind; every hit it deals is a bullet, and any kind may release its deploy list's units at the
/// target when it ends. A magic never takes damage.
/// </summary>
public class MagicSv : UnitBaseSv
{
    public const ushort MagicHp = 999;

    /// <summary>The magic's record: 24 bytes.</summary>
    public sealed class SyncData : SyncUnitDataBase
    {
        public ushort mKind;
        public ushort mCardId;

        /// <summary>Progress from 0 to 1 in steps of 1/127.</summary>
        public sfloat8bit mPer;

        public byte mLevel;
        public byte mPauseFlag;
        public byte mMagicDummy1;

        public override void lerp(SyncDataBase d0, SyncDataBase d1, float rate)
        {
            base.lerp(d0, d1, rate);
            var a = (SyncData)d0;
            mPer = Util.Lerp(a.mPer, ((SyncData)d1).mPer, rate);
            mPauseFlag = a.mPauseFlag;
        }
    }

    protected bool mPause;
    protected UnitData mBattleMagicData;
    protected float mTime;
    protected float mCurrentTime;
    protected Vector3s mStartPos;
    protected Vector3s mTargetPos;
    protected int mAtk;
    protected int mTowerAtk;

    public MagicSv(ServerCommon sc, UnitData _data)
        : base(sc, new SyncData { mHp = MagicHp })
    {
        var data = Data;
        data.mUid = sc.nextUid();
        data.mType = ObjectType.Magic;
        data.mKind = (ushort)_data.Card.kind;
        mBattleMagicData = _data;
        mPause = false;
    }

    public new SyncData Data => (SyncData)mSyncData;

    public UnitData BattleMagicData => mBattleMagicData;

    /// <summary>The magic row of the kind.</summary>
    public MagicBase MagicData => mBattleMagicData.Magic!;

    public int Atk
    {
        get => (int)(mAtk * DamageScale);
        set => mAtk = value;
    }

    public int TowerAtk
    {
        get => (int)(mTowerAtk * DamageScale);
        set => mTowerAtk = value;
    }

    public Vector3s TargetPos => mTargetPos;

    public Vector3s StartPos => mStartPos;

    /// <summary>The progress as the clients read it.</summary>
    public float Progress => Data.mPer.f;

    public bool IsPaused => mPause;

    /// <summary>
    /// Creates, starts and adds the magic of a card flying from <paramref name="start_pos"/> to
    /// <paramref name="tgt_pos"/>; none when the card's kind has no magic class.
    /// </summary>
    public static MagicSv? Create(ServerCommon sc, int pid, CardBase cardData, int _level, Vector3s start_pos, Vector3s tgt_pos)
    {
        var data = UnitData.Create(sc.Tables, cardData.id, null, 1, _level, ObjectType.Magic);
        var magic = MagicFactory.Create(cardData.kind, sc, data);
        if (magic == null)
        {
            return null;
        }
        var record = magic.Data;
        record.mPid = (byte)pid;
        record.mLevel = (byte)_level;
        record.mCardId = (ushort)cardData.id;
        magic.mCardId = (ushort)cardData.id;
        magic.mTargetPos = tgt_pos;
        magic.Pos = tgt_pos;
        magic.mStartPos = start_pos;
        magic.mBattleMagicData = data;
        magic.mAtk = (int)magic.GetMagicLevelParam(BattleDef.MagicLevelUpParamType.Damage);
        magic.mTowerAtk = (int)magic.GetMagicLevelParam(BattleDef.MagicLevelUpParamType.DamageTower);
        magic.Init(magic);
        sc.Analytics.AddDeployLog(pid, cardData.id, record.mUid, (int)sc.GameTime, tgt_pos, 1);
        sc.ResultRecords?.Call(pid, cardData.id, tgt_pos);
        sc.addObject(magic);
        return magic;
    }

    /// <summary>A deploy entry of a magic card, flying from its side's king tower to the entry's position.</summary>
    public static MagicSv? Create(ServerCommon sc, DeployManager.Data entry) =>
        Create(sc, entry.mPid, entry.mCardBase, entry.mLevel, KingTowerPos(entry.mPid), entry.mPos);

    /// <summary>Where a side's king tower stands; every magic of the side starts there.</summary>
    public static Vector3s KingTowerPos(int pid)
    {
        foreach (var (type, pos) in ServerCommon.mTowerPos)
        {
            if (type == (int)GameDef.BattleTowerType.Main)
            {
                return pid == 0 ? pos : new Vector3s(pos.x, pos.y, -pos.z);
            }
        }
        return Vector3s.zero;
    }

    /// <summary>The base sets the flight time: the distance from the start to the target over the magic's speed.</summary>
    public virtual void Init(MagicSv c)
    {
        mTime = Vector3s.Distance(mStartPos, mTargetPos) / MagicData.speed;
        mCurrentTime = 0;
        TutorialFinish();
    }

    /// <summary>The flight: progress on real time, and the end when it is full.</summary>
    public override void update()
    {
        var t = mCurrentTime + mServer.RealTimeDt;
        mCurrentTime = t;
        var p = mTime <= t ? 1f : Math.Min(mTime, t) / mTime;
        Data.mPer = new sfloat8bit(p);
        if (IsEnd())
        {
            OnEnd();
        }
    }

    public virtual bool IsEnd() => Data.mPer.f >= 1f;

    /// <summary>The base releases the units of the magic's deploy list at the target.</summary>
    public virtual void OnEnd()
    {
        var kind = MagicData.deploy_kind;
        if (kind == 0 || !mServer.Tables.mUnitDeployBaseDic.TryGetValue(kind, out var rows))
        {
            return;
        }
        var data = Data;
        var grid = BaseData.StageData.GetIndex(mTargetPos);
        foreach (var row in rows)
        {
            mServer.DeployMng.Create(new DeployManager.Data
            {
                mPid = data.mPid,
                mDeployData = row,
                mCardBase = mBattleMagicData.Card,
                mLevel = data.mLevel,
                mGridIndex = grid,
                mParentObj = null,
                mForceDeploy = false,
                mDeployTime = row.time_offset,
                mPos = data.mPos,
                mDeployCallBack = created =>
                {
                    if (created is UnitSv unit)
                    {
                        UnitDeployed(unit);
                    }
                },
                mParam = null,
            });
        }
    }

    /// <summary>Called with every unit that the release creates.</summary>
    public virtual void UnitDeployed(UnitSv unitSv)
    {
    }

    /// <summary>A magic's pause travels in its record's pause flag, once per change.</summary>
    public override void Pause(bool isPaused)
    {
        if (isPaused == mPause)
        {
            return;
        }
        mPause = isPaused;
        Data.mPauseFlag = isPaused ? (byte)1 : (byte)0;
        insertSyncData();
    }

    /// <summary>One hit of the given bullet kind on every enemy unit and tower in the magic's circle.</summary>
    public void Damage(byte bulletType)
    {
        execRangeObject(UnitsAndTowers, MagicData.range, o =>
        {
            if (o.Data.mPid != Data.mPid)
            {
                Strike(bulletType, o);
            }
        });
    }

    /// <summary>One bullet carrying the magic's attacks, scaled by its buffs, to one object.</summary>
    protected void Strike(byte bulletType, UnitBaseSv target)
    {
        var power = new PowerSv(Atk, TowerAtk, 1f, -1f);
        BulletBaseSv.Create(mServer, Data.mPid, bulletType, power, target.Pos, target, this, BulletBaseSv.GeneratedType.Other);
    }

    /// <summary>A level parameter of the magic; a missing one reads 0.</summary>
    public float GetMagicLevelParam(BattleDef.MagicLevelUpParamType param) =>
        mBattleMagicData.MagicParam is { } map && map.TryGetValue(param, out var value) ? value : 0f;

    public void Die()
    {
        setDestroy();
        mTime = 0;
        mCurrentTime = 0;
    }

    /// <summary>Tells the tutorial that a card was placed (the same steps as a deploy); outside the tutorial nothing happens.</summary>
    public void TutorialFinish() => mServer.DeployMng.TutorialFinish();
}
