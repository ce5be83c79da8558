using System.Numerics;
using Quill.Engine;
using Quill.Util;
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>
/// The shared half of every ultra-skill twin: it resolves the caster, reads the kind's parameters, reports each
/// event bit of the record once, runs the ready step once and tears down when the destroy bit arrives. Each kind
/// fills <see cref="OnUpdate"/>, <see cref="DestroyObject"/> and <see cref="StartCameraWork()"/>.
/// </summary>
public abstract partial class UltraSkill
{
    /// <summary>Camera-work values carried by the kind's template.</summary>
    public float cameraDistance;

    public Vector3 cameraOffset;

    protected Unit? mUnit;
    protected Theater? mTheater;
    protected HttpRequest.mst.UnitBase? mUnitBaseData;
    protected Dictionary<BattleDef.SpSkillParamType, float> mSpSkillParam = [];
    protected bool isReady;
    protected ushort mUltraSkillFlag;
    protected ushort mUnitUid;
    protected int mUnitKind;
    protected int mUnitLevel;

    /// <summary>The current record.</summary>
    protected UltraSkillSv.SyncData? mSyncData => SyncData as UltraSkillSv.SyncData;

    public bool IsReady => isReady;

    public int UnitKind => mUnitKind;

    /// <summary>Takes the kind's template ("UltraSkill" and the kind in three digits) and keeps the caster's identity.</summary>
    public static T Create<T>(int pid, int unitUid, int kindId, int level, Client client) where T : UltraSkill, new()
    {
        var skill = Create<T>(pid, TemplateName(kindId), Vector3.Zero, client);
        skill.mUnitUid = (ushort)unitUid;
        skill.mUnitKind = kindId;
        skill.mUnitLevel = level & 0xff;
        skill.mUnit = null;
        skill.mTheater = null;
        skill.isReady = false;
        skill.mUltraSkillFlag = 0;
        return skill;
    }

    public static string TemplateName(int kindId) => "UltraSkill" + kindId.ToString("000", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The caster, resolved from the client's objects when not known yet; true once it exists and has started.</summary>
    public bool CreatedUnit
    {
        get
        {
            mUnit ??= mClient?.getObject(mUnitUid) as Unit;
            return mUnit.IsAlive() && mUnit!.Initialized;
        }
    }

    public Unit? Caster => mUnit;

    /// <summary>True exactly once per bit: the first time the current record carries it.</summary>
    public bool IsUltraSkillFlagOn(int bit)
    {
        if (mSyncData is not { } r || !Flag.Check(r.mUltraSkillFlag, bit) || Flag.Check(mUltraSkillFlag, bit))
        {
            return false;
        }
        mUltraSkillFlag = (ushort)(mUltraSkillFlag | (1 << bit));
        return true;
    }

    public bool IsPlayer() => mClient is not null && SyncData.mPid == mClient.PlayerId;

    /// <summary>The caster takes its ready pose.</summary>
    public virtual void ReadySpecialSkill()
    {
        if (CreatedUnit)
        {
            mUnit!.ReadySpecialSkillAnimation();
        }
    }

    /// <summary>The ready step, once: the pose and the kind's camera work (the default one without a caster).</summary>
    public void ReadyForSkillInvocation()
    {
        if (isReady)
        {
            return;
        }
        isReady = true;
        ReadySpecialSkill();
        if (CreatedUnit)
        {
            StartCameraWork();
        }
        else
        {
            StartSpecialSkillCameraWork(new SpecialSkillCameraWorkParam(CameraManager.SpecialSkillCameraWork.Default, null, 0f, Vector3.Zero));
        }
    }

    public override void OnStart()
    {
        mUnit = mClient?.getObject(mUnitUid) as Unit;
        mTheater = mClient?.getObjectTheater() as Theater;
        if (mTheater is UltraSkillTheater theater)
        {
            theater.onSkip += ReadyForSkillInvocation;
            if (theater.HasPassedTimelineStart)
            {
                // Joined after the cinematic's timeline began: neither the timeline nor the skip will come again.
                ReadyForSkillInvocation();
            }
        }
        else if (!OpensWithSimpleTheater())
        {
            // Joined after the cinematic was gone: the ready point is long past and nothing would close a camera work.
            isReady = true;
        }
        var tables = BaseDataRepositoryView.Tables;
        mUnitBaseData = tables?.mUnitBaseDic.GetValueOrDefault(mUnitKind);
        mSpSkillParam = [];
        if (tables is not null && tables.mSpSkillParamTypeBaseDic.TryGetValue(mUnitKind, out var types)
            && tables.mSpSkillLevelUpBaseDic.TryGetValue(mUnitKind, out var levels) && levels.TryGetValue(mUnitLevel, out var values))
        {
            mSpSkillParam = UnitData.CreateParamDic<BattleDef.SpSkillParamType>(types, values);
        }
        base.OnStart();
    }

    /// <summary>A parameter of the kind at the caster's level; 0 when missing.</summary>
    public float GetSpSkillParam(BattleDef.SpSkillParamType type) => mSpSkillParam.GetValueOrDefault(type);

    protected override void Update()
    {
        if (!updateSyncData() || mSyncData is null)
        {
            return;
        }
        if (isFlagOn(ObjectSv.DestroyFlag))
        {
            if (mTheater is UltraSkillTheater theater)
            {
                theater.onSkip -= ReadyForSkillInvocation;
            }
            mClient?.removeObject(SyncData.mUid);
            DestroyObject();
            SyncData = null!;
            GameObject.SetActive(false);
            return;
        }
        OnUpdate();
    }

    /// <summary>Reacts to the record's new event bits.</summary>
    public abstract void OnUpdate();

    /// <summary>Removes what <see cref="OnUpdate"/> made and gives the caster back.</summary>
    public abstract void DestroyObject();

    public abstract void StartCameraWork();

    /// <summary>The kind's camera work with the template's distance and offset, aimed at the caster's hit point.</summary>
    protected void StartCameraWork(CameraManager.SpecialSkillCameraWork mode)
    {
        var target = mUnit?.hitTargetTrans ?? mUnit?.Transform;
        StartSpecialSkillCameraWork(
            mode == CameraManager.SpecialSkillCameraWork.Target
                ? new SpecialSkillCameraWorkParam(mode, mUnit?.Transform, target, cameraDistance, cameraOffset)
                : new SpecialSkillCameraWorkParam(mode, target, cameraDistance, cameraOffset));
    }

    /// <summary>Asks for a camera work for the caster's side, from the client the camera shows only.</summary>
    protected void StartSpecialSkillCameraWork(SpecialSkillCameraWorkParam param)
    {
        if (CameraManager.instance is { } camera && camera.Shows(mClient))
        {
            camera.StartSpecialSkillCameraWork(SyncData.mPid, param);
        }
    }

    /// <summary>The object of a target slot, when it is still known to the client.</summary>
    protected UnitBase? TargetOf(int slot) =>
        mSyncData is { } r && slot < r.mTargetUids.Length && r.mTargetUids[slot] != 0 ? mClient?.getObject(r.mTargetUids[slot]) as UnitBase : null;

    /// <summary>The record's ground position in this client's view.</summary>
    protected Vector3 GroundPos() => mSyncData is { } r && mClient is not null ? ClientUtil.GetPos(mClient.PlayerId, (Vector3s)r.mPos) : Vector3.Zero;

    /// <summary>An effect by name at a place, on this client's layer.</summary>
    protected void PlayEffect(string name, Vector3 pos, Quaternion rot, Action<GameObject>? action = null) =>
        Effect.instance.set(name, pos, rot, mClient?.ClientId ?? 0, true, null, action);
}
