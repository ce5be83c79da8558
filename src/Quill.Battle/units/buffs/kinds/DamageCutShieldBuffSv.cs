namespace Quill.Net;

/// <summary>A shield of value points in front of the carrier's hit points.</summary>
public sealed class DamageCutShieldBuffSv : ValueBuffSv
{
    public DamageCutShieldBuffSv()
        : base(QUILL.Server.Define.BattleDef.BuffDef.DamageCutShield)
    {
    }
}
