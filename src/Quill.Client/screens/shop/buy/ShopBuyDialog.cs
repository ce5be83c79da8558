/*
 * Sells a single product, which is either a normal shop entry or a piece that carries its own
 * price and contents in piece_data. Setup picks one of two parallel paths, and both fill the view
 * through Describe, check a press through Press and treat the server's answer in Answered.
 * Describe sets mIsOver, which both the button's look and Press depend on, so it has to run before
 * the price is set. A closing runs through mAnimEndAction, which Update drives, and the dialog is
 * destroyed only when the out animation has ended.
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
/// The confirmation through which one product is bought with jewels, gold or an exchange item: what it gives,
/// the price, the purchases left and the sale time. It checks the holdings and caps before it asks the server.
/// </summary>
public sealed class ShopBuyDialog : AbstractBuyDialog
{
    public const string BUY_CONPLETE_TEXT_KEY = "ShopCardBuy";
    public const int ZERO = 0;

    public Animator? mRootAnimator;
    public AppButton? mBtnClose;
    public global::Common.ConsumeButton? mBtnOKWithIcon;
    public AppButton? mBtnCancel;
    public AppButton? mBtnExtra;
    public Text? mTxtTitle;
    public GameObject? mObjJewelRoot;
    public Text? mTxtRemainDate;
    public Text? mTxtRemainCount;
    public ItemContent? mItemContent;
    public ShopBadge? mShopBadge;

    private ShopDisplay mShopDisplay = new();
    private int mShopItemID;
    /// <summary>
    /// Filled only by SetData; it stays null for a piece, and Answered and Gains count on the two
    /// sources not being mixed.
    /// </summary>
    private PrizepackRepository.Data? mPrizePackData;
    /// <summary>
    /// Stays false for prizes without a holding check in Describe, such as items and costumes, so
    /// those are not refused for a limit.
    /// </summary>
    private bool mIsOver;
    /// <summary>
    /// Turned on only by SetData, when the product shows its deadline; a piece does not count down.
    /// </summary>
    private bool mIsUpdate;
    private int mFreeJewel;
    private readonly AnimEndAction mAnimEndAction = new();

    private static BattleContext Ctx => BattleContext.instance;

    private static BaseDataRepository Bdr => BaseDataRepository.instance;

    /// <summary>
    /// Hides the buttons until the product is known. The buy button gets its handler later, because
    /// a normal product and a piece need different ones.
    /// </summary>
    protected override void Awake()
    {
        mBtnClose?.addListener(OnClickClose, "");
        mBtnCancel?.addListener(OnClickClose, "");
        mBtnExtra?.addListener(OnClickExtra, "");
        mBtnCancel?.GameObject.SetActive(false);
        mBtnOKWithIcon?.GameObject.SetActive(false);
        mBtnExtra?.GameObject.SetActive(false);
    }

    public override void Setup(ShopDisplay? display)
    {
        base.Setup(display);
        mShopDisplay = display!;
        // Done before the data is filled in, since both paths end by triggering the entry
        // animation.
        mAnimEndAction.setAnimator(mRootAnimator);
        if (mShopDisplay.piece_data is not null)
        {
            SetDataVerPiece();
        }
        else
        {
            SetData();
        }
    }

    public void SetData()
    {
        var shop = Bdr.mShopBaseDic[mShopDisplay.shop_id];
        mShopItemID = shop.shop_item_id;
        var item = Bdr.mShopItemBaseDic[mShopItemID];
        // Has to be set before Describe, which takes the jewel and gold totals from the pack.
        mPrizePackData = item.sale_prizepack_id != 0 ? PrizepackRepository.Get(item.sale_prizepack_id) : null;
        SetText(mTxtTitle, ShopTexts.OneLine(shop));
        mBtnCancel?.GameObject.SetActive(true);
        mBtnOKWithIcon?.GameObject.SetActive(true);
        mObjJewelRoot?.SetActive(false);
        // A product whose pack is missing has nothing to describe; it keeps the template's content.
        if (mPrizePackData?.mPrizepackBase.prize_pack_list?.FirstOrDefault() is { } first)
        {
            Describe(first.prize_type, first.prize_id, first.prize_num, item.price_item_type);
        }
        // This decides the look only; Press refuses on mIsOver by itself. Over the cap the button
        // turns gray, unless the price is an exchange item the player holds enough of: 12 held for
        // a price of 10 keeps the normal look.
        var gray = mIsOver && !(item.price_item_type == (int)GameDef.PrizeType.Item && Ctx.mUserItemData.GetItemNumFromId(item.price_item_id) >= item.price_item_num);
        SetPrice(mBtnOKWithIcon, item.price_item_num, TextureUtil.GetShopItemTextureName(mShopItemID), OnClickOKWithIcon, gray);
        if (shop.is_show_deadline != 0)
        {
            mTxtRemainDate?.GameObject.SetActive(true);
            mIsUpdate = true;
            SetPeriod();
        }
        if (shop.limit_num != 0)
        {
            mTxtRemainCount?.GameObject.SetActive(true);
            // A limit of 3 with 1 bought shows 2, and the count does not go below 0. A limit_num
            // of 0 shows no count at all.
            SetText(mTxtRemainCount, RemainText(Math.Max(shop.limit_num - mShopDisplay.buy_num, 0)));
        }
        mShopBadge?.Setup(shop.badge_type, true);
        mRootAnimator?.SetTrigger("entry");
    }

    /// <summary>
    /// Takes title, price and contents from the piece itself and makes no lookup in the shop tables
    /// by shop_id, so mShopItemID and mPrizePackData keep their starting values.
    /// </summary>
    public void SetDataVerPiece()
    {
        var piece = mShopDisplay.piece_data!;
        SetText(mTxtTitle, GetPieceItemName());
        mTxtRemainCount?.GameObject.SetActive(true);
        // A piece can be bought once: a buy_num of 0 shows 1 left, a buy_num of 1 shows 0.
        SetText(mTxtRemainCount, RemainText(Math.Max(1 - mShopDisplay.buy_num, 0)));
        mBtnCancel?.GameObject.SetActive(true);
        mBtnOKWithIcon?.GameObject.SetActive(true);
        Describe(piece.sale_item_type, piece.sale_item_id, piece.sale_item_num, piece.price_item_type);
        var gray = mIsOver && !(piece.price_item_type == (int)GameDef.PrizeType.Item && Ctx.mUserItemData.GetItemNumFromId(piece.price_item_id) >= piece.price_item_num);
        SetPrice(mBtnOKWithIcon, piece.price_item_num, TextureUtil.GetShopItemTextureName(piece.price_item_type, piece.price_item_id), OnClickOKWithIconVerPiece, gray);
        mShopBadge?.Setup(piece.badge_type, true);
        mRootAnimator?.SetTrigger("entry");
    }

    // The item cell and the holding-cap flag for what the product gives.
    private void Describe(int type, int id, int num, int priceType)
    {
        // Tells where the amounts come from: a piece gives its own number, a normal product the
        // totals of its whole pack.
        var piece = mShopDisplay.piece_data is not null;
        switch ((GameDef.PrizeType)type)
        {
            case GameDef.PrizeType.Card:
                var unit = UnitUtilData.Create(id, 1, true);
                mItemContent?.Setup(true, TextureUtil.GetCardTextureName(id, TextureUtil.CardType.S), num, unit, ZERO, ShopDetails.Card(_ => mShopDisplay.piece_data?.sale_item_id ?? id), true, false);
                // The unit is built only to ask whether this many more cards can still be taken; a
                // no means the holding limit is reached.
                mIsOver = !unit.UnitInfo.IsCardAcquisition(num);
                break;
            case GameDef.PrizeType.Item:
                mItemContent?.Setup(true, TextureUtil.GetItemName(id), num, null, ZERO, ShopDetails.Item(_ => id, _ => num), true, false);
                break;
            case GameDef.PrizeType.Cp:
                // Kept in a field because the detail callback reads it at the tap, and the same
                // amount is tested against the jewel cap. Without a pack it is 0.
                mFreeJewel = piece ? num : mPrizePackData?.TotalJewelFree() ?? 0;
                mItemContent?.Setup(true, TextureUtil.GetJewelIconTextureName(TextureUtil.CardType.M), mFreeJewel, null, ZERO, ShopDetails.Item(_ => 2, _ => mFreeJewel), true, false);
                mIsOver = Ctx.OverLimitCp(mFreeJewel);
                break;
            case GameDef.PrizeType.Gold:
                var gold = piece ? num : mPrizePackData?.TotalGold() ?? 0;
                mItemContent?.Setup(true, TextureUtil.GetGoldIconTextureName(TextureUtil.CardType.M), gold, null, ZERO, ShopDetails.Item(_ => 1, _ => gold), true, false);
                // Offered only for gold priced in jewels while AppUtil.IsJapan() holds; the button
                // opens the transaction web view.
                mBtnExtra?.GameObject.SetActive(priceType == (int)GameDef.PrizeType.Cp && AppUtil.IsJapan());
                mIsOver = Ctx.OverLimitGold(gold);
                break;
            case GameDef.PrizeType.Dress:
                var dress = Bdr.mDressBaseDic.Find(id);
                // A costume counts as usable when the player has the card that wears it; an
                // unknown costume id is shown as not owned.
                var owned = dress is not null && Ctx.mUserUnitDataDic.ContainsKey(dress.card_id);
                mItemContent?.Setup(false, TextureUtil.GetDressTextureName(id, TextureUtil.CardType.M), num, null, ZERO, ShopDetails.Dress(_ => id), true, !owned);
                break;
        }
    }

    public string GetPieceItemName()
    {
        var piece = mShopDisplay.piece_data!;
        // Jewels and gold take their names from the item table, under ids 2 and 1. A record that
        // is not found gives an empty name, so the title stays blank.
        return (GameDef.PrizeType)piece.sale_item_type switch
        {
            GameDef.PrizeType.Card => Bdr.mCardBaseDic.Find(piece.sale_item_id) is { } card ? ShopTexts.Name(card) : "",
            GameDef.PrizeType.Cp => Bdr.getItem(2) is { } jewel ? ShopTexts.Name(jewel) : "",
            GameDef.PrizeType.Gold => Bdr.getItem(1) is { } gold ? ShopTexts.Name(gold) : "",
            GameDef.PrizeType.Chest => Bdr.mChestManagerBaseDic.Find(piece.sale_item_id) is { } chest ? ShopTexts.Name(chest) : "",
            _ => "",
        };
    }

    private void OnClickOKWithIcon(string param, object? value)
    {
        var item = Bdr.mShopItemBaseDic[mShopItemID];
        var shop = Bdr.mShopBaseDic[mShopDisplay.shop_id];
        Press("ShopLimitOver", item.price_item_type, item.price_item_id, item.price_item_num, shop.end_ts, BuyAction);
    }

    private void OnClickOKWithIconVerPiece(string param, object? value)
    {
        var piece = mShopDisplay.piece_data!;
        Press("ToastMsg_ShopCardLimit", piece.price_item_type, piece.price_item_id, piece.price_item_num, mShopDisplay.deadline_ts, BuyActionVerPiece);
    }

    /// <summary>
    /// The checks shared by both kinds of product, in order: holding limit, payable price, enough
    /// held, sale over, shortage. Each caller brings its own toast, end time and request; a refusal
    /// that keeps the dialog open releases the lock first.
    /// </summary>
    private void Press(string limitToast, int priceType, int priceId, int price, long endTs, Action buy)
    {
        if (mIsOver)
        {
            CmnToast.View.Show(limitToast, []);
            BuyDialogClosing.Unlock();
            return;
        }
        if (HeldPrice(priceType, priceId) is not { } held)
        {
            // A price that the shop cannot pay must not keep the screen locked.
            BuyDialogClosing.Unlock();
            return;
        }
        // With a price of 100 and 100 held the purchase goes ahead. With 99 held, an end time in
        // the past asks for a reload, and a later end time, or 0 for none, leads to the shortage
        // path.
        if (held >= price)
        {
            buy();
        }
        else if (TimeUtil.IsTimeOver(endTs) && endTs > 0)
        {
            Scenes.CmnDialog.View.Open(PRODUCT_UPDATE_DIALOG, CloseAfterReload);
        }
        else
        {
            ShopDialogManager.instance?.ShortageAction(priceType, priceId, Close, null);
        }
    }

    /// <summary>
    /// Both requests wrap their own answer type in a ShopBuyWork, so that Answered can treat them
    /// alike; an answer of another type becomes null.
    /// </summary>
    public void BuyAction() =>
        Http.Request(ShopBuyRequest.Create(mShopDisplay.shop_id), (response, code, _) => Answered(code, response is ShopBuyResponse r ? new ShopBuyWork(r) : null));

    /// <summary>
    /// A piece is named to the server by its kind and index, not by a shop_id.
    /// </summary>
    public void BuyActionVerPiece() =>
        Http.Request(ShopPieceBuyRequest.Create(mShopDisplay.piece_data!.shop_kind, mShopDisplay.piece_data.shop_index),
            (response, code, _) => Answered(code, response is ShopPieceBuyResponse r ? new ShopBuyWork(r) : null));

    private void Answered(int code, ShopBuyWork? work)
    {
        if (code == 0 && work is not null)
        {
            AttributionUtil.TrackEvent(AttributionUtil.PurchaseEventToken);
            var piece = mShopDisplay.piece_data;
            // At most one half can be true: a piece has no pack, and a normal product has no
            // piece, so the missing side compares as null and gives false.
            var givesCard = piece?.sale_item_type == (int)GameDef.PrizeType.Card
                || mPrizePackData?.mPrizepackBase.prize_pack_list?.FirstOrDefault()?.prize_type == (int)GameDef.PrizeType.Card;
            if (givesCard)
            {
                SoundUtil.PlaySe(SoundSe.GetItem);
            }
            // Name, display and gains are worked out before the closing starts, because its action
            // runs only after the out animation.
            var name = piece is not null ? GetPieceItemName() : ShopTexts.OneLine(Bdr.mShopBaseDic[mShopDisplay.shop_id]);
            var display = mShopDisplay;
            var (jewels, gold) = Gains(piece, mPrizePackData);
            BuyDialogClosing.Close(mAnimEndAction, mRootAnimator, () =>
            {
                // The gain effects are left out during the tutorial; the shop update and the toast
                // still happen.
                if (!Tutorial.instance.isTutorial())
                {
                    ShopGainEffects.Play(jewels, gold);
                }
                var manager = ShopDialogManager.instance;
                // The shop takes in the purchase before the dialog is destroyed, and the lock is
                // released last, so no button can be pressed halfway.
                manager?.UpdateShop(display, work, null);
                CmnToast.View.Show(BUY_CONPLETE_TEXT_KEY, [name]);
                manager?.DestroyShopBuyDialog();
                BuyDialogClosing.Unlock();
            });
        }
        else if (code == ResCode.SHOP_FINISH)
        {
            // The sale ended before the request arrived, so the products are fetched again before
            // the dialog closes.
            CloseAfterReload();
        }
        else if (code != 0)
        {
            // The wrapper has shown the error; the dialog stays usable for another try or a close.
            BuyDialogClosing.Unlock();
        }
    }

    /// <summary>The jewels and gold a product brings: a piece's own count, or a pack's first jewel and gold prizes.</summary>
    public static (int Jewels, int Gold) Gains(ShopPieceData? piece, PrizepackRepository.Data? pack) =>
        piece is not null
            ? ((GameDef.PrizeType)piece.sale_item_type switch
            {
                GameDef.PrizeType.Cp => (piece.sale_item_num, 0),
                GameDef.PrizeType.Gold => (0, piece.sale_item_num),
                _ => (0, 0),
            })
            : (pack?.mCps.FirstOrDefault()?.Num ?? 0, pack?.mGolds.FirstOrDefault()?.Num ?? 0);

    /// <summary>
    /// Closes without a reload, for the shortage path, where the product list has not changed.
    /// </summary>
    private void Close() => BuyDialogClosing.Close(mAnimEndAction, mRootAnimator, Destroyed);

    /// <summary>
    /// Used for the close buttons, the back key and an ended sale; the shop fetches its products
    /// first and the out animation starts afterwards.
    /// </summary>
    private void CloseAfterReload() => BuyDialogClosing.CloseAfterReload(mAnimEndAction, mRootAnimator, Destroyed);

    /// <summary>
    /// The common end of both closings: the lock is held through the animation and released only
    /// once the dialog is gone.
    /// </summary>
    private static void Destroyed()
    {
        ShopDialogManager.instance?.DestroyShopBuyDialog();
        BuyDialogClosing.Unlock();
    }

    public void OnClickClose(string param, object? value) => CloseAfterReload();

    public void OnClickExtra(string param, object? value)
    {
        ShopDialogManager.instance?.OpenTransactionWebView();
        BuyDialogClosing.Unlock();
    }

    /// <summary>
    /// This dialog handles its own countdown and back key, the work that BuyDialogHolder does for
    /// the bodies it drives. The animation watcher has to be updated here too, or a closing would
    /// not finish.
    /// </summary>
    protected override void Update()
    {
        mAnimEndAction.update();
        if (mIsUpdate)
        {
            SetPeriod();
        }
        if (AppBackButton.isPressedBackButton(null, true))
        {
            AppButtonManager.instance?.setLock(false, true);
            CloseAfterReload();
        }
    }

    private void SetPeriod()
    {
        // Reads the display's deadline, whereas the check in Press for a normal product uses the
        // shop entry's end_ts.
        var deadline = mShopDisplay.deadline_ts;
        SetText(mTxtRemainDate, PeriodText(deadline));
    }
}
