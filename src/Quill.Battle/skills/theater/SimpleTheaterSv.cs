namespace Quill.Net;

/// <summary>
/// A short ultra-skill opening without a cut scene: it pauses the game, announces its start and, 1.5 s of real
/// time later, that the skill may begin; it resumes the game when its skill ends it.
/// </summary>
public sealed class SimpleTheaterSv : ObjectSv
{
    public const float SKILL_OPENING_DURATION = 1.5f;

    public enum Sequence
    {
        None = 0,
        Init = 1,
        OpeningDuration = 2,
        OpeningEnd = 3,
    }

    /// <summary>Event bits of the record header's flag.</summary>
    public enum Flag
    {
        Start = 0,
        ReadyForSkill = 1,
    }

    public sealed class SyncData : SyncDataBase
    {
        public int mCardId;

        public override void lerp(SyncDataBase d0, SyncDataBase d1, float rate)
        {
            base.lerp(d0, d1, rate);
            mCardId = ((SyncData)d0).mCardId;
        }
    }

    private readonly byte mPid;
    private float mTime;
    private float mWaitLimitTime;
    private Sequence mSequence;

    /// <summary>Creates the opening, adds it to the host and pauses the game.</summary>
    public SimpleTheaterSv(ServerCommon server, int pid, int cardId)
        : base(server)
    {
        mSyncData = new SyncData { mType = ObjectType.SimpleTheater, mPid = (byte)pid, mUid = server.nextUid(), mCardId = cardId };
        mPid = (byte)pid;
        mTime = 0;
        if (mPid < server.Players.Length)
        {
            server.Players[mPid]?.StartSkill();
        }
        server.addObject(this);
        server.SetUnscaledObject(this);
        server.setGamePause(true);
        insertSyncData();
        mSequence = Sequence.Init;
    }

    public event Action? OnOpeningEnd;

    public SyncData Data => (SyncData)mSyncData;

    public Sequence CurrentSequence => mSequence;

    public override void update()
    {
        var r = mServer.RealTime;
        if (mSequence == Sequence.Init)
        {
            mTime = r + SKILL_OPENING_DURATION;
            mSyncData.mFlag = Quill.Net.Flag.On(mSyncData.mFlag, (int)Flag.Start);
            insertSyncData();
            mSequence = Sequence.OpeningDuration;
        }
        if (mSequence == Sequence.OpeningDuration && r >= mTime)
        {
            mSyncData.mFlag = Quill.Net.Flag.On(mSyncData.mFlag, (int)Flag.ReadyForSkill);
            insertSyncData();
            mSequence = Sequence.OpeningEnd;
            mWaitLimitTime = r + TheaterSv.SKILL_WAIT_LIMIT;
            OnOpeningEnd?.Invoke();
            mSequence = Sequence.None;
        }
        else if (mSequence == Sequence.None && mWaitLimitTime > 0f && r >= mWaitLimitTime)
        {
            // Its skill never ended it: without this the game would stay paused for good.
            End();
        }
    }

    /// <summary>Ends the opening: only its skill's end resumes the game.</summary>
    public void End()
    {
        if (mSyncData.isDestroy())
        {
            return;
        }
        mServer.ClearUnscaledObject();
        if (mServer.State == GameState.Playing)
        {
            mServer.setGamePause(false);
        }
        setDestroy();
        mSequence = Sequence.None;
    }
}
