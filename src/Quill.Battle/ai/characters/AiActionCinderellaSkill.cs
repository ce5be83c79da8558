/*
 * Runs the skill as a state machine that takes one step per update: search, wait, shoot, wait for
 * the end. OnStart reads the range and the delay; the first update that finds the skill still
 * running fills the target list and calls ActSkill. Later updates compare the inherited mTimer
 * with mAttackTime and fire once at the stored list. After that the base update decides when the
 * skill is over.
 */
using HttpRequest.mst;
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>Cinderella's normal skill: at the skill parameter's moment, one skill bullet at every enemy within her search radius.</summary>
public sealed class AiActionCinderellaSkill(AiManager manager, UnitSv unit, UnitAiBase row) : AiActionSkill(manager, unit, row)
{
    private enum Sequence
    {
        FIND_TARGET = 0,
        ATTACK = 1,
        END_WAIT = 2,
    }

    private Sequence mSequence;
    private List<UnitBaseSv> mTargetUnits = [];
    private float mAttackTime;
    private float mSkillRange;

    protected override void OnStart()
    {
        mSequence = Sequence.FIND_TARGET;
        mSkillRange = mUnit.GetSkillParam(BattleDef.SkillParamType.SearchRange);
        mAttackTime = mUnit.GetSkillParam(BattleDef.SkillParamType.AttackTime);
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        // mEndSkill may be set by now; without this return an ended skill could still search or
        // shoot.
        if (mEndSkill)
        {
            return;
        }
        switch (mSequence)
        {
            case Sequence.FIND_TARGET:
                // Ground units count even for a Cinderella who otherwise ignores them.
                mTargetUnits = SkillTargets.Enemies(mUnit, mSkillRange, (ushort)(mUnit.mUnitAttr & ~(int)BattleDef.BattleUnitAttr.IgnoreUnit));
                mUnit.ActSkill();
                mSequence = Sequence.ATTACK;
                break;
            case Sequence.ATTACK:
                if (mTimer >= mAttackTime)
                {
                    int kind = (int)mUnit.GetSkillParam(BattleDef.SkillParamType.BulletType);
                    float rate = mUnit.GetSkillParam(BattleDef.SkillParamType.DamageRate);
                    // This is the list from the search: an enemy that came into range later gets
                    // no bullet, and one that left it is still shot at, at its present position.
                    foreach (var target in mTargetUnits)
                    {
                        SkillTargets.Shoot(mUnit, kind, rate, -1f, target.Pos, target);
                    }
                    mSequence = Sequence.END_WAIT;
                }
                break;
        }
    }

    public override void end()
    {
        base.end();
        mAttackTime = 0f;
        mTargetUnits.Clear();
    }
}
