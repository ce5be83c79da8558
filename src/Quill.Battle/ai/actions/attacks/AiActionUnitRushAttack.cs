using HttpRequest.mst;
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>The hit that ends a charge, at the level's rush damage rate.</summary>
public class AiActionUnitRushAttack(AiManager manager, UnitSv unit, UnitAiBase row) : AiActionUnitAttackBase(manager, unit, row)
{
    private float mDamageRate;

    protected override void Start() => mDamageRate = mUnit.GetUnitLevelParam(BattleDef.UnitLevelUpParamType.RushDamageRate);

    protected override void Attack(UnitBaseSv? target) => Fire(BulletKind, target, Power(mDamageRate), BulletBaseSv.GeneratedType.Other);

    protected override void End() => mDamageRate = 0f;
}
