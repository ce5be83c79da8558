using HttpRequest.mst;

namespace Quill.Util;

/// <summary>Which costume a card shows. The forms without tables read the process-wide repository.</summary>
public static class DressBaseRepository
{
    /// <summary>The costume of that id, whatever card it belongs to; else the card's default costume.</summary>
    public static DressBase? FindOrDefault(int cardId, int dressId) => FindOrDefault(BaseDataRepository.CurrentView, cardId, dressId);

    public static DressBase? FindOrDefault(MasterDataView tables, int cardId, int dressId) =>
        tables.mDressBaseDic.Find(dressId) ?? FindDefaultByCardId(tables, cardId);

    /// <summary>The card's first costume of the default series; else its first costume; null when it has none.</summary>
    public static DressBase? FindDefaultByCardId(int cardId) => FindDefaultByCardId(BaseDataRepository.CurrentView, cardId);

    public static DressBase? FindDefaultByCardId(MasterDataView tables, int cardId)
    {
        var dresses = FindByCardId(tables, cardId);
        return dresses.FirstOrDefault(d => d.series_id == (int)QUILL.Server.Define.GameDef.DressSeriesId.Default)
            ?? dresses.FirstOrDefault();
    }

    /// <summary>The card's costumes in table order; empty when it has none.</summary>
    public static IReadOnlyList<DressBase> FindByCardId(int cardId) => FindByCardId(BaseDataRepository.CurrentView, cardId);

    public static IReadOnlyList<DressBase> FindByCardId(MasterDataView tables, int cardId) =>
        tables.mDressBasesByCardId.Find(cardId) ?? [];
}
