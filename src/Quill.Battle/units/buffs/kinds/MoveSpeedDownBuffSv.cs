namespace Quill.Net;

/// <summary>The move time step × (1 − value).</summary>
public sealed class MoveSpeedDownBuffSv : ValueBuffSv
{
    public MoveSpeedDownBuffSv()
        : base(QUILL.Server.Define.BattleDef.BuffDef.MoveSpeedDown)
    {
    }
}
