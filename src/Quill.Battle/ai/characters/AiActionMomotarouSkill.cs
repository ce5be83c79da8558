/*
 * Moves the unit beside its target and then shoots, on one inherited timer. OnStart picks the
 * target and fixes the landing point, OnUpdate jumps there at WarpTime and shoots at AttackTime,
 * and EndWait leaves the rest to the base update. Both times are compared with the same mTimer, so
 * values of 0.2 and 0.5 put the shot about 0.3 after the jump.
 */
using HttpRequest.mst;
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>The normal skill of Momotarou: it flashes to the side of its target and strikes it with one skill bullet.</summary>
public sealed class AiActionMomotarouSkill(AiManager manager, UnitSv unit, UnitAiBase row) : AiActionSkill(manager, unit, row)
{
    private enum Sequence
    {
        Move = 0,
        Attack = 1,
        EndWait = 2,
    }

    private Sequence mSequence;
    private Vector3s mOffsetPos;

    protected override void OnStart()
    {
        if (mUnit.TargetObj is null)
        {
            SkillTargets.AdoptNearest(mUnit, mUnit.GetSkillParam(BattleDef.SkillParamType.SearchRange));
        }
        var target = mUnit.TargetObj;
        if (target is null)
        {
            end();
            mSequence = Sequence.EndWait;
            return;
        }
        var t = target.Pos;
        // The landing point lies on the line from the target towards the unit, where their circles
        // touch: a target at x = 0 with radius 1 and a unit at x = 10 with radius 0.5 give x =
        // 1.5. It stays fixed if the target moves before the jump.
        mOffsetPos = t + (mUnit.Pos - t).normalized * (mUnit.mRadius + target.mRadius);
        mSequence = Sequence.Move;
        mUnit.ActSkill();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (mEndSkill)
        {
            return;
        }
        switch (mSequence)
        {
            case Sequence.Move:
                if (mTimer >= mUnit.GetSkillParam(BattleDef.SkillParamType.WarpTime))
                {
                    mUnit.Warp(mOffsetPos);
                    mUnit.UpdatePath(mOffsetPos);
                    mSequence = Sequence.Attack;
                }
                break;
            case Sequence.Attack:
                if (mTimer >= mUnit.GetSkillParam(BattleDef.SkillParamType.AttackTime))
                {
                    // The target is read again here, so the shot goes to the one held now, or is
                    // dropped if there is none.
                    if (mUnit.TargetObj is { } target)
                    {
                        SkillTargets.Shoot(mUnit, (int)mUnit.GetSkillParam(BattleDef.SkillParamType.BulletType),
                            mUnit.GetSkillParam(BattleDef.SkillParamType.DamageRate),
                            mUnit.GetSkillParam(BattleDef.SkillParamType.DamageRateTower), target.Pos, target);
                    }
                    mSequence = Sequence.EndWait;
                }
                break;
        }
    }
}
