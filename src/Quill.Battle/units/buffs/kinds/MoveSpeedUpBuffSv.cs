namespace Quill.Net;

/// <summary>The move time step × (1 + value).</summary>
public sealed class MoveSpeedUpBuffSv : ValueBuffSv
{
    public MoveSpeedUpBuffSv()
        : base(QUILL.Server.Define.BattleDef.BuffDef.MoveSpeedUp)
    {
    }
}
