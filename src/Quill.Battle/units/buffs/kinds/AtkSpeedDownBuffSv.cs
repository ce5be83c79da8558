namespace Quill.Net;

/// <summary>The attack time step × (1 − value).</summary>
public sealed class AtkSpeedDownBuffSv : ValueBuffSv
{
    public AtkSpeedDownBuffSv()
        : base(QUILL.Server.Define.BattleDef.BuffDef.AttackSpeedDown)
    {
    }
}
