namespace Quill.Net;

/// <summary>
/// The base of every simulated battle object. Each owns one sync record, which carries everything the
/// presentation needs to know about it; the host writes the records into the sync frames.
/// </summary>
public abstract class ObjectSv
{
    public const int ResumeFlag = 13;
    public const int PauseFlag = 14;
    public const int DestroyFlag = 15;

    /// <summary>The object's current record, created by the subclass as an instance of its own record class.</summary>
    public SyncDataBase mSyncData = null!;

    public readonly ServerCommon mServer;
    public bool mInsertSyncData;

    /// <summary>
    /// The subclass creates its record, takes a uid from the host and then registers the object once with
    /// <see cref="ServerCommonBase.addObject"/>.
    /// </summary>
    protected ObjectSv(ServerCommon server)
    {
        mServer = server;
    }

    /// <summary>The host, under the name the simulation objects use for it.</summary>
    public ServerCommon mServerCommon => mServer;

    public virtual void update()
    {
    }

    public virtual void SyncDataReset()
    {
        mSyncData.mFlag = 0;
        mSyncData.mRealTime = default;
    }

    public virtual void setDestroy()
    {
        if (mSyncData.isDestroy())
        {
            return;
        }
        mSyncData.mFlag = Flag.On(mSyncData.mFlag, DestroyFlag);
        insertSyncData();
    }

    public virtual void Pause(bool isPaused)
    {
        mSyncData.mFlag = Flag.On(mSyncData.mFlag, isPaused ? PauseFlag : ResumeFlag);
        insertSyncData();
    }

    /// <summary>Asks for a copy of the record after this tick's update, so the presentation cannot miss the change.</summary>
    public void insertSyncData() => mInsertSyncData = true;

    public void checkInsertSyncData()
    {
        if (!mInsertSyncData)
        {
            return;
        }
        mServer.insertSyncData(mSyncData);
        mInsertSyncData = false;
    }

    public ushort Uid => mSyncData.mUid;

    public int Pid => mSyncData.mPid;

    public ObjectType Type => mSyncData.mType;

    /// <summary>
    /// The 8-byte header of every sync record. Records are encoded field by field in declaration order,
    /// base class first, each field little-endian at a multiple of its own width.
    /// </summary>
    public class SyncDataBase
    {
        public ushort mUid;
        public ushort mFlag;
        public GameTime16bit mRealTime;
        public byte mPid;
        public ObjectType mType;

        public bool isDestroy() => Flag.Check(mFlag, DestroyFlag);

        /// <summary>Makes this record the blend of two received records; the flags are the older record's.</summary>
        public virtual void lerp(SyncDataBase d0, SyncDataBase d1, float rate) => mFlag = d0.mFlag;
    }
}
