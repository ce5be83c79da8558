using HttpRequest.mst;
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>In the normal skill's mode: one bullet of the skill's kind at the target.</summary>
public sealed class AiActionSkillModeSingleAttack(AiManager manager, UnitSv unit, UnitAiBase row) : AiActionUnitAttackBase(manager, unit, row)
{
    protected override void Attack(UnitBaseSv? target)
    {
        Fire((int)mUnit.GetSkillParam(BattleDef.SkillParamType.BulletType), target, Power(1f), BulletBaseSv.GeneratedType.Skill);
        SkillBullet.HideIfAsked(mUnit);
    }
}
