using HttpRequest.mst;
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>
/// One of a side's three towers: a king tower and two side towers. Towers stand still, shoot the nearest enemy unit in
/// range, and when they fall give points to the other side. A king tower waits until it is hit or loses a side tower.
/// </summary>
public sealed class TowerSv : UnitBaseSv
{
    public new enum Type
    {
        Main = 1,
        Sub = 2,
    }

    public static class Status
    {
        public const byte None = 0;
        public const byte Attackable = 1;
    }

    /// <summary>Bit numbers of the record's flag word, besides the common ones.</summary>
    public enum Flag
    {
        Attack = 0,
        Damaged = 1,
        SelfDamage = 2,
    }

    public readonly record struct TowerPos(Type type, Vector3s pos);

    /// <summary>The tower numbers: LEFT is side 0, RIGHT side 1; TOP the side tower at x ≤ 0, BOTTOM the one at x > 0.</summary>
    public static class TowerGrid
    {
        public const int LEFT_KING = 1;
        public const int LEFT_SUB_TOP = 2;
        public const int LEFT_SUB_BOTTOM = 3;
        public const int RIGHT_KING = 4;
        public const int RIGHT_SUB_TOP = 5;
        public const int RIGHT_SUB_BOTTOM = 6;

        /// <summary>The deploy-map cell of a tower number; 0 for any other.</summary>
        public static int GetGridIndex(int no) => no switch
        {
            LEFT_KING => 25,
            LEFT_SUB_TOP => 122,
            LEFT_SUB_BOTTOM => 111,
            RIGHT_KING => 493,
            RIGHT_SUB_TOP => 464,
            RIGHT_SUB_BOTTOM => 453,
            _ => 0,
        };
    }

    /// <summary>The tower's record: 20 bytes.</summary>
    public sealed class SyncData : SyncUnitDataBase
    {
        /// <summary>Tower number 1 to 6; 0 for a tower of another type.</summary>
        public byte mGridIndexNo;

        public byte mTowerType;

        /// <summary>The level used: 1 when the requested level has no row.</summary>
        public byte mLevel;

        public byte mStatus;

        public override void lerp(SyncDataBase d0, SyncDataBase d1, float rate)
        {
            base.lerp(d0, d1, rate);
            mStatus = ((SyncData)d0).mStatus;
        }
    }

    public const int GRID_SIZE_KING_TOWER = 4;
    public const int GRID_SIZE_SUB_TOWER = 3;
    public const int INDEX_KING_TOWER_POS = 1;

    /// <summary>Side 0's tower places; side 1's mirror them in z.</summary>
    public static readonly IReadOnlyList<TowerPos> mTowerPos =
    [
        new(Type.Sub, new Vector3s(-2.75f, 0f, -4.75f)),
        new(Type.Main, new Vector3s(0f, 0f, -6.5f)),
        new(Type.Sub, new Vector3s(2.75f, 0f, -4.75f)),
    ];

    private const float TowerMass = 100f;

    private TowerLevelUpBase mTowerBase = null!;
    private float mAttackTimer;
    private bool mAttacked;
    private bool mIsAttackable = true;
    private TowerSv? mMainTower;
    private TowerSv[]? mSubTower;

    // Made once, so that looking for a target allocates nothing.
    private readonly Func<UnitBaseSv, bool> mIsLiveEnemy;

    private TowerSv(ServerCommon sc)
        : base(sc, new SyncData { mType = ObjectType.Tower })
    {
        mIsLiveEnemy = o => o.Data.mPid != Data.mPid && o.checkHp(true);
    }

    public new SyncData Data => (SyncData)mSyncData;

    public UnitBaseSv? TargetObj { get; private set; }

    public int MaxHp { get; private set; }

    /// <summary>The radius by which units measure their distance to the tower when they look for something to walk to.</summary>
    public float SearchedRadius { get; private set; }

    /// <param name="hp">0 takes the row's hit points; otherwise capped at <paramref name="max_hp"/>.</param>
    /// <param name="max_hp">0 takes the row's hit points.</param>
    public static TowerSv Create(ServerCommon sc, int pid, Vector3s pos, Type type, GameDef.BattleTowerKind kind, byte level, ushort hp, ushort max_hp)
    {
        var levels = sc.Tables.mTowerLevelUpBaseDic[(int)type][(int)kind];
        byte usedLevel = level;
        if (!levels.TryGetValue(level, out var row))
        {
            usedLevel = 1;
            row = levels[1];
        }

        var tower = new TowerSv(sc);
        var data = tower.Data;
        data.mUid = sc.nextUid();
        data.mPid = (byte)pid;
        tower.Pos = pos;
        data.mHp = hp != 0 ? Math.Min(hp, max_hp) : (ushort)row.hit_point;
        data.mTowerType = (byte)type;
        data.mLevel = usedLevel;
        data.mStatus = type == Type.Sub ? Status.Attackable : Status.None;

        tower.mTowerBase = row;
        tower.mUnitAttr = (int)BattleDef.BattleUnitAttr.AttackFlightType;
        tower.mRadius = row.def_radius;
        tower.mMass = TowerMass;
        tower.MaxHp = max_hp != 0 ? max_hp : row.hit_point;
        tower.mActive = true;
        if (row.type == (int)Type.Main)
        {
            tower.mIsAttackable = false;
        }

        tower.TakeFootprint(pid, type, pos);
        tower.SearchedRadius = row.def_search;
        sc.addObject(tower);
        return tower;
    }

    public static TowerSv? GetKingTower(ServerCommon sc, int pid)
    {
        foreach (var obj in sc.GetObjects(ObjectType.Tower))
        {
            if (obj is TowerSv t && t.Data.mPid == pid && t.Data.mTowerType == (byte)Type.Main)
            {
                return t;
            }
        }
        return null;
    }

    public static TowerSv[] GetSubTower(ServerCommon sc, int pid)
    {
        var result = new List<TowerSv>(2);
        foreach (var obj in sc.GetObjects(ObjectType.Tower))
        {
            if (obj is TowerSv t && t.Data.mPid == pid && t.Data.mTowerType != (byte)Type.Main)
            {
                result.Add(t);
            }
        }
        return [.. result];
    }

    public override void update()
    {
        if (mServer.TimerGlobalControl.Pause || !mActive)
        {
            return;
        }
        if (StopAttack || mServer.SideStopped(Data.mPid, units: false))
        {
            SetTarget(null);
            return;
        }
        if (!IsAttakable())
        {
            return;
        }
        FindTarget();
        if (TargetObj is not null && TargetObj.checkHp(false))
        {
            mAttackTimer += AttackDt;
            if (!mAttacked)
            {
                if (mAttackTimer > mTowerBase.atk_wait)
                {
                    attack(TargetObj);
                }
            }
            else if (mAttackTimer > mTowerBase.atk_end)
            {
                mAttacked = false;
                mAttackTimer = 0f;
            }
            return;
        }
        mAttacked = false;
        mAttackTimer = 0f;
    }

    /// <summary>
    /// Side towers may always attack; a king tower once it has been hit or a side tower of its side is missing. It
    /// starts in the tick after it is provoked.
    /// </summary>
    public bool IsAttakable()
    {
        if (mIsAttackable)
        {
            return true;
        }
        mSubTower ??= GetSubTower(mServer, Data.mPid);
        mMainTower ??= GetKingTower(mServer, Data.mPid);
        if (BothSideTowersStand() && mMainTower is not null && mMainTower.Data.mHp >= mMainTower.MaxHp)
        {
            return false;
        }
        mIsAttackable = true;
        Data.mStatus = Status.Attackable;
        insertSyncData();
        return false;
    }

    /// <summary>Keeps a live target in range, else takes the nearest enemy unit in range; a taunt overrides, a stun or freeze drops it.</summary>
    public void FindTarget()
    {
        var hate = mBuffManager.GetBuff((int)BattleDef.BuffDef.Hate)?.FromUnit;
        if (hate is not null && hate.Data.mType != ObjectType.Magic && !hate.Data.isDestroy() && hate.Data.mPid != Data.mPid)
        {
            SetTarget(hate);
        }
        if (mBuffManager.ContainsBuffType((int)BattleDef.BuffDef.Stan) || mBuffManager.ContainsBuffType((int)BattleDef.BuffDef.Freeze))
        {
            SetTarget(null);
            return;
        }
        var target = TargetObj;
        if (target is not null && target.checkHp(false) && Vector3s.Distance(Pos, target.Pos) <= mTowerBase.atk_radius + target.mRadius)
        {
            return;
        }
        SetTarget(null);
        SetTarget(getNearestObject((byte)ObjectType.Unit, mTowerBase.atk_radius, mIsLiveEnemy, out _, 0f));
    }

    /// <summary>Fires one bullet of the tower's kind at an enemy.</summary>
    public void attack(UnitBaseSv o)
    {
        if (o.Data.mPid == Data.mPid)
        {
            return;
        }
        TargetObj = o;
        mAttacked = true;
        int atk = UnitParamSv.ScaleAttack(mTowerBase.atk_damage, DamageScale);
        BulletBaseSv.Create(mServer, Data.mPid, (byte)mTowerBase.bullet_kind, new PowerSv(atk, atk, 1f, -1f), Pos, o, this, BulletBaseSv.GeneratedType.Normal);
        mAttackTimer = 0f;
        // The bit travels with the next frame; no intermediate record.
        Data.mFlag = Quill.Net.Flag.On(Data.mFlag, (int)Flag.Attack);
    }

    /// <summary>Through the common damage operation a tower always applies its damage cut.</summary>
    public override int damage(UnitBaseSv? fromObj, int dam, bool reserved, bool hasSetDamagedFlag)
        => damage(fromObj, dam, reserved, false, hasSetDamagedFlag);

    /// <summary>Skills that take a fixed share of a tower's hit points pass <paramref name="fixedDamage"/>.</summary>
    public int damage(UnitBaseSv? fromObj, int pow, bool reserved, bool fixedDamage, bool hasSetDamagedFlag)
    {
        var data = Data;
        if (NoDamage || data.mHp == 0)
        {
            return 0;
        }
        int amount = UnitParamSv.ScaleAttack(pow, fixedDamage ? 1f : DamageCutRate);
        bool dead = reduceHp(amount);
        LogHit(fromObj, amount, dead);
        mServer.Quest?.OnTowerDamaged(data.mPid, amount);
        if (hasSetDamagedFlag)
        {
            data.mFlag = Quill.Net.Flag.On(data.mFlag, (int)Flag.Damaged);
        }
        if (!dead)
        {
            insertSyncData();
            return amount;
        }
        setDestroy();
        mServer.Map.Clear(data.mUid);
        mServer.Quest?.OnTowerDestroyed(data.mPid, data.mTowerType);
        int other = 1 - data.mPid;
        if (data.mTowerType == (byte)Type.Main)
        {
            mServer.SetWinPoint(other);
        }
        else
        {
            mServer.addPoint(other);
        }
        return amount;
    }

    public override void setDestroy()
    {
        if (Data.isDestroy())
        {
            return;
        }
        base.setDestroy();
        mBuffManager.EndAllBuff();
        mReferenceCounter.AllClear();
        mActive = true;
        NoDamage = false;
        NonTarget = false;
    }

    public void setHp(ushort main, ushort sub) => Data.mHp = Data.mTowerType == (byte)Type.Main ? main : sub;

    // A side set up with fewer than two side towers counts each missing one as fallen.
    private bool BothSideTowersStand()
    {
        var subs = mSubTower!;
        return subs.Length >= 2 && subs[0].Data.mHp > 0 && subs[1].Data.mHp > 0;
    }

    private void SetTarget(UnitBaseSv? target)
    {
        TargetObj = target;
        Data.mTargetId = target?.Data.mUid ?? 0;
    }

    private void TakeFootprint(int pid, Type type, Vector3s pos)
    {
        int number;
        int size;
        if (type == Type.Main)
        {
            number = pid == 0 ? TowerGrid.LEFT_KING : TowerGrid.RIGHT_KING;
            size = GRID_SIZE_KING_TOWER;
        }
        else if (type == Type.Sub)
        {
            number = pid == 0 ? (pos.x > 0f ? TowerGrid.LEFT_SUB_BOTTOM : TowerGrid.LEFT_SUB_TOP) : (pos.x > 0f ? TowerGrid.RIGHT_SUB_BOTTOM : TowerGrid.RIGHT_SUB_TOP);
            size = GRID_SIZE_SUB_TOWER;
        }
        else
        {
            return;
        }
        Data.mGridIndexNo = (byte)number;
        mServer.Map.AddTower(pid, Data.mUid, TowerGrid.GetGridIndex(number), size, size, (DeployMap.TOWER_LOCATION)(number - 1));
    }
}
