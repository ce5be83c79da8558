namespace Quill.Net;

/// <summary>The attack time step × (1 + value).</summary>
public sealed class AtkSpeedUpBuffSv : ValueBuffSv
{
    public AtkSpeedUpBuffSv()
        : base(QUILL.Server.Define.BattleDef.BuffDef.AttackSpeedUp)
    {
    }
}
