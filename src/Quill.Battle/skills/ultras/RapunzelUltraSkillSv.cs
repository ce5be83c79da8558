/*
 * Charges hit points to a tower of the caster's side and holds the caster in special-skill mode
 * while the effect lasts. Init reads both durations, then OnUpdate moves through the states: Start
 * picks the tower and turns the mode on, MotionWait lets the motion play and then has
 * AddTowerDamage charge the tower kept in mTower, and EffectWait runs until End cleans up. The
 * motion is timed by RealTime, the effect by GameTime.
 */
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>Rapunzel's ultra skill: her own tower of the lane pays hit points, and she is in her special-skill mode for a set time of play.</summary>
public sealed class RapunzelUltraSkillSv : CasterUltraSkillSv
{
    private new enum Sequence
    {
        None = 0,
        Start = 1,
        MotionWait = 2,
        EffectWait = 3,
        End = 4,
    }

    private enum Flag
    {
        Start = 0,
    }

    private new Sequence mSequence;
    private float mMotionEndTime;
    private float mEndTime;
    private float mMotionTime;
    private float mSkillTime;
    private TowerSv? mTower;

    public RapunzelUltraSkillSv(ServerCommon host, int pid, int cardId, UnitSv? unit)
        : base(host, pid, cardId, unit)
    {
        mSequence = Sequence.None;
    }

    /// <summary>Deals the sacrifice to the tower that pays it.</summary>
    public void AddTowerDamage()
    {
        if (mTower is null)
        {
            return;
        }
        float share = mCaster.GetSpSkillParam(BattleDef.SpSkillParamType.SacrificeHP);
        // The amount comes from the level table's hit points, not from what the tower has left: a
        // table value of 2000 and a share of 0.25 cost it 500.
        TowerSacrifice.Pay(mTower, mCaster, TowerSacrifice.Amount(mServer, mCaster.Pid, share));
    }

    protected override void Init()
    {
        mMotionTime = mCaster.GetSpSkillParam(BattleDef.SpSkillParamType.MotionTime);
        mSkillTime = mCaster.GetSpSkillParam(BattleDef.SpSkillParamType.SkillTime1);
        mSequence = Sequence.Start;
    }

    protected override void OnUpdate()
    {
        // Tested before the switch, so a death in any state runs the End branch in the same
        // update. Dying during MotionWait therefore skips the sacrifice, and the tower pays
        // nothing.
        if (!mCaster.checkHp(false))
        {
            mSequence = Sequence.End;
        }
        switch (mSequence)
        {
            case Sequence.Start:
                var towers = TargetUtil.GetTowers(mServer, mCaster.Pid, mCaster.Pos, TargetUtil.FindType.Player, null, TargetUtil.TowerSortType.SameLine, false);
                // With no tower to pay, the skill goes to End without raising the flag, starting
                // the mode or dealing a sacrifice.
                if (towers.Count == 0)
                {
                    mSequence = Sequence.End;
                    break;
                }
                mTower = towers[0];
                RaiseUltraSkillFlag((int)Flag.Start);
                mMotionEndTime = mServer.RealTime + mMotionTime;
                mCaster.SpecialSkillMode?.OnStart(true);
                mSequence = Sequence.MotionWait;
                break;
            case Sequence.MotionWait:
                if (mServer.RealTime > mMotionEndTime)
                {
                    FinishCasterSkill();
                    EndReadySkill();
                    AddTowerDamage();
                    mEndTime = mServer.GameTime + mSkillTime;
                    mSequence = Sequence.EffectWait;
                }
                break;
            case Sequence.EffectWait:
                if (mServer.GameTime > mEndTime)
                {
                    mSequence = Sequence.End;
                }
                break;
            case Sequence.End:
                // Ended before her motion was over: the side's skill is over all the same.
                FinishCasterSkill();
                setDestroy();
                mCaster.SpecialSkillMode?.End();
                mSequence = Sequence.None;
                break;
        }
    }
}
