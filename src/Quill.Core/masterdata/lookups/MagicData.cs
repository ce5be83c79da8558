using HttpRequest.mst;

namespace Quill.Util;

/// <summary>A magic row with room for its level values and parameter types.</summary>
public sealed class MagicData
{
    public MagicBase? Magic;
    public float[]? mLevelUpBase;
    public int[]? mTypeBase;

    /// <summary>The row of the kind in the active magic table; a missing kind raises <see cref="KeyNotFoundException"/>.</summary>
    public static MagicData Create(int kind, int level) => Create(BaseDataRepository.CurrentView, kind, level);

    public static MagicData Create(MasterDataView tables, int kind, int level) => new() { Magic = tables.mMagicBaseDic[kind] };
}
