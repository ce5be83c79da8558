/*
 * Drives a rush attack through one state machine: opening motion, charge, rush, closing motion,
 * end. OnStart reads the parameters and starts the cut-in hold; OnUpdate then steps mSequence,
 * with StartCharge, StartRush, Rush and EndMotion making the later changes of state. StartCharge
 * fixes the direction and the goal, StartRush fixes the targets, and Rush works with both until
 * its time is up. The base update is not called, so the machine must reach end() by itself,
 * through the End state or because her hit points are 0.
 */
using HttpRequest.mst;
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>
/// Klara's normal skill: after her opening motion she hands the battle back, charges, then rushes straight ahead,
/// hitting once every enemy unit and tower in the box before her; a tower or building in the box stops the rush.
/// </summary>
public sealed class AiActionKlaraSkill : AiActionSkill
{
    private enum Sequence
    {
        None = 0,
        Init = 1,
        StartMotion = 2,
        Charge = 3,
        Attack = 4,
        EndMotion = 5,
        End = 6,
    }

    private static readonly byte[] TargetTypes = [(byte)ObjectType.Unit, (byte)ObjectType.Tower];

    private float mMotionTime;
    private float mChargeTime;
    private float mAttackTime;
    private float mMotionEndTime;
    private Sequence mSequence;
    private List<UnitBaseSv> mTargetUnitList = [];
    private readonly List<UnitBaseSv> mHitUnitList = [];
    private Vector3s mMovePos;
    private Vector3s mSearchNormalized;
    private float mMoveSpeed;
    private float mSearchWidth;
    private float mSearchHeigh;
    /// <summary>
    /// Hides the base timer and changes its meaning with the state: a RealTime deadline in the
    /// opening motion, a countdown in AttackDt while charging, a GameTime deadline in the rush and
    /// the closing motion. It must be set anew whenever the state changes from one clock to
    /// another.
    /// </summary>
    private new float mTimer;
    private float mDamageRate;
    private byte mBulletType;
    private bool mMoveStart;
    private readonly CutInHold mHold;

    public AiActionKlaraSkill(AiManager manager, UnitSv unit, UnitAiBase row)
        : base(manager, unit, row)
    {
        mSequence = Sequence.None;
        mHold = new CutInHold(unit, end, finishCutInKeepState);
    }

    protected override void OnStart()
    {
        mSequence = Sequence.Init;
        mMotionTime = mUnit.GetSkillParam(BattleDef.SkillParamType.MotionTime);
        mChargeTime = mUnit.GetSkillParam(BattleDef.SkillParamType.ChargeTime);
        mAttackTime = mUnit.GetSkillParam(BattleDef.SkillParamType.AttackTime);
        mMotionEndTime = mUnit.GetSkillParam(BattleDef.SkillParamType.EndMotionTime);
        mSearchWidth = mUnit.GetSkillParam(BattleDef.SkillParamType.SearchWidth);
        mSearchHeigh = mUnit.GetSkillParam(BattleDef.SkillParamType.SearchHeight);
        mDamageRate = mUnit.GetSkillParam(BattleDef.SkillParamType.DamageRate);
        mBulletType = (byte)(int)mUnit.GetSkillParam(BattleDef.SkillParamType.BulletType);
        mHold.Start();
    }

    protected override void OnUpdate()
    {
        if (mUnit.Data.mHp == 0)
        {
            end();
            return;
        }
        switch (mSequence)
        {
            case Sequence.Init:
                mTimer = mServerCommon.RealTime + mMotionTime;
                mUnit.ActSkill();
                mSequence = Sequence.StartMotion;
                break;
            case Sequence.StartMotion:
                if (mServerCommon.RealTime >= mTimer)
                {
                    StartCharge();
                }
                break;
            case Sequence.Charge:
                mTimer -= mUnit.AttackDt;
                if (mTimer > 0f)
                {
                    break;
                }
                StartRush();
                Rush();
                break;
            case Sequence.Attack:
                Rush();
                break;
            case Sequence.EndMotion:
                EndMotion();
                break;
            case Sequence.End:
                end();
                break;
        }
    }

    private void StartCharge()
    {
        mHold.Release();
        mUnit.SetSyncState(UnitSv.SyncState.Charge, true);
        mSearchNormalized = mUnit.ForwardDirection;
        mMovePos = mUnit.Pos + (mSearchNormalized * mSearchWidth);
        // A width of 6 and an attack time of 0.5 give a speed of 12, which covers the distance in
        // just the attack time. An attack time of 0 would divide by zero, so the speed is then 0.
        mMoveSpeed = mAttackTime > 0f ? mSearchWidth / mAttackTime : 0f;
        mTimer = mChargeTime;
        mSequence = Sequence.Charge;
    }

    // The targets are fixed once, when the charge ends; flying units are never hit.
    private void StartRush()
    {
        mUnit.SetSyncState(UnitSv.SyncState.Charge, false);
        float radius = mUnit.mRadius;
        // The box starts at her centre and reaches her radius plus the search width ahead: with
        // radius 1 and width 5 its middle lies 3 ahead and its half length is 3, so it covers 0 to
        // 6.
        var center = mUnit.Pos + (mSearchNormalized * ((radius + mSearchWidth) * 0.5f));
        float angle = Vector3s.Angle(mSearchNormalized, new Vector3s(0f, 0f, 1f));
        mUnit.Data.mFlag = Flag.On(mUnit.Data.mFlag, (int)UnitSv.Flag.EndLoop);
        mUnit.insertSyncData();
        mTargetUnitList = TargetUtil.GetInRangeObjects(mServerCommon, 1 - mUnit.Pid, center, (mSearchWidth + radius) * 0.5f, mSearchHeigh * 0.5f,
            angle, TargetTypes) ?? [];
        mTargetUnitList.RemoveAll(o => (o.mUnitAttr & (int)BattleDef.BattleUnitAttr.FlightType) != 0);
        mMoveStart = true;
        mHitUnitList.Clear();
        mSequence = Sequence.Attack;
        mTimer = mServerCommon.GameTime + mAttackTime;
    }

    private void Rush()
    {
        if (mServerCommon.GameTime >= mTimer)
        {
            mSequence = Sequence.EndMotion;
            mTimer = mServerCommon.GameTime + mMotionEndTime;
            EndMotion();
            return;
        }
        float reach = mUnit.BattleUnitData.Unit!.radius;
        for (int i = mTargetUnitList.Count - 1; i >= 0; i--)
        {
            var o = mTargetUnitList[i];
            bool solid = o is TowerSv || (o is UnitSv { Param.IsBuilding: true });
            // Touching means a distance of at most the two radii together, 2 for radii of 1.5 and
            // 0.5. It stops her movement for the rest of the rush, but the attack time still has
            // to run out before the closing motion.
            if (mMoveStart && solid && Vector3s.Distance(o.Pos, mUnit.Pos) <= o.mRadius + reach)
            {
                mMoveStart = false;
            }
            // No distance is tested here, so the first pass shoots at the whole list, near or far,
            // and later passes find those targets already in mHitUnitList.
            if (!mHitUnitList.Contains(o))
            {
                mHitUnitList.Add(o);
                SkillTargets.Shoot(mUnit, mBulletType, mDamageRate, -1f, mUnit.Pos, o);
            }
        }
        if (mMoveStart)
        {
            mUnit.Move(mMovePos, mMoveSpeed, false);
        }
    }

    private void EndMotion()
    {
        if (mServerCommon.GameTime >= mTimer)
        {
            mSequence = Sequence.End;
        }
    }

    /// <summary>
    /// Does not call base.end(), so the steps for mIsCurrent, mCondition, the unit's state and
    /// mEndSkill must stay here. It can be reached from any state, since OnUpdate tests her hit
    /// points before the switch.
    /// </summary>
    public override void end()
    {
        mIsCurrent = false;
        mCondition?.OnEnd();
        mMotionTime = mChargeTime = mAttackTime = mMotionEndTime = 0f;
        mMoveSpeed = mSearchWidth = mSearchHeigh = mTimer = mDamageRate = 0f;
        mBulletType = 0;
        mMoveStart = false;
        mMovePos = mSearchNormalized = Vector3s.zero;
        mSequence = Sequence.None;
        mTargetUnitList.Clear();
        mHitUnitList.Clear();
        if (mUnit.State == UnitSv.UnitState.Skill)
        {
            mUnit.ResetState();
        }
        mHold.End();
        mUnit.SetSyncState(UnitSv.SyncState.Skill, false);
        mEndSkill = true;
    }
}
