using HttpRequest.mst;
using static QUILL.Server.Define.GameDef;

namespace Quill.Util;

/// <summary>The tower rows of normal battles by level. The forms without tables read the process-wide repository.</summary>
public static class TowerLevelUpBaseRepository
{
    /// <summary>
    /// The row of a tower type at a level among the normal towers of the active tower table; null when the level
    /// is missing. A missing type, or no normal towers under it, raises <see cref="KeyNotFoundException"/>.
    /// </summary>
    public static TowerLevelUpBase? GetTowerBase(BattleTowerType towerType, int level) =>
        GetTowerBase(BaseDataRepository.CurrentView, towerType, level);

    public static TowerLevelUpBase? GetTowerBase(MasterDataView tables, BattleTowerType towerType, int level) =>
        tables.mTowerLevelUpBaseDic[(int)towerType][(int)BattleTowerKind.Normal].Find(level);

    public static TowerLevelUpBase? GetMainTowerBase(int level) => GetTowerBase(BattleTowerType.Main, level);

    public static TowerLevelUpBase? GetSubTowerBase(int level) => GetTowerBase(BattleTowerType.Sub, level);
}
