using HttpRequest.mst;
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>Rapunzel's attack in her skill mode: a skill bullet at her target, paid for with a share of her own hit points.</summary>
public sealed class AiActionRapunzelSkillModeAttack(AiManager manager, UnitSv unit, UnitAiBase row) : AiActionUnitAttackBase(manager, unit, row)
{
    private float reduction;

    protected override void Start() => reduction = mUnit.GetUnitLevelParam(BattleDef.UnitLevelUpParamType.HpReduction);

    protected override void Attack(UnitBaseSv? target)
    {
        Fire((int)mUnit.GetSkillParam(BattleDef.SkillParamType.BulletType), target, Power(1f), BulletBaseSv.GeneratedType.Skill);
        mUnit.damage(mUnit, (int)(mUnit.Param.MaxHp * reduction), true, false);
        var data = mUnit.Data;
        data.mFlag = Flag.On(data.mFlag, (int)(data.mHp > 0 ? UnitSv.Flag.SelfDamage : UnitSv.Flag.SelfDestruction));
        mUnit.insertSyncData();
    }

    protected override void End() => reduction = 0f;
}
