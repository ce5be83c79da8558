using Quill.Net;

namespace Quill.Scenes.HomeDeck;

/// <summary>The costumes a card's detail offers: its default look first, then the costumes the player owns for it.</summary>
public static class CostumeChoice
{
    public static List<PreviewUnitSelectDialog.Item> Items(int cardBaseId, string cardName)
    {
        var dresses = BattleContext.instance.mUserItemData.GetDressesByCardId(cardBaseId);
        var items = new List<PreviewUnitSelectDialog.Item>();
        // A card whose table has no default costume row still has its own look, worn as costume 0.
        if (!dresses.Any(d => d.series_id == 1))
        {
            items.Add(PreviewUnitSelectDialog.Item.NoSetting(cardBaseId, 0, string.Format(System.Globalization.CultureInfo.InvariantCulture, MultiLangText.GetText("CostumeDefault"), cardName)));
        }
        items.AddRange(dresses.Select(d => new PreviewUnitSelectDialog.Item(d, ShopTexts.Name(d))));
        return items;
    }

    /// <summary>The entry the card wears now, or the first.</summary>
    public static int SavedIndex(IReadOnlyList<PreviewUnitSelectDialog.Item> items, int dressId)
    {
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i].Dress.id == dressId)
            {
                return i;
            }
        }
        return 0;
    }
}
