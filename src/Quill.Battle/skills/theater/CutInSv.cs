namespace Quill.Net;

/// <summary>
/// The short freeze that opens a normal skill: it pauses the game and announces, over 0.2 s of real time, the
/// start and the end of the cut-in the clients show. The skill that created it resumes the game.
/// </summary>
public sealed class CutInSv : ObjectSv
{
    public const float CUTIN_TIME = 0.2f;

    /// <summary>Event bits of the record header's flag.</summary>
    public enum Flag
    {
        Start = 0,
        End = 1,
    }

    public sealed class SyncData : SyncDataBase
    {
        /// <summary>The unit whose skill opens.</summary>
        public ushort mTargetUid;

        public sfloat8bit mProgress;
        public byte mCutInDummy1;

        public override void lerp(SyncDataBase d0, SyncDataBase d1, float rate)
        {
            base.lerp(d0, d1, rate);
            var a = (SyncData)d0;
            mTargetUid = a.mTargetUid;
            mProgress = Util.Lerp(a.mProgress, ((SyncData)d1).mProgress, rate);
        }
    }

    public Action? onFinished;

    private readonly float mEndTime;
    private readonly float mSec;

    private CutInSv(ServerCommon server, int pid, ushort uid, Action? callBack)
        : base(server)
    {
        var data = new SyncData { mType = ObjectType.CutIn, mPid = (byte)pid, mUid = server.nextUid(), mTargetUid = uid };
        data.mFlag = Quill.Net.Flag.On(data.mFlag, (int)Flag.Start);
        mSyncData = data;
        mSec = CUTIN_TIME;
        onFinished = callBack;
        mEndTime = server.RealTime + CUTIN_TIME;
    }

    /// <summary>Creates and starts a cut-in for a unit; <paramref name="callBack"/> runs when it ends.</summary>
    public static CutInSv Create(ServerCommon server, int pid, ushort uid, Action? callBack)
    {
        var cutIn = new CutInSv(server, pid, uid, callBack);
        if ((uint)pid < (uint)server.Players.Length)
        {
            server.Players[pid]?.StartSkill();
        }
        server.addObject(cutIn);
        server.SetUnscaledObject(cutIn);
        server.setGamePause(true);
        return cutIn;
    }

    public SyncData Data => (SyncData)mSyncData;

    public override void update()
    {
        var p = 1f - (mEndTime - mServer.RealTime) / mSec;
        if (p >= 1f)
        {
            Data.mProgress = new sfloat8bit(1f);
            mSyncData.mFlag = Quill.Net.Flag.On(mSyncData.mFlag, (int)Flag.End);
            setDestroy();
            insertSyncData();
            onFinished?.Invoke();
        }
        else
        {
            Data.mProgress = new sfloat8bit(p);
        }
    }
}
