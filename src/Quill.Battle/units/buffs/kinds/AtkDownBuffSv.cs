/*
 * Supplies the attack-down kind to ValueBuffSv, whose OnStart reads that value.
 */
namespace Quill.Net;

/// <summary>Attack values × (1 − value).</summary>
public sealed class AtkDownBuffSv : ValueBuffSv
{
    public AtkDownBuffSv()
        : base(QUILL.Server.Define.BattleDef.BuffDef.AttackDown)
    {
    }
}
