using HttpRequest.mst;

namespace Quill.Net;

/// <summary>The plain attack: one bullet of the unit's kind at its target.</summary>
public sealed class AiActionUnitAttack(AiManager manager, UnitSv unit, UnitAiBase row) : AiActionUnitAttackBase(manager, unit, row)
{
    protected override void Attack(UnitBaseSv? target) => Fire(BulletKind, target, Power(1f), BulletBaseSv.GeneratedType.Normal);
}
