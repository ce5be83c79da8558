namespace Quill.Net;

/// <summary>Stun: holds the carrier; with value 1 it also stands still.</summary>
public sealed class StanBuffSv : HoldBuffSv
{
    public StanBuffSv()
        : base(QUILL.Server.Define.BattleDef.BuffDef.Stan)
    {
    }

    protected override ReferenceCounting Counter(UnitReferenceCounter counters) => counters.Stan;
}
