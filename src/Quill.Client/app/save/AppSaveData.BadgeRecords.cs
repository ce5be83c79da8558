/*
 * Keeps the seen records as JSON texts in the save record and hands them out as objects. The quest
 * and shop methods first turn an enum value into a JsonField, which names the cache key and says
 * how to read and write the text, then pass it to the shared JsonObject and SetJsonObject. Getters
 * return the cached object, so a caller changes it, sets it back to refresh the text, and then
 * asks for a save, since no setter here flags one.
 */
using Quill.Util;

namespace App;

// The records of what the player has already seen: player icons, quest chapters and cells, shop tabs, login news.
public sealed partial class AppSaveData
{
    public PlayerIconNewBadgeData PlayerIconNewBadge
    {
        get => JsonObject<PlayerIconNewBadgeData>(nameof(mParam.confirmed_player_icon_ids), () => mParam.confirmed_player_icon_ids);
        set => SetJsonObject(nameof(mParam.confirmed_player_icon_ids), value, text => mParam.confirmed_player_icon_ids = text);
    }

    /// <summary>
    /// Empty or "NODATA" text gives a new list object, which is cached, so repeated reads return
    /// the same instance.
    /// </summary>
    public LoginNewsDataList LoginNewsList
    {
        get => JsonObject<LoginNewsDataList>(nameof(mParam.login_news_list), () => mParam.login_news_list);
        set => SetJsonObject(nameof(mParam.login_news_list), value, text => mParam.login_news_list = text);
    }

    /// <summary>
    /// A type without a field of its own gets the CastCell record, the same cached object that
    /// CastCell itself returns. The final Value cannot fail, because QuestBadgeField has an entry
    /// for CastCell.
    /// </summary>
    public QuestNewBadgeData GetQuestNewBadge(QuestDataRepository.QuestBadgeType type) =>
        JsonObject<QuestNewBadgeData>(QuestBadgeField(type) ?? QuestBadgeField(QuestDataRepository.QuestBadgeType.CastCell)!.Value);

    public void SetQuestNewBadge(QuestDataRepository.QuestBadgeType type, QuestNewBadgeData value)
    {
        // A type without a field is ignored here; the getter's fallback to CastCell does not apply
        // to writing.
        if (QuestBadgeField(type) is { } field)
        {
            SetJsonObject(field, value);
        }
    }

    /// <summary>The seen record of a shop tab; tabs without one get a fresh record that is never stored.</summary>
    public ShopNewBadgeDataList GetShopNewBadge(ShopNewBadgeDataList.TabType type) =>
        ShopBadgeField(type) is { } field ? JsonObject<ShopNewBadgeDataList>(field) : new ShopNewBadgeDataList();

    public void SetShopNewBadge(ShopNewBadgeDataList.TabType type, ShopNewBadgeDataList value)
    {
        // Tabs without a field drop the value, which matches the getter giving them an unstored
        // record.
        if (ShopBadgeField(type) is { } field)
        {
            SetJsonObject(field, value);
        }
    }

    /// <summary>
    /// The delegates take the record as a parameter, so they work on whichever mParam is current
    /// when they run, even after load(null) has replaced it. In each entry the key, the read and
    /// the write must name the same field, or one type's record would overwrite another's.
    /// </summary>
    private static JsonField? QuestBadgeField(QuestDataRepository.QuestBadgeType type) => type switch
    {
        QuestDataRepository.QuestBadgeType.MainChapter => new(nameof(mParam.quest_main_chapter), p => p.quest_main_chapter, (p, text) => p.quest_main_chapter = text),
        QuestDataRepository.QuestBadgeType.CastChapter => new(nameof(mParam.quest_cast_chapter), p => p.quest_cast_chapter, (p, text) => p.quest_cast_chapter = text),
        QuestDataRepository.QuestBadgeType.MainCell => new(nameof(mParam.quest_main_cell), p => p.quest_main_cell, (p, text) => p.quest_main_cell = text),
        QuestDataRepository.QuestBadgeType.CastCell => new(nameof(mParam.quest_cast_cell), p => p.quest_cast_cell, (p, text) => p.quest_cast_cell = text),
        _ => null,
    };

    /// <summary>
    /// Null tells both shop methods that the tab has no stored record. A new tab needs a text field
    /// in Param and an entry here.
    /// </summary>
    private static JsonField? ShopBadgeField(ShopNewBadgeDataList.TabType type) => type switch
    {
        ShopNewBadgeDataList.TabType.Recommends =>
            new(nameof(mParam.shop_recommend_product_data), p => p.shop_recommend_product_data, (p, text) => p.shop_recommend_product_data = text),
        ShopNewBadgeDataList.TabType.Books => new(nameof(mParam.shop_book_product_data), p => p.shop_book_product_data, (p, text) => p.shop_book_product_data = text),
        ShopNewBadgeDataList.TabType.JewelGolds =>
            new(nameof(mParam.shop_jewelgold_product_data), p => p.shop_jewelgold_product_data, (p, text) => p.shop_jewelgold_product_data = text),
        _ => null,
    };
}
