namespace Quill.Net;

/// <summary>
/// The base of everything that stands on the lane map with a position, a circle, hit points and a target: units,
/// towers, bullets and magic. It owns the object's buffs, its hold counters and the damage that bullets in flight
/// have promised it.
/// </summary>
public abstract class UnitBaseSv : ObjectSv
{
    /// <summary>The record header of units, towers, bullets and magic: after the common header, the position, hit points and target.</summary>
    public class SyncUnitDataBase : SyncDataBase
    {
        public VectorXz16bit mPos;
        public ushort mHp;

        /// <summary>Uid of the current target; 0 for none.</summary>
        public ushort mTargetId;

        public override void lerp(SyncDataBase d0, SyncDataBase d1, float rate)
        {
            base.lerp(d0, d1, rate);
            var a = (SyncUnitDataBase)d0;
            var b = (SyncUnitDataBase)d1;
            mPos = Util.Lerp(a.mPos, b.mPos, rate);
            mHp = a.mHp;
            mTargetId = a.mTargetId;
        }
    }

    /// <summary>The object types that stand on the field and collide: units, then towers.</summary>
    protected static readonly byte[] UnitsAndTowers = [(byte)ObjectType.Unit, (byte)ObjectType.Tower];

    /// <summary>
    /// Damage hook (is reservation, source, damage) → the damage to apply instead. With several attached, each is
    /// called with the same arguments and the one attached last decides.
    /// </summary>
    public Func<bool, UnitBaseSv?, int, int>? ReduceDamage;

    public ushort mCardId;

    /// <summary><c>BattleDef.BattleUnitAttr</c> bits.</summary>
    public int mUnitAttr;

    public readonly BuffManager mBuffManager;
    public readonly UnitReferenceCounter mReferenceCounter = new();
    public bool mActive;
    public float mMass;

    /// <summary>A one-tick bonus to the mass for having stepped or been pushed in this tick.</summary>
    public float mAdjustMass;

    public float mRadius;
    public Vector3s mPos;
    public int mReservedDamage;

    protected UnitBaseSv(ServerCommon sc, SyncUnitDataBase data)
        : base(sc)
    {
        mSyncData = data;
        mData = data;
        mBuffManager = new BuffManager(this);
    }

    public bool StopAttack { get; set; }
    public bool NoDamage { get; set; }
    public bool NonTarget { get; set; }

    // The record, typed once: target searches read it for every object on every step.
    private readonly SyncUnitDataBase mData;

    public SyncUnitDataBase Data => mData;

    public Vector3s Pos
    {
        get => mPos;
        set
        {
            mPos = value;
            Data.mPos = value;
        }
    }

    /// <summary>The game step scaled by the buffs' attack speed; attack timers advance by it.</summary>
    public float AttackDt => mServer.GameTimeDt * mBuffManager.AttackSpeedRate;

    /// <summary>The game step scaled by the buffs' move speed; movement advances by it.</summary>
    public float MoveDt => mServer.GameTimeDt * mBuffManager.MoveSpeedRate;

    public float DamageScale => mBuffManager.DamageRate;

    public float DamageCutRate => mBuffManager.DamageCutRate;

    public bool IsActive => mActive && mReferenceCounter.KnockBack.CountIsZero();

    /// <summary>The level of the buffs this object puts on others; objects without a level give level 1.</summary>
    public virtual int BuffLevel => 1;

    /// <summary>The distance from <paramref name="pos"/> when it is below radius + range, else −1.</summary>
    public float isHit(Vector3s pos, float radius, float range)
    {
        float d = Vector3s.Distance(pos, Pos);
        return d < radius + range ? d : -1f;
    }

    /// <summary>
    /// The nearest object of a type that meets the condition, measured from this object's position to each object's
    /// edge, passing over objects whose circle grown by the ignore range covers this object; the earlier wins a tie.
    /// </summary>
    public UnitBaseSv? getNearestObject(byte type, float range, Func<UnitBaseSv, bool> condition, out float distance, float ignoreRange)
    {
        var p = Pos;
        UnitBaseSv? best = null;
        float bestDistance = 9999f;
        foreach (var obj in mServer.GetObjects(type))
        {
            if (obj == this || obj is not UnitBaseSv o || !condition(o) || o.isHit(p, o.mRadius, ignoreRange) >= 0f)
            {
                continue;
            }
            float f = o.isHit(p, o.mRadius, range);
            if (f >= 0f && f < bestDistance)
            {
                best = o;
                bestDistance = f;
            }
        }
        distance = bestDistance;
        return best;
    }

    public void execRangeObject(byte[] types, float range, Action<UnitBaseSv> action) => execRangeObject(types, Pos, range, action);

    /// <summary>Runs the action on every live object of the types whose circle reaches within <paramref name="range"/> of the point; sides are not filtered.</summary>
    public void execRangeObject(byte[] types, Vector3s pos, float range, Action<UnitBaseSv> action)
    {
        foreach (byte type in types)
        {
            var list = mServer.GetObjects(type);
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i] != this && list[i] is UnitBaseSv o && o.checkHp(false) && o.isHit(pos, o.mRadius, range) >= 0f)
                {
                    action(o);
                }
            }
        }
    }

    /// <summary>Hit points, less the damage already promised when asked, are above 0.</summary>
    public bool checkHp(bool checkReservedDamage)
    {
        int hp = Data.mHp;
        if (checkReservedDamage)
        {
            hp -= mReservedDamage;
        }
        return hp > 0;
    }

    /// <summary>The damage this object expects to take from <paramref name="amount"/>; the caller records the reservation.</summary>
    public virtual int ReserveDamage(UnitBaseSv? fromObj, int amount, bool fixedDamage)
    {
        if (NoDamage)
        {
            return 0;
        }
        float rate = fixedDamage ? 1f : DamageCutRate;
        int d = UnitParamSv.ScaleAttack(amount, rate);
        if (ReduceDamage is not null)
        {
            d = ReduceDamage(true, fromObj, d);
        }
        return d;
    }

    public void AddReservedDamage(int amount) => mReservedDamage += amount;

    public void RemoveReservedDamage(int amount) => mReservedDamage = Math.Max(mReservedDamage - amount, 0);

    /// <summary>Takes up to <paramref name="n"/> hit points; true when none are left.</summary>
    public bool reduceHp(int n)
    {
        var data = Data;
        data.mHp -= (ushort)Math.Min(data.mHp, n);
        return data.mHp == 0;
    }

    /// <summary>Tells the battle's analysis log of a hit on this object by a unit or a bullet.</summary>
    protected void LogHit(UnitBaseSv? fromObj, int damage, bool isDead)
    {
        if (fromObj is UnitSv or BulletBaseSv)
        {
            mServer.Analytics.AddAttackLog(fromObj.Data.mPid, fromObj.mCardId, fromObj.Data.mUid, (int)mServer.GameTime, fromObj.Pos, damage,
                (int)Data.mType, mCardId, isDead);
            // The records tell hits on units, side towers and the king tower apart.
            var target = this is TowerSv { Data.mTowerType: (byte)TowerSv.Type.Main } ? 3 : (ObjectType)Data.mType == ObjectType.Tower ? 2 : 1;
            mServer.ResultRecords?.Attack(fromObj.Data.mPid, fromObj.mCardId, fromObj.Pos, damage, target);
        }
    }

    /// <summary>The damage actually dealt; objects that take no damage deal none.</summary>
    public virtual int damage(UnitBaseSv? fromObj, int amount, bool reserved, bool hasSetDamagedFlag) => 0;
}
