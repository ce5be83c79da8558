using System.Buffers.Binary;
using Quill.Engine;

namespace Quill.Net;

/// <summary>
/// Reads the battle's sync frames, keeps the mirror of every object by uid, and runs two clocks that follow the
/// simulation's real and game time; mirrors are shown <see cref="Latency"/> behind so that a newer record is near.
/// </summary>
public class ClientBase : Component
{
    public enum Mode
    {
        Idle = 0,
        Loading = 1,
        Ready = 2,
    }

    public const float MinLatency = 0.5f;
    public const float MaxLatency = 1.0f;

    /// <summary>The client's number in the scene: its first player id and the view its effects are drawn for.</summary>
    public int ClientId;

    public Transform? mObjectRoot;

    protected int mPlayerId;
    protected CpuType mCpuType;
    protected Timer? mRealTimer;
    protected Timer? mGameTimer;
    protected Timer? mBlankTimer;
    protected Timer? mTargetRealTimer;
    protected Timer? mTargetGameTimer;
    protected float mLastRealTime;
    protected float mLastGameTime;
    protected readonly Dictionary<int, ObjectCl> mObjects = [];
    protected readonly List<int> mRealUid = new(32);
    protected Mode mMode;
    protected bool mModeInit;

    public float Latency { get; set; } = MinLatency;

    public Action? OnReceiveData { get; set; }

    /// <summary>Seconds between two frames, as the packet statistics take them.</summary>
    public Action<float>? OnPacketInterval { get; set; }

    public virtual int PlayerId
    {
        get => mPlayerId;
        set => mPlayerId = value;
    }

    public CpuType CpuType
    {
        get => mCpuType;
        set => mCpuType = value;
    }

    public IReadOnlyDictionary<int, ObjectCl> Objects => mObjects;

    /// <summary>The mirrors, for a walk each frame: walked through <see cref="Objects"/> the enumerator is made anew every time.</summary>
    public Dictionary<int, ObjectCl>.ValueCollection ObjectValues => mObjects.Values;

    public IReadOnlyList<int> RealUids => mRealUid;

    public float RealTime => mRealTimer?.Second ?? 0f;

    public float ClientRealTime => RealTime - Latency;

    public float ClientGameTime => mGameTimer is null ? 0f : mGameTimer.Second - Latency;

    public float RealTimeDt => mRealTimer?.Dt ?? 0f;

    public float GameTimeDt => mGameTimer?.Dt ?? 0f;

    public float BlankTime => mBlankTimer?.Second ?? 0f;

    public float LastRealTime => mLastRealTime;

    public bool isBattle() => mRealTimer is not null;

    public bool isReady() => mMode == Mode.Ready;

    public void setMode(Mode mode)
    {
        mMode = mode;
        mModeInit = false;
    }

    protected override void Awake() => Init();

    /// <summary>Empties the client: no mirrors, no clocks, the player id back to the client id.</summary>
    public virtual void Init()
    {
        if (mObjectRoot is not null)
        {
            foreach (var child in mObjectRoot.Children.ToArray())
            {
                Destroy(child.GameObject);
            }
        }
        mObjects.Clear();
        PlayerId = ClientId;
        mRealTimer?.Dispose();
        mGameTimer?.Dispose();
        mTargetRealTimer?.Dispose();
        mTargetGameTimer?.Dispose();
        mRealTimer = mGameTimer = mTargetRealTimer = mTargetGameTimer = null;
        setMode(Mode.Loading);
        mBlankTimer?.Dispose();
        mBlankTimer = new Timer { NoPause = true };
        mBlankTimer.startCountUp();
    }

    /// <summary>Reads one frame: the two times, then each record, creating the mirror of every uid not seen before.</summary>
    public void OnBinaryMessageRecv(byte[] bytes, bool is_compress)
    {
        var frame = is_compress ? Serialize.Decompress(bytes) : bytes;
        OnFrame(frame, frame.Length);
    }

    /// <summary>The same for an unpacked frame in the first <paramref name="length"/> bytes of a buffer that is read here and not kept.</summary>
    public void OnFrame(byte[] frame, int length)
    {
        if (length < 9)
        {
            Log.Warning($"a battle frame of {length} bytes is too short and is dropped");
            return;
        }
        var realTime = BinaryPrimitives.ReadSingleLittleEndian(frame.AsSpan(0));
        var gameTime = BinaryPrimitives.ReadSingleLittleEndian(frame.AsSpan(4));
        int count = frame[8];
        if (mRealTimer is null)
        {
            mRealTimer = new Timer { NoPause = true };
            mRealTimer.startCountUp();
            mTargetRealTimer = new Timer { NoPause = true };
            mGameTimer = new Timer();
            mGameTimer.startCountUp();
            mTargetGameTimer = new Timer();
        }
        mLastRealTime = realTime;
        mLastGameTime = gameTime;
        mTargetRealTimer!.startCountUp();
        mTargetRealTimer.Second = realTime;
        mTargetGameTimer!.startCountUp();
        mTargetGameTimer.Second = gameTime;
        OnReceiveData?.Invoke();
        OnPacketInterval?.Invoke(mBlankTimer?.Second ?? 0f);
        mBlankTimer?.startCountUp();

        mRealUid.Clear();
        var at = 9;
        for (var i = 0; i < count; i++)
        {
            // A frame that ends before what it announces keeps the records read so far and stops.
            if (at + 5 > length)
            {
                break;
            }
            var uid = BinaryPrimitives.ReadUInt16LittleEndian(frame.AsSpan(at));
            var size = BinaryPrimitives.ReadUInt16LittleEndian(frame.AsSpan(at + 2));
            var type = frame[at + 4];
            at += 5;
            if (at + size > length)
            {
                break;
            }
            var start = at;
            at += size;
            mRealUid.Add(uid);
            // A known mirror's record is decoded into one that playback has passed, so a frame makes no new records.
            if (mObjects.TryGetValue(uid, out var seen) && RecordType(type) is { } recordType && seen.TakeSpare(recordType) is { } spare)
            {
                Serialize.BinaryToObject(frame, spare.mSyncData, start);
                seen.Receive(spare.mSyncData, spare);
                continue;
            }
            var isNew = !mObjects.ContainsKey(uid);
            var (mirror, record) = createObject(type, frame, start, isNew);
            if (mirror is not null)
            {
                mObjects[uid] = mirror;
                if (mObjectRoot is not null && mirror.Transform.Parent is null)
                {
                    mirror.Transform.SetParent(mObjectRoot, true);
                }
                mirror.setSyncData(record!);
            }
            if (mObjects.TryGetValue(uid, out var known))
            {
                if (isNew || record is null)
                {
                    known.SyncData = record!;
                }
                else
                {
                    known.Receive(record!);
                }
            }
        }
    }

    /// <summary>The class of the records of an object type; the base knows no kinds.</summary>
    protected virtual Type? RecordType(byte type) => null;

    /// <summary>Decodes a record and, with <paramref name="add"/>, makes its mirror; the base knows no kinds.</summary>
    protected virtual (ObjectCl? Mirror, ObjectSv.SyncDataBase? Record) createObject(byte type, byte[] image, int start, bool add) => (null, null);

    protected override void Update()
    {
        switch (mMode)
        {
            case Mode.Loading:
                setMode(Mode.Ready);
                goto case Mode.Ready;
            case Mode.Ready:
                mModeInit = true;
                FollowClocks();
                break;
        }
    }

    private void FollowClocks()
    {
        if (mRealTimer is not null)
        {
            mRealTimer.update();
            mTargetRealTimer!.update();
            Steer(mRealTimer, mTargetRealTimer.Second);
            mGameTimer!.update();
            mTargetGameTimer!.update();
            Steer(mGameTimer, mTargetGameTimer.Second);
        }
        mBlankTimer?.update();
        SteerLatency(mLastRealTime);
    }

    /// <summary>A clock far behind jumps; otherwise it runs up to twice as fast when behind and slows to a stop when ahead.</summary>
    public static void Steer(Timer clock, float target)
    {
        if (target - clock.Second > 1.0f)
        {
            clock.Second = target;
        }
        clock.Speed = Math.Clamp(target - clock.Second, -1f, 1f) + 1f;
    }

    /// <summary>Grows the latency fast while mirrors would be shown past the newest record, and shrinks it slowly otherwise.</summary>
    public void SteerLatency(float lastRealTime)
    {
        Latency = RealTime - Latency - lastRealTime > 0f ? Latency + 0.01f : Latency - 0.0001f;
        Latency = Math.Clamp(Latency, MinLatency, MaxLatency);
    }

    public ObjectCl? getObject(int uid) => mObjects.GetValueOrDefault(uid);

    public T? getObject<T>(int pid, ObjectType objType) where T : ObjectCl
    {
        foreach (var obj in mObjects.Values)
        {
            if (obj.SyncData is { } r && r.mPid == pid && r.mType == objType)
            {
                return obj as T;
            }
        }
        return null;
    }

    public ObjectCl? getObjectTheater()
    {
        foreach (var obj in mObjects.Values)
        {
            if (obj.SyncData?.mType == ObjectType.Theater)
            {
                return obj;
            }
        }
        return null;
    }

    public int getObjectNum() => mObjects.Count;

    public void removeObject(int uid) => mObjects.Remove(uid);

    /// <summary>The connection belongs to the room adapter; the client has nothing to close.</summary>
    public void disconnect()
    {
    }

    protected override void OnDestroy()
    {
        mRealTimer?.Dispose();
        mGameTimer?.Dispose();
        mTargetRealTimer?.Dispose();
        mTargetGameTimer?.Dispose();
        mBlankTimer?.Dispose();
    }
}
