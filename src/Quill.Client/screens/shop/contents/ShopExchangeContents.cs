/*
 * Rebuilds the exchange tab on each Setup call. The old rows are destroyed, the medal icon and the
 * held amount are refreshed, and one cell is requested per golden entry, or a notice row when
 * there are none. The other three arrays are ignored.
 */
using System.Globalization;
using App;
using HttpRequest.shop;
using Quill.Engine.Ui;
using Quill.Net;
using Quill.Util;

namespace Quill;

/// <summary>The exchange tab: the golden lineup for medals, and the medals the player holds.</summary>
public sealed class ShopExchangeContents : ShopContents
{
    public const int EXCHANGE_ITEM_ID = 1000001;

    [Engine.Assets.TemplateName]
    public string mObjNoExchangeText = "";

    public AssetLoader? icon;
    public Text? possess_num;

    public override void Setup(ShopDisplay[]? golden, ShopDisplay[]? silver, ShopDisplay[]? unused3, ShopDisplay[]? unused4)
    {
        DestroyItems();
        if (icon is not null)
        {
            icon.Filename = TextureUtil.GetItemName(EXCHANGE_ITEM_ID);
        }
        if (possess_num is not null)
        {
            possess_num.Content = BattleContext.instance.mUserItemData.GetItemNumFromId(EXCHANGE_ITEM_ID).ToString(CultureInfo.InvariantCulture);
        }
        DataFormat();
        mIsCreatedHeader = true;
        // The pattern fails for null and for an empty array alike, so the loop below runs on at
        // least one entry.
        if (golden is not { Length: > 0 })
        {
            if (mObjNoExchangeText.Length > 0 && mTranContentsRoot is not null)
            {
                AddToRowList(AppCommonUI.instance!.Instantiate(mObjNoExchangeText, mTranContentsRoot));
            }
            return;
        }
        foreach (var display in golden)
        {
            // A shop_id without a master row falls back to sale type 0, and its cell is still
            // requested.
            var saleType = BaseDataRepository.instance.mShopBaseDic.Find(display.shop_id)?.sale_type ?? 0;
            CreateShopItem(display, (ShopSaleType)saleType, false, null, 0, false);
        }
    }
}
