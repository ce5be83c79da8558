/*
 * Sells one shop product made of several prizes, then turns the same dialog into its own result
 * view. SetData has to run first, since the other setup methods read the display, item and pack it
 * stores, and CreateItem has to run before SetPriceAndButton, because it works out mIsLimit. The
 * buy button checks that limit and the holdings, then sends the request; a good answer is kept in
 * mShopBuyResponse and swaps the buttons. OnClickCenter then closes the dialog, plays the opening
 * if the pack holds a book, sends a wanted costume change and hands the purchase to the shop
 * manager.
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
using QUILL.Server.Define;

namespace Quill;

/// <summary>
/// The dialog that buys a product of several prizes, or a costume: every prize as a cell, the price, and after
/// the purchase a result view with the choice to wear a bought costume at once.
/// </summary>
public sealed class BuyListDialogBase : AbstractBuyDialog, IHeldBuyDialog
{
    public enum DialogType
    {
        None = 0,
        NormalBuy = 1,
    }

    public const string BUY_CONPLETE_TEXT_KEY = "ShopCardBuy";
    public const string BUY_AFTER_DRESS_UP_TEXT_KEY = "ChangedCostume";

    public Animator? mRootAnim;
    public AppButton? mBtnClose;
    public global::Common.ConsumeButton? mBtnOKWithIcon;
    public AppButton? mBtnCancel;
    public AppButton? mBtnCenter;
    public AppButton? mBtnExtra;
    public Text? mTxtTitle;
    public Transform? mTranContentRoot;

    [Engine.Assets.TemplateName]
    public string mItemContent = "";

    public Text? mTxtInfo;
    public ShopBadge? mShopBadge;
    public AppButton? mToggleDressUpAfterBuy;
    public GameObject[] mObjDressUpToggles = [];
    public Text? mTxtRemainDate;
    public Text? mTxtRemainCount;
    public GameObject? mObjMask;

    /// <summary>
    /// An empty display until SetData replaces it; the Shop property looks up its shop_id, so
    /// nothing that goes through Shop may run earlier.
    /// </summary>
    private ShopDisplay mShopDisplay = new();
    private int mShopItemID;
    /// <summary>
    /// Null when the shop item names no pack (sale_prizepack_id is 0); the dialog then has no
    /// cells, no gains and no costume to offer.
    /// </summary>
    private PrizepackRepository.Data? mPrizePackData;
    private bool mIsUpdate;
    /// <summary>
    /// Null until a purchase succeeds. A value here also marks the result view, which is how
    /// OnClickBackAction tells the two views apart.
    /// </summary>
    private ShopBuyResponse? mShopBuyResponse;
    /// <summary>
    /// Holds the action to run when the out animation ends; it only moves on while Update calls it.
    /// </summary>
    private readonly AnimEndAction mAnimEndAction = new();
    /// <summary>
    /// Starts true because CreateItem narrows it with &amp;= for each prize; starting from false,
    /// it could never report that everything is over its limit.
    /// </summary>
    private bool mIsOver = true;
    private bool mIsChest;
    /// <summary>
    /// The jewel and gold flags are kept apart from mIsOver because a mixed pack can still be
    /// bought with one of them over its cap, and the closing step then has to show the LimitOver
    /// notice.
    /// </summary>
    private bool mIsCpOver;
    private bool mIsGoldOver;
    private bool mIsLimit;
    private bool mIsDress;
    private bool mFlgDressUpAfterBuy;
    private DialogType mDialogType;

    public Animator? RootAnimator => mRootAnim;

    public bool IsUpdate => mIsUpdate;

    public bool IsLimit => mIsLimit;

    public DialogType Type => mDialogType;

    private static BattleContext Ctx => BattleContext.instance;

    private static BaseDataRepository Bdr => BaseDataRepository.instance;

    /// <summary>
    /// Hides the buttons so that none can be pressed before SetData has filled in the product. The
    /// handlers of the buy and centre buttons are added later, by SetPriceAndButton and
    /// ResetDialogAfterBuy.
    /// </summary>
    protected override void Awake()
    {
        mBtnClose?.addListener((_, _) => OnClickClose(), "");
        mBtnClose?.GameObject.SetActive(false);
        mBtnCancel?.addListener((_, _) => OnClickClose(), "");
        mBtnExtra?.addListener((_, _) => OnClickExtra(), "");
        foreach (var button in new Component?[] { mBtnOKWithIcon, mBtnCancel, mBtnCenter, mBtnExtra })
        {
            button?.GameObject.SetActive(false);
        }
        mToggleDressUpAfterBuy?.GameObject.SetActive(false);
        mToggleDressUpAfterBuy?.addListener((_, _) =>
        {
            SetDressToggle(!mFlgDressUpAfterBuy);
            // Toggling leaves the dialog open, so the press lock is released here; the closing
            // handlers release theirs once the dialog is destroyed.
            BuyDialogClosing.Unlock();
        }, "");
    }

    public void SetData(ShopDisplay display)
    {
        mDialogType = DialogType.NormalBuy;
        mShopDisplay = display;
        mShopItemID = Bdr.mShopBaseDic[display.shop_id].shop_item_id;
        var item = Bdr.mShopItemBaseDic[mShopItemID];
        mPrizePackData = item.sale_prizepack_id != 0 ? PrizepackRepository.Get(item.sale_prizepack_id) : null;
        mAnimEndAction.setAnimator(mRootAnim);
        mObjMask?.SetActive(true);
        mBtnClose?.GameObject.SetActive(true);
        mBtnCancel?.GameObject.SetActive(true);
        mBtnOKWithIcon?.GameObject.SetActive(true);
    }

    public void SetProductName() => SetText(mTxtTitle, ShopTexts.OneLine(Shop));

    /// <summary>
    /// The only place that turns mIsUpdate on, and with it the holder's refresh on each frame.
    /// SetPeriod is also called directly so that the text is right from the start.
    /// </summary>
    public void SetPeriodFirst()
    {
        if (Shop.is_show_deadline != 0)
        {
            mTxtRemainDate?.GameObject.SetActive(true);
            mIsUpdate = true;
            SetPeriod();
        }
    }

    public void SetPeriod()
    {
        var deadline = mShopDisplay.deadline_ts;
        SetText(mTxtRemainDate, PeriodText(deadline));
    }

    public void SetRemainingBuyNum()
    {
        if (Shop.limit_num == 0)
        {
            return;
        }
        mTxtRemainCount?.GameObject.SetActive(true);
        // A limit_num of 0 means no limit and shows no count. With a limit of 5 and 2 bought this
        // shows 3; the floor of 0 covers a count above the limit.
        SetText(mTxtRemainCount, RemainText(Math.Max(Shop.limit_num - mShopDisplay.buy_num, 0)));
    }

    /// <summary>One cell per prize; the purchase is useless only when every prize is past a holding limit and no book is in it.</summary>
    public void CreateItem()
    {
        // Without a pack the loop has nothing to do and mIsOver keeps its starting true, so the
        // product ends up as limited. Run this once per dialog: cells are added to the root and
        // mIsOver is not reset.
        var prizes = mPrizePackData?.mPrizepackBase.prize_pack_list ?? [];
        var priceType = Bdr.mShopItemBaseDic[mShopItemID].price_item_type;
        for (var i = 0; i < prizes.Length; i++)
        {
            // Declared inside the loop so that the tap callbacks of each cell capture their own
            // prize and not the last one.
            var prize = prizes[i];
            switch ((GameDef.PrizeType)prize.prize_type)
            {
                case GameDef.PrizeType.Card:
                    var unit = UnitUtilData.Create(prize.prize_id, 1, true);
                    Cell(true, TextureUtil.GetCardTextureName(prize.prize_id, TextureUtil.CardType.S), prize.prize_num, unit, i, true, false, ShopDetails.Card(_ => prize.prize_id));
                    mIsOver &= !unit.UnitInfo.IsCardAcquisition(prize.prize_num);
                    break;
                case GameDef.PrizeType.Item:
                    Cell(true, TextureUtil.GetItemName(prize.prize_id), prize.prize_num, null, i, true, false, ShopDetails.Item(_ => prize.prize_id, _ => prize.prize_num));
                    mIsOver = false;
                    break;
                case GameDef.PrizeType.Cp:
                    // Jewels and gold have no prize id to look up here, so their details open
                    // through fixed item ids: 2 for jewels, 1 for gold.
                    Cell(true, TextureUtil.GetJewelIconTextureName(TextureUtil.CardType.M), prize.prize_num, null, i, true, false, ShopDetails.Item(_ => 2, _ => prize.prize_num));
                    mIsCpOver = Ctx.OverLimitCp(prize.prize_num);
                    mIsOver &= mIsCpOver;
                    break;
                case GameDef.PrizeType.Gold:
                    Cell(true, TextureUtil.GetGoldIconTextureName(TextureUtil.CardType.M), prize.prize_num, null, i, true, false, ShopDetails.Item(_ => 1, _ => prize.prize_num));
                    // The extra button opens the transaction web view, so it appears only when
                    // gold is sold for jewels and AppUtil.IsJapan() holds.
                    mBtnExtra?.GameObject.SetActive(priceType == (int)GameDef.PrizeType.Cp && AppUtil.IsJapan());
                    mIsGoldOver = Ctx.OverLimitGold(prize.prize_num);
                    mIsOver &= mIsGoldOver;
                    break;
                case GameDef.PrizeType.Chest:
                    var chestName = GetChestName(prize);
                    // A single book shows no number: a prize_num of 1 is passed as 0 with showNum
                    // off, while 3 is passed and shown as 3.
                    Cell(true, chestName, prize.prize_num > 1 ? prize.prize_num : 0, null, i, prize.prize_num > 1, false, BookPreview(prize));
                    mIsOver = false;
                    mIsChest = true;
                    break;
                case GameDef.PrizeType.Dress:
                    var firstDress = mPrizePackData!.mDress.FirstOrDefault()?.mBase;
                    // Ownership is judged by the card that wears the pack's first costume, not by
                    // the costume itself; without that card the cell is marked as not owned.
                    var owned = firstDress is not null && Ctx.mUserUnitDataDic.ContainsKey(firstDress.card_id);
                    Cell(false, TextureUtil.GetDressTextureName(prize.prize_id, TextureUtil.CardType.M), prize.prize_num, null, i, true, !owned, ShopDetails.Dress(_ => prize.prize_id));
                    mIsOver = false;
                    break;
            }
        }
        // A pack of gold over its cap plus one item gives true for the gold, then false for the
        // item, so it can still be bought. Gold over its cap alone leaves true, and the buy button
        // then only shows a toast.
        mIsLimit = !mIsChest && mIsOver;
    }

    /// <summary>
    /// The book is looked up at the tap and not when the cell is built; if the book or the shop
    /// manager is missing, the tap does nothing.
    /// </summary>
    private Action<int>? BookPreview(HttpRequest.prize.PrizePackData prize) => index =>
    {
        if (Bdr.mChestManagerBaseDic.Find(prize.prize_id) is { } chest && ShopDialogManager.instance is { } manager)
        {
            manager.CreateConfirmBookDialog().Setup(mShopDisplay.shop_id, chest);
        }
    };

    public string GetChestName(HttpRequest.prize.PrizePackData data) =>
        Bdr.mChestManagerBaseDic.Find(data.prize_id) is { } chest ? TextureUtil.GetChestIconTextureName(chest) : "";

    private void Cell(bool isItem, string texture, int num, UnitUtilData? unit, int index, bool showNum, bool notOwned, Action<int>? tap)
    {
        // Without a root or a template name no cell is made, but CreateItem still works out the
        // limit flags.
        if (mTranContentRoot is null || mItemContent.Length == 0)
        {
            return;
        }
        var cell = AppCommonUI.instance!.Instantiate(mItemContent, mTranContentRoot).GetComponent<ItemContent>();
        cell?.Setup(isItem, texture, num, unit, index, tap, showNum, notOwned);
    }

    public void SetBadge() => mShopBadge?.Setup(Shop.badge_type, true);

    public void SetPriceAndButton()
    {
        var item = Bdr.mShopItemBaseDic[mShopItemID];
        // mIsLimit is read at this moment, so a call before CreateItem would pass false for a
        // product that is over its limit.
        SetPrice(mBtnOKWithIcon, item.price_item_num, TextureUtil.GetShopItemTextureName(mShopItemID), (_, _) => OnClickOKWithIcon(), mIsLimit);
    }

    public void OpenDialog() => mRootAnim?.SetTrigger("entry");

    /// <summary>
    /// The checks run in order: holding limit, payable price, enough held, sale over, shortage. The
    /// sale's end is looked at only when the player is short; with enough held the request goes out
    /// and BuyAction handles a SHOP_FINISH answer.
    /// </summary>
    public void OnClickOKWithIcon()
    {
        if (mIsLimit)
        {
            BuyDialogClosing.Unlock();
            CmnToast.View.Show("ShopLimitOver", []);
            return;
        }
        var item = Bdr.mShopItemBaseDic[mShopItemID];
        if (HeldPrice(item.price_item_type, item.price_item_id) is not { } held)
        {
            // A price that the shop cannot pay must not keep the screen locked.
            BuyDialogClosing.Unlock();
            return;
        }
        if (held >= item.price_item_num)
        {
            BuyAction();
        }
        else if (Shop.end_ts > 0 && TimeUtil.IsTimeOver(Shop.end_ts))
        {
            // With a price of 300, 120 held and an end_ts in the past, the player is told that the
            // products changed and the list is fetched again. An end_ts of 0 means no end and
            // leads to the shortage path instead.
            Scenes.CmnDialog.View.Open(PRODUCT_UPDATE_DIALOG, () => ShopDialogManager.instance?.UpdateProduct(() => BuyDialogClosing.Close(mAnimEndAction, mRootAnim, DestroyDialog)));
        }
        else
        {
            ShopDialogManager.instance?.ShortageAction(item.price_item_type, item.price_item_id, () => BuyDialogClosing.Close(mAnimEndAction, mRootAnim, DestroyAndUnlock), null);
        }
    }

    public void BuyAction() =>
        Http.Request(ShopBuyRequest.Create(mShopDisplay.shop_id), (response, code, _) =>
        {
            if (code == 0 && response is ShopBuyResponse bought)
            {
                mShopBuyResponse = bought;
                ResetDialogAfterBuy();
            }
            else if (code == ResCode.SHOP_FINISH)
            {
                BuyDialogClosing.CloseAfterReload(mAnimEndAction, mRootAnim, DestroyAndUnlock);
            }
            else
            {
                // Reached on other error codes, and also on code 0 with an answer of another type;
                // the dialog stays open, so the lock has to go for another try or a close.
                BuyDialogClosing.Unlock();
            }
        });

    /// <summary>
    /// Turns the dialog into the result view without closing it. The shop itself is not updated
    /// yet; that waits for OnClickCenter.
    /// </summary>
    public void ResetDialogAfterBuy()
    {
        mBtnCancel?.GameObject.SetActive(false);
        mBtnOKWithIcon?.GameObject.SetActive(false);
        // Hiding this button also redirects the back key: OnClickBackAction closes only while it
        // is active, and otherwise finishes the purchase.
        mBtnClose?.GameObject.SetActive(false);
        mBtnCenter?.GameObject.SetActive(true);
        mItemPossessView.Activate(false);
        var dress = mPrizePackData?.mDress.FirstOrDefault()?.mBase;
        mIsDress = dress is not null;
        mToggleDressUpAfterBuy?.GameObject.SetActive(mIsDress);
        // The choice starts switched on only if the player already has the card that wears the
        // costume.
        SetDressToggle(dress is not null && Ctx.mUserUnitDataDic.ContainsKey(dress.card_id));
        // Clearing first keeps a single handler on the button, so one press cannot finish the
        // purchase twice.
        mBtnCenter?.removeAllListerner();
        mBtnCenter?.addListener((_, _) => OnClickCenter(), "");
        mTxtInfo?.GameObject.SetActive(true);
        SetText(mTxtInfo, MultiLangText.GetText(BUY_CONPLETE_TEXT_KEY).Replace("{0}", ShopTexts.OneLine(Shop), StringComparison.Ordinal));
        if (Shop.limit_num != 0)
        {
            mTxtRemainCount?.GameObject.SetActive(true);
            // mShopDisplay still holds the count from before this purchase, hence the extra 1: a
            // limit of 3 with 1 bought earlier now shows 1.
            SetText(mTxtRemainCount, RemainText(Math.Max(Shop.limit_num - mShopDisplay.buy_num - 1, 0)));
        }
        BuyDialogClosing.Unlock();
    }

    private void SetDressToggle(bool on)
    {
        mFlgDressUpAfterBuy = on;
        foreach (var go in mObjDressUpToggles)
        {
            go.SetActive(on);
        }
    }

    /// <summary>
    /// Needs mShopBuyResponse, which is set before the centre button becomes visible. A pack with a
    /// book takes the opening path; others close first and then change the costume if that was
    /// chosen.
    /// </summary>
    public void OnClickCenter()
    {
        var response = mShopBuyResponse!;
        var wantDress = mIsDress && mFlgDressUpAfterBuy;
        var dress = mPrizePackData?.mDress.FirstOrDefault()?.mBase;
        if (mPrizePackData?.mChest.Count > 0)
        {
            BuyListinBookAction(response, wantDress, dress);
            return;
        }
        BuyDialogClosing.Close(mAnimEndAction, mRootAnim, () =>
        {
            if (wantDress && dress is not null)
            {
                DressUp(dress, change => NormalOutEndAction(response, change));
            }
            else
            {
                NormalOutEndAction(response, null);
            }
        });
    }

    private void BuyListinBookAction(ShopBuyResponse response, bool wantDress, HttpRequest.mst.DressBase? dress) =>
        BuyDialogClosing.Close(mAnimEndAction, mRootAnim, () =>
        {
            // The dialog goes away and the shop model is hidden before the opening plays;
            // BuyBookOutEndAction shows the model again afterwards. The lock stays held until that
            // method releases it.
            DestroyDialog();
            ShopDialogManager.instance?.SetShopModel(false);
            BookDialogBase.PlayOpening(new ShopBuyWork(response), mPrizePackData?.mChest.FirstOrDefault()?.mBase, () =>
            {
                if (wantDress && dress is not null)
                {
                    DressUp(dress, change => BuyBookOutEndAction(response, change));
                }
                else
                {
                    BuyBookOutEndAction(response, null);
                }
            });
        });

    // The purchase stands whatever the costume change answers: a failed change still stores the purchase.
    private static void DressUp(HttpRequest.mst.DressBase dress, Action<Action?> finish) =>
        Http.Request(HttpRequest.dress.DressSetRequest.Create(dress.card_id, dress.id), (response, code, _) =>
        {
            if (code == 0 && response is HttpRequest.dress.DressSetResponse set)
            {
                // The costume change is not applied here but passed on as an action, so that the
                // shop manager receives it together with the purchase. A null stands for no
                // change.
                finish(() =>
                {
                    ShopDialogManager.instance?.ChangeDress(set);
                    CmnToast.View.Show(BUY_AFTER_DRESS_UP_TEXT_KEY, []);
                });
            }
            else
            {
                finish(null);
            }
        });

    public void NormalOutEndAction(ShopBuyResponse response, Action? onDressChange)
    {
        var display = mShopDisplay;
        // Read before the dialog is destroyed, and shown last, after the lock is released, so that
        // the notice can be answered.
        var over = mIsCpOver || mIsGoldOver;
        ShopGainEffects.Play(mPrizePackData?.TotalJewel() ?? 0, mPrizePackData?.TotalGold() ?? 0);
        ShopDialogManager.instance?.UpdateShop(display, new ShopBuyWork(response), onDressChange);
        DestroyDialog();
        BuyDialogClosing.Unlock();
        if (over)
        {
            Scenes.CmnDialog.View.Open("LimitOver", () => { });
        }
    }

    /// <summary>
    /// The counterpart of NormalOutEndAction after a book opening. The dialog is already destroyed
    /// by then, so this only restores the model, plays the gains and updates the shop.
    /// </summary>
    public void BuyBookOutEndAction(ShopBuyResponse response, Action? onDressChange)
    {
        var over = mIsCpOver || mIsGoldOver;
        var manager = ShopDialogManager.instance;
        ShopGainEffects.Play(response.chest_result, mPrizePackData?.TotalJewel() ?? 0, mPrizePackData?.TotalGold() ?? 0);
        manager?.SetShopModel(true);
        manager?.UpdateShopByBookBuy(mShopDisplay, new ShopBuyWork(response), onDressChange);
        BuyDialogClosing.Unlock();
        if (over)
        {
            Scenes.CmnDialog.View.Open("LimitOver", () => { });
        }
    }

    void IHeldBuyDialog.OnBackKey() => OnClickBackAction();

    /// <summary>
    /// Before the purchase the back key acts as close, in the result view as the centre button. If
    /// neither applies, only the lock is released.
    /// </summary>
    public void OnClickBackAction()
    {
        if (mBtnClose?.GameObject.ActiveSelf == true)
        {
            OnClickClose();
        }
        else if (mShopBuyResponse is not null)
        {
            OnClickCenter();
        }
        else
        {
            BuyDialogClosing.Unlock();
        }
    }

    public void OnClickClose() => BuyDialogClosing.CloseAfterReload(mAnimEndAction, mRootAnim, DestroyAndUnlock);

    public void OnClickExtra()
    {
        ShopDialogManager.instance?.OpenTransactionWebView();
        BuyDialogClosing.Unlock();
    }

    public void DestroyDialog() => ShopDialogManager.instance?.DestroyShopBuyListDialog();

    private void DestroyAndUnlock()
    {
        DestroyDialog();
        BuyDialogClosing.Unlock();
    }

    /// <summary>
    /// Drives the closing: without this call the out animation would play, but the action that
    /// destroys the dialog would not run.
    /// </summary>
    protected override void Update() => mAnimEndAction.update();

    private HttpRequest.mst.ShopBase Shop => Bdr.mShopBaseDic[mShopDisplay.shop_id];
}
