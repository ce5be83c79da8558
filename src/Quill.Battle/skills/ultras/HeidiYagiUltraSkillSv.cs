using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>
/// Heidi's ultra skill, called on the goat: at the cinematic's half-way point the goat turns into Heidi; after her
/// motion a buff is put on her for a set time of play, counted tick by tick, and her special-skill mode lets her
/// charge at enemies. The skill lasts until her last charge is over.
/// </summary>
public sealed class HeidiYagiUltraSkillSv : CasterUltraSkillSv
{
    private new enum Sequence
    {
        None = 0,
        Start = 1,
        MotionWait = 2,
        Wait = 3,
        EndBuff = 4,
        CheckRushAttack = 5,
        End = 6,
    }

    private enum Flag
    {
        Start = 0,
    }

    private float mSkillTime;
    private byte mBuffKind;
    private Sequence sequence;
    private List<BuffSv> mBuffList = [];
    private float mMotionTime;
    private float mTimer;
    private AiActionHeidiSpRushAttack? mSpRushAttackAction;

    public HeidiYagiUltraSkillSv(ServerCommon host, int pid, int cardId, UnitSv? unit)
        : base(host, pid, cardId, unit)
    {
        sequence = Sequence.None;
    }

    public override void OnOverHalfTheater()
    {
        base.OnOverHalfTheater();
        HeidiForms.Switch(mCaster);
        mCaster.ChangeState(UnitSv.UnitState.UltraSkill);
        mCaster.MotionState.ChangeState(UnitMotionStateSv.State.ReadyUltraSkill, true);
        mSpRushAttackAction = HeidiForms.Action<AiActionHeidiSpRushAttack>(mCaster);
    }

    protected override void Init()
    {
        mMotionTime = mServer.RealTime + mCaster.GetSpSkillParam(BattleDef.SpSkillParamType.MotionTime);
        mSkillTime = mCaster.GetSpSkillParam(BattleDef.SpSkillParamType.SkillTime2);
        mBuffKind = (byte)(int)mCaster.GetSpSkillParam(BattleDef.SpSkillParamType.BuffType1);
        sequence = Sequence.Start;
    }

    protected override void OnUpdate()
    {
        if (!mCaster.checkHp(false))
        {
            sequence = Sequence.End;
        }
        switch (sequence)
        {
            case Sequence.Start:
                RaiseUltraSkillFlag((int)Flag.Start);
                mCaster.SpecialSkillMode?.OnStart(true);
                sequence = Sequence.MotionWait;
                break;
            case Sequence.MotionWait:
                if (mServer.RealTime >= mMotionTime)
                {
                    FinishCasterSkill();
                    EndReadySkill();
                    mBuffList = BuffFactory.Create(mServer, mPid, mBuffKind, mCaster, mCaster);
                    mTimer = 0f;
                    sequence = Sequence.Wait;
                }
                break;
            case Sequence.Wait:
                mTimer += mServer.GameTimeDt;
                if (mTimer >= mSkillTime)
                {
                    sequence = Sequence.EndBuff;
                }
                break;
            case Sequence.EndBuff:
                EndBuffs();
                sequence = Sequence.CheckRushAttack;
                break;
            case Sequence.CheckRushAttack:
                if (mSpRushAttackAction is { isEnd: false })
                {
                    break;
                }
                sequence = Sequence.End;
                End();
                break;
            case Sequence.End:
                End();
                break;
        }
    }

    private void EndBuffs()
    {
        BuffFactory.EndAll(mBuffList);
    }

    private void End()
    {
        // A caster that died before her motion was over still ends the side's skill, and keeps no buff of it.
        FinishCasterSkill();
        EndBuffs();
        setDestroy();
        mCaster.SpecialSkillMode?.End();
        mSkillTime = mMotionTime = mTimer = 0f;
        mSpRushAttackAction = null;
        sequence = Sequence.None;
    }
}
