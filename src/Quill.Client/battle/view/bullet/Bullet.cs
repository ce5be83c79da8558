using System.Numerics;
using HttpRequest.mst;
using Quill.Engine;
using Quill.Engine.Rendering;
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>
/// The mirror of a projectile: it finds shooter and target, leaves from the shooter's muzzle, picks and places the
/// hit effect and the area decal, and goes back to the pool when the simulation ends it. Its kind decides how it flies.
/// </summary>
public class Bullet : ObjectCl
{
    public const float PARRY_OFFSET = 0.5f;

    /// <summary>Turn toward the target while flying (template setting).</summary>
    public bool mLookAt;

    /// <summary>The model a template without an asset loader flies with (template setting); none when empty.</summary>
    [Quill.Engine.Assets.TemplateName]
    public string mModelName = "";

    public Func<Bullet, string>? UnitHitEffectName;
    public Action? OnStarted;
    public Action? OnDestroyed;

    protected bool findHitLocator = true;
    protected Camera? mCamera;
    protected BulletBase? mBulletData;
    protected Transform? mTargetTrans;
    protected ObjectCl? mFromUnit;
    protected UnitBase? mTargetUnit;
    protected Vector3 mStartPos;
    protected Vector3 mTargetPos;
    protected readonly HitArea mHitArea = new();
    protected readonly BulletModelLoader loader = new();
    private Action? mModelLoaded;
    protected bool mIsReplaced;
    private bool mEnded;

    public BulletBase? BulletData => mBulletData;

    public ObjectCl? FromUnit => mFromUnit;

    public UnitBase? TargetUnit => mTargetUnit;

    public Vector3 StartPos => mStartPos;

    public Vector3 Direction { get; protected set; }

    public BulletBaseSv.SyncData? Record => SyncData as BulletBaseSv.SyncData;

    public bool Ended => mEnded;

    public bool IsPlayerBullet => mFromUnit?.SyncData is not { } r || mClient is null || r.mPid == mClient.PlayerId;

    public static Bullet Create(int pid, int kind, int cardId, int generatedType, Vector3 pos, Client cl, Camera? cam)
    {
        var row = BaseDataRepositoryView.Tables?.mBulletBaseDic.Find(kind);
        var bullet = Create<Bullet>(pid, sKindNames.GetOrAdd(kind, static k => "Bullet" + k.ToString(System.Globalization.CultureInfo.InvariantCulture)), FamilyOf(row), pos, cl);
        bullet.mBulletData = row;
        bullet.mCamera = cam;
        bullet.mAllowLerpOver = true;
        bullet.mEnded = false;
        bullet.mIsReplaced = false;
        bullet.mFromUnit = null;
        bullet.mTargetUnit = null;
        bullet.mTargetTrans = null;
        bullet.LoadModel(pid, cardId, generatedType);
        return bullet;
    }

    /// <summary>
    /// The model the template's asset loader names, or its model name, or the costume's missile, is put under the
    /// bullet by the model pool, not by the loader itself; a template that names none is ready at once.
    /// </summary>
    public void LoadModel(int pid, int cardId, int generatedType)
    {
        loader.Init();
        var assets = GetComponent<AssetLoader>();
        var model = assets?.mFilename ?? mModelName;
        if (assets is not null)
        {
            assets.Enabled = false;
        }
        if (model.Length == 0)
        {
            OnCreate();
            return;
        }
        loader.LoadAsset(pid, mClient is not null && pid == mClient.PlayerId, generatedType, cardId, Transform, mModelLoaded ??= OnCreate, model);
    }

    /// <summary>The model under the bullet, once it has arrived.</summary>
    public GameObject? Model => loader.BulletPrefab;

    /// <summary>A bullet kind without a template of its own flies as its row's type does.</summary>
    public static string FamilyOf(BulletBase? row) => sFamilies.GetOrAdd(row?.type ?? 1, static t => "bullets/" + ((BattleDef.BulletType)t).ToString());

    // Bullets come many a second: their pool names are made once a kind.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<int, string> sKindNames = new();
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<int, string> sFamilies = new();
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(string Pattern, bool Cast, bool Fly), string> sHitNames = new();

    private static string HitName(string pattern, bool cast, bool fly) =>
        sHitNames.GetOrAdd((pattern, cast, fly), static k => k.Pattern.Replace("{0}", k.Cast ? "m" : "s", StringComparison.Ordinal)
            .Replace("{1}", k.Fly ? "ar" : "gr", StringComparison.Ordinal));

    public override void OnCreate() => Hide();

    public override void OnStart()
    {
        base.OnStart();
        if (Record is not { } r || mClient is null)
        {
            return;
        }
        mFromUnit = mClient.getObject(r.mUnitId);
        mTargetUnit = mClient.getObject(r.mTargetId) as UnitBase;
        mStartPos = ClientUtil.GetPos(mClient.PlayerId, new Vector3(r.mPos.fx, 0f, r.mPos.fz));
        if (mFromUnit is { SyncData.mType: ObjectType.Unit })
        {
            mHitArea.Start(((UnitBase)mFromUnit).ClientId, mCamera, mBulletData, mFromUnit, mTargetUnit);
        }
        if (mTargetUnit is not null)
        {
            mTargetPos = ClientUtil.GetPos(mClient.PlayerId, new Vector3(r.mTargetPos.fx, 0f, r.mTargetPos.fz));
            var to = mTargetUnit.Transform.Position - mStartPos;
            Direction = to.LengthSquared() > 1e-8f ? Vector3.Normalize(to) : new Vector3(0f, -1f, 0f);
            if (findHitLocator && mTargetUnit.hitTargetTrans is { } hit)
            {
                mTargetTrans = hit;
                mTargetPos.Y = hit.Position.Y;
            }
            else
            {
                mTargetTrans = mTargetUnit.Transform;
            }
            UnitHitEffectName = (mTargetUnit as Unit)?.onParry;
        }
        mStartPos.Y = mBulletData?.start_y ?? 0f;
        if (mFromUnit is Unit shooter && shooter.Locator is { } locator)
        {
            var type = shooter.IsSpSkillMode ? CharaLocator.Type.SpSkill : shooter.IsSkillMode ? CharaLocator.Type.Skill : CharaLocator.Type.Normal;
            if (locator.GetCurrentBulletLocator(type, true) is { } muzzle)
            {
                mStartPos = muzzle.Position;
            }
        }
        else if (mFromUnit is Tower { Locator: { } towerLocator } && towerLocator.GetCurrentBulletLocator(CharaLocator.Type.Normal, true) is { } towerMuzzle)
        {
            mStartPos = towerMuzzle.Position;
        }
        Transform.Position = mStartPos;
        OnStarted?.Invoke();
    }

    protected override void Update()
    {
        if (!updateSyncData())
        {
            return;
        }
        Step();
    }

    /// <summary>One frame of the bullet after its record has been applied; the kinds move it here.</summary>
    protected virtual void Step()
    {
        if (isFlagOn((int)BulletBaseSv.Flag.Hit))
        {
            OnHit();
        }
        if (isDestroy())
        {
            onDestroy();
        }
    }

    public virtual void OnHit()
    {
        CreateHitEffect(null);
        mHitArea.Show();
    }

    public string GetHitEffectName(string? exclusive)
    {
        if (mTargetUnit is null)
        {
            return "";
        }
        if (UnitHitEffectName?.Invoke(this) is { Length: > 0 } parried)
        {
            mIsReplaced = true;
            return parried;
        }
        if (!string.IsNullOrEmpty(exclusive))
        {
            return exclusive;
        }
        if (string.IsNullOrEmpty(mBulletData?.effect_kind))
        {
            return "";
        }
        var pattern = mBulletData.effect_kind;
        return mTargetUnit switch
        {
            Unit unit => HitName(pattern, unit.BattleUnitData?.Card.is_cast == 1, unit.Fly),
            Tower => HitName(pattern, true, true),
            _ => pattern,
        };
    }

    public void CreateHitEffect() => CreateHitEffect(null);

    public void CreateHitEffect(string? exclusiveEffectName)
    {
        mIsReplaced = false;
        var name = GetHitEffectName(exclusiveEffectName);
        if (name.Length == 0 || mClient is null)
        {
            return;
        }
        var s = (mBulletData?.hit_range ?? 0f) <= 0f ? mTargetUnit?.mHitEffectSize ?? 1f : 1f;
        var pos = Transform.Position;
        var rot = Quaternion.Identity;
        if (mIsReplaced && mTargetUnit?.hitTargetTrans is { } hit)
        {
            pos = hit.Position - Direction * PARRY_OFFSET;
            rot = MathX.LookRotation(-Direction);
        }
        HitEffect.instance.Add(name, Effect.DefaultTime, null, new Vector3(s, s, s), pos, rot, mClient.ClientId, true, false, null, mCamera, true);
    }

    /// <summary>The bullet ends: out of the client, back to the pool.</summary>
    public virtual void onDestroy()
    {
        if (mEnded)
        {
            return;
        }
        mEnded = true;
        ForgetObject();
        mHitArea.Destroy();
        OnStarted = null;
        var end = OnDestroyed;
        OnDestroyed = null;
        end?.Invoke();
        mIsReplaced = false;
        Transform.SetParent(GameObjectPoolRoot.Inst?.BulletInActiveRoot ?? mClient?.mObjectRoot, true);
        GameObject.SetActive(false);
        loader.Release();
    }

    /// <summary>Progress of the flight from 0 to 1.</summary>
    protected float Progress01 => Record?.mPer.f ?? 0f;
}
