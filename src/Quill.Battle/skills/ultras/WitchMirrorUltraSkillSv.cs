/*
 * Moves the caster and the allies near her to the mirrored x through a chain of timed steps. Init
 * collects the allies once; OnUpdate then runs one step whenever mIntervalTime has passed, and
 * Leave raises that step's flag, sets the next deadline and picks the next step. Listed stands
 * between mTargetList and its users, so units destroyed on the way are passed over. End must run
 * last, since it makes the allies active again and releases the caster.
 */
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>
/// The Mirror Witch's ultra skill: she and her allies around her go through a mirror into the other lane. They vanish,
/// and after a timed sequence on real time, while the game stays paused, they come out at the mirror image of where
/// they stood (x becomes -x), the witch moved first while still hidden and shown last. One flag marks each step.
/// </summary>
public sealed class WitchMirrorUltraSkillSv : CasterUltraSkillSv
{
    private new enum Sequence
    {
        None = 0,
        Start = 1,
        In = 2,
        Rotate = 3,
        Out = 4,
        Endloop = 5,
        Repop = 6,
        Wait = 7,
        End = 8,
    }

    private enum Flag
    {
        OverHalf = 0,
        Start = 1,
        In = 2,
        Rotate = 3,
        Out = 4,
        Endloop = 5,
        Repop = 6,
    }

    private new Sequence mSequence;
    private float mMotionTime;
    private float mSkillTime1;
    private float mSkillTime2;
    private float mSkillTime3;
    private float mSkillTime4;
    private float mSkillTime5;
    /// <summary>
    /// Real time before which OnUpdate does nothing; it starts at 0, so the Start step does not
    /// wait.
    /// </summary>
    private float mIntervalTime;
    private float mTargetRange;
    private readonly List<UnitBaseSv> mTargetList = [];
    private readonly Func<UnitBaseSv, bool> mCanFollow;

    public WitchMirrorUltraSkillSv(ServerCommon host, int pid, int cardId, UnitSv? unit)
        : base(host, pid, cardId, unit)
    {
        mSequence = Sequence.None;
        mCanFollow = CanFollow;
    }

    /// <summary>The allies taken along.</summary>
    public IReadOnlyList<UnitBaseSv> Targets => mTargetList;

    /// <summary>
    /// Height is dropped to 0 and z kept: (3, 1.5, -6) becomes (-3, 0, -6). A unit on x 0 stays on
    /// the centre line.
    /// </summary>
    public static Vector3s ReversePos(Vector3s p) => new(-p.x, 0f, p.z);

    public override void OnOverHalfTheater()
    {
        base.OnOverHalfTheater();
        // The caster is not in mTargetList, so her Hide bit is handled apart from the allies': set
        // here, cleared in Repop.
        mCaster.SetSyncState(UnitSv.SyncState.Hide, true);
        RaiseUltraSkillFlag((int)Flag.OverHalf);
    }

    protected override void Init()
    {
        mMotionTime = mCaster.GetSpSkillParam(BattleDef.SpSkillParamType.MotionTime);
        mSkillTime1 = mCaster.GetSpSkillParam(BattleDef.SpSkillParamType.SkillTime1);
        mSkillTime2 = mCaster.GetSpSkillParam(BattleDef.SpSkillParamType.SkillTime2);
        mSkillTime3 = mCaster.GetSpSkillParam(BattleDef.SpSkillParamType.SkillTime3);
        mSkillTime4 = mCaster.GetSpSkillParam(BattleDef.SpSkillParamType.SkillTime4);
        mSkillTime5 = mCaster.GetSpSkillParam(BattleDef.SpSkillParamType.SkillTime5);
        mTargetRange = mCaster.GetSpSkillParam(BattleDef.SpSkillParamType.Range1);
        // Searched around her place before the move; allies who come near later are not taken
        // along.
        TargetUtil.GetUnits(mServer, mCaster.Pid, mCaster.Pos, mTargetRange, false, TargetUtil.FindType.Player, -1, mCanFollow,
            TargetUtil.UnitSortType.Default, true, 0f, false, mTargetList);
        mSequence = Sequence.Start;
    }

    /// <summary>
    /// Reserved damage counts here: an ally with 100 hit points and 100 promised is left behind.
    /// The caster is excluded because she is moved on her own, and one count of
    /// ResistReverseLineMove is enough to stay.
    /// </summary>
    private bool CanFollow(UnitBaseSv o) => o is UnitSv unit && unit.checkHp(true) && unit != mCaster && !unit.Param.IsBuilding
        && unit.mReferenceCounter.ResistReverseLineMove.Counter < 1;

    protected override void OnUpdate()
    {
        // Tested ahead of the timer, as the last wait is already over when Wait selects this step.
        if (mSequence == Sequence.End)
        {
            End();
            return;
        }
        if (mServer.RealTime < mIntervalTime)
        {
            return;
        }
        switch (mSequence)
        {
            case Sequence.Start:
                foreach (var unit in Listed())
                {
                    // Units in Jump or Deployed keep their active flag. For the others the flag
                    // falls before the AI update, so the AI runs with the unit already inactive.
                    if (unit.State is not (UnitSv.UnitState.Jump or UnitSv.UnitState.Deployed))
                    {
                        unit.mActive = false;
                        unit.AI.update();
                    }
                }
                MoveTargets(UnitSv.SyncState.Hide, true);
                Leave(Flag.Start, mSkillTime1, Sequence.In);
                break;
            case Sequence.In:
                Leave(Flag.In, mSkillTime2, Sequence.Rotate);
                break;
            case Sequence.Rotate:
                Leave(Flag.Rotate, mSkillTime3, Sequence.Out);
                break;
            case Sequence.Out:
                // The times are not used in number order: this step waits mSkillTime5 and Endloop
                // waits mSkillTime4.
                Leave(Flag.Out, mSkillTime5, Sequence.Endloop);
                break;
            case Sequence.Endloop:
                MoveTargets(UnitSv.SyncState.Hide, false);
                // Only the caster is warped here, still hidden; the allies are warped in Repop,
                // after a further mSkillTime4.
                MoveToReverse(mCaster, ReversePos(mCaster.Pos));
                Leave(Flag.Endloop, mSkillTime4, Sequence.Repop);
                break;
            case Sequence.Repop:
                foreach (var unit in Listed())
                {
                    // Each ally is mirrored from its own present position, so the group keeps its
                    // formation, flipped left to right.
                    MoveToReverse(unit, ReversePos(unit.Pos));
                }
                mCaster.SetSyncState(UnitSv.SyncState.Hide, false);
                Leave(Flag.Repop, mMotionTime, Sequence.Wait);
                break;
            case Sequence.Wait:
                mSequence = Sequence.End;
                break;
        }
    }

    /// <summary>
    /// The wait belongs to the step being left: at real time 20 with a wait of 0.5, the next step
    /// runs on the first update at 20.5 or later, and a late update pushes back all that follow.
    /// </summary>
    private void Leave(Flag flag, float wait, Sequence next)
    {
        mIntervalTime = mServer.RealTime + wait;
        RaiseUltraSkillFlag((int)flag);
        mSequence = next;
    }

    // A listed unit that was removed meanwhile is left where it is.
    private IEnumerable<UnitSv> Listed()
    {
        // Runs lazily, so destruction is tested as the loop reaches each unit. The list must not
        // change while a caller is looping, which is why End clears it afterwards.
        foreach (var o in mTargetList)
        {
            if (o is UnitSv unit && !unit.Data.isDestroy())
            {
                yield return unit;
            }
        }
    }

    /// <summary>Sets or clears a state bit on every listed unit; each record goes out as a copy of its own.</summary>
    public void MoveTargets(UnitSv.SyncState bit, bool on)
    {
        foreach (var unit in Listed())
        {
            unit.SetSyncState(bit, on);
        }
    }

    public static void MoveToReverse(UnitSv unit, Vector3s p)
    {
        // The path is updated after the warp, with the same point, so the unit does not go on
        // along a path from the other lane.
        unit.Warp(p);
        unit.UpdatePath(p);
    }

    private void End()
    {
        foreach (var unit in Listed())
        {
            // The target from the old lane is dropped before a new one is sought, and the move
            // target is then set from that search.
            unit.mActive = true;
            unit.ClearTarget();
            unit.UpdateMoveTargetPos(unit.FindTempTarget(true));
        }
        mTargetList.Clear();
        mCaster.finishedSkillWaitForDoNothing();
        // A caster whose state is None is not reset.
        if (mCaster.State != UnitSv.UnitState.None)
        {
            mCaster.ResetState();
        }
        setDestroy();
        mSequence = Sequence.None;
    }
}
