namespace Quill.Net;

/// <summary>
/// A kind whose whole effect is its kind and value, which the carrier's buff manager adds up; the buff factory's
/// table names those kinds.
/// </summary>
public class ValueBuffSv : BuffBase
{
    private readonly QUILL.Server.Define.BattleDef.BuffDef mKind;

    public ValueBuffSv(QUILL.Server.Define.BattleDef.BuffDef kind)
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
