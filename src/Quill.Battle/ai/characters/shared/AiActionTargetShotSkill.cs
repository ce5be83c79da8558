using HttpRequest.mst;
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>
/// A normal skill that fires one skill bullet at the unit's target at the skill parameter's moment, taking the
/// nearest enemy within attack reach when it has none, and ends at once when there is none to take. The bullet
/// starts at the unit or at the target.
/// </summary>
public abstract class AiActionTargetShotSkill : AiActionSkill
{
    private enum Sequence
    {
        FIND_TARGET = 0,
        ATTACK = 1,
        END_WAIT = 2,
    }

    private readonly bool mFromTarget;
    private Sequence mSequence;
    private float mAttackTime;

    protected AiActionTargetShotSkill(AiManager manager, UnitSv unit, UnitAiBase row, bool fromTarget)
        : base(manager, unit, row)
    {
        mFromTarget = fromTarget;
    }

    protected override void OnStart() => mSequence = Sequence.FIND_TARGET;

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (mEndSkill)
        {
            return;
        }
        switch (mSequence)
        {
            case Sequence.FIND_TARGET:
                if (mUnit.TargetObj is null)
                {
                    SkillTargets.AdoptNearest(mUnit, mUnit.BattleUnitData.Unit!.atk_radius);
                }
                if (mUnit.TargetObj is not null)
                {
                    mAttackTime = mUnit.GetSkillParam(BattleDef.SkillParamType.AttackTime);
                    mUnit.ActSkill();
                    mSequence = Sequence.ATTACK;
                }
                else
                {
                    end();
                    mSequence = Sequence.END_WAIT;
                }
                break;
            case Sequence.ATTACK:
                if (mTimer >= mAttackTime)
                {
                    if (mUnit.TargetObj is { } target)
                    {
                        SkillTargets.Shoot(mUnit, (int)mUnit.GetSkillParam(BattleDef.SkillParamType.BulletType),
                            mUnit.GetSkillParam(BattleDef.SkillParamType.DamageRate), -1f, mFromTarget ? target.Pos : mUnit.Pos, target);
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
    }
}
