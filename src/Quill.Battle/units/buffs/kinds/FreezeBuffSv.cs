namespace Quill.Net;

/// <summary>Freeze: holds the carrier; with value 1 it also stands still.</summary>
public sealed class FreezeBuffSv : HoldBuffSv
{
    public FreezeBuffSv()
        : base(QUILL.Server.Define.BattleDef.BuffDef.Freeze)
    {
    }

    protected override ReferenceCounting Counter(UnitReferenceCounter counters) => counters.Freeze;
}
