/*
 * Only publishes the attack-down resistance's kind and value through ValueBuffSv.
 */
namespace Quill.Net;

/// <summary>Blocks new attack-downs.</summary>
public sealed class ResistAtkDownBuffSv : ValueBuffSv
{
    public ResistAtkDownBuffSv()
        : base(QUILL.Server.Define.BattleDef.BuffDef.ResistAttackDown)
    {
    }
}
