using HttpRequest.mst;
using Quill.Util;
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>
/// A deployed unit: every character, soldier, animal or building that a card, a magic, a skill or another unit puts
/// on the lane map. Its behaviour decides when it moves, attacks or uses a skill and calls the operations here.
/// </summary>
public sealed partial class UnitSv : UnitBaseSv
{
    public enum UnitState
    {
        None = 0,
        Skill = 1,
        UltraSkill = 2,
        Jump = 3,
        Suicide = 4,
        Deployed = 5,
    }

    /// <summary>Bit numbers of the record's flag word, besides the common ones.</summary>
    public enum Flag
    {
        Damaged = 0,
        Heal = 1,
        SelfDamage = 2,
        EndLoop = 3,
        DestroyImmediate = 4,
        SelfDestruction = 5,
        VanishEffect = 6,
        Pause = 7,
        Resume = 8,
    }

    /// <summary>Bit numbers of the record's state word.</summary>
    public enum SyncState
    {
        InvokeSkill = 0,
        InvokeSpSkill = 1,
        SkillMode = 2,
        SpSkillMode = 3,
        Skill = 4,
        FullSpeed = 5,
        Hide = 6,
        Charge = 7,
        PowerUp = 8,
    }

    /// <summary>The unit's record: 44 bytes.</summary>
    public sealed class SyncData : SyncUnitDataBase
    {
        public VectorXz16bit mTargetPos;

        /// <summary>The unit kind it has turned into; 0 when it has not.</summary>
        public int mChangeUnitId;

        public ushort mCardId;

        /// <summary>The kind it was deployed as; a transformation leaves it.</summary>
        public ushort mKind;

        public ushort mGridIndex;
        public ushort mSyncState;

        /// <summary>The largest remaining shield.</summary>
        public ushort mShield;

        /// <summary>Buff move-speed rate × 100; 0 until the rate first changes.</summary>
        public ushort mMoveSpeed;

        /// <summary>Buff attack-speed rate × 100; 0 until the rate first changes.</summary>
        public ushort mAttackSpeed;

        public byte mChildIndex;
        public byte mLevel;
        public byte mLoopAttackRepeatCount;
        public byte mUnitMotionState;
        public byte mUnitPauseFlag;
        public byte mDummy1;

        public override void lerp(SyncDataBase d0, SyncDataBase d1, float rate)
        {
            base.lerp(d0, d1, rate);
            var a = (SyncData)d0;
            mTargetPos = a.mTargetPos;
            mChangeUnitId = a.mChangeUnitId;
            mSyncState = a.mSyncState;
            mShield = a.mShield;
            mMoveSpeed = a.mMoveSpeed;
            mAttackSpeed = a.mAttackSpeed;
            mLoopAttackRepeatCount = a.mLoopAttackRepeatCount;
            mUnitMotionState = a.mUnitMotionState;
            mUnitPauseFlag = a.mUnitPauseFlag;
        }
    }

    /// <summary>Extra gates on invoking the normal and the ultra skill, set by the unit's behaviour and skills.</summary>
    public Func<bool>? NormalSkillEval;

    public Func<bool>? SpecialSkillEval;

    private UnitState mState;
    private Vector3s mTempTargetPos;
    private readonly List<UnitSv> mChildObjs = [];

    // Reused by the unit's own searches so that a tick's walking and looking allocate nothing.
    private readonly List<UnitBaseSv> mScratch = [];
    private readonly List<TowerSv> mTowerScratch = [];

    private UnitSv(ServerCommon sc)
        : base(sc, new SyncData { mType = ObjectType.Unit })
    {
        MotionState = new UnitMotionStateSv(this);
        PauseState = new UnitPauseStateSv(this);
        Param = new UnitParamSv(this);
        Disguise = new UnitDisguiseSv(this);
    }

    public new SyncData Data => (SyncData)mSyncData;

    public UnitState State => mState;

    /// <summary>The point the unit is walking to. Setting it does not ask for an intermediate record.</summary>
    public Vector3s TempTargetPos
    {
        get => mTempTargetPos;
        set
        {
            if (value != mTempTargetPos)
            {
                mTempTargetPos = value;
                Data.mTargetPos = value;
            }
        }
    }

    public List<UnitSv> ChildList => mChildObjs;

    public IUnitBehaviour AI { get; private set; } = null!;

    /// <summary>The route planner of the unit's movement type.</summary>
    public Path.Manager Path { get; private set; } = null!;

    /// <summary>The current route, goal at index 0 and start at the end; none before the first plan.</summary>
    public List<Path.Node>? RootNodes { get; set; }

    public UnitData BattleUnitData { get; set; } = null!;

    public UnitDeployBase DeployData { get; private set; } = null!;

    public UnitBaseSv? TargetObj { get; private set; }

    public UnitBaseSv? LastTargetObj { get; private set; }

    public UnitBaseSv? TempTargetObj { get; private set; }

    public UnitSv? ParentObj { get; private set; }

    /// <summary>Present for cast units only.</summary>
    public NormalSkillMode? NormalSkillMode { get; private set; }

    public SpecialSkillMode? SpecialSkillMode { get; private set; }

    public UnitMotionStateSv MotionState { get; }

    public UnitPauseStateSv PauseState { get; }

    public UnitParamSv Param { get; }

    public UnitDisguiseSv Disguise { get; }

    public bool IsRushing { get; set; }

    public int NodeIndex { get; set; }

    /// <summary>The pose may not change: a knock-back does not play its motion.</summary>
    public bool LockPose { get; set; }

    public bool StopMove { get; set; }

    public bool IgnoreRestrictedArea { get; set; }

    public bool IgnoreColider { get; set; }

    /// <summary>Target search keeps the current target.</summary>
    public bool LockFindTarget { get; set; }

    public override int BuffLevel => BattleUnitData.Level;

    /// <summary>
    /// Makes a unit of a deploy row, sets it up completely and registers it with the host. <paramref name="newParam"/>
    /// may give starting hit points (0 keeps the full value) and an offset that replaces the row's.
    /// </summary>
    public static UnitSv Create(ServerCommon sc, int pid, Vector3s pos, UnitDeployBase deployData, int cardId, int gridIndex, int childIndex,
        int level, UnitSv? parentObj, DeployManager.EditParam? newParam)
    {
        var unit = new UnitSv(sc);
        var data = unit.Data;
        data.mCardId = (ushort)cardId;
        unit.mCardId = (ushort)cardId;
        data.mKind = (ushort)deployData.unit_id;
        data.mLevel = (byte)level;
        data.mUid = sc.nextUid();
        data.mPid = (byte)pid;
        data.mGridIndex = (ushort)gridIndex;
        data.mChangeUnitId = 0;

        unit.BattleUnitData = UnitData.Create(sc.Tables, cardId, deployData, childIndex, level, ObjectType.Unit);
        unit.Param.Create();
        data.mHp = newParam is { hp: not 0 } ? newParam.hp : unit.Param.MaxHp;
        data.mShield = 0;
        data.mChildIndex = (byte)childIndex;

        var unitRow = unit.BattleUnitData.Unit!;
        unit.mRadius = unitRow.radius;
        unit.mUnitAttr = unitRow.attr;
        unit.mMass = unitRow.mass;
        unit.mActive = true;
        unit.DeployData = deployData;

        unit.mReferenceCounter.Stan.OnCountUp = unit.OnStan;
        unit.mReferenceCounter.Freeze.OnCountUp = unit.OnFreeze;

        unit.ParentObj = parentObj;
        parentObj?.mChildObjs.Add(unit);

        unit.SetAi(deployData.unit_id);
        unit.PlaceAt(pid, pos, deployData, newParam);
        unit.SetPathManager(unit.Param.IsFlyType ? 1 : unit.Param.IsJumpType ? 2 : 0);

        if (unit.BattleUnitData.IsCast())
        {
            unit.NormalSkillMode = new NormalSkillMode(unit);
            unit.SpecialSkillMode = new SpecialSkillMode(unit);
        }
        unit.IgnoreRestrictedArea = false;
        unit.IgnoreColider = false;
        unit.ChangeState(UnitState.Deployed);
        sc.Analytics.AddDeployLog(pid, cardId, data.mUid, (int)sc.GameTime, unit.Pos, parentObj is null ? 1 : 2);
        if (parentObj is null)
        {
            // Units that another unit brings along are not deploys of their own.
            sc.ResultRecords?.Call(pid, cardId, unit.Pos);
        }

        sc.addObject(unit);

        int passive = (int)unit.GetUnitLevelParam(BattleDef.UnitLevelUpParamType.PassiveBuffType);
        if (passive != 0)
        {
            BuffFactory.Create(sc, pid, (byte)passive, unit, unit);
        }
        return unit;
    }

    /// <summary>A new behaviour from the unit's current unit data; the kind is not used otherwise.</summary>
    public void SetAi(int unit_kind) => AI = mServer.UnitBehaviours.Create(this);

    /// <summary>The route planner of a movement type: 0 ground, 1 flying, 2 jumping.</summary>
    internal void SetPathManager(int movementType) => Path = mServer.GetPathManager(movementType);

    public override void update()
    {
        if (mServer.TimerGlobalControl.Pause)
        {
            return;
        }
        if (checkHp(false) && mActive && (!mReferenceCounter.Stan.CountIsZero() || !mReferenceCounter.Freeze.CountIsZero()))
        {
            return;
        }
        if (checkHp(false) && mServer.SideStopped(Data.mPid, units: true))
        {
            return;
        }
        AI.update();
    }

    /// <summary>A unit's pause travels in its pause state, not in the common pause bits.</summary>
    public override void Pause(bool isPaused) => PauseState.SystemPause(isPaused);

    /// <summary>Raises the state to <paramref name="s"/> only when it is higher; whether it did.</summary>
    public bool ChangeState(UnitState s)
    {
        if (s <= mState)
        {
            return false;
        }
        mState = s;
        return true;
    }

    /// <summary>Back to <see cref="UnitState.None"/>; whether it was anything else.</summary>
    public bool ResetState()
    {
        bool was = mState != UnitState.None;
        mState = UnitState.None;
        return was;
    }

    /// <summary>Sets or clears a bit of the record's state word and asks for an intermediate record.</summary>
    public void SetSyncState(SyncState bit, bool on)
    {
        var data = Data;
        data.mSyncState = on ? Quill.Net.Flag.On(data.mSyncState, (int)bit) : Quill.Net.Flag.Off(data.mSyncState, (int)bit);
        insertSyncData();
    }

    public void OnStan() => DropSkillReadiness();

    public void OnFreeze() => DropSkillReadiness();

    // A stunned or frozen unit can invoke neither skill; only the low byte of the state word survives.
    private void DropSkillReadiness()
    {
        var data = Data;
        int state = data.mSyncState & ~((1 << (int)SyncState.InvokeSkill) | (1 << (int)SyncState.InvokeSpSkill));
        data.mSyncState = (ushort)(state & 0xff);
        insertSyncData();
    }

    private void PlaceAt(int pid, Vector3s pos, UnitDeployBase deployData, DeployManager.EditParam? newParam)
    {
        if (Param.IsBuilding)
        {
            var unitRow = BattleUnitData.Unit!;
            Pos = mServer.Map.Add(pid, Data.mUid, Data.mGridIndex, unitRow.grid_size_x, unitRow.grid_size_z);
            return;
        }
        Vector3s offset;
        if (newParam is { offsetPos: { } given })
        {
            offset = given;
        }
        else
        {
            // Only z is mirrored for side 1's frame.
            float s = pid == 1 ? 1f : -1f;
            offset = new Vector3s(deployData.offset_x, 0f, s * deployData.offset_z);
        }
        Pos = pos + offset;
        TempTargetPos = Pos;
    }
}
