using HttpRequest.mst;
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>The Thorns Princess's normal attack: its shots spread over her target and the nearest enemies in reach, in turn.</summary>
public sealed class AiActionThornsPrincessAttack(AiManager manager, UnitSv unit, UnitAiBase row) : AiActionUnitAttackBase(manager, unit, row)
{
    private readonly List<UnitBaseSv> mTargetList = [];
    private int mTargetNum;

    protected override void Start() => mTargetNum = (int)mUnit.GetUnitLevelParam(BattleDef.UnitLevelUpParamType.TargetNum);

    protected override void Attack(UnitBaseSv? target)
    {
        mTargetList.Clear();
        if (target is not null)
        {
            mTargetList.Add(target);
        }
        // A taunted princess keeps every shot for the one who taunts her.
        if (mUnit.GetHateTarget() is null)
        {
            foreach (var other in SkillTargets.Enemies(mUnit, mUnit.BattleUnitData.Unit!.atk_radius))
            {
                if (mTargetList.Count >= mTargetNum)
                {
                    break;
                }
                if (other != target)
                {
                    mTargetList.Add(other);
                }
            }
        }
        if (mTargetList.Count == 0)
        {
            return;
        }
        for (int i = 0; i < mTargetNum; i++)
        {
            Fire(BulletKind, mTargetList[i % mTargetList.Count], new PowerSv(mUnit.Param.Attack, mUnit.Param.TowerAttack, 1f, -1f),
                BulletBaseSv.GeneratedType.Normal);
        }
    }

    protected override void End()
    {
        mTargetList.Clear();
        mTargetNum = 0;
    }
}
