using System.Globalization;
using HttpRequest.mst;
using QUILL.Server.Define;

namespace Quill.Util;

// The names that come from master records: costumes, items, player and guild icons, chests and shop prices.
// The forms without tables read the process-wide repository; the forms with tables serve code that is handed a view.
public static partial class TextureUtil
{
    private const int DefaultPlayerIconItem = 2000000;
    private const int DefaultClanIconItem = 4000000;

    /// <summary>
    /// A costume's picture: the plain costume icon for costume 0, else the costume's own file; the empty text for
    /// a costume that its table lacks.
    /// </summary>
    public static string GetDressTextureName(int id, CardType type) => GetDressTextureName(BaseDataRepository.CurrentView, id, type);

    public static string GetDressTextureName(MasterDataView tables, int id, CardType type)
    {
        if (id == 0)
        {
            return DRESS_ICON + GetCardTypeString(type) + PNG;
        }
        return tables.mDressBaseDic.TryGetValue(id, out var dress) ? dress.fname_full + GetCardTypeString(type) + PNG : "";
    }

    /// <summary>An item's picture; the empty text for an item that its table lacks.</summary>
    public static string GetItemName(int id) => GetItemName(BaseDataRepository.CurrentView, id);

    public static string GetItemName(MasterDataView tables, int id) => tables.getItem(id) is { } item ? item.fname + PNG : "";

    /// <summary>A player's icon, which is an item; 0 stands for the default icon.</summary>
    public static string GetPlayerIconTextureName(int id) => GetPlayerIconTextureName(BaseDataRepository.CurrentView, id);

    public static string GetPlayerIconTextureName(MasterDataView tables, int id) => GetItemName(tables, id == 0 ? DefaultPlayerIconItem : id);

    /// <summary>A guild's icon, which is an item; 0 stands for the default icon.</summary>
    public static string GetClanIconTextureName(int id) => GetItemName(id == 0 ? DefaultClanIconItem : id);

    public static string GetAppellativeTextureName(int id) => GetItemName(id);

    /// <summary>A bought or free shop chest (kind 3 or 4) shows its shop picture, any other its battle picture.</summary>
    public static string GetChestIconTextureName(ChestManagerBase chest) =>
        chest.kind is 3 or 4 ? GetShopChestIconTextureName(chest) : GetBattleChestIconTextureName(chest);

    public static string GetShopChestIconTextureName(ChestManagerBase chest) =>
        !string.IsNullOrEmpty(chest.fname) ? chest.fname + PNG : IMG_ICON_SHOPCHEST + Pad(chest.rarity, 3) + "_m" + PNG;

    public static string GetBattleChestIconTextureName(ChestManagerBase chest)
    {
        if (!string.IsNullOrEmpty(chest.fname))
        {
            return chest.fname + PNG;
        }

        return chest.id == SpecialBattleChestId
            ? IMG_ICON_SHOPCHEST + SpecialBattleChestId.ToString(CultureInfo.InvariantCulture) + "_m" + PNG
            : IMG_ICON_CHEST + Pad(chest.rarity, 3) + "_m" + PNG;
    }

    /// <summary>The icon of what a shop item is paid with; the empty text for a shop item that its table lacks.</summary>
    public static string GetShopItemTextureName(int item_id) =>
        BaseDataRepository.CurrentView.mShopItemBaseDic.TryGetValue(item_id, out var item)
            ? GetShopPriceItemTextureName(item.price_item_type, item.price_item_id)
            : "";

    public static string GetShopItemTextureName(int type, int id) => GetShopPriceItemTextureName(type, id);

    /// <summary>The icon of a price: an item's own picture, or the small jewel or gold icon.</summary>
    public static string GetShopPriceItemTextureName(int type, int id) => (GameDef.PrizeType)type switch
    {
        GameDef.PrizeType.Item => GetItemName(id),
        GameDef.PrizeType.Cp => GetJewelIconTextureName(CardType.S),
        GameDef.PrizeType.Gold => GetGoldIconTextureName(CardType.S),
        _ => "",
    };
}
