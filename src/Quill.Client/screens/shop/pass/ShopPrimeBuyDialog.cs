/*
 * Sells one pass: Setup resolves the shop entry through product, shop item and prize pack to the
 * pass, and the buy button sends the request. The answer, good or bad, first plays the closing
 * animation; only a success goes on to the toast, the login bonus and the handover to the shop
 * manager. The animation watcher is shared by opening and closing and is polled in Update. Every
 * way out ends in DestroyDialog, which leaves the removal to the shop manager.
 */
using App;
using HttpRequest.shop;
using Quill.Connection;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Ui;
using Quill.Home.Shop;
using Quill.Net;
using Quill.Util;

namespace Quill;

/// <summary>
/// The dialog that buys a pass: its banner, name, what it grants and for how many days. After the purchase the
/// pass's login bonus shows, then the session and the shop take over the result.
/// </summary>
public sealed class ShopPrimeBuyDialog : Component
{
    public Animator? mRootAnimator;
    public AssetLoader? mBannerImage;
    public AppButton? mBannerButton;
    public Text? mTxtTitle;
    public Text? mTxtPrimeContext;
    public Text? mTxtValidDate;
    public global::Common.ConsumeButton? mBtnOKWithIcon;
    public AppButton? mBtnCancel;
    public AppButton? mBtnPrimeConfirmation;
    public AppButton? mBtnTokushouhou;
    public AppButton? mBtnClose;

    private HttpRequest.mst.ShopBase? mShopBase;
    private HttpRequest.mst.ShopItemBase? mShopItemBase;
    private ShopDisplay? mShopDisplay;
    private HttpRequest.mst.VipPassBase? mVipPassBase;
    /// <summary>
    /// Holds -1 until Setup has found the pass; the login bonus view is opened with it after the
    /// purchase.
    /// </summary>
    private int mPrimeLoginBonusId = -1;
    private readonly AnimEndAction mAnimEndAction = new();

    protected override void Awake()
    {
        mBtnClose?.addListener((_, _) => OnClickClose(), "");
        mBtnCancel?.addListener((_, _) => OnClickClose(), "");
        mBtnPrimeConfirmation?.addListener((_, _) => OpenDetail(), "");
        mBannerButton?.addListener((_, _) => OpenDetail(), "");
        mBtnTokushouhou?.addListener((_, _) =>
        {
            ShopDialogManager.instance?.OpenTransactionWebView();
            AppButtonManager.instance?.unlock(0);
        }, "");
    }

    /// <summary>
    /// Must run before a purchase: CommonPurchaseSuccess relies on the display kept here being
    /// non-null.
    /// </summary>
    public void Setup(ShopDisplay display)
    {
        mShopDisplay = display;
        var free = display.IsFreeItem();
        mAnimEndAction.setAnimator(mRootAnimator);
        mRootAnimator?.SetTrigger("entry");
        var tables = BaseDataRepository.instance;
        // The product and its item are read by indexer and so are expected to exist, whereas a
        // missing pass is handled below.
        mShopBase = tables.mShopBaseDic[display.shop_id];
        mShopItemBase = tables.mShopItemBaseDic[mShopBase.shop_item_id];
        var passId = ShopDataUtil.GetVipPassIdFromPrizepackId(mShopItemBase.sale_prizepack_id);
        // 0 means the prize pack holds no pass. The dialog then removes itself before mVipPassBase
        // is set, and OpenDetail ignores a null pass.
        if (passId == 0 || tables.mVipPassBaseDic.Find(passId) is not { } pass)
        {
            Debug.LogError($"prize pack {mShopItemBase.sale_prizepack_id} sells no pass");
            DestroyDialog();
            return;
        }
        mVipPassBase = pass;
        mPrimeLoginBonusId = pass.login_bonus_id;
        if (mBannerImage is not null)
        {
            mBannerImage.Filename = TextureUtil.GetCountryCodedBannerName(pass.fname ?? "");
        }
        SetText(mTxtTitle, ShopTexts.OneLine(mShopBase));
        SetText(mTxtPrimeContext, ShopTexts.Explain(pass));
        var days = TimeUtil.BuildRemainingTimeText(TimeSpan.FromDays(pass.active_date), false, 1);
        SetText(mTxtValidDate, MultiLangText.GetText("ShopPrimeBuyDialogEndTs").Replace("{0}", days, StringComparison.Ordinal));
        // A free entry passes an empty icon name, while the price number still comes from the item
        // row.
        var icon = free ? "" : TextureUtil.GetShopItemTextureName(mShopItemBase.price_item_type, mShopItemBase.price_item_id);
        mBtnOKWithIcon?.Setup("Purchase", mShopItemBase.price_item_num, icon, (_, _) => PurchaseByParam(display.shop_id), false);
        // The button for the transaction page shows only in Japan and only for an entry that costs
        // something.
        mBtnTokushouhou?.GameObject.SetActive(AppUtil.IsJapan() && !free);
    }

    private void OpenDetail()
    {
        AppButtonManager.instance?.unlock(0);
        if (mVipPassBase is { } pass)
        {
            Scenes.CmnDialog.LumoViewDialog.OpenDialog(UrlUtil.GetPrimeURL(pass.url ?? ""), "ShopPrimeBuyDialogAlertTitle", default, null, true, null, null);
        }
    }

    /// <summary>
    /// Buys the product of the entry. The server is told the product's own id: an id of its price row would name
    /// another product, or none.
    /// </summary>
    public void PurchaseByParam(int shopId)
    {
        var context = BattleContext.instance;
        // Both balances are read before the request goes out, as FlyInGains later subtracts them
        // from the purse to find what was gained.
        var jewelsBefore = context.GetUserAllCp();
        var goldBefore = context.GetUserAllGold();
        Http.Request(ShopBuyRequest.Create(shopId), (response, code, _) =>
        {
            // Only code 0 together with a ShopBuyResponse counts as bought; anything else leaves
            // work null, and the dialog closes without toast, bonus or update.
            var work = code == 0 && response is ShopBuyResponse bought ? new ShopBuyWork(bought) : null;
            BuyDialogClosing.Close(mAnimEndAction, mRootAnimator, () =>
            {
                if (work is null)
                {
                    DestroyDialog();
                    return;
                }
                CommonPurchaseSuccess(jewelsBefore, goldBefore, work);
            });
        });
    }

    public void CommonPurchaseSuccess(int jewelsBefore, int goldBefore, ShopBuyWork work)
    {
        AttributionUtil.TrackEvent(AttributionUtil.PurchaseEventToken);
        CmnToast.View.Show("ShopCardBuy", [mShopBase is null ? "" : ShopTexts.OneLine(mShopBase)]);
        // Display and manager are taken into locals because the callback below runs from the bonus
        // view, while this dialog is destroyed straight after opening it. The callback reads none
        // of the dialog's fields.
        var display = mShopDisplay!;
        var manager = ShopDialogManager.instance;
        Scenes.SpecialLoginBonus.SpecialLoginView.OpenByVip(mPrimeLoginBonusId, () =>
        {
            // The shop's entry is updated first; the session's data follows through FlyInGains, at
            // once or with an effect.
            manager?.UpdateShop(display, work, null);
            FlyInGains(jewelsBefore, goldBefore, () => manager?.UpdateUserData(work, null));
        });
        DestroyDialog();
    }

    // What the pass brought flies into the header's counters, measured against the purse before the purchase; the
    // session takes the result over when an effect arrives, or at once when nothing flies.
    private static void FlyInGains(int jewelsBefore, int goldBefore, Action update)
    {
        var context = BattleContext.instance;
        // A purse going from 500 to 530 flies 30 jewels; one going from 500 to 450 gives -50,
        // which counts as no gain and flies nothing.
        var jewels = context.GetUserAllCp() - jewelsBefore;
        var gold = context.GetUserAllGold() - goldBefore;
        var effects = UIEffectManager.instance;
        if (jewels >= 1)
        {
            effects?.CreateEffect(UIEffectManager.EffectType.Jewel, jewels, null, update);
        }
        if (gold > 0)
        {
            effects?.CreateEffect(UIEffectManager.EffectType.Gold, gold, null, update);
        }
        // Without a gain, or without an effect manager, no effect would call update, so it runs
        // here; otherwise the session would never receive the purchase.
        if ((jewels < 1 && gold <= 0) || effects is null)
        {
            update();
        }
    }

    public void OnClickClose() => BuyDialogClosing.Close(mAnimEndAction, mRootAnimator, DestroyDialog);

    /// <summary>
    /// Releases the button lock before the dialog goes, including the one Update takes for the back
    /// key, so the screen beneath can be pressed again.
    /// </summary>
    public void DestroyDialog()
    {
        AppButtonManager.instance?.unlock(0);
        ShopDialogManager.instance?.DestroyShopPrimeBuyDialog();
    }

    protected override void Update()
    {
        // The watcher advances only here, so the step that follows the closing animation depends
        // on this call.
        mAnimEndAction.update();
        if (AppBackButton.isPressedBackButton(null, true))
        {
            // Locks the buttons while the dialog animates out, so that a press cannot land on it
            // during the close.
            AppButtonManager.instance?.setLock(false, true);
            OnClickClose();
        }
    }

    private static void SetText(Text? text, string value)
    {
        if (text is not null)
        {
            text.Content = value;
        }
    }
}
