using System.Numerics;
using App;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Particles;
using Quill.Engine.Rendering;
using Quill.Util;

namespace Quill.Net;

/// <summary>
/// The shared half of every magic twin: made from the card's template, it follows its record's pause, shows its
/// effects on the client's layer, and when its record ends shows the card's hit effect and gives its effects back.
/// </summary>
public abstract partial class Magic
{
    public const string HIT_CIRCLE_PLAYER_EFFECT_NAME = "eff_bt_col_damage_circle_pl_00";
    public const string HIT_CIRCLE_ENEMY_EFFECT_NAME = "eff_bt_col_damage_circle_en_00";
    public const float HIT_CIRCLE_HEIGHT = 0.022f;
    public static readonly Vector3 KingTowerPos = new(0f, 0f, -6.5f);

    public event Action<Magic>? OnStartEvent;
    public event Action<Magic>? OnDiedEvent;

    public string mStartSeCueName = "";
    public string mStartSeName = "";
    public bool isMainTower;

    protected byte mPause;
    protected int mClientId;
    protected Camera? mCamera;
    protected Vector3 mBeginPos;
    protected Vector3 mEndPos;
    // Held by handle: an effect that ended by itself may have gone to another owner before the magic ends.
    protected readonly List<EffectHandle> mEffects = [];
    protected readonly List<EffectHandle> mImmediateEffects = [];
    protected readonly List<ParticleSystem> mParticleSystems = [];
    protected readonly List<Animator> mAnimators = [];

    public UnitData? BattleMagicData { get; private set; }

    public bool IsPlayer => mClient is not null && SyncData is { } r && r.mPid == mClient.PlayerId;

    /// <summary>The caster's king tower as seen by this client.</summary>
    protected Vector3 KingTowerOf(int pid) => ClientUtil.GetPos(mClient?.PlayerId ?? 0, pid == 0 ? KingTowerPos : -KingTowerPos);

    /// <summary>Takes the kind's template ("Magic" and the kind), or <paramref name="family"/>'s when the kind has none.</summary>
    public static T Create<T>(int pid, int kind, int cardId, int level, Vector3 pos, Client cl, Camera? cam, string? family = null) where T : Magic, new()
    {
        AppSound.instance?.playSE("se_game", "se_bat_magic_com_001", false, null, 1);
        var magic = Create<T>(pid, "Magic" + kind.ToString(System.Globalization.CultureInfo.InvariantCulture), family, pos, cl);
        magic.BattleMagicData = null;
        if (BaseDataRepositoryView.Tables is { } tables && tables.mCardBaseDic.ContainsKey(cardId))
        {
            magic.BattleMagicData = UnitData.Create(tables, cardId, kind, 1, level, ObjectType.Magic, true);
        }
        magic.mCamera = cam;
        magic.mClientId = cl.ClientId;
        magic.mAllowLerpOver = true;
        magic.OnStartEvent = null;
        magic.OnDiedEvent = null;
        magic.SetLoadedEvent();
        if (magic.isMainTower)
        {
            magic.Transform.Position = magic.KingTowerOf(pid) + new Vector3(0f, Tower.TOWER_HEAD_POS_Y, 0f);
        }
        return magic;
    }

    public override void OnCreate()
    {
        Hide();
        mEffects.Clear();
        mImmediateEffects.Clear();
        mParticleSystems.Clear();
        mAnimators.Clear();
        mPause = 0;
    }

    public override void OnStart()
    {
        base.OnStart();
        OnStartEvent?.Invoke(this);
        if (mStartSeCueName.Length > 0 && mStartSeName.Length > 0)
        {
            AppSound.instance?.playSE(mStartSeCueName, mStartSeName);
        }
    }

    protected override void Update()
    {
        if (!updateSyncData() || Record is not { } r)
        {
            return;
        }
        if (r.mPauseFlag != mPause)
        {
            mPause = r.mPauseFlag;
            if (mPause == 0)
            {
                OnResume();
            }
            else if (mPause == 1)
            {
                OnPause();
            }
        }
        if (!isDestroy())
        {
            OnUpdate();
            return;
        }
        OnResume();
        OnEnd();
        if (BattleMagicData?.Magic?.hit_effect_name is { Length: > 0 } hit && mClient is not null)
        {
            var at = ClientUtil.GetPos(mClient.PlayerId, (Vector3s)r.mPos);
            Transform.Position = at + new Vector3(0f, 0.01f, 0f);
            Effect.instance.set(hit, at, Quaternion.Identity, mClientId, true, mCamera);
        }
        OnDiedEvent?.Invoke(this);
        onDestroy();
    }

    public virtual void OnUpdate()
    {
    }

    public virtual void OnEnd()
    {
    }

    public virtual void OnPause()
    {
        foreach (var particles in mParticleSystems)
        {
            particles.Pause(false);
        }
        foreach (var animator in mAnimators)
        {
            animator.Speed = 0f;
        }
    }

    public virtual void OnResume()
    {
        foreach (var particles in mParticleSystems)
        {
            particles.Play(false);
        }
        foreach (var animator in mAnimators)
        {
            animator.Speed = 1f;
        }
    }

    /// <summary>Leaves the client, drops the records and gives every effect back: the immediate ones at once.</summary>
    public virtual void onDestroy()
    {
        mClient?.removeObject(SyncData.mUid);
        SyncData = null!;
        OnStartEvent = null;
        OnDiedEvent = null;
        for (var i = mImmediateEffects.Count - 1; i >= 0; i--)
        {
            Effect.instance.Destroy(mImmediateEffects[i], true);
        }
        for (var i = mEffects.Count - 1; i >= 0; i--)
        {
            Effect.instance.Destroy(mEffects[i]);
        }
        mEffects.Clear();
        mImmediateEffects.Clear();
        mParticleSystems.Clear();
        mAnimators.Clear();
        GameObject.SetActive(false);
    }

    /// <summary>An effect that belongs to the magic: under <paramref name="parent"/> with local values, or at a world place.</summary>
    public void CreateMagicEffect(string effectName, Vector3 pos, Quaternion rot, Vector3 size, Transform? parent, bool destroyImmediate,
        Action<GameObject>? Loaded, bool autoDestroy)
    {
        Effect.instance.set(effectName, 0f, parent, size, pos, rot, mClientId, true, false, go =>
        {
            (destroyImmediate ? mImmediateEffects : mEffects).Add(EffectHandle.Of(go));
            EffectPause(go);
            Loaded?.Invoke(go);
        }, null, autoDestroy);
    }

    /// <summary>The magic's circle on the ground, in the side's colour.</summary>
    public void CreateHitArea(Vector3 pos, Vector3 scale, Vector3 rot, Action<GameObject>? Loaded) =>
        CreateMagicEffect(IsPlayer ? HIT_CIRCLE_PLAYER_EFFECT_NAME : HIT_CIRCLE_ENEMY_EFFECT_NAME, pos + new Vector3(0f, HIT_CIRCLE_HEIGHT, 0f),
            MathX.Euler(rot), scale, null, true, Loaded, true);

    /// <summary>Lets pause and resume reach every particle system and animation inside the effect.</summary>
    public void EffectPause(GameObject obj)
    {
        mParticleSystems.AddRange(obj.GetComponentsInChildren<ParticleSystem>());
        mAnimators.AddRange(obj.GetComponentsInChildren<Animator>());
    }

    protected override void OnDestroy()
    {
        OnStartEvent = null;
        OnDiedEvent = null;
    }
}
