namespace Quill.Net;

/// <summary>
/// What one effect kind of a buff does. The plain behaviour only occupies the buff's id, record and duration; most
/// kinds just declare their kind and value for the carrier's buff manager, and a few act by themselves.
/// </summary>
public class BuffBase
{
    protected ServerCommon mServer = null!;
    protected BuffRepository.BuffData mBuffData = null!;
    protected UnitBaseSv? mFromUnit;
    protected UnitBaseSv mTargetUnit = null!;
    protected byte mBuffType;
    protected float mBuffParam;

    /// <summary>The effect kind, a <c>BattleDef.BuffDef</c> value; 0 for the plain behaviour.</summary>
    public byte BuffType => mBuffType;

    public float BuffParam => mBuffParam;

    public virtual void OnStart(ServerCommon server, BuffRepository.BuffData data, UnitBaseSv? fromUnit, UnitBaseSv targetUnit)
    {
        mServer = server;
        mBuffData = data;
        mFromUnit = fromUnit;
        mTargetUnit = targetUnit;
    }

    /// <summary>True ends the buff.</summary>
    public virtual bool OnUpdate() => false;

    public virtual void OnEnd()
    {
    }
}
