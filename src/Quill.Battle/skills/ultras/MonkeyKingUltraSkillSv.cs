/*
 * Works in two phases. At the cinematic's half-way point the old children are destroyed and
 * DeployChild queues one clone per table row, each of which comes back through
 * ChildReadyUltraSkill once deployed. After Init, OnUpdate raises the children's damage rate and
 * starts the special-skill mode, waits out the motion on RealTime, lets ParamUp give the buff and
 * release the caster, then waits on GameTime before undoing rate and mode. mEndTime is set by
 * ParamUp, so ParamReset must not be entered before it.
 */
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>
/// The Monkey King's ultra skill: his clones are replaced by a new set around him, aimed at his target, which start
/// their own ultra skill; for a set time of play his children hit harder and he carries a buff.
/// </summary>
public sealed class MonkeyKingUltraSkillSv : CasterUltraSkillSv
{
    private new enum Sequence
    {
        None = 0,
        Start = 1,
        ParamUp = 2,
        ParamReset = 3,
        End = 4,
    }

    private enum Flag
    {
        Start = 0,
    }

    private new Sequence mSequence;
    private float mMotionEndTime;
    private float mEndTime;

    public MonkeyKingUltraSkillSv(ServerCommon host, int pid, int cardId, UnitSv? unit)
        : base(host, pid, cardId, unit)
    {
        mSequence = Sequence.None;
    }

    public override void OnOverHalfTheater()
    {
        base.OnOverHalfTheater();
        var children = mCaster.ChildList;
        // Goes from the end so that a child leaving the list while being destroyed would not shift
        // the ones still to be visited.
        for (int i = children.Count - 1; i >= 0; i--)
        {
            children[i].setDestroy();
        }
        int kind = (int)mCaster.GetSpSkillParam(BattleDef.SpSkillParamType.DeployKind);
        // A kind without rows deploys nothing, yet the old clones have been destroyed by then.
        if (mServer.Tables.mUnitDeployBaseDic.TryGetValue(kind, out var rows))
        {
            foreach (var row in rows)
            {
                DeployChild(row);
            }
        }
    }

    /// <summary>Queues one clone, its row's offset turned so that +z points at what the caster aims at.</summary>
    public void DeployChild(HttpRequest.mst.UnitDeployBase row)
    {
        // With no current target the offset is turned towards TempTargetPos instead, so the
        // formation has a point to face either way.
        var aim = mCaster.TargetObj?.Pos ?? mCaster.TempTargetPos;
        var r = MonkeyClones.Offset(row.offset_x, row.offset_z, mCaster.Pos, aim);
        mServer.DeployMng.Create(new DeployManager.Data
        {
            mPid = mCaster.Pid,
            mDeployData = row,
            mCardBase = mCaster.BattleUnitData.Card,
            mLevel = mCaster.BattleUnitData.Level,
            mGridIndex = 0,
            mParentObj = mCaster,
            mForceDeploy = true,
            mDeployTime = row.time_offset,
            mPos = mCaster.Pos,
            mParam = new DeployManager.EditParam { hp = 0, offsetPos = r },
            mDeployCallBack = ChildReadyUltraSkill,
        });
    }

    /// <summary>A clone takes the caster's last target and starts its own ultra skill.</summary>
    public void ChildReadyUltraSkill(ObjectSv deployed)
    {
        if (deployed is not UnitSv child)
        {
            return;
        }
        // Uses LastTargetObj, not the TargetObj that DeployChild aims by; with none, the clone
        // starts its skill without being handed a target.
        if (mCaster.LastTargetObj is { } target)
        {
            child.SetTempTargetObject(target);
            child.FormalizeTemporaryTarget();
        }
        child.MotionState.ChangeState(UnitMotionStateSv.State.ReadyUltraSkill, true);
        child.AI.EndCurrentAction();
        child.StartSpSkill();
    }

    protected override void Init() => mSequence = Sequence.Start;

    protected override void OnUpdate()
    {
        switch (mSequence)
        {
            case Sequence.Start:
                // Reaches the clones that are in ChildList at this update; one deployed later gets
                // its state from ChildReadyUltraSkill alone.
                foreach (var child in mCaster.ChildList)
                {
                    child.MotionState.ChangeState(UnitMotionStateSv.State.UltraSkill, true);
                }
                RaiseUltraSkillFlag((int)Flag.Start);
                mCaster.mBuffManager.ChildDamageRate = mCaster.GetSpSkillParam(BattleDef.SpSkillParamType.Rate1);
                mCaster.SpecialSkillMode?.OnStart(true);
                mMotionEndTime = mServer.RealTime + mCaster.GetSpSkillParam(BattleDef.SpSkillParamType.MotionTime);
                mSequence = Sequence.ParamUp;
                break;
            case Sequence.ParamUp:
                if (mServer.RealTime >= mMotionEndTime)
                {
                    ParamUp();
                    mSequence = Sequence.ParamReset;
                }
                break;
            case Sequence.ParamReset:
                if (mServer.GameTime >= mEndTime)
                {
                    mCaster.SpecialSkillMode?.End();
                    // The rate goes back to a fixed 1; the value it had before the skill is not
                    // kept.
                    mCaster.mBuffManager.ChildDamageRate = 1f;
                    mSequence = Sequence.End;
                }
                break;
            case Sequence.End:
                setDestroy();
                mSequence = Sequence.None;
                break;
        }
    }

    // Without a target to fight, the clones leave without a death.
    private void ParamUp()
    {
        var children = mCaster.ChildList;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i];
            child.ResetState();
            if (mCaster.TargetObj is null)
            {
                // The flag goes on before setDestroy, so that it is already there when the child
                // is destroyed.
                child.Data.mFlag = Quill.Net.Flag.On(child.Data.mFlag, (int)UnitSv.Flag.DestroyImmediate);
                child.setDestroy();
            }
        }
        BuffFactory.Create(mServer, mPid, (byte)(int)mCaster.GetSpSkillParam(BattleDef.SpSkillParamType.BuffType1), mCaster, mCaster);
        mCaster.finishedSkill();
        EndReadySkill();
        // Counted from the motion's end: GameTime 40 and SkillTime1 12 give 52, when ParamReset
        // takes the rate and the mode back.
        mEndTime = mServer.GameTime + mCaster.GetSpSkillParam(BattleDef.SpSkillParamType.SkillTime1);
    }
}
