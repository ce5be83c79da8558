namespace Quill.Net;

/// <summary>
/// The cinematic that opens every ultra skill. It pauses the game and runs on real time: an opening camera work,
/// the character's timeline (which a player may skip for a white-out of fixed length), a skill camera work, a
/// wait while the caster performs, and a closing camera work, after which the game resumes.
/// </summary>
public sealed class TheaterSv : ObjectSv
{
    public const float SKILL_OPENING_DURATION = 1.5f;
    public const float SKILL_CAMERA_DURAION = 0.5f;
    public const float WHITE_OUT_DURAION = 1.0f;
    public const float SKILL_END_CAMERA_DURATION = 0.75f;

    /// <summary>
    /// Real seconds the cinematic waits for its skill to hand control back. A skill that never does would leave
    /// the game paused for good, so past this the cinematic ends the caster's skill and closes by itself.
    /// </summary>
    public const float SKILL_WAIT_LIMIT = 10.0f;

    public enum State : byte
    {
        CameraWork = 0,
        TimeLine = 1,
        SkipWhiteout = 2,
        SkillCameraWork = 3,
        SkillWait = 4,
        SkillEndCamerawork = 5,
        End = 6,
    }

    /// <summary>Event bits of the record header's flag.</summary>
    public enum Flag
    {
        Start = 0,
        TimeLine = 1,
        SkipWhiteout = 2,
        StartEndCamerawork = 3,
        End = 4,
    }

    public sealed class SyncData : SyncDataBase
    {
        public int mCardId;

        /// <summary>Real time at which the timeline phase began.</summary>
        public GameTime16bit mServerStartTime;

        public sfloat8bit mProgress;
        public byte mState;

        public override void lerp(SyncDataBase d0, SyncDataBase d1, float rate)
        {
            base.lerp(d0, d1, rate);
            var a = (SyncData)d0;
            var b = (SyncData)d1;
            mCardId = a.mCardId;
            mServerStartTime = a.mServerStartTime;
            mProgress = Util.Lerp(a.mProgress, b.mProgress, rate);
            mState = a.mState;
        }
    }

    public Action? onOverHalf;
    public Action? onFinished;

    private readonly UnitSv? mUnit;
    private readonly float mDuration;
    private readonly float mCameraWorkTime;
    private readonly float mTimeLineTime;
    private float mSkillCameraTime;
    private float mSkillEndCameraTime;
    private float mSkipWhiteoutCompleteTime;
    private float mSkillWaitLimitTime;
    private State mState;
    private int mSteps;
    private float mLastRealTime;

    private TheaterSv(ServerCommon server, int pid, int cardId, float duration, UnitSv? unit)
        : base(server)
    {
        var data = new SyncData { mType = ObjectType.Theater, mPid = (byte)pid, mUid = server.nextUid(), mCardId = cardId };
        data.mFlag = Quill.Net.Flag.On(data.mFlag, (int)Flag.Start);
        mSyncData = data;
        mUnit = unit;
        mDuration = duration;
        var r = server.RealTime;
        mCameraWorkTime = r + SKILL_OPENING_DURATION;
        mTimeLineTime = r + SKILL_OPENING_DURATION + duration;
        mSkillEndCameraTime = SKILL_END_CAMERA_DURATION;
        mSkillCameraTime = r + SKILL_OPENING_DURATION + duration + SKILL_CAMERA_DURAION;
        mState = State.CameraWork;
        mLastRealTime = r;
        if ((uint)pid < (uint)server.Players.Length)
        {
            server.Players[pid]?.StartSkill();
        }
        server.addObject(this);
        server.SetUnscaledObject(this);
        server.setGamePause(true);
        insertSyncData();
    }

    /// <summary>Creates the cinematic, adds it to the host and pauses the game.</summary>
    public static TheaterSv Create(ServerCommon server, int pid, int cardId, float timelineDuration, UnitSv? unit) =>
        new(server, pid, cardId, timelineDuration, unit);

    public SyncData Data => (SyncData)mSyncData;

    public State CurrentState => mState;

    public UnitSv? Unit => mUnit;

    /// <summary>How many times the cinematic has been stepped.</summary>
    public int Steps => mSteps;

    public override void update()
    {
        if (mServer.IsReplay && mServer.TakeReplaySkip(this))
        {
            Skip();
        }
        var r = mServer.RealTime;
        Step(r);
        mSteps++;
        mLastRealTime = r;
    }

    private void Step(float r)
    {
        switch (mState)
        {
            case State.CameraWork:
                if (r >= mCameraWorkTime)
                {
                    mState = State.TimeLine;
                    Data.mServerStartTime = new GameTime16bit(r);
                    Publish();
                    RaiseFlag(Flag.TimeLine);
                    insertSyncData();
                }
                break;
            case State.TimeLine:
                UpdateTimeLine(r);
                break;
            case State.SkipWhiteout:
                if (r >= mSkipWhiteoutCompleteTime)
                {
                    EndTimeLine();
                }
                break;
            case State.SkillCameraWork:
                if (r >= mSkillCameraTime)
                {
                    mState = State.SkillWait;
                    mSkillWaitLimitTime = r + SKILL_WAIT_LIMIT;
                    Publish();
                    insertSyncData();
                    onFinished?.Invoke();
                }
                break;
            case State.SkillWait:
                if (r >= mSkillWaitLimitTime)
                {
                    // Its skill never handed back: end the caster's skill state too, which the skill would have done.
                    mUnit?.finishedSkill();
                    StartSkillEndCamerawork();
                }
                break;
            case State.SkillEndCamerawork:
                if (r >= mSkillEndCameraTime)
                {
                    mState = State.End;
                    Publish();
                    insertSyncData();
                    // A battle decided meanwhile stays paused; only a running one resumes.
                    if (mServer.State == GameState.Playing)
                    {
                        mServer.setGamePause(false);
                    }
                    else
                    {
                        mServer.ClearUnscaledObject();
                    }
                    setDestroy();
                }
                break;
        }
    }

    private void UpdateTimeLine(float r)
    {
        // A timeline of no length is over as soon as it begins, rather than never (0 / 0 compares false).
        var p = mDuration > 0f ? (mDuration - (mTimeLineTime - r)) / mDuration : 1f;
        Data.mProgress = new sfloat8bit(Math.Min(1f, p));
        if (p >= 1f)
        {
            EndTimeLine();
        }
        if (p >= 0.5f)
        {
            RaiseOverHalf();
        }
    }

    private void EndTimeLine()
    {
        mState = State.SkillCameraWork;
        Publish();
        RaiseFlag(Flag.End);
        insertSyncData();
    }

    private void RaiseOverHalf()
    {
        var overHalf = onOverHalf;
        onOverHalf = null;
        overHalf?.Invoke();
    }

    /// <summary>Skips the rest of the timeline for a white-out; only while the timeline plays. Whether it did.</summary>
    public bool SkipTheater() => Skip();

    // The white-out counts from the cinematic's last step, so a live skip between two steps and its replay at the start
    // of the next step agree to the tick.
    private bool Skip()
    {
        if (mState != State.TimeLine)
        {
            return false;
        }
        var r = mLastRealTime;
        mSkipWhiteoutCompleteTime = r + WHITE_OUT_DURAION;
        mSkillCameraTime = r + WHITE_OUT_DURAION + SKILL_CAMERA_DURAION;
        RaiseOverHalf();
        Data.mProgress = new sfloat8bit(1f);
        mState = State.SkipWhiteout;
        RaiseFlag(Flag.SkipWhiteout);
        return true;
    }

    /// <summary>
    /// Hands the cinematic back its close: only the cinematic goes on through the pause, everything else (the skill
    /// and its caster too) is held until the game resumes. Only while the cinematic waits for its skill.
    /// </summary>
    public void StartSkillEndCamerawork()
    {
        if (mState != State.SkillWait)
        {
            return;
        }
        mServer.ClearUnscaledObject();
        mServer.SetUnscaledObject(this);
        mServer.setGamePause(true);
        mSkillEndCameraTime = mServer.RealTime + SKILL_END_CAMERA_DURATION;
        mState = State.SkillEndCamerawork;
        Publish();
        RaiseFlag(Flag.StartEndCamerawork);
        insertSyncData();
    }

    private void Publish() => Data.mState = (byte)mState;

    private void RaiseFlag(Flag bit) => mSyncData.mFlag = Quill.Net.Flag.On(mSyncData.mFlag, (int)bit);
}
