/*
 * Only publishes the mass-change resistance's kind and value through ValueBuffSv.
 */
namespace Quill.Net;

/// <summary>Blocks new mass changes.</summary>
public sealed class ResistChangeMassBuffSv : ValueBuffSv
{
    public ResistChangeMassBuffSv()
        : base(QUILL.Server.Define.BattleDef.BuffDef.ResistChangeMass)
    {
    }
}
