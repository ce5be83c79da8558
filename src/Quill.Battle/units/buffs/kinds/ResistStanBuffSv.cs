/*
 * Selects the ResistStan counter, which HoldBuffSv raises at start and lowers once at the end.
 */
namespace Quill.Net;

/// <summary>Blocks new stuns.</summary>
public sealed class ResistStanBuffSv : HoldBuffSv
{
    public ResistStanBuffSv()
        : base(QUILL.Server.Define.BattleDef.BuffDef.ResistStan)
    {
    }

    protected override ReferenceCounting Counter(UnitReferenceCounter counters) => counters.ResistStan;
}
