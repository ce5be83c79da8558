/*
 * Drives an attack around the tower places as a state machine that Init arms and OnUpdate steps.
 * Wait runs on real time until the motion is over; from AttackArea on, deadlines are in game time.
 * During AddDamage, AreaPass takes the units in reach from FindTarget, fires at them when the
 * interval is due, and compares them with mPrevTargets to end the buff on units that left. End
 * takes the buff off those still listed, so mPrevTargets has to mirror the latest pass.
 */
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>
/// Urashima's ultra skill: the caster stands on his own tower of the lane; after his motion, for a set time of play,
/// every enemy unit within reach of any of his side's three tower places carries a buff while it stays and is hit by
/// a skill bullet at a fixed interval.
/// </summary>
public sealed class UrashimaUltraSkillSv : CasterUltraSkillSv
{
    private new enum Sequence
    {
        None = 0,
        Wait = 1,
        AttackArea = 2,
        AddDamage = 3,
        End = 4,
    }

    private enum Flag
    {
        Start = 0,
        End = 1,
    }

    /// <summary>
    /// Game time at which the next round of bullets is due.
    /// </summary>
    private float mAttackTime;
    private float mMotionTime;
    private float mEndTime;
    private readonly List<UnitSv> mPrevTargets = [];
    /// <summary>
    /// Shared result list: the next FindTarget call clears it, so a caller that needs the units
    /// later must copy them.
    /// </summary>
    private readonly List<UnitSv> mTargets = [];
    private readonly List<UnitBaseSv> mFound = [];
    private byte mBuffUid;
    /// <summary>
    /// Hides the base's field of the same name; base code does not see changes made here.
    /// </summary>
    private new Sequence mSequence;
    private float mRange1;
    private byte mBulletType;
    private float mDamageInterval;
    private float mDamageRate;

    public UrashimaUltraSkillSv(ServerCommon host, int pid, int cardId, UnitSv? unit)
        : base(host, pid, cardId, unit)
    {
        mSequence = Sequence.None;
    }

    /// <summary>The caster moves onto the first living tower of his own side in lane order, a little off centre on the king tower.</summary>
    public override void OnOverHalfTheater()
    {
        base.OnOverHalfTheater();
        var towers = TargetUtil.GetTowers(mServer, mCaster.Pid, mCaster.Pos, TargetUtil.FindType.Player, null, TargetUtil.TowerSortType.SameLine, false);
        if (towers.Count == 0)
        {
            return;
        }
        var tower = towers[0];
        float x = tower.Pos.x;
        if (tower.Data.mTowerType == (byte)TowerSv.Type.Main)
        {
            var enemies = TargetUtil.GetTowers(mServer, mCaster.Pid, mCaster.Pos, TargetUtil.FindType.Enemy, null, TargetUtil.TowerSortType.Distance, true);
            if (enemies.Count > 0)
            {
                // Sign gives -1, 0 or 1, so an enemy tower at x -4 shifts the caster by -0.1 and
                // one at x 0 leaves him centred.
                x += 0.1f * Math.Sign(enemies[0].Pos.x);
            }
        }
        var p = new Vector3s(x, tower.Pos.y, tower.Pos.z);
        // The temporary target gets the same point as the position, so it does not keep pointing
        // at the place he left.
        mCaster.TempTargetPos = p;
        mCaster.Pos = p;
    }

    protected override void Init()
    {
        mMotionTime = mServer.RealTime + mCaster.GetSpSkillParam(BattleDef.SpSkillParamType.MotionTime);
        RaiseUltraSkillFlag((int)Flag.Start);
        mBuffUid = (byte)(int)mCaster.GetSpSkillParam(BattleDef.SpSkillParamType.BuffType1);
        mRange1 = mCaster.GetSpSkillParam(BattleDef.SpSkillParamType.Range1);
        mBulletType = (byte)(int)mCaster.GetSpSkillParam(BattleDef.SpSkillParamType.BulletType);
        mDamageInterval = mCaster.GetSpSkillParam(BattleDef.SpSkillParamType.DamageInterval);
        mDamageRate = mCaster.GetSpSkillParam(BattleDef.SpSkillParamType.DamageRate);
        mSequence = Sequence.Wait;
    }

    protected override void OnUpdate()
    {
        switch (mSequence)
        {
            case Sequence.Wait:
                if (mServer.RealTime >= mMotionTime)
                {
                    mSequence = Sequence.AttackArea;
                }
                break;
            case Sequence.AttackArea:
                RaiseUltraSkillFlag((int)Flag.End);
                mCaster.finishedSkillWaitForDoNothing();
                mCaster.ResetState();
                EndReadySkill();
                mEndTime = mServer.GameTime + mCaster.GetSpSkillParam(BattleDef.SpSkillParamType.SkillTime1);
                // Makes the first round due now instead of one interval after the motion.
                mAttackTime = mServer.GameTime;
                mSequence = Sequence.AddDamage;
                break;
            case Sequence.AddDamage:
                // Once the end time is reached no further pass runs; the state turns to End here,
                // and the clean-up follows on the next update.
                if (mServer.GameTime < mEndTime)
                {
                    AreaPass();
                }
                mSequence = mServer.GameTime >= mEndTime ? Sequence.End : Sequence.AddDamage;
                break;
            case Sequence.End:
                setDestroy();
                foreach (var unit in mPrevTargets)
                {
                    unit.mBuffManager.EndBuff(mBuffUid);
                }
                mPrevTargets.Clear();
                mSequence = Sequence.None;
                break;
        }
    }

    /// <summary>The enemy units within reach of the caster's side's three tower places, standing or not, each once in the order found.</summary>
    public List<UnitSv> FindTarget()
    {
        mTargets.Clear();
        // The place table is written for one side; for Pid 1 its z is mirrored, so a place at z
        // -10 is searched at z 10.
        float s = mCaster.Pid == 1 ? -1f : 1f;
        foreach (var place in TowerSv.mTowerPos)
        {
            var center = new Vector3s(place.pos.x, place.pos.y, place.pos.z * s);
            TargetUtil.GetUnits(mServer, mCaster.Pid, center, mRange1, false, TargetUtil.FindType.Enemy, -1, null, TargetUtil.UnitSortType.Default,
                false, 0f, false, mFound);
            foreach (var found in mFound)
            {
                // The circles around two places can overlap; without this check a unit in both
                // would be hit twice in one round.
                if (found is UnitSv unit && !mTargets.Contains(unit))
                {
                    mTargets.Add(unit);
                }
            }
        }
        return mTargets;
    }

    private void AreaPass()
    {
        var targets = FindTarget();
        // Decided once before the loop, so one round covers all targets of this pass even though
        // mAttackTime moves on.
        bool strike = ServerUtil.TimePassed(mServer.GameTime, mAttackTime);
        if (strike)
        {
            // Counted from now, not from the missed due time: with an interval of 0.5, a round due
            // at 10.0 but run at 10.03 puts the next at 10.53.
            mAttackTime = mServer.GameTime + mDamageInterval;
        }
        foreach (var target in targets)
        {
            if (strike)
            {
                // The tower rate of -1 makes PowerSv use mDamageRate for towers too. Attack is
                // read at each shot, so a change during the skill counts.
                BulletBaseSv.Create(mServer, mPid, mBulletType, new PowerSv(mCaster.Param.Attack, mCaster.Param.TowerAttack, mDamageRate, -1f),
                    target.Pos, target, mCaster, BulletBaseSv.GeneratedType.SpSkill);
            }
            // Tested on every pass, not just on entry, so a unit that lost the buff while still in
            // reach gets it again, and one that has it gets no second.
            if (!target.mBuffManager.ContainsBuffId(mBuffUid))
            {
                BuffFactory.Create(mServer, mPid, mBuffUid, mCaster, target);
            }
            // Striking out those still in reach leaves only the units that have left, which the
            // next loop frees of the buff.
            mPrevTargets.Remove(target);
        }
        foreach (var left in mPrevTargets)
        {
            left.mBuffManager.EndBuff(mBuffUid);
        }
        mPrevTargets.Clear();
        // Copies the units, because targets is the shared mTargets list that the next FindTarget
        // empties.
        mPrevTargets.AddRange(targets);
    }
}
