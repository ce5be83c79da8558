/*
 * Selects the ResistBind counter, which HoldBuffSv raises at start and lowers once at the end.
 */
namespace Quill.Net;

/// <summary>Blocks new binds.</summary>
public sealed class ResistBindBuffSv : HoldBuffSv
{
    public ResistBindBuffSv()
        : base(QUILL.Server.Define.BattleDef.BuffDef.ResistBind)
    {
    }

    protected override ReferenceCounting Counter(UnitReferenceCounter counters) => counters.ResistBind;
}
