using HttpRequest.mst;

namespace Quill.Net;

/// <summary>
/// The goat's attack strikes nothing itself: Heidi jumps off, the unit turns into her form, and her rush is sent at
/// the goat's target. A form without a rush only switches.
/// </summary>
public sealed class AiActionHeidiYagiAttack(AiManager manager, UnitSv unit, UnitAiBase row) : AiActionUnitAttackBase(manager, unit, row)
{
    protected override void Start()
    {
        var target = mUnit.TargetObj;
        if (!HeidiForms.Switch(mUnit))
        {
            return;
        }
        HeidiForms.Action<AiActionHeidiRushAttack>(mUnit)?.ActionPlay(target);
    }

    // The goat shows no attack motion of its own.
    protected override void StartInsertSyncData()
    {
    }
}
