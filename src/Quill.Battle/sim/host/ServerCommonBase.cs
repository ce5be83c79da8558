namespace Quill.Net;

/// <summary>
/// What any battle host needs: the objects by kind, three clocks, the random generator with its share of the
/// replay checksum, the frame writer and the command log. The host is stepped by its owner, one fixed tick
/// of <see cref="ServerDt"/> per <see cref="update"/>; it reads no wall clock and keeps nothing static.
/// </summary>
public abstract partial class ServerCommonBase
{
    public const int MatchingVersion = 1;

    /// <summary>The tick length: the single-precision value nearest to 1/30 s.</summary>
    public const float ServerDt = 1f / 30f;

    protected readonly List<ObjectSv>[] mObjects;
    protected readonly Timer.GlobalControl mTimerGlobalControl;
    protected GameState mGameState;
    protected ushort mNextUid;
    protected Timer? mRealTimer;
    protected Timer? mGameTimer;
    protected Timer? mSendIntervalTimer;
    protected float mSendInterval = 0.2f;
    protected bool mIsReplayCmd;
    protected ReplayCmd mReplayCmd = new();
    protected Random mRandom = new(0);

    private readonly List<Action> mDeferredCommands = [];
    private readonly List<ReplayCmd.Cmd> mUnconfirmed = [];
    private bool mInTick;
    private bool mJudging;

    protected ServerCommonBase(byte kindCount)
    {
        // The host's timers take their step from the host's own tick, never from an engine.
        mTimerGlobalControl = new Timer.GlobalControl(() => ServerDt);
        mObjects = new List<ObjectSv>[kindCount];
        for (var i = 0; i < kindCount; i++)
        {
            mObjects[i] = [];
        }
    }

    public float RealTimeDt { get; private set; }

    public float GameTimeDt { get; protected set; }

    public GameState State => mGameState;

    /// <summary>The pause of the host's timer group holds the whole simulation.</summary>
    public Timer.GlobalControl TimerGlobalControl => mTimerGlobalControl;

    public float GameTime => mGameTimer?.Second ?? 0f;

    public float RealTime => mRealTimer?.Second ?? 0f;

    public bool IsPausedGame => mGameTimer?.Pause ?? false;

    public Random Random => mRandom;

    public ReplayCmd ReplayLog => mReplayCmd;

    public bool IsReplay => mIsReplayCmd;

    /// <summary>
    /// A log played back to judge it: the side that made it is fed from the log, while a side that plays itself (the
    /// computer) plays again here and the log must hold exactly what it plays.
    /// </summary>
    public bool IsJudging => mJudging;

    /// <summary>Where a judged log parts from the battle it claims, or null while it agrees.</summary>
    public string? JudgeFault { get; private set; }

    public bool isGameCompleted() => mGameState == GameState.Completed;

    public ushort nextUid() => mNextUid++;

    public List<ObjectSv> GetObjects(ObjectType kind) => mObjects[(int)kind];

    public List<ObjectSv> GetObjects(byte kind) => mObjects[kind];

    /// <summary>Registers a new object: it joins the list of its kind and its first record is queued.</summary>
    public virtual void addObject(ObjectSv obj)
    {
        mObjects[(int)obj.mSyncData.mType].Add(obj);
        insertSyncData(obj.mSyncData);
    }

    /// <summary>Queues a copy of the record, stamped with the real clock, for the next frame.</summary>
    public int RndInt(int max)
    {
        var value = mRandom.Next(max);
        mReplayCmd.Checksum.add(0, 0, 0, value);
        return value;
    }

    public float RndFloat(float max)
    {
        var value = mRandom.NextFloat(max);
        mReplayCmd.Checksum.add(0, 0, 0, (int)(value * 100f));
        return value;
    }

    public float RndRange(float min, float max)
    {
        var value = mRandom.Range(min, max);
        mReplayCmd.Checksum.add(0, 0, 0, (int)(value * 100f));
        return value;
    }

    public virtual void setGamePause(bool pause)
    {
        if (mGameTimer == null)
        {
            return;
        }
        mGameTimer.Pause = pause;
        mReplayCmd.Pause = pause;
        GameTimeDt = mGameTimer.Dt;
    }

    /// <summary>Resets the host for a new battle; a replay keeps nothing but the seam it was given.</summary>
    public virtual void init(bool replay)
    {
        mSendIntervalTimer?.Dispose();
        mSendIntervalTimer = new Timer(mTimerGlobalControl) { NoPause = true };
        mSendIntervalTimer.startCountUp(0f);
        mNextUid = 0;
        mIsReplayCmd = false;
        mJudging = false;
        JudgeFault = null;
        mUnconfirmed.Clear();
        mRealTimer?.Dispose();
        mRealTimer = null;
        mGameTimer?.Dispose();
        mGameTimer = null;
        mInsertedSyncDatas.Clear();
        mDeferredCommands.Clear();
        foreach (var list in mObjects)
        {
            list.Clear();
        }
    }

    /// <summary>Starts recording a live battle with the given seed.</summary>
    protected void startRecording(int seed)
    {
        if (mIsReplayCmd)
        {
            return;
        }
        mRandom = new Random(seed);
        mReplayCmd.start(false, seed);
        mGameState = GameState.Playing;
    }

    /// <summary>Starts playing a recorded log back; judging, the sides that play themselves play again.</summary>
    protected void startPlayback(ReplayCmd log, bool judging = false)
    {
        init(true);
        mIsReplayCmd = true;
        mJudging = judging;
        mReplayCmd = log;
        mRandom = new Random(log.mGameData.mRandomSeed);
        mReplayCmd.start(true, log.mGameData.mRandomSeed);
        mGameState = GameState.Playing;
    }

    /// <summary>One tick of 1/30 s.</summary>
    public void update()
    {
        if (mGameState is not (GameState.Playing or GameState.Finished))
        {
            return;
        }
        if (mRealTimer == null)
        {
            mRealTimer = new Timer(mTimerGlobalControl) { NoPause = true };
            mRealTimer.startCountUp(ServerDt);
        }
        if (mGameTimer == null)
        {
            mGameTimer = new Timer(mTimerGlobalControl);
            mGameTimer.startCountUp(ServerDt);
            setGamePause(true);
        }
        mRealTimer.update();
        mGameTimer.update();
        mSendIntervalTimer!.update();
        RealTimeDt = mRealTimer.Dt;
        GameTimeDt = mGameTimer.Dt;

        if (!IsPausedGame)
        {
            if (mIsReplayCmd)
            {
                for (var cmd = mReplayCmd.getCmd(); cmd != null; cmd = mReplayCmd.getCmd())
                {
                    if (mJudging && PlaysItself(cmd.mPid))
                    {
                        mUnconfirmed.Add(cmd);
                    }
                    UpdateReplayCmd(cmd);
                }
            }
            ApplyDeferredCommands();
            if (mJudging && mUnconfirmed.Count > 0)
            {
                // The log gave a self-playing side a command that it did not make here.
                JudgeFault ??= $"frame {mUnconfirmed[0].mFrame}: side {mUnconfirmed[0].mPid} never made command {mUnconfirmed[0].mCmdType}";
                mUnconfirmed.Clear();
            }
        }

        mInTick = true;
        UpdateObjects();

        if (mSendIntervalTimer.Second > mSendInterval)
        {
            mSendIntervalTimer.Second = 0f;
            writeFrame();
            DropDestroyedObjects();
            if (mGameState == GameState.Finished)
            {
                mGameState = GameState.Completed;
            }
        }

        mInTick = false;
        if (!IsPausedGame)
        {
            mReplayCmd.nextFrame();
        }
    }

    /// <summary>
    /// Runs a command now when it comes between ticks of a running game; one that comes from inside a tick (the
    /// CPU, a quest script) or during a pause waits for the start of the next tick that begins with the game
    /// running. A replay applies every logged command at exactly that point, before any object steps, and the log
    /// stamps a command when it is applied, so a live battle and its replay take the same road.
    /// </summary>
    protected void RunCommand(Action command)
    {
        // Before the first tick the battle is about to open paused, so a command waits as in any pause.
        if (mInTick || mGameTimer == null || IsPausedGame)
        {
            mDeferredCommands.Add(command);
        }
        else
        {
            command();
        }
    }

    /// <summary>
    /// A side's command, run as <see cref="RunCommand(Action)"/> runs it; whether it was accepted. Judging, a command
    /// that a self-playing side makes inside a tick is not run but checked, where live it would have run: the log
    /// must have given that side the same command in that tick, unless the command would have been refused.
    /// </summary>
    protected void RunCommand(int pid, ReplayCmd.CmdType type, int arg0, int arg1, Func<bool> command)
    {
        if (!mJudging || !mInTick || !PlaysItself(pid))
        {
            RunCommand(() => command());
            return;
        }
        mDeferredCommands.Add(() =>
        {
            var logged = mUnconfirmed.FindIndex(c => c.mPid == pid && c.mCmdType == (byte)type && c.mArg0 == arg0 && c.mArg1 == arg1);
            if (logged >= 0)
            {
                mUnconfirmed.RemoveAt(logged);
            }
            else if (command())
            {
                JudgeFault ??= $"frame {mReplayCmd.FrameId}: the log lacks command {(byte)type} of side {pid}";
            }
        });
    }

    /// <summary>Whether the side is played by the simulation itself rather than by a person.</summary>
    protected virtual bool PlaysItself(int pid) => false;

    private void ApplyDeferredCommands()
    {
        if (mDeferredCommands.Count == 0)
        {
            return;
        }
        var due = mDeferredCommands.ToArray();
        mDeferredCommands.Clear();
        foreach (var command in due)
        {
            command();
        }
    }

    protected virtual void UpdateReplayCmd(ReplayCmd.Cmd cmd)
    {
    }

    protected virtual void UpdateObjects()
    {
        foreach (var list in mObjects)
        {
            for (var i = 0; i < list.Count; i++)
            {
                var obj = list[i];
                if (obj.mSyncData.isDestroy())
                {
                    continue;
                }
                obj.update();
                obj.checkInsertSyncData();
            }
        }
    }

    private void DropDestroyedObjects()
    {
        foreach (var list in mObjects)
        {
            for (var i = list.Count - 1; i >= 0; i--)
            {
                if (list[i].mSyncData.isDestroy())
                {
                    list.RemoveAt(i);
                }
            }
        }
        foreach (var list in mObjects)
        {
            foreach (var obj in list)
            {
                obj.SyncDataReset();
            }
        }
    }
}
