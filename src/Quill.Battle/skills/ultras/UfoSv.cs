/*
 * Steers and fires the flying helper of ShiningPrincessUltraSkillSv. Deploy must come first, as it
 * sets the home position; after that the skill calls Search, Move and Attack in this order on each
 * update. Search picks the enemy to fly at and, if it is in reach, the one to shoot; Attack then
 * reserves that one for a whole cycle, during which Search and Move do nothing. All timing uses
 * GameTimeDt, and positions and target ids go into the skill's record.
 */
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>
/// The Shining Princess's UFO: it rests over her half of the field, flies at the nearest enemy that has come onto
/// her side of the border, and fires at the enemy in its reach once per attack cycle. It writes its position and
/// targets into its skill's record.
/// </summary>
public sealed class UfoSv
{
    private const float HOME_POS_RANGE = 0.05f;

    private readonly ShiningPrincessUltraSkillSv mUltraSkill;
    private readonly UnitSv mUnit;
    private readonly ServerCommon mServer;
    private Vector3s mPos;
    private Vector3s mHomePos;
    private readonly Vector3s mBorderPos;
    private readonly Vector3s mFowardDirection;
    /// <summary>
    /// Three stages of one target: mTempTargetObj is the enemy to fly at, mTargetObj the one found
    /// in reach, and mReserveTargetObj the one the running attack cycle is bound to.
    /// </summary>
    private UnitBaseSv? mTempTargetObj;
    private UnitBaseSv? mTargetObj;
    private UnitBaseSv? mReserveTargetObj;
    private readonly byte mBulletType1;
    private readonly int mAttack;
    private readonly float mAttackRange;
    private readonly float mMoveSpeed;
    private readonly float mAttackSpeed;
    private readonly float mHitSpeed;
    /// <summary>
    /// Time within the attack cycle; a new lock in Search and the end of a cycle both set it back
    /// to 0.
    /// </summary>
    private float mTimer;
    private bool mAttacked;
    private bool mTargetReserved;
    private readonly List<UnitBaseSv> mFound = [];

    public UfoSv(ShiningPrincessUltraSkillSv skill, UnitSv unit)
    {
        mUltraSkill = skill;
        mUnit = unit;
        mServer = unit.mServer;
        mBulletType1 = (byte)(int)unit.GetSpSkillParam(BattleDef.SpSkillParamType.BulletType1);
        mAttack = (int)unit.GetSpSkillParam(BattleDef.SpSkillParamType.Atk);
        mAttackRange = unit.GetSpSkillParam(BattleDef.SpSkillParamType.Range1);
        mMoveSpeed = unit.GetSpSkillParam(BattleDef.SpSkillParamType.Speed1);
        mAttackSpeed = unit.GetSpSkillParam(BattleDef.SpSkillParamType.Speed2);
        mHitSpeed = unit.GetSpSkillParam(BattleDef.SpSkillParamType.Speed3);
        var d = Ahead;
        // Range2 is measured from the caster's back edge towards the enemy. If DEPTH were 32 and
        // Range2 10, the border would lie at z = -16 + 10 = -6 for side 0 and at z = 6 for side 1.
        mBorderPos = new Vector3s(0f, 0f, BaseData.StageData.DEPTH / 2f * Side) + (d * unit.GetSpSkillParam(BattleDef.SpSkillParamType.Range2));
        mFowardDirection = (d - mBorderPos).normalized;
    }

    public Vector3s Pos
    {
        get => mPos;
        set
        {
            // Position changes have to go through this setter, since it also updates the skill's
            // record and syncs it.
            mPos = value;
            mUltraSkill.Data.mPos = value;
            mUltraSkill.insertSyncData();
        }
    }

    // s: 1 for side 1, −1 for side 0; the caster's back edge lies at DEPTH / 2 × s.
    private float Side => mUnit.Pid == 1 ? 1f : -1f;

    private Vector3s Ahead => mUnit.Pid == 0 ? new Vector3s(0f, 0f, 1f) : new Vector3s(0f, 0f, -1f);

    public void Deploy()
    {
        // The middle of the caster's half: with a DEPTH of 32 it is z = -8 for side 0 and z = 8
        // for side 1.
        mHomePos = new Vector3s(0f, 0f, BaseData.StageData.DEPTH / 4f * Side);
        Pos = mHomePos;
    }

    public bool CanTarget()
    {
        if (mTargetObj is { } t && t.checkHp(false) && Vector3s.Distance(t.Pos, mPos) <= mAttackRange + t.mRadius && !t.NonTarget)
        {
            return true;
        }
        // A running cycle counts as having a target even if that enemy has died or left, which
        // keeps Search from switching targets before the cycle is over.
        return mTargetReserved;
    }

    /// <summary>Keeps a target it can still shoot; otherwise the nearest enemy on the caster's side of the border.</summary>
    public void Search()
    {
        if (CanTarget())
        {
            return;
        }
        TargetUtil.GetUnits(mServer, mUnit.Pid, mPos, 999f, true, TargetUtil.FindType.Enemy, -1, Behind, TargetUtil.UnitSortType.Distance, true, 0f,
            false, mFound);
        var data = mUltraSkill.Data;
        mTargetObj = null;
        mTempTargetObj = mFound.Count > 0 ? mFound[0] : null;
        data.mTargetUids[ShiningPrincessUltraSkillSv.MOVE_TARGET_INDEX] = mTempTargetObj?.Uid ?? 0;
        if (mTempTargetObj is { } temp && temp.checkHp(false) && Vector3s.Distance(temp.Pos, mPos) <= mAttackRange + temp.mRadius)
        {
            // A fresh lock starts its cycle from zero, so the shot waits for the full hit time.
            mTimer = 0f;
            mTargetObj = temp;
            data.mTargetUids[ShiningPrincessUltraSkillSv.ATTACK_TARGET_INDEX] = temp.Uid;
        }
    }

    private bool Behind(UnitBaseSv o)
    {
        var d = (o.Pos - mBorderPos).normalized;
        // A negative dot product means the unit lies on the caster's side. With side 0's border at
        // z = -6, forward is +z: an enemy at z = -8 gives a negative value and counts, one at z =
        // 0 a positive one and does not. The second test admits a unit whose radius reaches the
        // border point itself.
        return (mFowardDirection.x * d.x) + (mFowardDirection.z * d.z) < 0f || Vector3s.Distance(o.Pos, mBorderPos) <= o.mRadius;
    }

    public void Move()
    {
        if (mTargetReserved)
        {
            return;
        }
        float step = mMoveSpeed * mServer.GameTimeDt;
        if (mTempTargetObj is { } temp && mTargetObj is null)
        {
            Pos += (temp.Pos - mPos).normalized * step;
        }
        else if (mTempTargetObj is null && mTargetObj is null && Vector3s.Distance(mPos, mHomePos) >= HOME_POS_RANGE)
        {
            Pos += (mHomePos - mPos).normalized * step;
        }
    }

    public void Attack()
    {
        if (!mTargetReserved && mTargetObj is null)
        {
            return;
        }
        if (!mTargetReserved)
        {
            mTargetReserved = true;
            mReserveTargetObj = mTargetObj;
        }
        // mAttacked limits the cycle to one shot. The hit time must not be longer than the attack
        // time, or the cycle would start over before the shot is due.
        if (!mAttacked && ServerUtil.TimePassed(mTimer, mHitSpeed))
        {
            mAttacked = true;
            Damage();
        }
        if (ServerUtil.TimePassed(mTimer, mAttackSpeed))
        {
            mTimer = 0f;
            mAttacked = false;
            mReserveTargetObj = null;
            mTargetReserved = false;
        }
        // Added after both tests, so the update that locks a target tests a timer of 0.
        mTimer += mServer.GameTimeDt;
    }

    public void Damage()
    {
        // Fires at the reserved target without testing its hit points or distance again, so a shot
        // begun in reach is still sent if the enemy has moved away.
        if (mReserveTargetObj is { } target)
        {
            BulletBaseSv.Create(mServer, mUnit.Pid, mBulletType1, new PowerSv(mAttack, mAttack, 1f, -1f), mPos, target, mUnit,
                BulletBaseSv.GeneratedType.SpSkill);
        }
    }
}
