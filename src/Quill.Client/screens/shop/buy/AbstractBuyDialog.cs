using System.Globalization;
using HttpRequest.shop;
using Quill.Engine;
using Quill.Engine.Ui;
using Quill.Home.Shop;
using Quill.Net;
using Quill.Util;
using QUILL.Server.Define;

namespace Quill;

/// <summary>
/// The base of the shop's buy dialogs: the label of the buy button (buy or exchange) and the count of the price
/// item that the player holds; and the one step that takes a spent price item off the player's items.
/// </summary>
public abstract class AbstractBuyDialog : Component
{
    public const string BUY_TEXT = "Purchase";
    public const string EXCHANGE_TEXT = "ShopExchangeItem";
    public const string RECEIVE_TEXT = "ShopReceive";
    public const string PERIOD_LIMIT = "PeriodLimit";
    public const string REMAIN_COUNT = "RemainCount";
    public const string REMAIN_DATE = "RemainDate";
    public const string PRODUCT_UPDATE_DIALOG = "ProductUpdateDialog";

    /// <summary>How many of the price item the player holds.</summary>
    public sealed class ItemPossessView
    {
        public GameObject? rootObj;
        public Text? txtNum;
        public AssetLoader? icon;

        public void Activate(bool active) => rootObj?.SetActive(active);

        public void Set(int num, string fname)
        {
            if (txtNum is not null)
            {
                txtNum.Content = num.ToString(CultureInfo.InvariantCulture);
            }
            if (icon is not null)
            {
                icon.Filename = fname;
            }
        }
    }

    public ItemPossessView mItemPossessView = new();
    protected string mKeyTextBuy = BUY_TEXT;

    public virtual void Setup(ShopDisplay? display)
    {
        if (display is null)
        {
            mItemPossessView.Activate(false);
            return;
        }
        if (display.GetPriceItemType() == (int)GameDef.PrizeType.Item)
        {
            var id = display.GetPriceItemId();
            mItemPossessView.Activate(true);
            mItemPossessView.Set(BattleContext.instance.mUserItemData.GetItemNumFromId(id), TextureUtil.GetItemName(id));
        }
        else
        {
            mItemPossessView.Activate(false);
        }
        var shop = BaseDataRepository.instance.mShopBaseDic.Find(display.shop_id);
        mKeyTextBuy = shop?.shop_kind is (int)GameDef.ShopLineupKind.ExcGolden or (int)GameDef.ShopLineupKind.ExcSilver ? EXCHANGE_TEXT : BUY_TEXT;
    }

    /// <summary>
    /// Sets the price button up. A product given away is taken, not bought, and shows no currency beside "Free";
    /// any other is bought or exchanged for its price.
    /// </summary>
    protected void SetPrice(global::Common.ConsumeButton? button, int price, string iconPath, Action<string, object?> click, bool isGray) =>
        button?.Setup(price < 1 ? RECEIVE_TEXT : mKeyTextBuy, price, price < 1 ? "" : iconPath, click, isGray);

    /// <summary>The sale's time left up to its deadline, or that it has ended.</summary>
    protected static string PeriodText(long deadline) => TimeUtil.IsTimeOver(deadline)
        ? MultiLangText.GetText(PERIOD_LIMIT)
        : MultiLangText.GetText(REMAIN_DATE).Replace("{0}", TimeUtil.GetCompareNowTimeVerFuture(deadline, ShopDialogManager.DIALOG_TIME_DEPTH), StringComparison.Ordinal);

    protected static string RemainText(int left) =>
        MultiLangText.GetText(REMAIN_COUNT).Replace("{0}", left.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);

    /// <summary>How much of a price the player holds (-1 for an item held never); none for a price the shop cannot take.</summary>
    protected static int? HeldPrice(int priceType, int priceId) => (GameDef.PrizeType)priceType switch
    {
        GameDef.PrizeType.Item => BattleContext.instance.mUserItemData.GetItemFromID(priceId) is { } owned ? owned.Num : -1,
        GameDef.PrizeType.Cp => BattleContext.instance.GetUserAllCp(),
        GameDef.PrizeType.Gold => BattleContext.instance.GetUserAllGold(),
        _ => null,
    };

    protected static void SetText(Text? text, string value)
    {
        if (text is not null)
        {
            text.Content = value;
        }
    }

    /// <summary>After an item-priced purchase, the items spent leave the player's count at once.</summary>
    public static void CompletePurchaseByItem(ShopDisplay display)
    {
        if (display.GetShopItemBase() is not { price_item_type: (int)GameDef.PrizeType.Item } item)
        {
            return;
        }
        BattleContext.instance.Player.SpendItems(item.price_item_id, item.price_item_num);
    }
}
