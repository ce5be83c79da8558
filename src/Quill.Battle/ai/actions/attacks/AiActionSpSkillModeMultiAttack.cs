using HttpRequest.mst;
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>In the ultra skill's mode: a bullet of the ultra skill's kind at every enemy within its first range, nearest first.</summary>
public sealed class AiActionSpSkillModeMultiAttack(AiManager manager, UnitSv unit, UnitAiBase row) : AiActionUnitAttackBase(manager, unit, row)
{
    private readonly List<UnitBaseSv> mTargets = [];
    private float attackRange;

    protected override void Start() => attackRange = mUnit.GetSpSkillParam(BattleDef.SpSkillParamType.Range1);

    protected override void Attack(UnitBaseSv? target)
    {
        AttackArea.Find(mUnit, attackRange, TargetUtil.UnitSortType.Distance, mTargets);
        var kind = (int)mUnit.GetSpSkillParam(BattleDef.SpSkillParamType.BulletType);
        var power = Power(1f);
        foreach (var each in mTargets)
        {
            Fire(kind, each, power, BulletBaseSv.GeneratedType.SpSkill);
        }
        SkillBullet.HideIfAsked(mUnit);
    }
}
