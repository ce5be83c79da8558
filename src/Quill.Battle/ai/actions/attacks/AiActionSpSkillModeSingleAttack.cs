using HttpRequest.mst;
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>In the ultra skill's mode: one bullet of the ultra skill's kind at the target.</summary>
public sealed class AiActionSpSkillModeSingleAttack(AiManager manager, UnitSv unit, UnitAiBase row) : AiActionUnitAttackBase(manager, unit, row)
{
    protected override void Attack(UnitBaseSv? target)
    {
        Fire((int)mUnit.GetSpSkillParam(BattleDef.SpSkillParamType.BulletType), target, Power(1f), BulletBaseSv.GeneratedType.SpSkill);
        SkillBullet.HideIfAsked(mUnit);
    }
}
