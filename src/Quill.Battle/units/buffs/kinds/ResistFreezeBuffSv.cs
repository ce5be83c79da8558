/*
 * Selects the ResistFreeze counter, which HoldBuffSv raises at start and lowers once at the end.
 */
namespace Quill.Net;

/// <summary>Blocks new freezes.</summary>
public sealed class ResistFreezeBuffSv : HoldBuffSv
{
    public ResistFreezeBuffSv()
        : base(QUILL.Server.Define.BattleDef.BuffDef.ResistFreeze)
    {
    }

    protected override ReferenceCounting Counter(UnitReferenceCounter counters) => counters.ResistFreeze;
}
