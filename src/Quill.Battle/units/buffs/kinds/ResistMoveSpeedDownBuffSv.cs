/*
 * Only publishes the move-speed-down resistance's kind and value, read by ValueBuffSv at start.
 */
namespace Quill.Net;

/// <summary>Blocks new move-speed-downs.</summary>
public sealed class ResistMoveSpeedDownBuffSv : ValueBuffSv
{
    public ResistMoveSpeedDownBuffSv()
        : base(QUILL.Server.Define.BattleDef.BuffDef.ResistMoveSpeedDown)
    {
    }
}
