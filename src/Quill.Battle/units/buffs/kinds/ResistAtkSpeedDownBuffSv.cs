/*
 * Only publishes the attack-speed-down resistance's kind and value, read by ValueBuffSv at start.
 */
namespace Quill.Net;

/// <summary>Blocks new attack-speed-downs.</summary>
public sealed class ResistAtkSpeedDownBuffSv : ValueBuffSv
{
    public ResistAtkSpeedDownBuffSv()
        : base(QUILL.Server.Define.BattleDef.BuffDef.ResistAttackSpeedDown)
    {
    }
}
