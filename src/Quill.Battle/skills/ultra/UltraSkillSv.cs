using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>
/// One use of a character's ultra skill. The base opens the cinematic, which pauses the game, holds the caster
/// unhurt until the cinematic's half-way point, and steps the kind's subclass from the end of the cinematic on:
/// <see cref="Init"/> once, then <see cref="OnUpdate"/> every tick. The subclass returns control with
/// <see cref="EndReadySkill"/> when the caster's motion is over and ends itself with <see cref="setDestroy"/>.
/// </summary>
public abstract class UltraSkillSv : ObjectSv
{
    public const int TargetSlotCount = 8;

    /// <summary>Real seconds that a kind's skill motion lasts when its parameters give none.</summary>
    public const float DefaultMotionTime = 1.0f;

    public enum Sequence
    {
        None = 0,
        Theater = 1,
        Init = 2,
        Update = 3,
    }

    /// <summary>The skill's record; each kind gives its own meaning to the target slots, the position and the event bits.</summary>
    public sealed class SyncData : SyncDataBase
    {
        [FixedLength(TargetSlotCount)]
        public ushort[] mTargetUids = new ushort[TargetSlotCount];

        public VectorXz16bit mPos;
        public ushort mUnitUid;
        public ushort mKindId;
        public ushort mUltraSkillFlag;
        public byte mLevel;
        public byte mDummy2;

        public override void lerp(SyncDataBase d0, SyncDataBase d1, float rate)
        {
            base.lerp(d0, d1, rate);
            var a = (SyncData)d0;
            var b = (SyncData)d1;
            Array.Copy(a.mTargetUids, mTargetUids, TargetSlotCount);
            mPos = Util.Lerp(a.mPos, b.mPos, rate);
            mUnitUid = a.mUnitUid;
            mKindId = a.mKindId;
            mUltraSkillFlag = a.mUltraSkillFlag;
            mLevel = a.mLevel;
            mDummy2 = a.mDummy2;
        }
    }

    protected readonly byte mPid;
    protected readonly UnitSv? mUnit;
    protected readonly TheaterSv mTheater;
    protected SimpleTheaterSv? mSimpleTheater;
    protected Sequence mSequence;
    private bool mCasterSkillFinished;

    /// <summary>The shared set-up; every kind's constructor runs it first. Lists a kind needs are created before.</summary>
    protected UltraSkillSv(ServerCommon server, int pid, int cardId, UnitSv? unit)
        : base(server)
    {
        var data = new SyncData();
        mSyncData = data;
        mPid = (byte)pid;
        mUnit = unit;
        if (unit != null)
        {
            data.mKindId = (ushort)unit.BattleUnitData.Card.kind;
            data.mLevel = (byte)unit.BattleUnitData.Level;
        }
        server.SetUnscaledObject(this);
        if (unit != null)
        {
            server.SetUnscaledObject(unit);
        }
        var duration = unit?.GetSpSkillParam(BattleDef.SpSkillParamType.TimelineDuration) ?? 0f;
        mTheater = TheaterSv.Create(server, pid, cardId, duration, unit);
        mTheater.onOverHalf += () => OnOverHalfTheater();
        mTheater.onFinished += () => OnFinishedTheater();
        if (unit != null)
        {
            unit.PauseState.Pause(true);
            unit.MotionState.ChangeState(UnitMotionStateSv.State.UltraSkill, false);
            unit.NoDamage = true;
        }
        mSequence = Sequence.Theater;

        // The uid is taken after the cinematic's, so the cinematic's is one lower.
        data.mType = ObjectType.UltraSkill;
        data.mPid = mPid;
        data.mUid = server.nextUid();
        data.mUnitUid = unit?.Uid ?? 0;
    }

    public SyncData Data => (SyncData)mSyncData;

    public UnitSv? Unit => mUnit;

    public TheaterSv Theater => mTheater;

    public Sequence CurrentSequence => mSequence;

    /// <summary>
    /// Creates the skill object of the card's kind and adds it to the host. A kind without a skill class ends the
    /// caster's skill state at once and creates nothing.
    /// </summary>
    public static UltraSkillSv? Create(ServerCommon server, int pid, UnitSv? unit, int cardId)
    {
        var kind = server.Tables.mCardBaseDic.TryGetValue(cardId, out var card) ? card.kind : 0;
        var skill = UltraSkillKinds.Create(kind, server, pid, cardId, unit);
        if (skill == null)
        {
            unit?.finishedSkill();
            return null;
        }
        server.addObject(skill);
        return skill;
    }

    public override void update()
    {
        switch (mSequence)
        {
            case Sequence.Init:
                Init();
                // A kind that ended itself in its start stays ended.
                if (mSequence == Sequence.Init)
                {
                    mSequence = Sequence.Update;
                }
                break;
            case Sequence.Update:
                OnUpdate();
                break;
        }
    }

    /// <summary>The kind's start: its numbers, its targets and its first step. Runs in the first step after the cinematic.</summary>
    protected virtual void Init()
    {
    }

    /// <summary>The kind's work, every tick after <see cref="Init"/>.</summary>
    protected virtual void OnUpdate()
    {
    }

    /// <summary>The cinematic's half-way point releases the caster; overrides call the base first.</summary>
    public virtual void OnOverHalfTheater()
    {
        if (mUnit == null)
        {
            return;
        }
        mUnit.PauseState.Pause(false);
        mUnit.NoDamage = false;
    }

    public virtual void OnFinishedTheater() => mSequence = Sequence.Init;

    /// <summary>Starts the cinematic's closing camera work, after which the game resumes; ends a short cinematic too.</summary>
    public void EndReadySkill()
    {
        mTheater.StartSkillEndCamerawork();
        mSimpleTheater?.End();
    }

    /// <summary>A skill ended early still closes its cinematic, and is not stepped again.</summary>
    public override void setDestroy()
    {
        base.setDestroy();
        EndReadySkill();
        mSequence = Sequence.None;
    }

    /// <summary>Raises one of the kind's event bits and asks for a copy of the record, so the clients see it once.</summary>
    protected void RaiseUltraSkillFlag(int bit)
    {
        Data.mUltraSkillFlag = Flag.On(Data.mUltraSkillFlag, bit);
        insertSyncData();
    }

    /// <summary>
    /// Tells the caster that the side's skill is over, once however often it is asked: when the motion ends, and
    /// again from an end that came before it. With waitForDoNothing the caster first stands idle a moment.
    /// </summary>
    protected void FinishCasterSkill(bool waitForDoNothing = false)
    {
        if (mCasterSkillFinished || mUnit == null)
        {
            return;
        }
        mCasterSkillFinished = true;
        if (waitForDoNothing)
        {
            mUnit.finishedSkillWaitForDoNothing();
        }
        else
        {
            mUnit.finishedSkill();
        }
    }

    /// <summary>A number of the caster's ultra-skill parameters; a missing one, or a skill without a caster, reads 0.</summary>
    protected float SpParam(BattleDef.SpSkillParamType type) => mUnit?.GetSpSkillParam(type) ?? 0f;
}
