namespace Quill.Net;

/// <summary>Taunt: the carrier attacks the source, until the source has no hit points left.</summary>
public sealed class HateBuffSv : HoldBuffSv
{
    public HateBuffSv()
        : base(QUILL.Server.Define.BattleDef.BuffDef.Hate)
    {
    }

    public override bool OnUpdate() => mFromUnit is not null && !mFromUnit.checkHp(false);

    protected override ReferenceCounting Counter(UnitReferenceCounter counters) => counters.Hate;
}
