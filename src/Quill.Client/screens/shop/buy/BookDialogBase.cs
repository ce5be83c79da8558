/*
 * Shows one book in a dialog, either to buy it or only to look at it. SetData picks the mode,
 * chest and rank and looks the contents up once; the display methods then copy these fields into
 * the widgets and skip what is absent, so SetData must run before them. A click on the price
 * button goes through Press, which weighs the held amount against the price and sends the request,
 * offers a product update or reports a shortage. Answered takes the reply; on success OpenChest
 * closes the dialog, plays the opening, and then updates the shop and destroys the dialog.
 */
using System.Globalization;
using App;
using HttpRequest.mst;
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
/// The body of the book dialog: a book's name, icon, arena rank and contents row by row, the odds page, and in
/// the buy mode its price, sale time and purchases left. The confirm mode only shows a book of a pack.
/// </summary>
public sealed class BookDialogBase : AbstractBuyDialog, IHeldBuyDialog
{
    /// <summary>
    /// None holds until a SetData has run. DestroyDialog does nothing for it, while the close
    /// methods treat whatever is not Confirm as a buy dialog.
    /// </summary>
    public enum DialogType
    {
        None = 0,
        Buy = 1,
        Confirm = 2,
    }

    /// <summary>One row of the contents.</summary>
    public sealed class ContentsItem
    {
        /// <summary>
        /// Row switches this on when it fills the row. Nothing here switches it off, so a row left
        /// unused keeps the state it came with.
        /// </summary>
        public GameObject? mRootObj;
        public AssetLoader? mIcon;
        public Text? mText;
        public Text? mNum;
    }

    /// <summary>What a book holds at a rank, summed over its groups.</summary>
    public sealed record BookContents(ChestManagerBase Chest, int Rank, int JewelNum, int GoldMinNum, int AllNum, int[] FixedByRarity, int RandomNum)
    {
        /// <summary>The most gold the book gives: its least unless the contents name more.</summary>
        public int GoldMaxNum { get; init; } = GoldMinNum;
    }

    public const string RANK_TEXT = "ShopRankText";
    public const string MULTIPLICATION = Quill.Util.CountText.Sign + "{0}";
    /// <summary>
    /// Slot 0 takes the chest id and slot 1 the language; OnClickEmission joins the result to the
    /// server root.
    /// </summary>
    public const string GACHA_RATE_URL_FORMAT = "webview/GachaRateView.do?chest_id={0}&lang={1}";
    public const string PROVISION_TEXT_KEY = "ProvisionPercentage";
    /// <summary>
    /// Indexed by rarity - 1, like FixedByRarity, so both must keep the same order.
    /// </summary>
    private static readonly string[] RarityTexts = ["Rarity1", "Rarity2", "Rarity3", "Rarity4"];

    /// <summary>Where the dialog learns a book's contents at a rank: the chest list that the home screen fetched.</summary>
    public static Func<int, int, BookContents?> ContentsSource { get; set; } = FromChestList;

    private static BookContents? FromChestList(int chestId, int rank)
    {
        // An entry whose summed data is missing counts as no entry: the result is null, and no
        // rows are filled.
        if (ChestFixedListData.instance.GetChestContentsData(chestId, rank) is not { } all || all.mSumData.data is null)
        {
            return null;
        }
        var s = all.mSumData;
        // The rank comes from the data found, not from the argument. The four counts must stay in
        // rising rarity, since the rows are labelled by their index.
        return new BookContents(all.mChestManagerBase, s.data.rank, s.mJewelNum, s.mGoldMinNum, s.mAllNum, [s.mNormalNum, s.mRareNum, s.mSRareNum, s.mURareNum], s.mRandomNum)
        {
            GoldMaxNum = s.mGoldMaxNum,
        };
    }

    public Animator? mRootAnimator;
    public AssetLoader? mBookImage;
    public Text? mBookText;
    public Text? mArenaText;
    public Text? mTxtRemainDate;
    public Text? mTxtRemainCount;
    public List<ContentsItem> mItemContents = [];
    public List<ContentsItem> mCardContents = [];
    public ContentsItem mCardRandomContents = new();
    public ContentsItem mCardAllContents = new();
    public AppButton? mBtnEmissionRate;
    public AppButton? mBtnOk;
    public global::Common.ConsumeButton? mBtnOkWithIcon;
    public AppButton? mBtnCancel;
    public AppButton? mBtnClose;
    public GameObject? mObjMask;

    /// <summary>
    /// Set only by the buy SetData. While it is null, the sale time, purchases left and price
    /// button methods return without effect.
    /// </summary>
    private ShopDisplay? mShopDisplay;
    /// <summary>
    /// Not set for a piece, whose price is read from piece_data instead.
    /// </summary>
    private int mShopItemID;
    private ChestManagerBase? mChestBase;
    private BookContents? mContents;
    private bool mIsUpdate;
    private readonly AnimEndAction mAnimEndAction = new();
    private DialogType mDialogType;
    /// <summary>
    /// Given only in the confirm mode, where the caller decides what the close buttons do.
    /// </summary>
    private Action? mCloseAction;

    public Animator? RootAnimator => mRootAnimator;

    public bool IsUpdate => mIsUpdate;

    public DialogType Type => mDialogType;

    private static BaseDataRepository Bdr => BaseDataRepository.instance;

    protected override void Awake()
    {
        mBtnClose?.addListener((_, _) => OnClickClose(), "");
        mBtnOk?.addListener((_, _) => OnClickClose(), "");
        mBtnOk?.GameObject.SetActive(false);
        mBtnCancel?.addListener((_, _) => OnClickClose(), "");
        // The price button gets no listener here, because SetOKWithIconBtn passes its click
        // handler along with the price. Both OK buttons start hidden until the display methods
        // show the one wanted.
        mBtnOkWithIcon?.GameObject.SetActive(false);
        mBtnEmissionRate?.addListener((_, _) => OnClickEmission(), "");
    }

    /// <summary>
    /// The closings are handed this same object, and this is where it gets its updates.
    /// </summary>
    protected override void Update() => mAnimEndAction.update();

    public void SetData(ShopDisplay display)
    {
        // Chooses the buy or exchange label that SetPrice reads later, so it must run before
        // SetOKWithIconBtn.
        Setup(display);
        mDialogType = DialogType.Buy;
        mShopDisplay = display;
        mAnimEndAction.setAnimator(mRootAnimator);
        mObjMask?.SetActive(true);
        // A piece's sale_item_id is itself the chest id, so the shop tables are not consulted and
        // the contents are taken at the player's current rank.
        if (display.piece_data is { } piece)
        {
            mChestBase = Bdr.mChestManagerBaseDic.Find(piece.sale_item_id);
            mContents = ContentsAt(piece.sale_item_id, CurrentRank);
            return;
        }
        // Both tables are read by index rather than by Find: a product on display is expected to
        // have its entries.
        mShopItemID = Bdr.mShopBaseDic[display.shop_id].shop_item_id;
        var item = Bdr.mShopItemBaseDic[mShopItemID];
        // A product that sells no book has no contents to show; the dialog then shows its name line only.
        mChestBase = PrizepackRepository.Get(item.sale_prizepack_id)?.mChest.FirstOrDefault()?.mBase;
        // Only the first chest of the prize pack is looked up. A null here leaves the rank and the
        // rows unfilled.
        mContents = mChestBase is null ? null : ContentsAt(mChestBase.id, RankFor(display.shop_id));
    }

    public void SetData(int shopID, ChestManagerBase chestBase, Action closeAction)
    {
        // Passing null hides the held-item view and leaves the button label alone, as nothing is
        // sold in this mode.
        Setup(null);
        mDialogType = DialogType.Confirm;
        // An unknown shop id gives item id 0 instead of failing.
        mShopItemID = Bdr.mShopBaseDic.Find(shopID)?.shop_item_id ?? 0;
        mChestBase = chestBase;
        mAnimEndAction.setAnimator(mRootAnimator);
        mCloseAction = closeAction;
        mContents = ContentsAt(chestBase.id, RankFor(shopID));
        mObjMask?.SetActive(false);
    }

    /// <summary>
    /// The profile's rank comes first, then the user data's; with neither loaded, rank 1 is used.
    /// </summary>
    private static int CurrentRank => BattleContext.instance.mProfileDataSelf?.user_data?.rank ?? BattleContext.instance.mUserData?.rank ?? 1;

    /// <summary>
    /// A rank-up sale shows the book at the highest rank reached. With rank 5 and max_rank 7, such
    /// a product is looked up at 7 and another at 5; without a profile both use CurrentRank.
    /// </summary>
    private static int RankFor(int shopId) =>
        Bdr.mShopBaseDic.Find(shopId)?.sale_type == (int)GameDef.ShopSaleType.RankUp
            ? BattleContext.instance.mProfileDataSelf?.max_rank ?? CurrentRank
            : CurrentRank;

    private static BookContents? ContentsAt(int chestId, int rank) => ContentsSource(chestId, rank);

    public void SetProductName()
    {
        if (mChestBase is not null && mBookText is not null)
        {
            mBookText.Content = ShopTexts.Name(mChestBase);
        }
    }

    public void SetIcon()
    {
        if (mChestBase is not null && mBookImage is not null)
        {
            mBookImage.Filename = TextureUtil.GetChestIconTextureName(mChestBase);
        }
    }

    public void SetRank()
    {
        // Contents that are missing or have a rank below 1 leave the label as it was, without
        // showing it.
        if (mContents is not { Rank: >= 1 } contents || mArenaText is null)
        {
            return;
        }
        mArenaText.GameObject.SetActive(true);
        mArenaText.Content = MultiLangText.GetText(RANK_TEXT) + " " + contents.Rank.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The rows, filled in order and packed: currencies, the total, each rarity present, the random cards.</summary>
    public void DispConfirmItemAndCard()
    {
        if (mContents is not { } s)
        {
            return;
        }
        // Counts the currency rows used, so that no gap appears: with jewels, gold takes row 1;
        // without them, row 0.
        var currency = 0;
        if (s.JewelNum >= 1)
        {
            // ElementAtOrDefault gives null past the end of the list and Row ignores null, so a
            // layout with too few rows drops an entry instead of throwing.
            Row(mItemContents.ElementAtOrDefault(currency++), TextureUtil.GetJewelIconTextureName(TextureUtil.CardType.M), MultiLangText.GetText("Jewel"), Num(s.JewelNum));
        }
        if (s.GoldMinNum > 0)
        {
            Row(mItemContents.ElementAtOrDefault(currency), TextureUtil.GetGoldIconTextureName(TextureUtil.CardType.M), MultiLangText.GetText("Gold"), GoldText(s));
        }
        // A book without cards ends here, so the total, rarity and random rows stay untouched.
        if (s.AllNum < 1)
        {
            return;
        }
        // The null label makes Row keep the text that the total's row already has.
        Row(mCardAllContents, TextureUtil.GetCardAllFrameIconTextureName(TextureUtil.CardType.M), null, Times(s.AllNum));
        // Advances only for a rarity that is present. Counts of 10, 0, 2, 0 fill row 0 with
        // Rarity1 and row 1 with Rarity3.
        var next = 0;
        for (var rarity = 1; rarity <= 4; rarity++)
        {
            if (s.FixedByRarity[rarity - 1] >= 1)
            {
                Row(mCardContents.ElementAtOrDefault(next++), TextureUtil.GetCardRarityFlameIconTextureName(rarity, TextureUtil.CardType.S), MultiLangText.GetText(RarityTexts[rarity - 1]), Times(s.FixedByRarity[rarity - 1]));
            }
        }
        if (s.RandomNum > 0)
        {
            // The random cards have a row of their own and do not take the next free rarity row.
            Row(mCardRandomContents, TextureUtil.GetCardRandomFlameIconTextureName(TextureUtil.CardType.S), MultiLangText.GetText("RandomText"), Times(s.RandomNum));
        }
    }

    private static void Row(ContentsItem? row, string icon, string? label, string count)
    {
        if (row is null)
        {
            return;
        }
        row.mRootObj?.SetActive(true);
        if (row.mIcon is not null)
        {
            row.mIcon.Filename = icon;
        }
        if (label is not null && row.mText is not null)
        {
            row.mText.Content = label;
        }
        if (row.mNum is not null)
        {
            row.mNum.Content = count;
        }
    }

    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>The gold a book can give: its range, as the chest dialogs write it, or one amount when it is fixed.</summary>
    public static string GoldText(BookContents s) =>
        s.GoldMaxNum > s.GoldMinNum ? Quill.Scenes.ChestCmnDialog.View.GoldRange(s.GoldMinNum, s.GoldMaxNum) : Num(s.GoldMinNum);

    private static string Times(int n) => MULTIPLICATION.Replace("{0}", Num(n), StringComparison.Ordinal);

    public void SetPeriodFirst()
    {
        // A piece never gets a sale time here, and a product gets one only when its table entry
        // asks for a deadline to be shown.
        if (mShopDisplay is { piece_data: null } display && Bdr.mShopBaseDic.Find(display.shop_id) is { is_show_deadline: not 0 })
        {
            mTxtRemainDate?.GameObject.SetActive(true);
            // Raised only when a sale time applies, so IsUpdate tells whether SetPeriod has
            // something to refresh. The call below fills the text at once.
            mIsUpdate = true;
            SetPeriod();
        }
    }

    public void SetPeriod()
    {
        if (mShopDisplay is null || mTxtRemainDate is null)
        {
            return;
        }
        var deadline = mShopDisplay.deadline_ts;
        mTxtRemainDate.Content = PeriodText(deadline);
    }

    public void SetRemainingBuyNum()
    {
        if (mShopDisplay is not { } display)
        {
            return;
        }
        // A piece counts as limited to one purchase. A limit of 0 means unlimited, so no count is
        // shown.
        var limit = display.piece_data is not null ? 1 : Bdr.mShopBaseDic[display.shop_id].limit_num;
        if (limit == 0 || mTxtRemainCount is null)
        {
            return;
        }
        mTxtRemainCount.GameObject.SetActive(true);
        // Clamped at zero: a limit of 5 with 3 bought shows 2, and with 6 bought shows 0 rather
        // than -1.
        mTxtRemainCount.Content = RemainText(Math.Max(limit - display.buy_num, 0));
    }

    /// <summary>
    /// The piece's own price wins, then the table's; an item that is not found counts as free.
    /// </summary>
    private int PriceCount => mShopDisplay?.piece_data?.price_item_num ?? Bdr.mShopItemBaseDic.Find(mShopItemID)?.price_item_num ?? 0;

    /// <summary>
    /// The odds page is offered only for a book that costs something; a free one hides the button.
    /// </summary>
    public void SetEmisionRateBtn() => mBtnEmissionRate?.GameObject.SetActive(PriceCount > 0);

    public void DispOKBtn() => mBtnOk?.GameObject.SetActive(true);

    public void SetOKWithIconBtn()
    {
        if (mBtnOkWithIcon is null || mShopDisplay is null)
        {
            return;
        }
        mBtnOkWithIcon.GameObject.SetActive(true);
        if (mShopDisplay.piece_data is { } piece)
        {
            // A piece carries its price type and id, while a product's icon is found by its shop
            // item id. The handlers differ because the two purchases send different requests.
            SetPrice(mBtnOkWithIcon, piece.price_item_num, TextureUtil.GetShopItemTextureName(piece.price_item_type, piece.price_item_id), (_, _) => OnClickOkWithIconVerPiece(), false);
        }
        else
        {
            SetPrice(mBtnOkWithIcon, PriceCount, TextureUtil.GetShopItemTextureName(mShopItemID), (_, _) => OnClickOkWithIcon(), false);
        }
    }

    public void OpenDialog() => mRootAnimator?.SetTrigger("entry");

    public void OnClickEmission()
    {
        AppButtonManager.instance?.unlock(0);
        // The chest of the contents comes first, then the one found by SetData, and 0 when there
        // is neither.
        var chestId = mContents?.Chest.id ?? mChestBase?.id ?? 0;
        var path = string.Format(CultureInfo.InvariantCulture, GACHA_RATE_URL_FORMAT, chestId, MultiLangText.GetLang());
        var root = DAXFW.Http.Manager.ServerRoot.GetValueOrDefault("sim") ?? "";
        // Trimming first leaves exactly one slash at the join, whether or not the root ends in
        // one.
        var url = root.TrimEnd('/') + "/" + path;
        Scenes.CmnDialog.LumoViewDialog.OpenDialog(url, PROVISION_TEXT_KEY, default, null, true, null, null);
    }

    public void OnClickClose()
    {
        // The caller's action does the whole closing here; this method neither animates nor
        // unlocks in the confirm mode.
        if (mDialogType == DialogType.Confirm)
        {
            mCloseAction?.Invoke();
            return;
        }
        BuyDialogClosing.CloseAfterReload(mAnimEndAction, mRootAnimator, DestroyAndUnlock);
    }

    void IHeldBuyDialog.OnBackKey() => ActionClose();

    public void ActionClose()
    {
        // Unlike OnClickClose, this closes the confirm dialog itself and does not call
        // mCloseAction. Only the buy mode goes through the reload.
        if (mDialogType == DialogType.Confirm)
        {
            BuyDialogClosing.Close(mAnimEndAction, mRootAnimator, DestroyAndUnlock);
        }
        else
        {
            BuyDialogClosing.CloseAfterReload(mAnimEndAction, mRootAnimator, DestroyAndUnlock);
        }
    }

    public void DestroyDialog()
    {
        // The manager has a separate destroy call for each mode, so the mode set by SetData
        // decides which one is made.
        switch (mDialogType)
        {
            case DialogType.Confirm:
                ShopDialogManager.instance?.DestroyConfirmBookDialog();
                break;
            case DialogType.Buy:
                ShopDialogManager.instance?.DestroyBuyBookDialog();
                break;
        }
    }

    /// <summary>
    /// The dialog goes before the lock does, so input is not released while it still stands.
    /// </summary>
    private void DestroyAndUnlock()
    {
        DestroyDialog();
        BuyDialogClosing.Unlock();
    }

    public void OnClickOkWithIcon()
    {
        var item = Bdr.mShopItemBaseDic[mShopItemID];
        // A price type outside these three gives null, which Press takes as unpayable; this
        // differs from 0, which is a shortage.
        var held = (GameDef.PrizeType)item.price_item_type switch
        {
            GameDef.PrizeType.Item => BattleContext.instance.mUserItemData.GetItemNumFromId(item.price_item_id),
            GameDef.PrizeType.Cp => BattleContext.instance.GetUserAllCp(),
            GameDef.PrizeType.Gold => BattleContext.instance.GetUserAllGold(),
            _ => (int?)null,
        };
        // A product's deadline is the table's end_ts, whereas a piece uses the display's
        // deadline_ts.
        Press(held, item.price_item_type, item.price_item_id, item.price_item_num, Bdr.mShopBaseDic[mShopDisplay!.shop_id].end_ts, BuyAction);
    }

    public void OnClickOkWithIconVerPiece()
    {
        var piece = mShopDisplay!.piece_data!;
        // Only Cp and Gold are accepted for a piece; another price type gives null, and Press then
        // merely unlocks.
        var held = (GameDef.PrizeType)piece.price_item_type switch
        {
            GameDef.PrizeType.Cp => BattleContext.instance.GetUserAllCp(),
            GameDef.PrizeType.Gold => BattleContext.instance.GetUserAllGold(),
            _ => (int?)null,
        };
        Press(held, piece.price_item_type, piece.price_item_id, piece.price_item_num, mShopDisplay.deadline_ts, BuyActionVerPiece);
    }

    private void Press(int? held, int priceType, int priceId, int price, long endTs, Action buy)
    {
        if (held is not { } amount)
        {
            // A price that the shop cannot pay must not keep the screen locked.
            BuyDialogClosing.Unlock();
            return;
        }
        // Holding exactly the price is enough: 100 held buys at 100, while 99 goes on to the
        // branches below. The deadline is not checked here; a sale that is over is reported by the
        // server and handled in Answered.
        if (amount >= price)
        {
            // Tracked at the press, before the server has answered.
            AttributionUtil.TrackEvent(AttributionUtil.PurchaseEventToken);
            // The lock is kept while the request runs; Answered, or the end of the opening,
            // releases it.
            buy();
        }
        else if (endTs > 0 && TimeUtil.IsTimeOver(endTs))
        {
            // Reached only when the player is short and the sale is over, so the products are
            // updated instead of a shortage being reported. An endTs of 0 or less means no
            // deadline and skips this.
            Scenes.CmnDialog.View.Open(PRODUCT_UPDATE_DIALOG, () => ShopDialogManager.instance?.UpdateProduct(() => BuyDialogClosing.Close(mAnimEndAction, mRootAnimator, DestroyDialog)));
        }
        else
        {
            ShopDialogManager.instance?.ShortageAction(priceType, priceId, () => BuyDialogClosing.Close(mAnimEndAction, mRootAnimator, DestroyAndUnlock), null);
        }
    }

    /// <summary>
    /// A response of another type becomes null, which Answered treats as a failure even when the
    /// code is 0.
    /// </summary>
    public void BuyAction() =>
        Http.Request(ShopBuyRequest.Create(mShopDisplay!.shop_id), (response, code, _) => Answered(code, response is ShopBuyResponse r ? new ShopBuyWork(r) : null));

    /// <summary>
    /// A piece is named by its shop kind and index instead of a shop id. Its response is wrapped in
    /// the same ShopBuyWork, so both purchases share Answered.
    /// </summary>
    public void BuyActionVerPiece() =>
        Http.Request(ShopPieceBuyRequest.Create(mShopDisplay!.piece_data!.shop_kind, mShopDisplay.piece_data.shop_index),
            (response, code, _) => Answered(code, response is ShopPieceBuyResponse r ? new ShopBuyWork(r) : null));

    private void Answered(int code, ShopBuyWork? work)
    {
        if (code == 0 && work is not null)
        {
            OpenChest(work);
        }
        else if (code == ResCode.SHOP_FINISH)
        {
            // The sale ended in the meantime, so the dialog closes through a reload. Other
            // failures only unlock and leave it open for another try.
            BuyDialogClosing.CloseAfterReload(mAnimEndAction, mRootAnimator, DestroyAndUnlock);
        }
        else
        {
            BuyDialogClosing.Unlock();
        }
    }

    /// <summary>After the purchase the book opens; what it drew then goes into the session.</summary>
    public void OpenChest(ShopBuyWork work)
    {
        // Read before the closing starts, because the callbacks below run later and still need the
        // product that was bought.
        var display = mShopDisplay!;
        BuyDialogClosing.Close(mAnimEndAction, mRootAnimator, () =>
        {
            var manager = ShopDialogManager.instance;
            manager?.SetShopModel(false);
            // The closed dialog stays until the show is over; neither it nor its mask may dim the show or take
            // its taps: the dialogs lie above the show, and a closed dialog still stands where it stood.
            mObjMask?.SetActive(false);
            LetTouchesThrough();
            // Runs once the show is over, or at once when there is none. The shop takes in the
            // purchase before the lock is released, and the dialog is destroyed last.
            void Finished()
            {
                // The gain effects are left out during the tutorial; the shop update below happens
                // either way.
                if (!Tutorial.instance.isTutorial())
                {
                    ShopGainEffects.Play(work.chest_result);
                }
                manager?.SetShopModel(true);
                manager?.UpdateShopByBookBuy(display, work, null);
                BuyDialogClosing.Unlock();
                DestroyDialog();
            }

            // The contents may be null when the lookup found none; the chest found by SetData then
            // serves for the show.
            PlayOpening(work, mContents?.Chest ?? mChestBase, Finished);
        });
    }

    private void LetTouchesThrough()
    {
        // The group goes on the enclosing AppDialog when there is one, so that everything under it
        // lets touches pass. It is not set back, since Finished destroys the dialog.
        var root = GetComponentInParent<App.AppDialog>()?.GameObject ?? GameObject;
        var group = root.GetComponent<CanvasGroup>() ?? root.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
    }

    /// <summary>Shows what a bought book drew, then runs the end action; with nothing to show it runs at once.</summary>
    public static void PlayOpening(ShopBuyWork work, ChestManagerBase? chest, Action end)
    {
        if (work.chest_result is { } result && chest is not null)
        {
            var shop = ShopDialogManager.instance?.ShopDialog;
            // The shop is hidden for the length of the show and brought back in the callback.
            shop?.SetShown(false);
            ChestOpenService.instance.ShowBought(result, work, chest, () =>
            {
                // The shop dialog may have been absent or destroyed during the show, so it is
                // checked again; the end action runs regardless.
                if (shop.IsAlive())
                {
                    shop!.SetShown(true);
                }
                end();
            });
        }
        else
        {
            end();
        }
    }
}
