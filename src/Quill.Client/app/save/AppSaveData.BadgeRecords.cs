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

    public LoginNewsDataList LoginNewsList
    {
        get => JsonObject<LoginNewsDataList>(nameof(mParam.login_news_list), () => mParam.login_news_list);
        set => SetJsonObject(nameof(mParam.login_news_list), value, text => mParam.login_news_list = text);
    }

    public QuestNewBadgeData GetQuestNewBadge(QuestDataRepository.QuestBadgeType type) => type switch
    {
        QuestDataRepository.QuestBadgeType.MainChapter => JsonObject<QuestNewBadgeData>(nameof(mParam.quest_main_chapter), () => mParam.quest_main_chapter),
        QuestDataRepository.QuestBadgeType.CastChapter => JsonObject<QuestNewBadgeData>(nameof(mParam.quest_cast_chapter), () => mParam.quest_cast_chapter),
        QuestDataRepository.QuestBadgeType.MainCell => JsonObject<QuestNewBadgeData>(nameof(mParam.quest_main_cell), () => mParam.quest_main_cell),
        _ => JsonObject<QuestNewBadgeData>(nameof(mParam.quest_cast_cell), () => mParam.quest_cast_cell),
    };

    public void SetQuestNewBadge(QuestDataRepository.QuestBadgeType type, QuestNewBadgeData value)
    {
        switch (type)
        {
            case QuestDataRepository.QuestBadgeType.MainChapter:
                SetJsonObject(nameof(mParam.quest_main_chapter), value, text => mParam.quest_main_chapter = text);
                break;
            case QuestDataRepository.QuestBadgeType.CastChapter:
                SetJsonObject(nameof(mParam.quest_cast_chapter), value, text => mParam.quest_cast_chapter = text);
                break;
            case QuestDataRepository.QuestBadgeType.MainCell:
                SetJsonObject(nameof(mParam.quest_main_cell), value, text => mParam.quest_main_cell = text);
                break;
            case QuestDataRepository.QuestBadgeType.CastCell:
                SetJsonObject(nameof(mParam.quest_cast_cell), value, text => mParam.quest_cast_cell = text);
                break;
        }
    }

    /// <summary>The seen record of a shop tab; tabs without one get a fresh record that is never stored.</summary>
    public ShopNewBadgeDataList GetShopNewBadge(ShopNewBadgeDataList.TabType type) => type switch
    {
        ShopNewBadgeDataList.TabType.Recommends => JsonObject<ShopNewBadgeDataList>(nameof(mParam.shop_recommend_product_data), () => mParam.shop_recommend_product_data),
        ShopNewBadgeDataList.TabType.Books => JsonObject<ShopNewBadgeDataList>(nameof(mParam.shop_book_product_data), () => mParam.shop_book_product_data),
        ShopNewBadgeDataList.TabType.JewelGolds => JsonObject<ShopNewBadgeDataList>(nameof(mParam.shop_jewelgold_product_data), () => mParam.shop_jewelgold_product_data),
        _ => new ShopNewBadgeDataList(),
    };

    public void SetShopNewBadge(ShopNewBadgeDataList.TabType type, ShopNewBadgeDataList value)
    {
        switch (type)
        {
            case ShopNewBadgeDataList.TabType.Recommends:
                SetJsonObject(nameof(mParam.shop_recommend_product_data), value, text => mParam.shop_recommend_product_data = text);
                break;
            case ShopNewBadgeDataList.TabType.Books:
                SetJsonObject(nameof(mParam.shop_book_product_data), value, text => mParam.shop_book_product_data = text);
                break;
            case ShopNewBadgeDataList.TabType.JewelGolds:
                SetJsonObject(nameof(mParam.shop_jewelgold_product_data), value, text => mParam.shop_jewelgold_product_data = text);
                break;
        }
    }
}
