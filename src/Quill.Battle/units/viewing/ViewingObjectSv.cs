namespace Quill.Net;

/// <summary>
/// An object that exists only to be seen: an effect that the client shows at a point or on another object, begun and
/// ended by the simulation. It takes no part in targeting, damage or movement.
/// </summary>
public sealed class ViewingObjectSv : ObjectSv
{
    /// <summary>The effect's place (or its offset from the object it sits on), that object and the effect kind.</summary>
    public sealed class SyncData : SyncDataBase
    {
        public VectorXz16bit mPos;
        public ushort mTargetUid;
        public byte mKind;
        public byte mViewingObjectDummy1;

        public override void lerp(SyncDataBase d0, SyncDataBase d1, float rate)
        {
            base.lerp(d0, d1, rate);
            var a = (SyncData)d0;
            var b = (SyncData)d1;
            mPos = new VectorXz16bit((short)((1f - rate) * a.mPos.x + rate * b.mPos.x), (short)((1f - rate) * a.mPos.z + rate * b.mPos.z));
            mKind = a.mKind;
            mTargetUid = a.mTargetUid;
        }
    }

    /// <summary>Game time at which the object ends by itself; 0 for no limit.</summary>
    private float lifeTime;

    private ViewingObjectSv(ServerCommon sc)
        : base(sc)
    {
        mSyncData = new SyncData { mType = ObjectType.Object };
    }

    public SyncData Data => (SyncData)mSyncData;

    /// <summary>An effect that lives until its creator ends it.</summary>
    public static ViewingObjectSv Create(ServerCommon sc, byte kind, ushort targetUid, Vector3s pos) => Create(sc, kind, targetUid, pos, 0f);

    /// <param name="life">Seconds of game time; 0 or less lives until <see cref="OnEnd"/>.</param>
    public static ViewingObjectSv Create(ServerCommon sc, byte kind, ushort targetUid, Vector3s pos, float life)
    {
        var obj = new ViewingObjectSv(sc);
        var data = obj.Data;
        data.mKind = kind;
        data.mPos = pos;
        data.mUid = sc.nextUid();
        data.mTargetUid = targetUid;
        obj.lifeTime = life > 0f ? sc.GameTime + life : 0f;
        sc.addObject(obj);
        return obj;
    }

    public override void update()
    {
        if (lifeTime > 0f && mServer.GameTime >= lifeTime)
        {
            setDestroy();
        }
    }

    public void OnEnd() => setDestroy();
}
