/*
 * Gives a one-time barrier and then repeated healing to units of the caster's side.
 * OnOverHalfTheater and Init bring the caster's children into the skill's motion states. When the
 * motion is over in RealTime, OnUpdate calls Barrier, resets the children and starts the healing
 * phase, which runs in GameTime. Data.mPos is the centre of the healing circle: it follows the
 * caster while she lives and is left alone afterwards. Barrier and Heal both find their units
 * through Around.
 */
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>
/// Snow White's ultra skill: her dwarfs act with her; after her motion her own units around her get a barrier, and
/// for a set time of play her own units in a circle that follows her are healed at intervals.
/// </summary>
public sealed class SnowWhiteUltraSkillSv : CasterUltraSkillSv
{
    private new enum Sequence
    {
        None = 0,
        Start = 1,
        Wait = 2,
        End = 3,
    }

    private enum Flag
    {
        Start = 0,
        CharaDead = 1,
    }

    private new Sequence mSequence;
    private float mMotionEndTime;
    private float mEndTime;
    private float mHealTime;
    private float mSkillTime;
    private float mHealInterval;
    private ushort mHealAmount;
    private float mRange1;
    private float mRange2;
    private byte mBuffType;
    /// <summary>
    /// Working list shared by Barrier and Heal; Around hands it to GetUnits, and the result is read
    /// straight after, so nothing may be kept in it between calls.
    /// </summary>
    private readonly List<UnitBaseSv> mFound = [];

    public SnowWhiteUltraSkillSv(ServerCommon host, int pid, int cardId, UnitSv? unit)
        : base(host, pid, cardId, unit)
    {
        mSequence = Sequence.None;
    }

    public override void OnOverHalfTheater()
    {
        base.OnOverHalfTheater();
        foreach (var child in mCaster.ChildList)
        {
            // The children are put in the ready state here and go on to UltraSkill in Init;
            // OnUpdate releases them with ResetState once the motion ends.
            child.MotionState.ChangeState(UnitMotionStateSv.State.ReadyUltraSkill, true);
            child.StartSpSkill();
            mServer.SetUnscaledObject(child);
        }
    }

    protected override void Init()
    {
        mMotionEndTime = mServer.RealTime + mCaster.GetSpSkillParam(BattleDef.SpSkillParamType.MotionTime);
        mSkillTime = mCaster.GetSpSkillParam(BattleDef.SpSkillParamType.SkillTime1);
        mHealInterval = mCaster.GetSpSkillParam(BattleDef.SpSkillParamType.HealInterval);
        // The fraction is cut off, and the amount has to lie within 0 to 65535 to come through the
        // cast to ushort unchanged.
        mHealAmount = (ushort)(int)mCaster.GetSpSkillParam(BattleDef.SpSkillParamType.HealAmount);
        // Range1 is the radius of the healing circle, Range2 that of the barrier.
        mRange1 = mCaster.GetSpSkillParam(BattleDef.SpSkillParamType.Range1);
        mRange2 = mCaster.GetSpSkillParam(BattleDef.SpSkillParamType.Range2);
        mBuffType = (byte)(int)mCaster.GetSpSkillParam(BattleDef.SpSkillParamType.BuffType1);
        foreach (var child in mCaster.ChildList)
        {
            child.MotionState.ChangeState(UnitMotionStateSv.State.UltraSkill, true);
        }
        RaiseUltraSkillFlag((int)Flag.Start);
        Data.mPos = mCaster.Pos;
        mSequence = Sequence.Start;
    }

    protected override void OnUpdate()
    {
        switch (mSequence)
        {
            case Sequence.Start:
                if (mServer.RealTime >= mMotionEndTime)
                {
                    // Runs a single time, so a unit that comes near later gets no barrier.
                    Barrier();
                    foreach (var child in mCaster.ChildList)
                    {
                        child.ResetState();
                    }
                    mCaster.finishedSkill();
                    EndReadySkill();
                    mEndTime = mServer.GameTime + mSkillTime;
                    // Set one interval back so that the first heal is due at once. With an
                    // interval of 1 and a start at 20 this is 19, so the next update heals, and
                    // the one after that follows at least 1 later.
                    mHealTime = mServer.GameTime - mHealInterval;
                    mSequence = Sequence.Wait;
                }
                break;
            case Sequence.Wait:
                // Expiry comes before the heal, so a heal that falls due in the same update is
                // dropped.
                if (mServer.GameTime > mEndTime)
                {
                    mSequence = Sequence.End;
                    break;
                }
                if (mCaster.checkHp(false))
                {
                    Data.mPos = mCaster.Pos;
                }
                else if (!Quill.Net.Flag.Check(Data.mUltraSkillFlag, (int)Flag.CharaDead))
                {
                    // The check of the record's flag above makes this happen on the first update
                    // after her death and not on each one.
                    RaiseUltraSkillFlag((int)Flag.CharaDead);
                }
                if (mServer.GameTime - mHealTime >= mHealInterval)
                {
                    Heal();
                    mHealTime = mServer.GameTime;
                }
                break;
            case Sequence.End:
                setDestroy();
                mSequence = Sequence.None;
                break;
        }
    }

    // Her own units only, buildings left out.
    private void Around(Vector3s center, float radius)
        => TargetUtil.GetUnits(mServer, mCaster.Pid, center, radius, false, TargetUtil.FindType.Player, -1, o => o is UnitSv { Param.IsBuilding: false },
            TargetUtil.UnitSortType.Distance, false, 0f, false, mFound);

    private void Barrier()
    {
        Around(mCaster.Pos, mRange2);
        foreach (var unit in mFound)
        {
            BuffFactory.Create(mServer, mPid, mBuffType, mCaster, unit);
        }
    }

    // The circle stays where she fell once she is gone.
    private void Heal()
    {
        // Built from the record and not from the caster's position, with the height set to 0.
        var center = new Vector3s(Data.mPos.fx, 0f, Data.mPos.fz);
        Around(center, mRange1);
        foreach (var unit in mFound)
        {
            ((UnitSv)unit).Heal(mHealAmount);
        }
    }
}
