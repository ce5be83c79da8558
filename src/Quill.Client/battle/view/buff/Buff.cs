using System.Numerics;
using Quill.Engine;

namespace Quill.Net;

/// <summary>
/// The mirror of one parameter kind of a buff on its carrier: it counts the kind in on the target while it lives,
/// so the target's colours and buff icons follow, and shows the template's effect on the target.
/// </summary>
public class Buff : ObjectCl
{
    public string mEffectName = "";
    public Vector3 mEffectPosOffset;

    protected BuffRepository.BuffData? mBuffData;
    protected ObjectCl? mTargetObj;
    protected int mTargetUid;
    protected int mBuffKind;
    protected bool mAddBuff;
    protected EffectHandle mEffectObj;

    public int BuffKind => mBuffKind;

    public bool Registered => mAddBuff;

    public ObjectCl? Target => mTargetObj;

    public static Buff Create(int pid, int kind, int buffUid, int targetUid, Client cl)
    {
        var buff = Create<Buff>(pid, "Buff" + kind, "Buff", Vector3.Zero, cl);
        var tables = BaseDataRepositoryView.Tables;
        buff.Begin(tables is null ? null : BuffRepository.GetBuffData(tables, buffUid, 1), kind, targetUid);
        buff.OnCreate();
        return buff;
    }

    /// <summary>A new life: the buff's definition at level 1, the kind this mirror stands for, and its carrier's uid.</summary>
    public void Begin(BuffRepository.BuffData? data, int kind, int targetUid)
    {
        mBuffData = data;
        mBuffKind = kind;
        mTargetUid = targetUid;
        mTargetObj = null;
        mEffectObj = default;
        mAddBuff = false;
    }

    /// <summary>Counts this mirror's kind in on its carrier.</summary>
    public void RegisterOn(UnitBase target)
    {
        if (mBuffData is null)
        {
            return;
        }
        mTargetObj = target;
        target.AddBuff(mBuffData, mBuffKind);
        mAddBuff = true;
    }

    public override void OnCreate()
    {
        mAddBuff = false;
        Hide();
        if (GameObjectPoolRoot.Inst?.BuffActiveRoot is { } root)
        {
            Transform.SetParent(root, false);
        }
    }

    public override void OnStart()
    {
        base.OnStart();
        mTargetObj = mClient?.getObject(mTargetUid);
    }

    protected override void Update()
    {
        if (!updateSyncData())
        {
            return;
        }
        Step();
    }

    protected virtual void Step()
    {
        mTargetObj ??= mClient?.getObject(mTargetUid);
        if (isDestroy())
        {
            OnEnd();
            mAddBuff = false;
            ForgetObject();
            Effect.instance.Destroy(mEffectObj);
            mEffectObj = default;
            Transform.SetParent(GameObjectPoolRoot.Inst?.BuffInActiveRoot, false);
            GameObject.SetActive(false);
            return;
        }
        if (mAddBuff || mTargetObj is not UnitBase { IsCreated: true } target || mBuffData is null)
        {
            return;
        }
        RegisterOn(target);
        if (mEffectName.Length > 0)
        {
            var s = target.mBuffEffectSize;
            Effect.instance.set(mEffectName, 10f, target.Transform, new Vector3(s, s, s), mEffectPosOffset, Quaternion.Identity, mClient!.ClientId, true, false, go =>
            {
                mEffectObj = EffectHandle.Of(go);
                OnCreatedEffect();
            }, null, true);
        }
    }

    /// <summary>
    /// The buff is over: only its own kind is counted out of the target. A buff of several kinds lives as one mirror
    /// per kind, so counting out all its kinds here would take the colours of kinds whose mirrors still run.
    /// </summary>
    public virtual void OnEnd()
    {
        if (mAddBuff && mTargetObj is UnitBase target && target.IsAlive())
        {
            target.RemoveBuff([mBuffKind]);
        }
    }

    public virtual void OnCreatedEffect()
    {
    }
}
