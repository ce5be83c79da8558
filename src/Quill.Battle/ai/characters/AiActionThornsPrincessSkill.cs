/*
 * Picks its targets once, waits out an attack delay on real time, then fires every shot in a
 * single update and idles until the skill ends. OnStart loads the parameters, and OnUpdate steps
 * mSequence from FIND_TARGET through ATTACK to ENDWAIT. The list filled by FindTargets is shared:
 * the shots and the buffs in end() walk it by the same index rule, so it must stay unchanged in
 * between. An empty search ends the skill at once.
 */
using HttpRequest.mst;
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>
/// The Thorns Princess's normal skill: in her skill mode she spreads skill bullets over her target and the nearest
/// enemies in reach, and when the skill ends every shot's target takes her buff, once per shot.
/// </summary>
public sealed class AiActionThornsPrincessSkill(AiManager manager, UnitSv unit, UnitAiBase row) : AiActionSkill(manager, unit, row)
{
    private enum Sequence
    {
        NONE = 0,
        FIND_TARGET = 1,
        ATTACK = 2,
        /// <summary>
        /// The switch in OnUpdate has no case for this value, so only the base update still runs.
        /// </summary>
        ENDWAIT = 3,
    }

    private readonly List<UnitBaseSv> mTargetList = [];
    private byte mBulletType;
    private byte mBuffType;
    private int mTargetNum;
    private float mAttackTime;
    private float mAttackTimer;
    private Sequence mSequence;

    protected override void OnStart()
    {
        mBulletType = (byte)(int)mUnit.GetSkillParam(BattleDef.SkillParamType.BulletType);
        mBuffType = (byte)(int)mUnit.GetSkillParam(BattleDef.SkillParamType.BuffType);
        mTargetNum = (int)mUnit.GetUnitLevelParam(BattleDef.UnitLevelUpParamType.TargetNum);
        mAttackTime = mUnit.GetSkillParam(BattleDef.SkillParamType.AttackTime);
        mUnit.NormalSkillMode?.OnStart(true);
        mSequence = Sequence.FIND_TARGET;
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
            case Sequence.FIND_TARGET:
                FindTargets();
                if (mTargetList.Count > 0)
                {
                    mUnit.ActSkill();
                    mAttackTimer = 0f;
                    mSequence = Sequence.ATTACK;
                }
                else
                {
                    end();
                    mSequence = Sequence.ENDWAIT;
                }
                break;
            case Sequence.ATTACK:
                mAttackTimer += mServerCommon.RealTimeDt;
                if (ServerUtil.TimePassed(mAttackTimer, mAttackTime))
                {
                    float rate = mUnit.GetSkillParam(BattleDef.SkillParamType.DamageRate);
                    for (int i = 0; i < mTargetNum; i++)
                    {
                        // The shots wrap around the list: 5 shots over 3 targets take indices 0,
                        // 1, 2, 0, 1. FIND_TARGET moves on to ATTACK only with a non-empty list,
                        // which keeps the modulo from dividing by zero.
                        SkillTargets.Shoot(mUnit, mBulletType, rate, -1f, mUnit.Pos, mTargetList[i % mTargetList.Count]);
                    }
                    mSequence = Sequence.ENDWAIT;
                }
                break;
        }
    }

    private void FindTargets()
    {
        mTargetList.Clear();
        var current = mUnit.TargetObj;
        if (current is not null)
        {
            mTargetList.Add(current);
        }
        // Under a hate target the list holds the current target alone, or nothing if there is
        // none.
        if (mUnit.GetHateTarget() is not null)
        {
            return;
        }
        // The search admits its finds only when the shots outnumber what the list already holds.
        if (mTargetNum < mTargetList.Count)
        {
            return;
        }
        foreach (var other in SkillTargets.Enemies(mUnit, mUnit.BattleUnitData.Unit!.atk_radius))
        {
            if (other != current)
            {
                mTargetList.Add(other);
            }
        }
    }

    public override void end()
    {
        // This runs before the resets below because it needs the list, mBuffType and mTargetNum.
        // It does not ask whether the shots were fired, so an end during the attack delay still
        // hands out the buffs.
        if (mTargetList.Count > 0)
        {
            for (int i = 0; i < mTargetNum; i++)
            {
                var t = mTargetList[i % mTargetList.Count];
                // A unit marked for revival counts as standing even at zero hit points; a target
                // that is neither unit nor tower gets no buff.
                bool standing = t switch
                {
                    UnitSv u => u.Param.IsRevival || u.Data.mHp > 0,
                    TowerSv tower => tower.Data.mHp > 0,
                    _ => false,
                };
                if (standing)
                {
                    BuffFactory.Create(mServerCommon, mUnit.Pid, mBuffType, mUnit, t);
                }
            }
        }
        base.end();
        mUnit.NormalSkillMode?.End();
        mTargetList.Clear();
        mBulletType = 0;
        mBuffType = 0;
        mTargetNum = 0;
        mAttackTime = 0f;
        mAttackTimer = 0f;
        mSequence = Sequence.NONE;
    }
}
