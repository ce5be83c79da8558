namespace Quill.Net;

/// <summary>A kind whose whole effect is its kind and value, which the carrier's buff manager adds up.</summary>
public abstract class ValueBuffSv : BuffBase
{
    private readonly QUILL.Server.Define.BattleDef.BuffDef mKind;

    protected ValueBuffSv(QUILL.Server.Define.BattleDef.BuffDef kind)
    {
        mKind = kind;
    }

    public override void OnStart(ServerCommon server, BuffRepository.BuffData data, UnitBaseSv? fromUnit, UnitBaseSv targetUnit)
    {
        base.OnStart(server, data, fromUnit, targetUnit);
        mBuffType = (byte)mKind;
        mBuffParam = data.GetValue((int)mKind);
    }
}
