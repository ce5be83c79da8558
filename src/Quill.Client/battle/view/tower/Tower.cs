/*
 * Mirrors a tower of the simulation from creation to fall. Create resets the state and sets the
 * hp, OnCreate gathers the model's parts, and OnStart takes over the first status. Update then
 * follows the sync data in a fixed order: aim, shots, hp, hits, destruction, activation.
 * OnDataChanged queues hits by time for ShowHits to play when the client's clock has passed them.
 * DestroyTower sets mIsDestroied, which stops Update, and the Fall routine plays the end and
 * destroys the object.
 */
using System.Collections;
using System.Numerics;
using HttpRequest.mst;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Rendering;

namespace Quill.Net;

/// <summary>
/// The mirror of one tower: it aims its turret, flashes its muzzle when it fires, shakes and flashes when hit,
/// plays its damaged states and falls when destroyed.
/// </summary>
public sealed class Tower : UnitBase
{
    public const float TOWER_HEAD_POS_Y = 2.8125f;

    /// <summary>
    /// Percentages of the full hp, paired by index with DAMAGE_ANIM_STATES. ShowHits relies on
    /// equal lengths and on the falling order.
    /// </summary>
    public static readonly int[] DAMAGE_ANIM_PARAM = [50, 20];

    private static readonly string[] TowerDestroyWaits = ["Btl1TowerDestroyWait", "Btl2TowerDestroyWait", "Btl3TowerDestroyWait"];

    public static readonly AnimatorManager.State[] DAMAGE_ANIM_STATES = [AnimatorManager.State.hp50, AnimatorManager.State.hp20];

    public string mMuzzleEffectName = "";
    public string mAttackableEffectName = "";
    public string mMagicActivateEffectName = "";

    public event Action<Tower>? onStart;
    public event Action<Tower>? onDied;
    public event Action<Tower>? onAttackable;
    public event Action<Tower, int, int, Color?>? onChangedHp;

    private bool mKing;
    private bool mIsDestroied;
    private int mMaxHp;
    private int mPid;
    /// <summary>
    /// Index of the next damage threshold to cross: 0 at first, 1 once the 50 state has played, 2
    /// after the 20 state.
    /// </summary>
    private int mDamageState;
    /// <summary>
    /// The status last seen, kept so that Update can catch the change from 0 to 1.
    /// </summary>
    private byte mStatus;
    private TowerEffect? mTowerEffect;
    private AnimatorManager? mAnimatorManager;
    private Animator? mAnimatior;
    private Quill.Art.ChildLookAt? mLookAt;
    private readonly List<float> mDamagedRealTimeList = [];
    private readonly List<Renderer> mGlassPartModels = [];
    /// <summary>
    /// The emission alpha of the first glass part, read before the glow is first put out so that
    /// activation can bring it back.
    /// </summary>
    private float defaultEmissionAlpha;

    private const string GlassPrefix = "glass_";

    public TowerLevelUpBase? TowerData { get; private set; }

    public bool IsKing => mKing;

    public bool IsFallen => mIsDestroied;

    public int MaxHp => mMaxHp;

    public int ShownHp => mPrevHp;

    /// <summary>The tower's shake.</summary>
    public App.AppVibe TowerVibe => mVibe;

    /// <summary>0 for a king tower; a side tower is 1 left of the middle and 2 at or right of it.</summary>
    public int Type => mKing ? 0 : Transform.LocalPosition.X < 0f ? 1 : 2;

    public static Tower Create(int pid, Vector3 pos, byte type, int kind, Client cl, byte level, ushort hp, Camera? cam)
    {
        var king = type == (byte)TowerSv.Type.Main;
        // The player's own king tower is "Tower0King"; an opponent's side tower is "Tower1Sub".
        var name = "Tower" + (pid != cl.PlayerId ? "1" : "0") + (king ? "King" : "Sub");
        var tower = Create<Tower>(pid, name, pos, cl);
        if (Quill.Util.BattleRewardRushRepository.IsEventEnable_Battle()
            && Quill.Util.BattleRewardRushRepository.CurrentManagerBase is { } rush
            && tower.GameObject.GetComponentInChildren<AssetLoader>(includeInactive: true) is { } loader)
        {
            // The event's towers are the same models under the names that carry its prize type.
            loader.Filename = RewardRushModel(loader.Filename, rush.prize_type);
        }
        tower.ClearBuffList();
        tower.mIsCreated = false;
        tower.mIsDestroied = false;
        tower.mDamageState = 0;
        tower.mStatus = 0;
        tower.mDamagedRealTimeList.Clear();
        tower.ClientId = cl.ClientId;
        tower.mPid = pid;
        tower.mKing = king;
        if (pid == cl.PlayerId)
        {
            tower.Transform.LocalRotation = MathX.Euler(0f, 180f, 0f);
        }
        // Without a marked hit point the tower's own transform serves, so turrets and shots still
        // have something to aim at.
        tower.hitTargetTrans = tower.Transform.Find("HitTarget") ?? tower.Transform;
        tower.TowerData = BaseDataRepositoryView.Tables?.mTowerLevelUpBaseDic.Find(type)?.Find(kind)?.Find(level);
        // Without a table row the hp passed in stands for the maximum, and Update raises it if a
        // higher value arrives.
        tower.mMaxHp = tower.TowerData?.hit_point ?? hp;
        tower.mPrevHp = hp;
        tower.SetLoadedEvent();
        return tower;
    }

    /// <summary>
    /// Reads mPid, mKing and mStatus, so they must hold this tower's values before it runs.
    /// </summary>
    public override void OnCreate()
    {
        Locator = GameObject.GetComponentInChildren<CharaLocator>(includeInactive: true);
        mAnimatior = GameObject.GetComponentInChildren<Animator>(includeInactive: true);
        mLookAt = GameObject.GetComponentInChildren<Quill.Art.ChildLookAt>(includeInactive: true);
        mTowerEffect = GameObject.GetComponentInChildren<TowerEffect>(includeInactive: true);
        mAnimatorManager = GameObject.GetComponent<AnimatorManager>() ?? GameObject.AddComponent<AnimatorManager>();
        if (mTowerEffect is not null)
        {
            // Removed before it is added, so a repeated OnCreate doesn't subscribe the same effect
            // twice.
            onChangedHp -= mTowerEffect.OnChangeHp;
            onChangedHp += mTowerEffect.OnChangeHp;
        }
        DamageColorChanger = GameObject.GetComponentInChildren<UnitDamagedColorChanger>(includeInactive: true);
        DamageColorChanger?.Initialize(IsOwn ? 1 : 2);
        DamageColorChanger?.SetPlayerColor();
        // The count check keeps a repeated call from listing the parts twice and from reading the
        // emission alpha after it has been set to 0.
        if (mKing && mGlassPartModels.Count == 0)
        {
            mGlassPartModels.AddRange(GameObject.GetComponentsInChildren<Renderer>(includeInactive: true).Where(r => r.GameObject.Name.StartsWith(GlassPrefix, StringComparison.Ordinal)));
            defaultEmissionAlpha = mGlassPartModels.Count > 0 ? mGlassPartModels[0].Material.GetColor(FigureRenderer.EmissionColorProperty).A : 0f;
            SetGlassMaterialColor(false);
        }
        // Create leaves the status at 0, so a 1 here means the active status was seen before these
        // parts were gathered; the lighting is started again now that they are there.
        if (mStatus == 1)
        {
            ActivateTowerVisual();
        }
        mIsCreated = true;
        Hide();
    }

    private bool IsOwn => mClient is not null && mPid == mClient.PlayerId;

    public override void OnStart()
    {
        base.OnStart();
        if (SyncData is TowerSv.SyncData r)
        {
            mStatus = r.mStatus;
            // A tower that is already active at its start lights up without the sound and effect
            // of Update, and only a king tower raises onAttackable here.
            if (mStatus == 1)
            {
                ActivateTowerVisual();
                if (mKing)
                {
                    onAttackable?.Invoke(this);
                }
            }
        }
        onStart?.Invoke(this);
    }

    public override void OnDataChanged(float realTime, ObjectSv.SyncDataBase record)
    {
        if (Flag.Check(record.mFlag, (int)TowerSv.Flag.Damaged))
        {
            mDamagedRealTimeList.Add(realTime);
        }
    }

    protected override void Update()
    {
        if (mIsDestroied || !updateSyncData() || SyncData is not TowerSv.SyncData r)
        {
            return;
        }
        Aim(r);
        if (isFlagOn((int)TowerSv.Flag.Attack))
        {
            // The muzzle effect needs both a locator and a name; the shot sound plays either way.
            if (Locator?.GetCurrentBulletLocator(CharaLocator.Type.Normal, true) is { } muzzle && mMuzzleEffectName.Length > 0)
            {
                Effect.instance.set(mMuzzleEffectName, muzzle.Position, muzzle.Rotation, ClientId);
            }
            App.AppSound.instance?.playSE("se_game", "se_bat_sys_com_00" + (mKing ? "7" : "6"));
        }
        if (r.mHp != mPrevHp)
        {
            // The maximum only grows, and does so before the event, so listeners don't get an hp
            // above it: with a maximum of 2000, an hp of 2400 makes both 2400, while 1500 leaves
            // the maximum alone.
            mMaxHp = Math.Max(mMaxHp, r.mHp);
            mPrevHp = r.mHp;
            onChangedHp?.Invoke(this, r.mHp, mMaxHp, null);
        }
        // Follows the hp step because its percentages divide by mMaxHp, which may just have grown.
        ShowHits(r);
        if (isFlagOn((int)TowerSv.Flag.SelfDamage))
        {
            // Raised even when the hp is unchanged, and in addition to the plain event when it did
            // change; the red colour tells the two apart.
            onChangedHp?.Invoke(this, r.mHp, mMaxHp, new Color(1f, 0f, 0f, 1f));
        }
        // Tested after hp and hits, so the last changes still reach listeners before the fall
        // begins.
        if (isDestroy())
        {
            mIsDestroied = true;
            DestroyTower(Type);
            return;
        }
        if (mStatus == 0 && r.mStatus == 1)
        {
            onAttackable?.Invoke(this);
            if (mAttackableEffectName.Length > 0)
            {
                Effect.instance.set(mAttackableEffectName, Transform.Position, Quaternion.Identity, ClientId, true, StageManager.instance?.Cam);
            }
            App.AppSound.instance?.playSE("se_game", "se_bat_sys_com_010");
            ActivateTowerVisual();
        }
        mStatus = r.mStatus;
        mVibe.update();
    }

    private void ShowHits(TowerSv.SyncData r)
    {
        var now = mClient!.ClientRealTime;
        for (var i = 0; i < mDamagedRealTimeList.Count; i++)
        {
            // A hit stamped later than the clock, or exactly at it, stays queued for a later
            // frame.
            if (mDamagedRealTimeList[i] >= now)
            {
                continue;
            }
            // Removal moves the next hit into this slot, so the index steps back to avoid skipping
            // it.
            mDamagedRealTimeList.RemoveAt(i--);
            mVibe.set(Transform, (int)QUILL.Server.Define.BattleDef.BattleShakeCondition.TowerDamaged);
            DamageColorChanger?.Initialize(IsOwn ? 1 : 2);
            DamageColorChanger?.Play();
            // Each state plays once, as the loop starts at the first one not yet reached. With a
            // maximum of 2000, an hp of 900 is 45%, which triggers hp50 only; a later 300 is 15%
            // and triggers hp20. A direct drop to 300 triggers both in one pass, and exactly 50%
            // triggers nothing.
            for (var k = mDamageState; k < DAMAGE_ANIM_PARAM.Length; k++)
            {
                if (mMaxHp > 0 && r.mHp * 100f / mMaxHp < DAMAGE_ANIM_PARAM[k])
                {
                    mAnimatorManager?.SetTrigger(DAMAGE_ANIM_STATES[k]);
                    mDamageState = k + 1;
                }
            }
        }
    }

    public void OnMagicCreate(Magic magic, MagicSv.SyncData data)
    {
        if (data.mPid != mPid || mMagicActivateEffectName.Length == 0)
        {
            return;
        }
        // An unknown card gives null, which fails the comparison below, so no effect is shown.
        var card = BaseDataRepositoryView.Tables?.mCardBaseDic.Find(data.mCardId);
        if (card?.card_attr == (int)QUILL.Server.Define.GameDef.CardAttribute.Magic)
        {
            Effect.instance.set(mMagicActivateEffectName, Transform.Position + new Vector3(0f, TOWER_HEAD_POS_Y, 0f), Quaternion.Identity, ClientId, true, StageManager.instance?.Cam);
        }
    }

    /// <summary>The tower falls: it tells its listeners, leaves its client and plays its fall before it goes.</summary>
    public void DestroyTower(int type)
    {
        // Set here too because this method is public and can be reached without Update.
        mIsDestroied = true;
        // Listeners get an hp of 0 before onDied, whatever value was synced last.
        onChangedHp?.Invoke(this, 0, mMaxHp, null);
        onDied?.Invoke(this);
        mAnimatorManager?.SetFloat("start", 0f);
        // The glass stands apart from the figure, so it goes before the tower falls.
        foreach (var glass in mGlassPartModels)
        {
            if (glass.IsAlive())
            {
                glass.GameObject.SetActive(false);
            }
        }
        // The tower leaves its client's objects at once, though its model stays for two seconds or
        // more while Fall runs.
        mClient?.removeObject(SyncData.mUid);
        StartRoutine(Fall());
    }

    private IEnumerator Fall()
    {
        // A tutorial battle waits on a step for a tower to fall.
        foreach (var step in TowerDestroyWaits)
        {
            if (Tutorial.instance.isCurrent(step))
            {
                Tutorial.instance.finish(step);
            }
        }
        // A tower can be destroyed before OnCreate has found its animator, so the die trigger
        // waits for that.
        while (!mIsCreated)
        {
            yield return null;
        }
        if (mAnimatior is not null)
        {
            mAnimatorManager?.SetTrigger(AnimatorManager.State.die);
        }
        yield return Wait.Seconds(2f);
        mDamagedRealTimeList.Clear();
        if (mTowerEffect is not null)
        {
            onChangedHp -= mTowerEffect.OnChangeHp;
        }
        Destroy(GameObject);
    }

    /// <summary>The turret follows the target's hit point, at once when a shot has just been fired.</summary>
    private void Aim(TowerSv.SyncData r)
    {
        if (mLookAt is null)
        {
            return;
        }
        if (r.mTargetId == 0)
        {
            mLookAt.SetTarget(null, false);
            return;
        }
        // An id that gives no unit with a hit point changes nothing, so the turret keeps its last
        // target.
        if (mClient?.getObject(r.mTargetId) is UnitBase { hitTargetTrans: { } aimAt })
        {
            mLookAt.SetTarget(aimAt, isFlagOn((int)TowerSv.Flag.Attack));
        }
    }

    /// <summary>
    /// A model's file name for a reward rush: every pair of digits, from the left and not overlapping, becomes the
    /// prize type in two digits ("tower_king_01" for a gold rush, prize type 4, is "tower_king_04").
    /// </summary>
    public static string RewardRushModel(string fileName, int prizeType)
    {
        var prize = prizeType.ToString("00", System.Globalization.CultureInfo.InvariantCulture);
        var name = new System.Text.StringBuilder(fileName.Length);
        for (var i = 0; i < fileName.Length; i++)
        {
            // A third digit in a row is left as it is: "a123" with prize type 4 becomes "a043".
            if (i + 1 < fileName.Length && char.IsAsciiDigit(fileName[i]) && char.IsAsciiDigit(fileName[i + 1]))
            {
                name.Append(prize);
                i++;
                continue;
            }
            name.Append(fileName[i]);
        }
        return name.ToString();
    }

    /// <summary>The tower lights up to show that it can attack; a king tower's glass starts to glow.</summary>
    public void ActivateTowerVisual()
    {
        if (mKing)
        {
            SetGlassMaterialColor(true);
        }
        StartRoutine(LightUp(mKing ? 0.3f : 0.1f));
    }

    // The glass keeps its colours and shows or hides them by their alpha.
    private void SetGlassMaterialColor(bool activate)
    {
        foreach (var glass in mGlassPartModels)
        {
            if (!glass.IsAlive())
            {
                continue;
            }
            var material = glass.Material;
            foreach (var property in (ReadOnlySpan<string>)[Quill.Fx.GlassModel.ScrollColor1, Quill.Fx.GlassModel.ScrollColor2])
            {
                material.SetColor(property, material.GetColor(property) with { A = activate ? 1f : 0f });
            }
            var emission = material.GetColor(FigureRenderer.EmissionColorProperty);
            // The scroll colours go to full alpha, but the emission returns to the alpha read from
            // the model.
            material.SetColor(FigureRenderer.EmissionColorProperty, emission with { A = activate ? defaultEmissionAlpha : 0f });
        }
    }

    private IEnumerator LightUp(float speed)
    {
        // The animator's "start" value climbs with time over one second, scaled by speed: half a
        // second in, a king tower is at 0.15 and a side tower at 0.05.
        for (var elapsed = 0f; elapsed <= 1f; elapsed += Time.DeltaTime)
        {
            mAnimatorManager?.SetFloat("start", Math.Min(elapsed, 1f) * speed);
            yield return null;
        }
    }

    protected override void OnDestroy()
    {
        // Drops the subscribers, so a destroyed tower that is still referenced doesn't keep them
        // in memory.
        onStart = null;
        onDied = null;
        onAttackable = null;
        onChangedHp = null;
        ClearBuffList();
    }
}
