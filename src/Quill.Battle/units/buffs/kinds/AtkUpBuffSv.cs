/*
 * Supplies the attack-up kind to ValueBuffSv, whose OnStart reads that value.
 */
namespace Quill.Net;

/// <summary>Attack values × (1 + value).</summary>
public sealed class AtkUpBuffSv : ValueBuffSv
{
    public AtkUpBuffSv()
        : base(QUILL.Server.Define.BattleDef.BuffDef.AttackUp)
    {
    }
}
