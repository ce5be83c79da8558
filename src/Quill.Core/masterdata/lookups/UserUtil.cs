using HttpRequest.mst;

namespace Quill.Util;

/// <summary>
/// The range of player levels and arena ranks, read from the order of their tables, which must not be empty.
/// The forms without tables read the process-wide repository.
/// </summary>
public static class UserUtil
{
    /// <summary>The level of the first row of the player level table.</summary>
    public static int GetLevelMin() => GetLevelMin(BaseDataRepository.CurrentView);

    public static int GetLevelMin(MasterDataView tables) => tables.mUserLevelUpBaseDic.First.Key;

    /// <summary>The level of the last row of the player level table, whatever the levels before it.</summary>
    public static int GetLevelMax() => GetLevelMax(BaseDataRepository.CurrentView);

    public static int GetLevelMax(MasterDataView tables) => tables.mUserLevelUpBaseDic.Last.Key;

    public static int GetRankMin() => GetRankMin(BaseDataRepository.CurrentView);

    public static int GetRankMin(MasterDataView tables) => tables.mRankBaseDic.First.Key;

    public static int GetRankMax() => GetRankMax(BaseDataRepository.CurrentView);

    public static int GetRankMax(MasterDataView tables) => tables.mRankBaseDic.Last.Key;

    public static UserLevelUpBase? GetUserLevelUpBase(int level) => GetUserLevelUpBase(BaseDataRepository.CurrentView, level);

    public static UserLevelUpBase? GetUserLevelUpBase(MasterDataView tables, int level) => tables.mUserLevelUpBaseDic.Find(level);
}
