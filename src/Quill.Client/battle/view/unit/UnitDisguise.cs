using Quill.Engine;
using Quill.Util;

namespace Quill.Net;

/// <summary>Swaps a unit's model when the simulation turns it into another kind, and back at the end of its life.</summary>
public sealed class UnitDisguise : Component
{
    public event Action<Unit, float, float>? OnUpdateStatusBar;
    public event Action<Unit>? OnChanged;

    private Unit? mUnit;
    private int mDefaultKind;
    private int mKind;
    private bool mCacheFlag;
    private bool mAssetLoding;

    public void Bind(Unit unit)
    {
        mUnit = unit;
        mCacheFlag = false;
        mAssetLoding = false;
    }

    public bool IsDisguiseCheck(int newKind) => (newKind != 0 && newKind != mKind) || mAssetLoding;

    /// <summary>Starts the swap to a new kind; true while its model is not in place.</summary>
    public bool DisguiseCheck(int newKind)
    {
        if (newKind == 0 || newKind == mKind || mUnit is null)
        {
            return mAssetLoding;
        }
        StartDisguise(newKind, mUnit);
        return mAssetLoding;
    }

    // Apart from the check that runs every frame, so that its closure is made only when a swap starts.
    private void StartDisguise(int newKind, Unit unit)
    {
        mAssetLoding = true;
        mKind = newKind;
        if (!mCacheFlag)
        {
            mDefaultKind = unit.Kind;
            mCacheFlag = true;
        }
        var tables = BaseDataRepositoryView.Tables!;
        var data = UnitData.Create(tables, unit.BattleUnitData!.Card.id, newKind, unit.ChildIndex, unit.BattleUnitData.Level, ObjectType.Unit, true);
        unit.ModelLoader.Load(UnitModels.DefaultModel(data), unit.Transform, () =>
        {
            mAssetLoding = false;
            ChangeUnit(data);
        });
    }

    private void ChangeUnit(UnitData data)
    {
        if (mUnit is null)
        {
            return;
        }
        mUnit.ChangeData(data);
        var unit = data.Unit;
        OnUpdateStatusBar?.Invoke(mUnit, unit?.status_pos ?? 0f, unit?.status_width ?? 0f);
        OnChanged?.Invoke(mUnit);
    }

    public void Release()
    {
        if (mCacheFlag)
        {
            mCacheFlag = false;
            mKind = mDefaultKind;
        }
    }

    protected override void OnDestroy()
    {
        OnUpdateStatusBar = null;
        OnChanged = null;
    }
}
