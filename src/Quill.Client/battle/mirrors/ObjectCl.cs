using System.Numerics;
using Quill.Engine;

namespace Quill.Net;

/// <summary>
/// The client mirror of one battle object: it keeps the records received for its uid with their times, reports
/// each new record once, and blends the two records around the client's playback time into its own current record.
/// </summary>
public class ObjectCl : Component
{
    /// <summary>The folder below which the mirrors' templates are named; the battle scene sets "Prefabs/QuillNet/".</summary>
    public static string PrefabPath { get; set; } = "Prefabs/";

    /// <summary>The first of the per-client render layers; the battle scene sets the layer of "camera0".</summary>
    public static int LayerBase { get; set; }

    /// <summary>One received record and the real time it carries.</summary>
    public sealed class Data
    {
        public float mRealTime;
        public ObjectSv.SyncDataBase mSyncData = null!;

        // A record that only this mirror has seen, which may be filled again once playback has passed it.
        internal bool mReusable;
    }

    public ClientBase? mClient;

    protected readonly List<Data> mDatas = [];
    private readonly Stack<Data> mSpares = new();
    protected readonly Data mNowData = new();
    protected ObjectSv.SyncDataBase? mPrevSyncData;
    protected ObjectSv.SyncDataBase? mNextSyncData;
    protected float mLerpRate;
    protected bool mAllowLerpOver;
    protected float mLastChangeTime;
    protected ushort mFlagDiff;
    protected bool mUpdateCalled;

    public bool Initialized => mUpdateCalled;

    public ClientBase? Client => mClient;

    /// <summary>
    /// The current record; setting one appends it to the received records (null empties them). The first
    /// current record is set with <see cref="setSyncData"/>.
    /// </summary>
    public ObjectSv.SyncDataBase SyncData
    {
        get => mNowData.mSyncData;
        set
        {
            if (value is null)
            {
                mDatas.Clear();
                return;
            }
            mDatas.Add(new Data { mRealTime = value.mRealTime.t, mSyncData = value });
        }
    }

    public int ReceivedCount => mDatas.Count;

    /// <summary>
    /// A received record that playback has passed, of class <paramref name="recordType"/>, to be filled with a newer
    /// image and handed back through <see cref="Receive"/>; null when there is none, so that the caller decodes a new one.
    /// </summary>
    public Data? TakeSpare(Type recordType)
    {
        if (!mSpares.TryPop(out var spare))
        {
            return null;
        }
        if (spare.mSyncData.GetType() == recordType)
        {
            return spare;
        }
        mSpares.Clear();
        return null;
    }

    /// <summary>Appends a received record that nothing but this mirror holds: once playback has passed it, it is filled again.</summary>
    public void Receive(ObjectSv.SyncDataBase record, Data? spare = null)
    {
        var entry = spare ?? new Data();
        entry.mRealTime = record.mRealTime.t;
        entry.mSyncData = record;
        entry.mReusable = true;
        mDatas.Add(entry);
    }

    /// <summary>Takes an object of the template from the pool, places it for the client's view and binds a <typeparamref name="T"/> to it.</summary>
    public static T Create<T>(int pid, string name, Vector3 position, ClientBase client) where T : ObjectCl, new() =>
        Create<T>(pid, name, null, position, client);

    /// <summary>The same; a name without a template of its own is made from <paramref name="family"/>'s template.</summary>
    public static T Create<T>(int pid, string name, string? family, Vector3 position, ClientBase client) where T : ObjectCl, new()
    {
        var template = TemplateOf(name, family);
        var go = GameObjectPool.instance.Instantiate(name, template)
            ?? throw new InvalidOperationException($"no battle object template {PrefabPath}{name}");
        go.Name = name;
        go.Transform.SetParent(client.mObjectRoot, false);
        go.Transform.LocalRotation = Quaternion.Identity;
        go.Transform.Position = ClientUtil.GetPos(client.PlayerId, position);
        SetLayer(go, LayerBase + client.ClientId);
        var mirror = go.GetComponent<T>() ?? go.AddComponent<T>();
        mirror.mClient = client;
        mirror.mUpdateCalled = false;
        mirror.mLastChangeTime = 0f;
        mirror.mDatas.Clear();
        return mirror;
    }

    /// <summary>
    /// The template that a mirror of the name is made from: its own, or else its family's; found once for the content
    /// in use, since mirrors are made many times a second.
    /// </summary>
    public static string TemplateOf(string name, string? family)
    {
        var names = sTemplates;
        if (!ReferenceEquals(names.Assets, GameObjectPool.Assets) || names.Path != PrefabPath)
        {
            names = new TemplateNames(GameObjectPool.Assets, PrefabPath);
            sTemplates = names;
        }
        return names.Full.GetOrAdd((name, family), static (k, path) =>
            k.Family is null || GameObjectPool.Has(path + k.Name) ? path + k.Name : path + k.Family, names.Path);
    }

    private sealed record TemplateNames(Quill.Engine.Assets.IContentAssets? Assets, string Path)
    {
        public System.Collections.Concurrent.ConcurrentDictionary<(string Name, string? Family), string> Full { get; } = new();
    }

    private static TemplateNames sTemplates = new(null, "");

    public static void SetLayer(GameObject go, int layer)
    {
        if (layer is < 0 or > 31)
        {
            return;
        }
        go.Layer = layer;
        foreach (var child in go.Transform.Children)
        {
            SetLayer(child.GameObject, layer);
        }
    }

    /// <summary>The first current record: a copy of the received one with its event flags cleared.</summary>
    public void setSyncData(ObjectSv.SyncDataBase record)
    {
        var copy = Serialize.CopyObject(record);
        copy.mFlag = 0;
        mNowData.mSyncData = copy;
        mNowData.mRealTime = record.mRealTime.t;
    }

    /// <summary>Moves the mirror to the client's playback time; false while no record has been reached yet.</summary>
    public bool updateSyncData()
    {
        if (mClient is null || mNowData.mSyncData is null)
        {
            return false;
        }
        var now = mClient.ClientRealTime;
        var changeTime = mLastChangeTime;
        foreach (var entry in mDatas)
        {
            if (entry.mRealTime > mLastChangeTime)
            {
                OnDataChanged(entry.mRealTime, entry.mSyncData);
                changeTime = Math.Max(changeTime, entry.mRealTime);
            }
        }
        mLastChangeTime = changeTime;
        var (previous, nextRecord, rate) = Pick(mDatas, now, mAllowLerpOver);
        if (previous is null)
        {
            return false;
        }
        mNowData.mRealTime = now;
        mFlagDiff = mNowData.mSyncData.mFlag;
        mPrevSyncData = previous.mSyncData;
        mNextSyncData = nextRecord.mSyncData;
        mLerpRate = rate;
        mNowData.mSyncData.lerp(mPrevSyncData, mNextSyncData, mLerpRate);
        if (!mUpdateCalled)
        {
            mUpdateCalled = true;
            OnStart();
        }
        var keepFrom = previous.mRealTime;
        for (var i = mDatas.Count - 1; i >= 0; i--)
        {
            if (mDatas[i].mRealTime < keepFrom)
            {
                if (mDatas[i].mReusable)
                {
                    mSpares.Push(mDatas[i]);
                }
                mDatas.RemoveAt(i);
            }
        }
        return true;
    }

    /// <summary>
    /// The two received records around the playback time and the blend rate between them: the newest record at or
    /// before <paramref name="now"/> and the earliest at or after it; with nothing after it and
    /// <paramref name="allowLerpOver"/>, the two newest before it, extrapolated up to a rate of 5.
    /// </summary>
    public static (Data? Previous, Data Next, float Rate) Pick(IReadOnlyList<Data> datas, float now, bool allowLerpOver)
    {
        Data? past = null, secondPast = null, future = null;
        for (var i = 0; i < datas.Count; i++)
        {
            var entry = datas[i];
            var t = entry.mRealTime;
            if ((past is null || t >= past.mRealTime) && t <= now)
            {
                if (allowLerpOver)
                {
                    secondPast = past;
                }
                past = entry;
            }
            if (t >= now && (future is null || t <= future.mRealTime))
            {
                future = entry;
            }
        }
        if (past is null)
        {
            return (null, null!, 0f);
        }
        var previous = past;
        var next = future;
        if (next is null && allowLerpOver && secondPast is not null)
        {
            previous = secondPast;
            next = past;
        }
        if (next is not null && next.mRealTime - previous.mRealTime > 0f)
        {
            var rate = (now - previous.mRealTime) / (next.mRealTime - previous.mRealTime);
            return (previous, next, Math.Min(rate, allowLerpOver ? 5f : 1f));
        }
        return (previous, previous, 0f);
    }

    /// <summary>The bit rose in the record applied by the last update.</summary>
    public bool isFlagOn(int bit) => Flag.Check(SyncData.mFlag, bit) && !Flag.Check(mFlagDiff, bit);

    public bool isFlagOff(int bit) => !Flag.Check(SyncData.mFlag, bit) && Flag.Check(mFlagDiff, bit);

    /// <summary>
    /// The object is gone: its destroy bit rose, or it has been missing from the frames for longer than the latency
    /// with its last record behind the playback time.
    /// </summary>
    public bool isDestroy()
    {
        if (mPrevSyncData is not null && mClient is not null
            && mNowData.mRealTime - mPrevSyncData.mRealTime.t > mClient.Latency
            && !mClient.RealUids.Contains(SyncData.mUid))
        {
            return true;
        }
        return isFlagOn(ObjectSv.DestroyFlag);
    }

    /// <summary>Hides the object's parts until its first state is known.</summary>
    public void Hide()
    {
        if (mUpdateCalled)
        {
            return;
        }
        foreach (var child in Transform.Children)
        {
            child.GameObject.SetActive(false);
        }
    }

    public virtual void OnCreate()
    {
    }

    /// <summary>Right after the first blend: the object's parts show.</summary>
    public virtual void OnStart()
    {
        foreach (var child in Transform.Children)
        {
            child.GameObject.SetActive(true);
        }
    }

    /// <summary>Once for each newly received record, as soon as it is seen.</summary>
    public virtual void OnDataChanged(float realTime, ObjectSv.SyncDataBase record)
    {
    }

    public virtual void SetLoadedEvent() => OnCreate();

    /// <summary>Takes the mirror out of its client and forgets its records.</summary>
    protected void ForgetObject()
    {
        mClient?.removeObject(SyncData.mUid);
        SyncData = null!;
    }
}
