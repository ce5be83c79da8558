namespace Quill.Net;

/// <summary>
/// The attack power that a bullet or an area attack carries from its firer to whatever it hits, with separate values
/// for units and towers. No power kills outright, so every hit it deals goes through the target's own reductions.
/// </summary>
public sealed class PowerSv
{
    public readonly int mAtk;
    public readonly int mTowerAtk;
    public readonly float mDamageRate;
    public readonly float mTowerDamageRate;

    /// <param name="towerDamageRate">A negative value uses <paramref name="damageRate"/> for towers too.</param>
    public PowerSv(int atk, int towerAtk, float damageRate, float towerDamageRate)
    {
        mAtk = atk;
        mTowerAtk = towerAtk;
        mDamageRate = damageRate;
        mTowerDamageRate = towerDamageRate < 0f ? damageRate : towerDamageRate;
    }

    /// <summary>The damage this power deals to <paramref name="target"/>, truncated toward zero; 0 for anything but a unit or a tower.</summary>
    public int TotalAmount(UnitBaseSv target) => (ObjectType)target.Data.mType switch
    {
        ObjectType.Tower => (int)(mTowerAtk * mTowerDamageRate),
        ObjectType.Unit => (int)(mAtk * mDamageRate),
        _ => 0,
    };
}
