using HttpRequest.mst;
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>
/// Carries one attack of a unit, tower, magic or skill to its target: it flies for its time or until its own trigger,
/// hands the firer's power to the target or to every enemy in a circle, puts its buff on what it damaged, and ends.
/// Bullets are made only through <see cref="Create"/>, which picks the class from the bullet's master row.
/// </summary>
public abstract class BulletBaseSv : UnitBaseSv
{
    /// <summary>What produced the bullet; only the client reads it.</summary>
    public enum GeneratedType
    {
        None = 0,
        Normal = 1,
        Skill = 2,
        SpSkill = 3,
        Other = 4,
    }

    /// <summary>Bit numbers of the record's flag word.</summary>
    public enum Flag
    {
        Hit = 0,
    }

    /// <summary>The bullet's record: 28 bytes.</summary>
    public sealed class SyncData : SyncUnitDataBase
    {
        public VectorXz16bit mTargetPos;

        /// <summary>Uid of the firing object.</summary>
        public ushort mUnitId;

        public ushort mCardId;

        /// <summary>Flight progress from 0 to 1, in steps of 1/127.</summary>
        public sfloat8bit mPer;

        public byte mKind;
        public byte mGeneratedType;
        public byte mDummy;

        public override void lerp(SyncDataBase d0, SyncDataBase d1, float rate)
        {
            base.lerp(d0, d1, rate);
            var a = (SyncData)d0;
            var b = (SyncData)d1;
            mPer = Util.Lerp(a.mPer, b.mPer, rate);
            mUnitId = a.mUnitId;
            mCardId = a.mCardId;
            mGeneratedType = a.mGeneratedType;
        }
    }

    /// <summary>Hit points that every bullet shows.</summary>
    private const ushort BulletHp = 999;

    /// <summary>Run once when the bullet dies.</summary>
    public Action? OnDied;

    /// <summary>Run after each damage the bullet deals: (bullet, damaged object or none, damage dealt).</summary>
    public Action<BulletBaseSv, UnitBaseSv?, int>? HitDamaged;

    /// <summary>When set, the bullet's buff goes only on objects whose damage dealt passes it.</summary>
    public Func<int, bool>? IsCreateBuff;

    protected Vector3s mStartPos;
    protected Vector3s mTargetPos;
    protected float mTime;
    protected float mCurrentTime;
    protected UnitBaseSv? mTargetUnit;

    protected BulletBaseSv(ServerCommon sc, BulletBase bulletBase)
        : base(sc, new SyncData { mType = ObjectType.Bullet, mHp = BulletHp })
    {
        var data = Data;
        data.mUid = sc.nextUid();
        data.mKind = (byte)bulletBase.kind;
        BulletData = bulletBase;
    }

    public new SyncData Data => (SyncData)mSyncData;

    /// <summary>Unit vector from the start point to the target point, fixed at creation.</summary>
    public Vector3s Direction { get; set; }

    public PowerSv Power { get; set; } = null!;

    public UnitBaseSv ParentUnit { get; set; } = null!;

    public BulletBase BulletData { get; set; }

    public Vector3s StartPos => mStartPos;

    public bool IsMagic => ParentUnit.Data.mType == ObjectType.Magic;

    /// <summary>
    /// Makes, starts and registers one bullet of a kind fired by <paramref name="unit"/> at <paramref name="target"/>;
    /// none when the kind is unknown or its type makes no bullet.
    /// </summary>
    public static BulletBaseSv? Create(ServerCommon sc, int pid, byte kind, PowerSv power, Vector3s start_pos, UnitBaseSv target, UnitBaseSv unit,
        GeneratedType generatedType)
    {
        if (!sc.Tables.mBulletBaseDic.TryGetValue(kind, out var row))
        {
            return null;
        }
        var p = target.Pos;
        BulletBaseSv bullet;
        switch ((BattleDef.BulletType)row.type)
        {
            case BattleDef.BulletType.Normal:
                bullet = new NormalBulletSv(sc, row);
                bullet.Aim(start_pos, Towards(start_pos, p, Vector3s.Distance(start_pos, p)), target);
                bullet.mTime = row.time > 0f ? row.time : Vector3s.Distance(start_pos, bullet.mTargetPos) / row.speed;
                break;
            case BattleDef.BulletType.Penetrate:
                bullet = new PenetrateBulletSv(sc, row);
                bullet.Aim(start_pos, Towards(start_pos, p, row.distance), null);
                bullet.mTime = Vector3s.Distance(start_pos, bullet.mTargetPos) / row.speed;
                break;
            case BattleDef.BulletType.Timer:
                bullet = new TimerBulletSv(sc, row);
                bullet.Aim(start_pos, p, target);
                bullet.mTime = row.time;
                break;
            case BattleDef.BulletType.Lantern:
                bullet = new LanternBulletSv(sc, row);
                bullet.Aim(start_pos, start_pos, null);
                bullet.mTime = row.time;
                break;
            case BattleDef.BulletType.ShortRange:
                bullet = new ShortRangeBullet(sc, row);
                bullet.Aim(unit.Pos, p, target);
                break;
            case BattleDef.BulletType.RingMajin:
                bullet = new RingMajinBulletSv(sc, row);
                bullet.Aim(start_pos, start_pos, null);
                break;
            case BattleDef.BulletType.ImpactPosition:
                bullet = new ImpactPositionBulletSv(sc, row);
                bullet.Aim(start_pos, p, null);
                bullet.mTime = row.time > 0f ? row.time : Vector3s.Distance(start_pos, p) / row.speed;
                break;
            case BattleDef.BulletType.Trap:
                bullet = new TrapBulletSv(sc, row, target, unit);
                bullet.Aim(start_pos, start_pos, null);
                break;
            case BattleDef.BulletType.Charge:
                bullet = new ChargeBulletSv(sc, row);
                bullet.Aim(start_pos, Towards(start_pos, p, Vector3s.Distance(start_pos, p)), target);
                bullet.mTime = Vector3s.Distance(start_pos, bullet.mTargetPos) / row.speed;
                break;
            case BattleDef.BulletType.WitchPumpkinSpBullet:
                bullet = new ShortRangeBullet(sc, row);
                bullet.Aim(start_pos, p, target);
                break;
            default:
                return null;
        }

        var data = bullet.Data;
        bullet.mCardId = unit.mCardId;
        data.mCardId = unit.mCardId;
        data.mTargetPos = bullet.mTargetPos;
        data.mTargetId = target.Data.mUid;
        data.mPid = (byte)pid;
        data.mUnitId = unit.Data.mUid;
        data.mGeneratedType = (byte)generatedType;
        bullet.ParentUnit = unit;
        bullet.mCurrentTime = 0f;
        bullet.Direction = (bullet.mTargetPos - bullet.mStartPos).normalized;
        bullet.Power = power;

        sc.addObject(bullet);

        if (bullet.mTargetUnit is not null)
        {
            bullet.Reserve(bullet.mTargetUnit, power.TotalAmount(bullet.mTargetUnit));
        }
        return bullet;
    }

    /// <summary>Advances the flight progress by real time; the progress reads exactly 1 only once the flight time is up.</summary>
    public override void update()
    {
        mCurrentTime += mServer.RealTimeDt;
        float progress = mCurrentTime >= mTime ? 1f : mCurrentTime / mTime;
        Data.mPer = new sfloat8bit(progress);
    }

    /// <summary>The progress as the record holds it.</summary>
    protected float Per => Data.mPer.f;

    /// <summary>Moves along the path in the record's 1/127 steps of progress.</summary>
    protected void StepAlongPath()
    {
        float p = Per;
        Pos = mTargetPos * p + mStartPos * (1f - p);
    }

    /// <summary>
    /// Hands the power to the target, whether or not it still lives, or, with a hit range, to every enemy in the circle
    /// around the bullet; then releases the reservation.
    /// </summary>
    public void Damage()
    {
        bool hit = false;
        if (BulletData.hit_range <= 0f)
        {
            if (mTargetUnit is not null)
            {
                HitOne(mTargetUnit);
                hit = true;
            }
        }
        else
        {
            execRangeObject(UnitsAndTowers, BulletData.hit_range, o =>
            {
                if (CanHitInArea(o))
                {
                    HitOne(o);
                    hit = true;
                }
            });
        }
        if (mTargetUnit is not null && mReservedDamage != 0)
        {
            mTargetUnit.RemoveReservedDamage(mReservedDamage);
            mReservedDamage = 0;
        }
        if (hit)
        {
            RaiseHit();
        }
    }

    /// <summary>Puts the bullet's buff, at its firer's level, on an object it damaged.</summary>
    public void AddBuff(UnitBaseSv unit, int damage)
    {
        if (BulletData.buff_id == -1 || (IsCreateBuff is not null && !IsCreateBuff(damage)))
        {
            return;
        }
        BuffFactory.Create(mServer, ParentUnit.Data.mPid, (byte)BulletData.buff_id, ParentUnit, unit);
    }

    /// <summary>Promises the target the damage it expects after its own reductions.</summary>
    public void Reserve(UnitBaseSv? target, int damage)
    {
        if (target is null || damage == 0)
        {
            return;
        }
        int r = target.ReserveDamage(ParentUnit, damage, false);
        mReservedDamage = r;
        target.AddReservedDamage(r);
    }

    public void RemoveReserve(UnitBaseSv? target)
    {
        if (target is not null && mReservedDamage != 0)
        {
            target.RemoveReservedDamage(mReservedDamage);
            mReservedDamage = 0;
        }
    }

    /// <summary>Ends the bullet. It releases no reservation: every class that reserves deals its damage first.</summary>
    public void Die()
    {
        OnDied?.Invoke();
        setDestroy();
        mTime = 0f;
        mCurrentTime = 0f;
        HitDamaged = null;
        IsCreateBuff = null;
        OnDied = null;
    }

    /// <summary>Damages one object with the bullet's power, then its buff and the hit listener.</summary>
    protected void HitOne(UnitBaseSv o)
    {
        int dealt = o.damage(this, Power.TotalAmount(o), false, true);
        AddBuff(o, dealt);
        HitDamaged?.Invoke(this, o, dealt);
    }

    /// <summary>Area damage spares the bullet's own side, and flying objects unless the firer can hit the air.</summary>
    protected bool CanHitInArea(UnitBaseSv o)
    {
        bool firerHitsAir = (ParentUnit.mUnitAttr & (int)BattleDef.BattleUnitAttr.AttackFlightType) != 0;
        bool flies = (o.mUnitAttr & (int)BattleDef.BattleUnitAttr.FlightType) != 0;
        return (firerHitsAir || !flies) && o.Data.mPid != Data.mPid;
    }

    protected void RaiseHit()
    {
        Data.mFlag = Quill.Net.Flag.On(Data.mFlag, (int)Flag.Hit);
        insertSyncData();
    }

    /// <summary>The bullet was fired at its own firer and does not move.</summary>
    protected bool AimedAtFirer => Data.mTargetId == Data.mUnitId;

    private void Aim(Vector3s start, Vector3s targetPoint, UnitBaseSv? targetUnit)
    {
        mStartPos = start;
        Pos = start;
        mTargetPos = targetPoint;
        mTargetUnit = targetUnit;
    }

    private static Vector3s Towards(Vector3s s, Vector3s p, float length) => s + (p - s).normalized * length;
}
