namespace Quill.Net;

/// <summary>One effect kind of a buff id on one carrier: an object of the host with its own record and end time.</summary>
public sealed class BuffSv : ObjectSv
{
    /// <summary>The buff's record: who carries it and which id and kind it is. Its destroy bit tells the client the buff has ended.</summary>
    public sealed class SyncData : SyncDataBase
    {
        public ushort mTargetUid;
        public byte mBuffUid;
        public byte mKind;
        public byte mBuffKind;
        public byte mBuffDummy1;
        public byte mBuffDummy2;
        public byte mBuffDummy3;
    }

    /// <summary>Run when the buff ends; the carrier's buff manager removes the buff here.</summary>
    public Action<byte, BuffSv>? FinishAction;

    private ViewingObjectSv? mUniqEffect;
    private byte mBuffId;
    private bool mEnded;

    public BuffSv(ServerCommon sc)
        : base(sc)
    {
        mSyncData = new SyncData { mType = ObjectType.Buff };
    }

    public SyncData Data => (SyncData)mSyncData;

    public BuffBase Buff { get; set; } = new();

    public UnitBaseSv? FromUnit { get; set; }

    public UnitBaseSv TargetUnit { get; set; } = null!;

    public BuffRepository.BuffData BuffData { get; set; } = null!;

    /// <summary>Game time at which the buff ends; −1 for a buff without end.</summary>
    public float DestoryTime { get; set; }

    public byte BuffId => mBuffId;

    /// <param name="index">The number of buffs already made for this id in this call; the first one shows the id's effect.</param>
    public void Init(byte buffId, int kind, UnitBaseSv? fromUnit, UnitBaseSv targetUnit, BuffRepository.BuffData buffData, int index)
    {
        TargetUnit = targetUnit;
        BuffData = buffData;
        FromUnit = fromUnit;
        mBuffId = buffId;
        DestoryTime = buffData.effective_time > 0f ? mServer.GameTime + buffData.effective_time : -1f;
        Buff = BuffFactory.Create(kind);
        Buff.OnStart(mServer, buffData, fromUnit, targetUnit);
        targetUnit.mBuffManager.AddBuff(buffId, this);
        if (index == 0 && buffData.effect_id >= 1)
        {
            mUniqEffect = ViewingObjectSv.Create(mServer, (byte)buffData.effect_id, Data.mTargetUid, Vector3s.zero);
        }
    }

    public override void update()
    {
        if (mEnded)
        {
            return;
        }
        if (DestoryTime != -1f && DestoryTime <= mServer.GameTime)
        {
            End();
        }
        else if (Buff.OnUpdate())
        {
            End();
        }
    }

    /// <summary>
    /// Ends the buff at once. A buff ends only once: ending it again (a shield breaking after its time ran out, a
    /// skill ending what already expired) neither repeats its behaviour's end nor releases a hold it no longer has.
    /// </summary>
    public void End()
    {
        if (mEnded)
        {
            return;
        }
        mEnded = true;
        FinishAction?.Invoke(mBuffId, this);
        Buff.OnEnd();
        mUniqEffect?.OnEnd();
        setDestroy();
    }
}
