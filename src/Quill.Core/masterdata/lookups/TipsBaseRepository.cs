using HttpRequest.mst;
using static QUILL.Server.Define.GameDef;

namespace Quill.Util;

/// <summary>The tips of the loading and matching screens. The forms without tables read the process-wide repository.</summary>
public static class TipsBaseRepository
{
    /// <summary>The tips of one scene in table order; empty when it has none.</summary>
    public static IReadOnlyList<TipsBase> GetTipsList(TipsScene scene) => GetTipsList(BaseDataRepository.CurrentView, scene);

    public static IReadOnlyList<TipsBase> GetTipsList(MasterDataView tables, TipsScene scene) =>
        tables.mTipsBaseListByScene.Find(scene) ?? [];

    /// <summary>
    /// One tip drawn alike among those of the scene, and of the All scene when it is another, whose rank range
    /// holds the rank; null when none does, so that nothing is shown.
    /// </summary>
    public static TipsBase? GetRandomTips(TipsScene scene, int rank) => GetRandomTips(BaseDataRepository.CurrentView, scene, rank);

    public static TipsBase? GetRandomTips(MasterDataView tables, TipsScene scene, int rank, Random? random = null)
    {
        var candidates = GetTipsList(tables, scene).AsEnumerable();
        if (scene != TipsScene.All)
        {
            candidates = candidates.Concat(GetTipsList(tables, TipsScene.All));
        }
        return RandomUtil.GetRandom(candidates.Where(t => t.rank_from <= rank && rank <= t.rank_to), random);
    }
}
