namespace Quill.Net;

/// <summary>A kind that holds one of the carrier's hold counters for as long as it lasts.</summary>
public abstract class HoldBuffSv : ValueBuffSv
{
    protected HoldBuffSv(QUILL.Server.Define.BattleDef.BuffDef kind)
        : base(kind)
    {
    }

    public override void OnStart(ServerCommon server, BuffRepository.BuffData data, UnitBaseSv? fromUnit, UnitBaseSv targetUnit)
    {
        base.OnStart(server, data, fromUnit, targetUnit);
        Counter(mTargetUnit.mReferenceCounter).CountUp();
    }

    public override void OnEnd() => Counter(mTargetUnit.mReferenceCounter).CountDown();

    protected abstract ReferenceCounting Counter(UnitReferenceCounter counters);
}
