/*
 * Shows one simulated unit on the client. Create makes the object, and Begin resets its state and
 * starts the model load, whose callback OnCreate binds the parts found in the model; until that
 * sets mIsCreated, Update does nothing. OnDataChanged hands incoming records with their times to
 * the motion and pause states, and Update plays those back at the client's time while reading
 * everything else from the current record. Death is checked first, and a pause cuts the frame
 * short after the position step. Die runs once as a coroutine and ends in TearDown, which clears
 * state and listeners and deactivates the object.
 */
using System.Collections;
using System.Numerics;
using Quill.Engine;
using Quill.Engine.Rendering;
using Quill.Util;
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>
/// The mirror of one simulated unit: it loads the unit's model, keeps it on the blended position, turns it, drives
/// its animators from the synced motion and pause, flashes on damage, and tells its listeners through its events.
/// </summary>
public sealed partial class Unit : UnitBase
{
    public const float FLIGHT_POS_Y = 1.5f;

    public enum SyncStateInfo
    {
        SWITCH_ON = 0,
        SWITCH_OFF = 1,
        None = 2,
    }

    /// <summary>The model a unit of this template shows when its card wears no costume.</summary>
    public string defaultModel = "";

    /// <summary>
    /// When false, Die still plays the dead effect and the voice but goes to TearDown without the
    /// one-second animation.
    /// </summary>
    public bool playDestroyAnim = true;
    public float vanishTime = 1f;
    public float vanishWait;
    public string destoryVoiceName = "";

    /// <summary>Skills install it while the unit parries: a bullet aimed at the unit takes its hit effect from it.</summary>
    public Func<Bullet, string>? onParry;

    private Invisible? mInvisible;
    private UnitMotionState mUnitMotionState = new(null);
    private UnitPauseState mUnitPauseState = new(null);
    private UnitChangeAnimatorSpeedParam? mUnitChangeAnimatorSpeedParam;
    private UnitModelLoader mUnitModelLoader = new();
    private UnitEffectManager? mUnitEffectManager;
    private CharaBehaviour? mCharaBehaviour;
    private UnitExtraEffect? mUnitExtraEffect;
    private UnitDisguise? mUnitDisguise;
    private Quill.Art.ChildLookAt? mChildLookAt;
    private ushort mClientSyncState;
    private Transform? mTargetTrans;
    /// <summary>
    /// The id that FollowTarget last looked up, with 0 for no target. It keeps the lookup from
    /// running again while the id is unchanged.
    /// </summary>
    private ushort mPrevTargetId;
    private ushort mMaxHp;
    private bool mIsDied;
    private bool mIsSkillMode;
    private bool mIsSpSkillMode;
    /// <summary>
    /// Latched from the sync flag in Update, because Die reads it later to skip the effect, voice
    /// and animation.
    /// </summary>
    private bool mDestroyImmediate;
    /// <summary>
    /// Latched once a record carries the SelfDamage flag and kept until TearDown. It stops the
    /// backward slide in Die.
    /// </summary>
    private bool mSelfDestruction;
    /// <summary>
    /// Real times of the records flagged Damaged, appended in OnDataChanged and emptied in Begin
    /// and TearDown.
    /// </summary>
    private readonly List<float> mDamagedRealTimeList = [];

    public UnitEvent Events { get; } = new();

    public AnimatorManager? AnimManager { get; set; }

    public UnitData? BattleUnitData { get; private set; }

    public Transform? Spine { get; set; }

    public Transform? Root { get; set; }

    public int ChildIndex { get; private set; }

    public bool Fly { get; set; }

    public float OffsetY { get; set; }

    public float MoveSpeed { get; private set; }

    public float AttackSpeed { get; private set; }

    public UnitShadow? Shadow { get; private set; }

    public Shield? UnitShield { get; private set; }

    /// <summary>
    /// The position before this frame's synced move. Turn subtracts it from the current position to
    /// find a heading when there is no target.
    /// </summary>
    public Vector3 PrevPos { get; private set; }

    public bool LockDirection { get; set; }

    public bool DonotSyncPos { get; set; }

    public UnitMotionState MotionState => mUnitMotionState;

    public UnitPauseState PauseState => mUnitPauseState;

    public UnitChangeAnimatorSpeedParam? SpeedChanger => mUnitChangeAnimatorSpeedParam;

    public UnitEffectManager? EffectManager => mUnitEffectManager;

    public UnitModelLoader ModelLoader => mUnitModelLoader;

    public CharaBehaviour? Behaviour => mCharaBehaviour;

    /// <summary>
    /// Null when the sync data is missing, as after TearDown, or is not a unit's record, so callers
    /// must test it.
    /// </summary>
    public UnitSv.SyncData? Record => SyncData as UnitSv.SyncData;

    public int Kind => BattleUnitData?.Unit?.kind ?? 0;

    public bool IsAttackMode => mUnitMotionState.CurrentState is UnitMotionStateSv.State.AttackStart or UnitMotionStateSv.State.AttackStartLong or UnitMotionStateSv.State.Attack;

    public bool IsDied => mIsDied;

    public bool IsSkillMode => mIsSkillMode;

    public bool IsSpSkillMode => mIsSpSkillMode;

    /// <summary>
    /// Hides the base member and reports the latched value instead.
    /// </summary>
    public new bool DestroyImmediate => mDestroyImmediate;

    public int PlayerId => mClient?.PlayerId ?? 0;

    public Transform? TargetTransform => mTargetTrans;

    public int MaxHp => mMaxHp;

    /// <summary>
    /// The HP last taken over by Update, which starts at the maximum and can differ from the record
    /// until the next frame.
    /// </summary>
    public int ShownHp => mPrevHp;

    /// <summary>The synced target position as the client sees it.</summary>
    public Vector3 TargetPos => Record is { } r && (r.mTargetPos.x != 0 || r.mTargetPos.z != 0)
        ? ClientUtil.GetPos(PlayerId, new Vector3(r.mTargetPos.fx, 0f, r.mTargetPos.fz))
        : Vector3.Zero;

    public static Unit Create(int pid, int cardId, int kind, int level, Vector3 position, int childIndex, Client client, Camera? camera)
    {
        // The base tables must be loaded before the first unit is created, since the unit's data
        // is built from them.
        var tables = BaseDataRepositoryView.Tables!;
        var data = UnitData.Create(tables, cardId, kind, childIndex, level, ObjectType.Unit, true);
        var unit = Create<Unit>(pid, "Unit" + kind, "Unit", position, client);
        unit.Begin(data, childIndex, client);
        return unit;
    }

    /// <summary>
    /// Brings every piece of state to its starting value before the model load begins, so nothing
    /// from an earlier use of the object reaches OnCreate or the first Update.
    /// </summary>
    private void Begin(UnitData data, int childIndex, Client client)
    {
        mInvisible = new Invisible(GameObject);
        mUnitExtraEffect = GameObject.GetComponent<UnitExtraEffect>();
        mUnitDisguise = GameObject.GetComponent<UnitDisguise>();
        mUnitMotionState = new UnitMotionState(this);
        mUnitPauseState = new UnitPauseState(this);
        mUnitChangeAnimatorSpeedParam = new UnitChangeAnimatorSpeedParam(this);
        mUnitEffectManager = new UnitEffectManager(this);
        mUnitModelLoader = new UnitModelLoader();
        UnitShield = new Shield(this);
        ClearBuffList();
        mIsDied = DonotSyncPos = LockDirection = false;
        // Must be false here, or OnCreate would skip binding the new model's parts.
        mIsCreated = false;
        mClientSyncState = 0;
        mPrevTargetId = 0;
        mTargetTrans = null;
        BattleUnitData = data;
        ChildIndex = childIndex;
        ClientId = client.ClientId;
        // Needs BattleUnitData, which is set just above, and the transform, from which it takes
        // the hit target.
        SetParams();
        mDamagedRealTimeList.Clear();
        mAllowLerpOver = true;
        // A unit on the client's own side starts turned half round, so the two sides begin facing
        // opposite ways.
        Transform.LocalRotation = IsOwnSide(client) ? MathX.Euler(0f, 180f, 0f) : Quaternion.Identity;
        // Comes last because OnCreate, passed as the callback, uses the data and helper objects
        // prepared above.
        mUnitModelLoader.LoadAsset(SyncPid, IsUsers(client), Kind, data.Card.id, Transform, OnCreate, ModelName());
    }

    // The costume rule asks whether the unit is the user's own: the side that this device's player plays, whichever
    // client's copy of the field the unit is on.
    private bool IsUsers(ClientBase client) => SyncPid == (View.instance?.Launch?.PlayerId ?? client.PlayerId);

    private int SyncPid => SyncData?.mPid ?? 0;

    private bool IsOwnSide(ClientBase client) => SyncPid == client.PlayerId;

    /// <summary>The template's model, or the card's figure model by the naming rule when the template names none.</summary>
    private string ModelName() => defaultModel.Length > 0 ? defaultModel : UnitModels.DefaultModel(BattleUnitData!);

    /// <summary>
    /// Derives flight, HP, height and scale from BattleUnitData. Begin and ChangeData both call it,
    /// so it must run after they store the data.
    /// </summary>
    private void SetParams()
    {
        var unit = BattleUnitData?.Unit;
        Fly = ((unit?.attr ?? 0) & (int)BattleDef.BattleUnitAttr.FlightType) != 0;
        // HP is held as a ushort, so the table value is clamped before the cast: 70000 becomes
        // 65535 instead of wrapping, and a missing parameter gives 0.
        mMaxHp = (ushort)Math.Clamp((int)(BattleUnitData?.UnitParam?.GetValueOrDefault(BattleDef.UnitLevelUpParamType.Hp) ?? 0f), 0, ushort.MaxValue);
        // Starting at the maximum means a first record with full HP raises no OnChangedHp event.
        mPrevHp = mMaxHp;
        OffsetY = Fly ? FLIGHT_POS_Y : 0f;
        var scale = unit?.scale ?? 1f;
        Transform.LocalScale = new Vector3(scale, scale, scale);
        PrevPos = Transform.Position;
        // Without a "HitTarget" child the unit's own transform is used, so there is still
        // something to aim at.
        hitTargetTrans = Transform.Find("HitTarget") ?? Transform;
    }

    /// <summary>
    /// Can be reached from the loader's callback and from SetLoadedEvent. The mIsCreated guard
    /// makes the part binding run once, while the permanent effect and Hide below run on each call.
    /// </summary>
    public override void OnCreate()
    {
        if (!mIsCreated)
        {
            AnimManager = GameObject.GetComponent<AnimatorManager>() ?? GameObject.AddComponent<AnimatorManager>();
            // Animators without a controller are left out, as they have nothing to play.
            AnimManager.UpdateAnimators([.. GameObject.GetComponentsInChildren<Quill.Engine.Animation.Animator>(includeInactive: true).Where(a => a.Controller is not null)]);
            Locator = GameObject.GetComponentInChildren<CharaLocator>(includeInactive: true);
            DamageColorChanger = GameObject.GetComponentInChildren<UnitDamagedColorChanger>(includeInactive: true);
            if (DamageColorChanger is not null)
            {
                // Lifts the colour changer to the unit's flight height, which is 1.5 for a flyer
                // and 0 for a ground unit.
                DamageColorChanger.Transform.LocalPosition = new Vector3(0f, OffsetY, 0f);
            }
            Spine = FindDeep(Transform, "j_spine_00");
            Root = FindDeep(Transform, "j_root_00");
            mChildLookAt = GameObject.GetComponentInChildren<Quill.Art.ChildLookAt>(includeInactive: true);
            mCharaBehaviour = GameObject.GetComponentInChildren<CharaBehaviour>(includeInactive: true);
            mCharaBehaviour?.Init(this);
            var unit = BattleUnitData?.Unit;
            // With a radius of 0.5 and a scale of 1, which are also the fallbacks, the two sizes
            // are 3.5 and 5.
            Shadow = UnitShadow.Create(Transform, Spine, (unit?.radius ?? 0.5f) * 7f, (unit?.scale ?? 1f) * 5f);
            mIsCreated = true;
            mUnitDisguise?.Bind(this);
            mUnitExtraEffect?.Init(this);
        }
        mUnitExtraEffect?.CreatePermanentEffect();
        Hide();
    }

    /// <summary>
    /// Searches depth first and returns the first match, going through one child's whole subtree
    /// before the next child. The root itself is not tested, and null means that no descendant has
    /// the name.
    /// </summary>
    private static Transform? FindDeep(Transform root, string name)
    {
        foreach (var child in root.Children)
        {
            if (child.GameObject.Name == name)
            {
                return child;
            }
            if (FindDeep(child, name) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    public override void OnStart()
    {
        base.OnStart();
        AnimManager?.SetTrigger(AnimatorManager.State.summon);
        // The costume details come from the model loader, so the model load must have settled them
        // by now.
        DamageColorChanger?.InitializeUnitCostume(IsPlayer(), mUnitModelLoader.DressId, mUnitModelLoader.Pid);
        DamageColorChanger?.SetPlayerColor();
        mCharaBehaviour?.CharaStart();
        mUnitExtraEffect?.CreateAppearEffect();
        Events.OnStart.Invoke(this);
        mUnitMotionState.OnChangeMotion += OnChangeMotion;
        var attr = BattleUnitData?.Unit?.attr ?? 0;
        // A building takes precedence over a cast unit, and anything else counts as "mini". A
        // building therefore plays "se_bat_build_com_001".
        var cue = (attr & (int)BattleDef.BattleUnitAttr.Building) != 0 ? "build" : BattleUnitData?.IsCast() == true ? "cast" : "mini";
        App.AppSound.instance?.playSE("se_game", "se_bat_" + cue + "_com_001");
    }

    private void OnChangeMotion(UnitMotionStateSv.State from, UnitMotionStateSv.State to)
    {
        if (to == UnitMotionStateSv.State.Attack)
        {
            // Each entry into the attack state begins again from the reset locator index, not from
            // where the last attack stopped.
            Locator?.ResetLocatorIndex();
        }
    }

    /// <summary>
    /// Takes each record as it arrives, even before the model exists. The states get the record
    /// with its time, and Update later advances them to the client's time.
    /// </summary>
    public override void OnDataChanged(float realTime, ObjectSv.SyncDataBase record)
    {
        if (record is not UnitSv.SyncData r)
        {
            return;
        }
        if (Flag.Check(r.mFlag, (int)UnitSv.Flag.Damaged))
        {
            mDamagedRealTimeList.Add(realTime);
        }
        mUnitMotionState.AddData(r, realTime);
        mUnitPauseState.AddData(r, realTime);
    }

    protected override void Update()
    {
        // The order matters: updateSyncData is not called until the model is created, and Record
        // is read only after it has succeeded.
        if (!mIsCreated || !updateSyncData() || Record is not { } r)
        {
            return;
        }
        // Both flags are latched before the death checks, so a record that also destroys the unit
        // already has them set when Die starts.
        if (isFlagOn((int)UnitSv.Flag.DestroyImmediate))
        {
            mDestroyImmediate = true;
        }
        if (isFlagOn((int)UnitSv.Flag.SelfDamage))
        {
            mSelfDestruction = true;
        }
        if (mIsDied)
        {
            return;
        }
        if (isDestroy())
        {
            // Set before anything else so that later frames return above and Die is started only
            // once. Listeners hear OnDied first and then an HP of 0.
            mIsDied = true;
            Events.OnDied.Invoke(this);
            Events.OnChangedHp.Invoke(this, 0, mMaxHp, null);
            mUnitPauseState.Reset();
            StartRoutine(Die());
            return;
        }
        SyncStateEdges();
        UnitShield?.Update(r);
        if (r.mHp != mPrevHp)
        {
            mPrevHp = r.mHp;
            // While a disguise is pending the listeners get 0 as the maximum, because mMaxHp still
            // belongs to the old kind until ChangeData runs. They must accept a zero maximum.
            var pending = mUnitDisguise?.IsDisguiseCheck(r.mChangeUnitId) ?? false;
            Events.OnChangedHp.Invoke(this, r.mHp, pending ? 0 : mMaxHp, null);
        }
        ShowDamage();
        FollowTarget(r);
        if (mTargetTrans is not null)
        {
            AnimManager?.SetShotAngle(mTargetTrans.Position, hitTargetTrans ?? Transform, mChildLookAt?.Rotation ?? (hitTargetTrans ?? Transform).Rotation);
        }
        else
        {
            AnimManager?.SetShotAngle(Vector3.Zero, Transform, Transform.Rotation);
        }
        SkillEdges();
        // Has to be taken before the move below. Taken after it, the difference would be zero and
        // a unit without a target would never turn toward its path.
        PrevPos = Transform.Position;
        if (!DonotSyncPos)
        {
            var p = ClientUtil.GetPos(PlayerId, new Vector3(r.mPos.fx, 0f, r.mPos.fz));
            // Only X and Z come from the record; the height is kept as the client has it.
            Transform.Position = new Vector3(p.X, Transform.Position.Y, p.Z);
        }
        mUnitPauseState.Update(mClient!.ClientRealTime);
        // A paused unit still updates HP, damage, target and position above, but its motion,
        // speeds, turning, shake and behaviour stand still.
        if (mUnitPauseState.CurrentState == UnitPauseState.State.On)
        {
            return;
        }
        if (isFlagOn((int)UnitSv.Flag.VanishEffect))
        {
            // The vanish starts with the attack motion, not with the flag. The colour changer is
            // read when the event fires, so after a model swap the new one is used.
            mUnitMotionState.OnAttackMotion += () =>
            {
                if (DamageColorChanger is { } changer)
                {
                    changer.mVanishWait = vanishWait;
                    changer.mVanishTime = vanishTime;
                    changer.InitVanish();
                }
            };
        }
        var pendingDisguise = mUnitDisguise?.DisguiseCheck(r.mChangeUnitId) ?? false;
        // While a swap is pending, motion, speeds and turning are held back, so they are not
        // applied to a model about to be replaced.
        if (!pendingDisguise)
        {
            mUnitMotionState.Update(mClient.ClientRealTime);
            ApplySpeeds(r);
            // A knock-back moves the unit against its will, and a heading taken from that movement
            // would turn it along the push.
            if (!LockDirection && mUnitMotionState.CurrentState != UnitMotionStateSv.State.KnockBack)
            {
                Turn();
            }
        }
        if (isFlagOn((int)UnitSv.Flag.Heal))
        {
            Effect.instance.set("eff_bt_heal_m_00", 10f, Transform, Vector3.One, Vector3.Zero, Quaternion.Identity, ClientId, true, true, null, null, true);
        }
        if (isFlagOn((int)UnitSv.Flag.SelfDamage))
        {
            // Raised in red even if the HP did not change this frame, and in addition to the plain
            // event above if it did.
            Events.OnChangedHp.Invoke(this, r.mHp, mMaxHp, new Color(1f, 0f, 0f, 1f));
        }
        if (isFlagOn((int)UnitSv.Flag.EndLoop))
        {
            AnimManager?.SetBool(AnimatorManager.State.endloop, true);
            Events.OnCallEndLoop.Invoke();
        }
        mUnitChangeAnimatorSpeedParam?.Update();
        mVibe.update();
        mCharaBehaviour?.CharaUpdate();
    }

    /// <summary>
    /// Resolves the target id to a transform and keeps it, asking the client again only when the id
    /// changes. An id of 0 drops the target at once.
    /// </summary>
    private void FollowTarget(UnitSv.SyncData r)
    {
        if (r.mTargetId == 0)
        {
            mTargetTrans = null;
            mPrevTargetId = 0;
            return;
        }
        if (r.mTargetId == mPrevTargetId)
        {
            return;
        }
        mPrevTargetId = r.mTargetId;
        if (mClient!.getObject(r.mTargetId) is UnitBase target)
        {
            mTargetTrans = target.hitTargetTrans ?? target.Transform;
        }
    }

    /// <summary>
    /// Looks the object up by id on each call instead of using the kept transform. The result is
    /// null without a target or when the object is not a UnitBase.
    /// </summary>
    public UnitBase? GetTargetUnit() => Record is { mTargetId: > 0 } r ? mClient?.getObject(r.mTargetId) as UnitBase : null;

    /// <summary>
    /// Passes a speed on only when it differs from the last one. The animator gets a tenth of the
    /// synced value, so 12 becomes 1.2.
    /// </summary>
    private void ApplySpeeds(UnitSv.SyncData r)
    {
        if (r.mMoveSpeed != MoveSpeed)
        {
            MoveSpeed = r.mMoveSpeed;
            AnimManager?.SetParam(AnimatorManager.Parameter.movespeed, r.mMoveSpeed * 0.1f);
        }
        if (r.mAttackSpeed != AttackSpeed)
        {
            AttackSpeed = r.mAttackSpeed;
            AnimManager?.SetParam(AnimatorManager.Parameter.attackspeed, r.mAttackSpeed * 0.1f);
        }
    }

    /// <summary>
    /// Faces the target if there is one, otherwise the direction of this frame's movement.
    /// </summary>
    private void Turn()
    {
        // A model that aims its own parts (a turret's barrel) is turned by them, not as a whole.
        if (mChildLookAt is not null)
        {
            mChildLookAt.SetTarget(mTargetTrans, false);
            return;
        }
        Vector3 dir;
        if (mTargetTrans is not null)
        {
            dir = mTargetTrans.Position - Transform.Position;
        }
        else
        {
            dir = Transform.Position - PrevPos;
            // A unit that has barely moved keeps its facing, as so small a step gives no
            // dependable direction.
            if (dir.Length() <= 0.001f)
            {
                return;
            }
        }
        // Flattened so that a height difference, such as that between a flyer and a ground unit,
        // does not tilt the model.
        dir.Y = 0f;
        // A target straight above or below leaves nearly no length here, and normalizing a zero
        // vector would give NaN.
        if (dir.LengthSquared() <= 1e-8f)
        {
            return;
        }
        var look = MathX.LookRotation(Vector3.Normalize(dir));
        // Covers a share of the remaining angle each frame: at 60 frames per second 15/60, a
        // quarter. From 1/15 s upward the clamp makes it turn fully at once.
        Transform.Rotation = Quaternion.Normalize(Quaternion.Slerp(Transform.Rotation, look, Math.Clamp(Time.DeltaTime * 15f, 0f, 1f)));
    }

    public void ReadySpecialSkillAnimation()
    {
        // Only a model whose animator knows the parameter enters the ready state; for others the
        // motion state is left alone.
        if (AnimManager?.HasParameter(AnimatorManager.State.ultraskillready) == true)
        {
            mUnitMotionState.ChangeState(UnitMotionStateSv.State.ReadyUltraSkill, 0);
        }
    }

    public void EndSkill() => Events.OnEndNormalSkill.Invoke(this);

    /// <summary>After a disguise swap: the new kind's data, model parts and parameters; the buff table stays.</summary>
    internal void ChangeData(UnitData data)
    {
        // The colours must come off while DamageColorChanger is still the old model's; the loop
        // further down puts them on the new one. The counts in BuffList are not touched.
        foreach (var kind in BuffList.Keys)
        {
            DamageColorChanger?.RemoveFadeColor(kind);
        }
        BattleUnitData = data;
        // The parts are searched in the loader's current model, so the new one must be in place
        // before this is called. Without a model they become null and the animator list is empty.
        var model = ModelLoader.UnitPrefab;
        Spine = model is null ? null : FindDeep(model.Transform, "j_spine_00");
        Root = model is null ? null : FindDeep(model.Transform, "j_root_00");
        AnimManager?.UpdateAnimators([.. (model?.GetComponentsInChildren<Quill.Engine.Animation.Animator>(includeInactive: true) ?? []).Where(a => a.Controller is not null)]);
        Locator = model?.GetComponentInChildren<CharaLocator>(includeInactive: true);
        DamageColorChanger = model?.GetComponentInChildren<UnitDamagedColorChanger>(includeInactive: true);
        DamageColorChanger?.Initialize(IsPlayer() ? 1 : 2);
        DamageColorChanger?.SetPlayerColor();
        mChildLookAt = model?.GetComponentInChildren<Quill.Art.ChildLookAt>(includeInactive: true);
        mCharaBehaviour = model?.GetComponentInChildren<CharaBehaviour>(includeInactive: true);
        mCharaBehaviour?.Init(this);
        mCharaBehaviour?.CharaStart();
        // Runs after BattleUnitData is replaced and before OffsetY is used below. It also sets the
        // shown HP to the new maximum, so a record with less HP raises the event on the next
        // Update.
        SetParams();
        if (DamageColorChanger is not null)
        {
            DamageColorChanger.Transform.LocalPosition = new Vector3(0f, OffsetY, 0f);
        }
        mUnitMotionState.ResetState();
        foreach (var kind in BuffList.Keys)
        {
            DamageColorChanger?.AddFadeColor(kind);
        }
        // ApplySpeeds sends only changes, so the new animators would miss speeds that stayed the
        // same; they are sent again here.
        if (MoveSpeed > 0f)
        {
            AnimManager?.SetParam(AnimatorManager.Parameter.movespeed, MoveSpeed * 0.1f);
        }
        if (AttackSpeed > 0f)
        {
            AnimManager?.SetParam(AnimatorManager.Parameter.attackspeed, AttackSpeed * 0.1f);
        }
        var unit = data.Unit;
        Shadow = UnitShadow.Create(Transform, Spine, (unit?.radius ?? 0.5f) * 7f, (unit?.scale ?? 1f) * 5f);
    }

    /// <summary>
    /// Plays the death over about one second of frame time and then tears down. With
    /// mDestroyImmediate set it goes to TearDown without yielding a frame.
    /// </summary>
    private IEnumerator Die()
    {
        mUnitExtraEffect?.ClearPermanentEffect();
        if (!mDestroyImmediate)
        {
            mUnitExtraEffect?.CreateDeadEffect();
            if (destoryVoiceName.Length > 0)
            {
                App.AppSound.instance?.playVoice(destoryVoiceName);
            }
            if (playDestroyAnim)
            {
                AnimManager?.SetTrigger(AnimatorManager.State.die);
                App.AppSound.instance?.playSE("se_game", BattleUnitData?.IsCast() == true ? "se_bat_cast_com_002" : "se_bat_mini_com_002");
                Shadow?.InitVanish(1f);
                DamageColorChanger?.InitVanish();
                for (var t = 0f; t < 1f; t += Time.DeltaTime)
                {
                    if (!mSelfDestruction)
                    {
                        // Slides the unit backward by 0.02 a frame, unless it was flagged for
                        // self-damage.
                        Transform.LocalPosition += Transform.Forward * -0.02f;
                    }
                    yield return null;
                }
                Shadow?.EndVanish();
            }
        }
        TearDown();
    }

    /// <summary>
    /// Returns the unit to an unused state. The animator is resumed before its manager is dropped,
    /// and the rest undoes what Begin, OnCreate and OnStart set up.
    /// </summary>
    private void TearDown()
    {
        AnimManager?.OnResume();
        if (AnimManager is not null)
        {
            Destroy(AnimManager);
            AnimManager = null;
        }
        mTargetTrans = null;
        // Must come before SyncData is cleared below, since the uid is read from it.
        mClient?.removeObject(SyncData.mUid);
        Transform.LocalRotation = Quaternion.Identity;
        mChildLookAt?.SetTarget(null, false);
        mChildLookAt?.OnReset();
        SyncData = null!;
        ClearBuffListeners();
        onParry = null;
        mIsCreated = mIsDied = DonotSyncPos = LockDirection = mDestroyImmediate = mSelfDestruction = mIsSkillMode = mIsSpSkillMode = false;
        mClientSyncState = 0;
        mPrevTargetId = 0;
        MoveSpeed = AttackSpeed = 0f;
        mDamagedRealTimeList.Clear();
        // Drops stored records and handlers, so no motion from this life plays after a later
        // Begin.
        mUnitMotionState.DataClear();
        mUnitMotionState.ClearListeners();
        UnitShield?.Clear();
        Locator?.ResetLocatorIndex();
        DamageColorChanger?.ResetVanish();
        ClearBuffList();
        mUnitDisguise?.Release();
        Events.ClearAllEvent();
        mUnitModelLoader.Release();
        mUnitEffectManager?.ClearAllEffect();
        mCharaBehaviour?.CharaDisable();
        mCharaBehaviour = null;
        // The object is only switched off here; destroying it is a separate step that ends in
        // OnDestroy.
        GameObject.SetActive(false);
    }

    /// <summary>
    /// Clears the listeners again for an object destroyed without having gone through TearDown.
    /// </summary>
    protected override void OnDestroy()
    {
        ClearBuffList();
        Events.ClearAllEvent();
        onParry = null;
        ClearBuffListeners();
    }
}
