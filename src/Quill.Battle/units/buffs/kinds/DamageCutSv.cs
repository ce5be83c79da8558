/*
 * Supplies the damage-cut kind to ValueBuffSv, whose OnStart reads that value.
 */
namespace Quill.Net;

/// <summary>Damage taken × (1 − value).</summary>
public sealed class DamageCutSv : ValueBuffSv
{
    public DamageCutSv()
        : base(QUILL.Server.Define.BattleDef.BuffDef.DamageCutRate)
    {
    }
}
