/*
 * Compares each unit record with the last shield value seen, and on a difference raises the event
 * and plays a sound.
 */
namespace Quill.Net;

/// <summary>Watches a unit's synced shield value and tells of each change.</summary>
public sealed class Shield
{
    private readonly Unit? mUnit;
    private ushort mPrevShield;

    public event Action<Unit, int>? onChanged;

    public Shield(UnitBase unitBase)
    {
        mUnit = unitBase as Unit;
    }

    public void Update(ObjectSv.SyncDataBase? syncData)
    {
        if (mUnit is null || syncData is not UnitSv.SyncData r || r.mShield == mPrevShield)
        {
            return;
        }
        mPrevShield = r.mShield;
        onChanged?.Invoke(mUnit, r.mShield);
        App.AppSound.instance?.playSE("cast016", "se_bat_cast_016_skill_003");
    }

    /// <summary>
    /// Drops the subscribers too, so they must subscribe again before further changes reach them.
    /// </summary>
    public void Clear()
    {
        onChanged = null;
        mPrevShield = 0;
    }
}
