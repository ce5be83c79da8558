/*
 * Changes the caster into another form and later gives him a timed buff. OnOverHalfTheater does
 * the stripping and the change; Init reads the times, and OnUpdate waits out the motion on real
 * time, puts the buff on and ends it by game time. Death cuts in from any step and leads to End,
 * which closes the skill.
 */
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>
/// The Wolf Boy's ultra skill: at the cinematic's half-way point he sheds his buffs but his passive one and turns into
/// another unit; after his motion one buff is put on him for a set time of play.
/// </summary>
public sealed class WolfBoyUltraSkillSv : CasterUltraSkillSv
{
    private new enum Sequence
    {
        None = 0,
        Start = 1,
        Wait = 2,
        BuffWait = 3,
        End = 4,
    }

    private enum Flag
    {
        Start = 0,
        OverHalf = 1,
    }

    private new Sequence mSequence;
    private byte mBuffKind;
    private float mSkillTime;
    private float mEndTime;
    private float mMotionTime;
    /// <summary>
    /// The instances this skill created, kept so that those and no others are ended.
    /// </summary>
    private List<BuffSv> mBuffList = [];

    public WolfBoyUltraSkillSv(ServerCommon host, int pid, int cardId, UnitSv? unit)
        : base(host, pid, cardId, unit)
    {
        mSequence = Sequence.None;
    }

    public override void OnOverHalfTheater()
    {
        base.OnOverHalfTheater();
        var buffs = mCaster.mBuffManager;
        // Ended by type before the loop, so the exemption for the passive id does not cover it.
        buffs.EndBuffFromType((int)BattleDef.BuffDef.ContinuationHeal);
        int passive = (int)mCaster.GetUnitLevelParam(BattleDef.UnitLevelUpParamType.PassiveBuffType);
        foreach (byte id in buffs.AllBuffId)
        {
            if (id != passive)
            {
                buffs.EndBuff(id);
            }
        }
        int form = (int)mCaster.GetUnitLevelParam(BattleDef.UnitLevelUpParamType.DeployId);
        // With no table entry for the form he keeps his present shape, and the state change and
        // flag below still follow.
        if (mServer.Tables.mUnitDeployBaseDic.ContainsKey(form))
        {
            mCaster.Disguise.ChangeUnit(form);
        }
        // Both states are set after the change of form, so they apply to the unit he has become.
        mCaster.ChangeState(UnitSv.UnitState.UltraSkill);
        mCaster.MotionState.ChangeState(UnitMotionStateSv.State.ReadyUltraSkill, true);
        RaiseUltraSkillFlag((int)Flag.OverHalf);
    }

    protected override void Init()
    {
        mBuffKind = (byte)(int)mCaster.GetSpSkillParam(BattleDef.SpSkillParamType.BuffType1);
        mSkillTime = mCaster.GetSpSkillParam(BattleDef.SpSkillParamType.SkillTime1);
        mEndTime = 0f;
        mMotionTime = mServer.RealTime + mCaster.GetSpSkillParam(BattleDef.SpSkillParamType.MotionTime);
        mSequence = Sequence.Start;
    }

    protected override void OnUpdate()
    {
        // Reserved damage is ignored: bullets still in flight do not end the skill, only hit
        // points at 0 do.
        if (!mCaster.checkHp(false))
        {
            mSequence = Sequence.End;
        }
        switch (mSequence)
        {
            case Sequence.Start:
                RaiseUltraSkillFlag((int)Flag.Start);
                mSequence = Sequence.Wait;
                break;
            case Sequence.Wait:
                if (mServer.RealTime >= mMotionTime)
                {
                    // On this path it is called again in End, so FinishCasterSkill has to bear a
                    // second call.
                    FinishCasterSkill();
                    EndReadySkill();
                    mBuffList = BuffFactory.Create(mServer, mPid, mBuffKind, mCaster, mCaster);
                    // The buff's time runs from the end of the motion: at game time 40 with a
                    // skill time of 8, it ends at 48.
                    mEndTime = mServer.GameTime + mSkillTime;
                    mSequence = Sequence.BuffWait;
                }
                break;
            case Sequence.BuffWait:
                if (mServer.GameTime >= mEndTime)
                {
                    foreach (var buff in mBuffList)
                    {
                        buff.End();
                    }
                    mSequence = Sequence.End;
                }
                break;
            case Sequence.End:
                // A caster that died before his motion was over still ends the side's skill.
                FinishCasterSkill();
                setDestroy();
                mSequence = Sequence.None;
                break;
        }
    }
}
