using HttpRequest.mst;

namespace Quill.Net;

/// <summary>
/// A character's normal skill. It pauses the game under the skill's cut-in and runs on real time meanwhile, since
/// the game clock stands still; the unit keeps being stepped through the pause. The manager stays locked until the
/// skill ends or hands the game back while it keeps running.
/// </summary>
public abstract class AiActionSkill : AiAction
{
    protected readonly UnitSv mUnit;
    protected readonly UnitAiBase mAiData;
    protected readonly ServerCommon mServerCommon;
    protected readonly AiCondition? mCondition;
    protected float mEndTime;
    protected float mTimer;
    protected bool mEndSkill;
    private readonly Action mHeld;
    private bool mWatchingHolds;

    protected AiActionSkill(AiManager manager, UnitSv unit, UnitAiBase row)
        : base(manager)
    {
        mUnit = unit;
        mAiData = row;
        mServerCommon = unit.mServer;
        mCondition = AiConditionFactory.SetCondition(manager, unit, row, this);
        mHeld = OnHeld;
    }

    public override float eval() => mCondition?.EvalCondition() ?? 0f;

    public override int GetRepeatTagId() => mAiData.repeat_tag_id;

    public override void start()
    {
        base.start();
        mCondition?.OnStart();
        mServerCommon.SetUnscaledObject(mUnit);
        StartCutIn();
        mEndTime = mAiData.end_time;
        mTimer = 0f;
        mEndSkill = false;
        mManager.lockAction(true);
        mUnit.SetSyncState(UnitSv.SyncState.Skill, true);
        OnStart();
        WatchHolds();
    }

    public override void update() => OnUpdate();

    public override void end()
    {
        mServerCommon.setGamePause(false);
        base.end();
        mCondition?.OnEnd();
        mUnit.finishedSkill();
        if (AiRow.DestroysOnEnd(mAiData))
        {
            mUnit.setDestroy();
        }
        mTimer = 0f;
        mEndSkill = true;
        mUnit.SetSyncState(UnitSv.SyncState.Skill, false);
    }

    protected virtual void OnStart()
    {
    }

    // A stunned or frozen unit is not stepped, and a hold that lands in the skill's pause need not run out in it:
    // the skill would never end and the game would stay paused for good. So a new stun or freeze ends the skill.
    private void WatchHolds()
    {
        if (mWatchingHolds)
        {
            return;
        }
        mWatchingHolds = true;
        mUnit.mReferenceCounter.Freeze.OnCountUp += mHeld;
        mUnit.mReferenceCounter.Stan.OnCountUp += mHeld;
    }

    private void OnHeld()
    {
        if (mIsCurrent && !mEndSkill)
        {
            end();
        }
    }

    /// <summary>A dead unit's skill ends; otherwise a skill with an end time ends after it in real time.</summary>
    protected virtual void OnUpdate()
    {
        if (mUnit.Data.mHp == 0)
        {
            end();
            return;
        }
        if (mAiData.end_time == 0f)
        {
            return;
        }
        mTimer += mServerCommon.RealTimeDt;
        if (mEndTime <= mTimer)
        {
            end();
        }
    }

    /// <summary>For a skill that goes on after its cut-in: the game resumes and the side may act, the action stays current.</summary>
    protected void finishCutInKeepState()
    {
        mServerCommon.endSkill();
        mServerCommon.setGamePause(false);
        mManager.lockAction(false);
        mUnit.EndSkill();
    }

    // The cut-in marks the side as using a skill, shows the clients its opening and holds the game clock until the
    // skill gives it back.
    private void StartCutIn() => CutInSv.Create(mServerCommon, mUnit.Pid, mUnit.Uid, null);
}
