/*
 * Sweeps a band of fixed depth along one half of the field, hitting and carrying enemies. Init
 * places the band's centre behind the start point and works out the end time from distance and
 * speed; each update then calls Attack, which searches the band, hits newcomers, releases units
 * left behind, pulls the rest to the front edge and only then moves the band. Knock and Release
 * are a pair: mInRangeTargets holds the carried units and mCounted those whose counter was raised,
 * so each hold is undone once, on leaving the band or in the End step.
 */
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>
/// The Witch Pumpkin's ultra skill: a wave of pumpkins sweeps the caster's half of the field from her own end line.
/// Every enemy unit it reaches is hit once, and is carried on the wave's front, knocked, until the wave leaves it.
/// </summary>
public sealed class WitchPumpkinUltraSkillSv : CasterUltraSkillSv
{
    private new enum Sequence
    {
        None = 0,
        Start = 1,
        Attack = 2,
        End = 3,
    }

    private enum Flag
    {
        Start = 0,
    }

    /// <summary>The wave's start points by area: side 0 left and right, side 1 left and right.</summary>
    public static readonly IReadOnlyList<Vector3s> WavyAttackStartPos =
    [
        new(-BaseData.StageData.WIDTH * 0.25f, 0f, -BaseData.StageData.DEPTH * 0.5f),
        new(BaseData.StageData.WIDTH * 0.25f, 0f, -BaseData.StageData.DEPTH * 0.5f),
        new(-BaseData.StageData.WIDTH * 0.25f, 0f, BaseData.StageData.DEPTH * 0.5f),
        new(BaseData.StageData.WIDTH * 0.25f, 0f, BaseData.StageData.DEPTH * 0.5f),
    ];

    private readonly List<UnitSv> mInRangeTargets = [];
    /// <summary>
    /// Kept until the wave ends, so a unit that leaves the band and comes back is not hit again.
    /// </summary>
    private readonly List<int> mDamageHitUids = [];
    private readonly List<UnitBaseSv> mFound = [];

    // The held units whose knock-back hold this wave counted up; only those are counted down.
    private readonly List<UnitSv> mCounted = [];
    /// <summary>
    /// Centre of the band, moved each tick; mStartPos stays fixed and serves as the bullets'
    /// origin.
    /// </summary>
    private Vector3s mColliderPos;
    private Vector3s mStartPos;
    private float mMoveSpeed;
    private float mEndTime;
    private float mWavyRadius;
    private float mDamageRate;
    private byte mBulletType;
    private new Sequence mSequence;

    public WitchPumpkinUltraSkillSv(ServerCommon host, int pid, int cardId, UnitSv? unit)
        : base(host, pid, cardId, unit)
    {
        mSequence = Sequence.None;
    }

    /// <summary>The units the wave carries now.</summary>
    public IReadOnlyList<UnitSv> Carried => mInRangeTargets;

    /// <summary>The start point's index for a caster at <paramref name="position"/>; the centre line counts as the left half.</summary>
    public int GetAreaType(Vector3s position) => (mCaster.IsPlayer() ? 0 : 2) + (position.x > 0f ? 1 : 0);

    /// <summary>Buildings stay, as do the goat girl holding her ground and a guarding bear that faces the wave.</summary>
    public bool CheckInvokeKnockBack(UnitSv unit)
    {
        if (unit.Param.IsBuilding)
        {
            return false;
        }
        if (unit.Data.mKind == (int)BattleDef.UnitObjectKind.Heidi && !unit.mReferenceCounter.ResistKnockBack.CountIsZero())
        {
            return false;
        }
        if (IsBearForSpSkillMode(unit))
        {
            var wave = mCaster.IsPlayer() ? Vector3s.forward : Vector3s.back;
            // The product is negative only when the bear faces against the wave, so then it stays;
            // facing along the wave or straight sideways (0), it is carried.
            return Vector3s.Dot(unit.ForwardDirection, wave) >= 0f;
        }
        return true;
    }

    public static bool IsBearForSpSkillMode(UnitSv unit)
        => unit.BattleUnitData.IsCast() && unit.SpecialSkillMode is { Active: true } && unit.Data.mKind == (int)BattleDef.UnitObjectKind.Bear;

    protected override void Init()
    {
        mInRangeTargets.Clear();
        mDamageHitUids.Clear();
        mMoveSpeed = mCaster.GetSpSkillParam(BattleDef.SpSkillParamType.Speed1);
        float distance = mCaster.GetSpSkillParam(BattleDef.SpSkillParamType.Distance);
        // A distance of 30 at speed 10 gives 3 units of game time. A speed of 0 or less avoids the
        // division and ends the wave on its first Attack.
        mEndTime = mServer.GameTime + (mMoveSpeed > 0f ? distance / mMoveSpeed : 0f);
        mWavyRadius = mCaster.GetSpSkillParam(BattleDef.SpSkillParamType.Range1);
        mDamageRate = mCaster.GetSpSkillParam(BattleDef.SpSkillParamType.DamageRate);
        mBulletType = (byte)(int)mCaster.GetSpSkillParam(BattleDef.SpSkillParamType.BulletType);
        // The index is 0 or 2 for the side plus 1 for the right half: a caster who is not the
        // player side, at x 4, gets 3.
        mStartPos = WavyAttackStartPos[GetAreaType(mCaster.Pos)];
        // Sets the centre one radius behind the end line, so the front edge starts on it: with
        // radius 2 and a start at z -15, the centre is -17 and the band runs from -19 to -15.
        float behind = mCaster.IsPlayer() ? -mWavyRadius : mWavyRadius;
        mColliderPos = new Vector3s(mStartPos.x, mStartPos.y, mStartPos.z + behind);
        mSequence = Sequence.Start;
    }

    protected override void OnUpdate()
    {
        switch (mSequence)
        {
            case Sequence.Start:
                Data.mPos = mColliderPos;
                RaiseUltraSkillFlag((int)Flag.Start);
                mCaster.finishedSkillWaitForDoNothing();
                mCaster.ResetState();
                EndReadySkill();
                mSequence = Sequence.Attack;
                // The first sweep runs in the same update as the start flag.
                Attack();
                break;
            case Sequence.Attack:
                Attack();
                break;
            case Sequence.End:
                setDestroy();
                // Units still carried when time runs out would stay inactive without this.
                for (int i = mInRangeTargets.Count - 1; i >= 0; i--)
                {
                    Release(mInRangeTargets[i]);
                }
                mInRangeTargets.Clear();
                mDamageHitUids.Clear();
                mSequence = Sequence.None;
                break;
        }
    }

    private void Attack()
    {
        if (mServer.GameTime >= mEndTime)
        {
            mSequence = Sequence.End;
            return;
        }
        float low = mColliderPos.z - mWavyRadius;
        float high = mColliderPos.z + mWavyRadius;
        // Read each tick from the caster's present position. Units on the centre line match
        // whichever half she is in.
        float side = mCaster.Pos.x;
        TargetUtil.GetUnits(mServer, mCaster.Pid, mCaster.Pos, 0f, false, TargetUtil.FindType.Enemy, mCaster.mUnitAttr,
            o => o is UnitSv && (o.Pos.x == 0f || Math.Sign(o.Pos.x) == Math.Sign(side)) && o.Pos.z >= low && o.Pos.z <= high,
            TargetUtil.UnitSortType.Default, true, 0f, false, mFound);
        var power = new PowerSv(mCaster.Param.Attack, mCaster.Param.TowerAttack, mDamageRate, -1f);
        foreach (var o in mFound)
        {
            // Comes before the knock-back check, so buildings and units that resist the carry
            // still take the hit.
            if (!mDamageHitUids.Contains(o.Uid))
            {
                BulletBaseSv.Create(mServer, mPid, mBulletType, power, mStartPos, o, mCaster, BulletBaseSv.GeneratedType.SpSkill);
                mDamageHitUids.Add(o.Uid);
            }
        }
        for (int i = mInRangeTargets.Count - 1; i >= 0; i--)
        {
            var held = mInRangeTargets[i];
            // Compared with the full search result, before resisting units are dropped from it, so
            // a release here means the unit is out of the search, not that it resists.
            if (!mFound.Contains(held))
            {
                Release(held);
                mInRangeTargets.RemoveAt(i);
            }
        }
        // Backwards, because entries are removed on the way; what remains in mFound is what the
        // wave pulls along.
        for (int i = mFound.Count - 1; i >= 0; i--)
        {
            var unit = (UnitSv)mFound[i];
            if (!CheckInvokeKnockBack(unit))
            {
                mFound.RemoveAt(i);
                continue;
            }
            if (!mInRangeTargets.Contains(unit))
            {
                mInRangeTargets.Add(unit);
                // A unit with LockPose is listed and moved but neither knocked nor counted, so
                // Release must not count it down.
                if (!unit.LockPose)
                {
                    Knock(unit);
                    unit.mReferenceCounter.KnockBack.CountUp();
                    mCounted.Add(unit);
                }
            }
            // Set again on each tick of the carry and cleared by Release.
            unit.IgnoreRestrictedArea = true;
        }
        // The edge that leads in the direction of travel: the higher z for the player side, the
        // lower for the other.
        float front = mCaster.IsPlayer() ? high : low;
        foreach (var o in mFound)
        {
            var unit = (UnitSv)o;
            // Knocked again after something else stood it up: it is held already, so its hold is not counted twice,
            // or the release would leave it inactive for good.
            if (!unit.LockPose && unit.mActive)
            {
                Knock(unit);
            }
            // Only z changes. The unit stays in the next band if the step is no more than twice
            // the radius: with radius 2 and a step of 0.5, a unit put at -15 is inside -18.5 to
            // -14.5.
            var p = new Vector3s(unit.Pos.x, unit.Pos.y, front);
            unit.TempTargetPos = p;
            unit.Pos = p;
        }
        // The band moves after the units are placed, so the search and the front in one tick use
        // the same position.
        float step = mServer.GameTimeDt * mMoveSpeed;
        mColliderPos = new Vector3s(mColliderPos.x, mColliderPos.y, mColliderPos.z + (mCaster.IsPlayer() ? step : -step));
        Data.mPos = mColliderPos;
        insertSyncData();
    }

    private static void Knock(UnitSv unit)
    {
        unit.mBuffManager.EndBuffFromType((int)BattleDef.BuffDef.KnockBack);
        unit.MotionState.ChangeState(UnitMotionStateSv.State.KnockBack, true);
        // This flag is what Attack tests to see whether something stood the unit up again.
        unit.mActive = false;
    }

    private void Release(UnitSv unit)
    {
        unit.mActive = true;
        // Remove doubles as the test, so the counter falls once per rise. If another hold still
        // counts, IsActive stays false although mActive is true.
        if (mCounted.Remove(unit))
        {
            unit.mReferenceCounter.KnockBack.CountDown();
        }
        unit.IgnoreRestrictedArea = false;
    }
}
