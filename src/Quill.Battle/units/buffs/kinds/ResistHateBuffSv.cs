/*
 * Only publishes the taunt resistance's kind and value through ValueBuffSv.
 */
namespace Quill.Net;

/// <summary>Blocks new taunts.</summary>
public sealed class ResistHateBuffSv : ValueBuffSv
{
    public ResistHateBuffSv()
        : base(QUILL.Server.Define.BattleDef.BuffDef.ResistHate)
    {
    }
}
