namespace Quill.Net;

/// <summary>
/// The host's frames: the records queued since the last frame, then every object's live record, with the real and
/// game time of the tick.
/// </summary>
public abstract partial class ServerCommonBase
{
    /// <summary>The most entries one frame can carry: its count is one byte.</summary>
    public const int MaxFrameEntries = byte.MaxValue;

    protected readonly List<ObjectSv.SyncDataBase> mInsertedSyncDatas = [];
    protected readonly FrameWriter mFrameWriter = new();

    // Every record image of this host passes through here. It grows to the largest record the battle copies (a few
    // hundred bytes) rather than starting at a size that holds any record: a server starts many battles, and each
    // start's buffers live as long as its battle.
    private byte[] mImageBuffer = new byte[256];

    /// <summary>
    /// Puts every live object's whole record into the next frame. Frames carry only what changed, so a client that
    /// comes into a battle under way (a player back after a cut or a restart, a watcher) has nothing of what stood
    /// still until it gets these.
    /// </summary>
    public void insertAllSyncData()
    {
        foreach (var list in mObjects)
        {
            foreach (var obj in list)
            {
                if (!obj.mSyncData.isDestroy())
                {
                    insertSyncData(obj.mSyncData);
                }
            }
        }
    }

    public void insertSyncData(ObjectSv.SyncDataBase record)
    {
        var size = RecordLayout.Of(record.GetType()).Size;
        if (mImageBuffer.Length < size)
        {
            mImageBuffer = new byte[Math.Max(size, mImageBuffer.Length * 2)];
        }
        ObjectSv.SyncDataBase copy;
        if (mSpareCopies.TryGetValue(record.GetType(), out var spares) && spares.TryPop(out var spare))
        {
            Serialize.CopyObject(record, spare, mImageBuffer);
            copy = spare;
        }
        else
        {
            copy = Serialize.CopyObject(record, mImageBuffer);
        }
        copy.mRealTime = new GameTime16bit(RealTime);
        mInsertedSyncDatas.Add(copy);
    }

    // The queued copies live only until the next frame is written; they are kept by class and filled again, so a
    // battle does not make a new record for every change it sends.
    private readonly Dictionary<Type, Stack<ObjectSv.SyncDataBase>> mSpareCopies = [];

    /// <summary>Empties the queue of copies, keeping them to be filled again.</summary>
    protected void ClearInsertedSyncDatas()
    {
        foreach (var copy in mInsertedSyncDatas)
        {
            var type = copy.GetType();
            if (!mSpareCopies.TryGetValue(type, out var spares))
            {
                mSpareCopies[type] = spares = new Stack<ObjectSv.SyncDataBase>();
            }
            spares.Push(copy);
        }
        mInsertedSyncDatas.Clear();
    }

    /// <summary>Hands a finished, compressed frame on.</summary>
    protected abstract void send(byte[] frame, int length);

    /// <summary>
    /// Writes the queued copies and then the live record of every object. A frame holds at most 255 entries:
    /// queued copies are dropped first, newest first, since the live records that follow carry their state;
    /// when the live records alone exceed 255 they are spread over as many frames as needed, all with the
    /// same times, so that no object's record is lost.
    /// </summary>
    protected void writeFrame()
    {
        var now = RealTime;
        var live = 0;
        foreach (var list in mObjects)
        {
            live += list.Count;
        }
        var copies = 0;
        foreach (var copy in mInsertedSyncDatas)
        {
            if (copy.mRealTime.t != now)
            {
                copies++;
            }
        }
        var room = Math.Max(0, MaxFrameEntries - live);
        var copiesToWrite = Math.Min(copies, room);

        var stamp = new GameTime16bit(now);
        var countAt = StartFrame();
        var entries = 0;
        foreach (var copy in mInsertedSyncDatas)
        {
            if (copiesToWrite == 0)
            {
                break;
            }
            if (copy.mRealTime.t == now)
            {
                continue;
            }
            writeData(copy);
            entries++;
            copiesToWrite--;
        }
        ClearInsertedSyncDatas();
        foreach (var list in mObjects)
        {
            foreach (var obj in list)
            {
                if (entries == MaxFrameEntries)
                {
                    EndFrame(countAt, entries);
                    countAt = StartFrame();
                    entries = 0;
                }
                if (obj.mSyncData.mRealTime.mTime16 == 0)
                {
                    obj.mSyncData.mRealTime = stamp;
                }
                writeData(obj.mSyncData);
                entries++;
            }
        }
        EndFrame(countAt, entries);
    }

    private int StartFrame()
    {
        mFrameWriter.Reset();
        mFrameWriter.WriteSingle(RealTime);
        mFrameWriter.WriteSingle(GameTime);
        var countAt = mFrameWriter.Length;
        mFrameWriter.WriteByte(0);
        return countAt;
    }

    private void EndFrame(int countAt, int entries)
    {
        mFrameWriter.PatchByte(countAt, (byte)entries);
        send(mFrameWriter.Buffer, mFrameWriter.Length);
    }

    private void writeData(ObjectSv.SyncDataBase record)
    {
        mFrameWriter.WriteUInt16(record.mUid);
        mFrameWriter.WriteUInt16((ushort)mFrameWriter.RecordSize(record));
        mFrameWriter.WriteByte((byte)record.mType);
        mFrameWriter.WriteRecord(record);
    }
}
