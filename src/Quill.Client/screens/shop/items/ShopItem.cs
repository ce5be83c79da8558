/*
 * Gives a shop cell its look and its tap action. Setup stores the entry and takes one of four
 * paths: locked, catalogue product, piece or empty. The product and piece paths fill in count,
 * term, badge, contents and price, then end in SetButton, which stores the tap in mOnClickAction
 * for OnClickBtn to run. Products first pass through SetData, whose item id and prize pack the
 * later steps read. Update refreshes the term while mIsUpdate is set and moves the entry
 * animation's end action along. Subclasses adapt the steps by overriding the virtual methods.
 */
using System.Globalization;
using System.Numerics;
using HttpRequest.shop;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Ui;
using Quill.Home.Shop;
using Quill.Net;
using Quill.Util;
using QUILL.Server.Define;

namespace Quill;

/// <summary>
/// The cell of one product: from its entry and master rows it takes its look (locked, empty, a single card of
/// the day, or a catalogue product) and, when tapped, opens the buy dialog that fits the product.
/// </summary>
public abstract class ShopItem : Component
{
    public const string ENTRY_TRIGGER = "entry";
    public const string ENTRY_BOOL = "is_entry";
    public const string ENTRY_STATE = "cmn_item_entry";
    public const string PNG = ".png";
    public const int TIME_DEPTH = 2;
    public const float BOOK_SR_SCALE = 1.2f;
    public const float BOOK_UR_SCALE = 1.32f;
    public const string PURCHASE_LIMIT_TEXT = "PurchaseLimit";
    public const string PERIOD_LIMIT = "PeriodLimit";
    public const string REMAIN_COUNT = "RemainCount";

    // Jewel packs would cost real money, which this game takes nowhere: their cells say so and sell nothing.
    public const string NOT_SOLD_HERE = "ShopNotSoldHere";
    public const string NOT_SOLD_HERE_TOAST = "ShopNotSoldHereToast";

    /// <summary>
    /// SetPrice and OnClickButton both test this, so the label and the tap agree. An entry without
    /// a shop row compares null with the kind and gives false.
    /// </summary>
    private bool NotSoldHere => ShopRow?.shop_kind == (int)GameDef.ShopLineupKind.Cp;
    public const string REMAIN_DATE = "RemainDate";
    public const string NOT_SHOW_ITEM = "ToastUnlockText";
    public const string REPLACE_00 = "{0}";

    public Animator? mAnim;
    public App.AppButton? mBtn;
    public Image? mImgBG;
    public Text? mTxtCount;
    public ShopPurchasedText? mPurchasedText;
    public GameObject? mObjRootPrice;
    public AssetLoader? mImgPriceIcon;
    public Text? mTxtPriceNum;
    public GameObject? mObjFreePrice;
    public Text? mTxtTerm;
    public ShopBadge? mShopBadge;
    public Transform? mTranItemContentRoot;

    [Engine.Assets.TemplateName]
    public string mItemContent = "";

    public AssetLoader? mBannerImg;
    public GameObject? mObjLine;

    /// <summary>
    /// Filled by SetData, which the piece path skips; SetPrice then takes the price from piece_data
    /// instead.
    /// </summary>
    protected int mShopItemID;
    protected PrizepackRepository.Data? mPrizePackData;
    protected ShopDisplay? mShopDisplay;
    /// <summary>
    /// While this is null a tap does nothing except release the button lock.
    /// </summary>
    protected Action? mOnClickAction;
    /// <summary>
    /// Turned on by JudgeDispPeriod when the shop row asks for a deadline; OnUpdate then rewrites
    /// the term text.
    /// </summary>
    protected bool mIsUpdate;
    protected bool mIsNormalBook;
    /// <summary>
    /// True when SetRemainingBuyNum wrote a count, false when the product has no purchase limit.
    /// </summary>
    protected bool mIsSetRemainingBuyNum;
    private readonly AnimEndAction mAnimEndAction = new();

    public ShopDisplay? ShopDisplay => mShopDisplay;

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>The most banner icons that the layout has room for.</summary>
    public abstract int LIMIT_ITEM_ICON_NUM { get; }

    /// <summary>
    /// Looked up again at each access. It is null before Setup, for shop_id 0 and for an id without
    /// a master row, so readers have to allow for null.
    /// </summary>
    protected HttpRequest.mst.ShopBase? ShopRow => mShopDisplay is { shop_id: not 0 } d ? BaseDataRepository.instance.mShopBaseDic.Find(d.shop_id) : null;

    protected override void Awake()
    {
        // References that are already assigned are kept; GetComponent only fills in missing ones.
        mAnim ??= GetComponent<Animator>();
        mBtn ??= GetComponent<App.AppButton>();
        mBtn?.addListener((_, _) => OnClickBtn(), "");
        // Called last, so an override finds the animator and the button already resolved.
        OnAwake();
    }

    protected override void OnEnable()
    {
        mAnimEndAction.setAnimator(mAnim);
        mAnimEndAction.addAction(ENTRY_STATE, () => mAnim?.SetBool(ENTRY_BOOL, true), 0, 1f);
        mAnim?.SetTrigger(ENTRY_TRIGGER);
    }

    protected override void Update()
    {
        // Subclasses hook in here, which keeps the end-action update below running. An override
        // that skips the base OnUpdate stops the term text from refreshing.
        OnUpdate();
        mAnimEndAction.update();
    }

    protected virtual void OnAwake()
    {
    }

    protected virtual void OnUpdate()
    {
        if (mIsUpdate)
        {
            SetPeriod();
        }
    }

    public void Setup(ShopDisplay display, bool isNormalBook)
    {
        mShopDisplay = display;
        GameObject.Name = GameObject.Name.Replace("(Clone)", "", StringComparison.Ordinal);
        Transform.LocalScale = Vector3.One;
        mIsNormalBook = isNormalBook;
        // The lock is tested first, so an entry with lock_flg 1 and a valid shop_id is still shown
        // as locked. Next, shop_id wins over piece_data.
        if (display.lock_flg != 0)
        {
            SetupLockItem();
        }
        else if (display.shop_id != 0)
        {
            SetupItem();
        }
        else if (display.piece_data is not null)
        {
            SetupPieceItem();
        }
        else
        {
            SetupNoneProductItem();
        }
    }

    protected virtual void SetupItem()
    {
        // Has to come first: the contents, the price and the choice of dialog depend on the item
        // id and the prize pack it loads.
        SetData();
        SetRemainingBuyNum();
        JudgeDispPeriod();
        // The banner type decides what fills the cell: None takes the icon from the prize, All
        // shows just badge and banner, Icon uses the row's icon list, and Custom leaves the
        // contents to an override and sets no banner. A type outside these four draws none of
        // that, but price and button still follow.
        switch ((GameDef.ShopBannerType)(ShopRow?.banner_type ?? 0))
        {
            case GameDef.ShopBannerType.None:
                SetProductName(); SetBadge(false); SetBackGround(); SetInfoItemText(); CreateItemContents(); SetBanner();
                break;
            case GameDef.ShopBannerType.All:
                SetBadge(false); SetBanner();
                break;
            case GameDef.ShopBannerType.Icon:
                SetProductName(); SetBadge(false); SetBackGround(); SetInfoItemText(); CreateItemContentsVerBannerTypeIcon(); SetBanner();
                break;
            case GameDef.ShopBannerType.Custom:
                SetProductName(); SetBadge(false); SetBackGround(); SetInfoItemText(); CreateItemContentsVerBannerTypeCustom();
                break;
        }
        SetPrice();
        SetBGGradiention();
        SetButton();
    }

    /// <summary>
    /// Does nothing here, so mOnClickAction stays as it was unless an override assigns it.
    /// </summary>
    protected virtual void SetupLockItem()
    {
    }

    protected virtual void SetupNoneProductItem() => SetBadge(true);

    protected virtual void SetupPieceItem()
    {
        // A piece has shop_id 0 and therefore no shop row, so SetData and the banner switch are
        // left out; contents and price come from piece_data.
        SetRemainingBuyNum();
        JudgeDispPeriod();
        SetBadge(false);
        CreateItemContents();
        SetPrice();
        SetBGGradiention();
        SetButton();
    }

    protected virtual void SetData()
    {
        // Precondition: the entry's shop_id has a row in mShopBaseDic, otherwise the next read
        // throws.
        var shop = ShopRow!;
        mShopItemID = shop.shop_item_id;
        var item = BaseDataRepository.instance.mShopItemBaseDic.Find(mShopItemID);
        // A missing item row or a sale_prizepack_id of 0 leaves the pack null, which OnClickButton
        // answers with the plain buy dialog.
        mPrizePackData = item is { sale_prizepack_id: not 0 } ? PrizepackRepository.Get(item.sale_prizepack_id) : null;
    }

    protected virtual void SetProductName()
    {
    }

    protected virtual void SetInfoItemText()
    {
    }

    protected virtual void SetBanner()
    {
        // Without a banner name or a loader, the dividing line and the banner object keep their
        // present state.
        if (ShopRow is { banner_bg_fname: { Length: > 0 } banner } && mBannerImg is not null)
        {
            mObjLine?.SetActive(false);
            mBannerImg.GameObject.SetActive(true);
            mBannerImg.Filename = TextureUtil.GetCountryCodedBannerName(banner);
        }
    }

    protected virtual void CreateItemContentsVerBannerTypeCustom()
    {
    }

    protected virtual void SetChestSize(ItemContent content)
    {
    }

    protected virtual void SetBGGradiention()
    {
    }

    protected void SetRemainingBuyNum()
    {
        var display = mShopDisplay!;
        int left;
        // A piece can be bought once, so 1 is left before the purchase and 0 after it. For a
        // product with limit_num 5 and buy_num 2, 3 are left; a buy_num above the limit is clamped
        // to 0.
        if (display.IsPiece())
        {
            left = Math.Max(1 - display.buy_num, 0);
        }
        else if (ShopRow is { limit_num: not 0 } shop)
        {
            left = Math.Max(shop.limit_num - display.buy_num, 0);
        }
        else
        {
            SetText(mTxtCount, "");
            mIsSetRemainingBuyNum = false;
            return;
        }
        SetText(mTxtCount, MultiLangText.GetText(REMAIN_COUNT).Replace(REPLACE_00, left.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal));
        mIsSetRemainingBuyNum = true;
    }

    protected void JudgeDispPeriod()
    {
        // Pieces have shop_id 0 and so show no term, whatever their deadline_ts holds.
        if (mShopDisplay!.shop_id != 0 && ShopRow is { is_show_deadline: not 0 })
        {
            mIsUpdate = true;
            SetPeriod();
        }
        else
        {
            SetText(mTxtTerm, "");
        }
    }

    protected void SetPeriod()
    {
        var deadline = mShopDisplay!.deadline_ts;
        // The deadline is compared anew on each call, so a cell on screen changes from the
        // remaining time to the expired text without another Setup.
        SetText(mTxtTerm, TimeUtil.IsTimeOver(deadline)
            ? MultiLangText.GetText(PERIOD_LIMIT)
            : MultiLangText.GetText(REMAIN_DATE).Replace(REPLACE_00, TimeUtil.GetCompareNowTimeVerFuture(deadline, TIME_DEPTH), StringComparison.Ordinal));
    }

    protected void SetBadge(bool isNone)
    {
        if (mShopBadge is null)
        {
            return;
        }
        if (isNone)
        {
            mShopBadge.Setup(0, false);
            return;
        }
        // The piece's badge wins over the shop row's, and 0 is used when neither exists.
        var badge = mShopDisplay!.piece_data?.badge_type ?? ShopRow?.badge_type ?? 0;
        mShopBadge.Setup(badge, ShopPurchasedText.IsPurchaseLimit(mShopDisplay));
    }

    protected void SetBackGround()
    {
        if (mImgBG is null || ShopRow is not { } shop || shop.banner_type == (int)GameDef.ShopBannerType.All)
        {
            return;
        }
        // A display_bg_type of 0 hides the image. The material is replaced only when the dialog
        // manager exists and returns one for the type.
        mImgBG.GameObject.SetActive(shop.display_bg_type != 0);
        if (ShopDialogManager.instance?.GetItemBGMaterial(shop.display_bg_type) is { } material)
        {
            mImgBG.Material = material;
        }
    }

    /// <summary>The icon of what the product gives: the piece's sale, else the first prize of its pack.</summary>
    protected void CreateItemContents()
    {
        var piece = mShopDisplay!.piece_data;
        var first = mPrizePackData?.mPrizepackBase.prize_pack_list?.FirstOrDefault();
        // Type, id and amount each fall back from the piece's sale to the pack's first prize and
        // then to 0. A type that matches no case below adds no icon.
        var type = piece?.sale_item_type ?? first?.prize_type ?? 0;
        var id = piece?.sale_item_id ?? first?.prize_id ?? 0;
        var num = piece?.sale_item_num ?? first?.prize_num ?? 0;
        switch ((GameDef.PrizeType)type)
        {
            case GameDef.PrizeType.Card:
                AddContent(true, TextureUtil.GetCardTextureName(id, TextureUtil.CardType.S), num, UnitUtilData.Create(id, 1, true), false);
                break;
            case GameDef.PrizeType.Item:
                AddContent(true, TextureUtil.GetItemName(id), num, null, false);
                break;
            case GameDef.PrizeType.Cp:
                // For a pack, the amount comes from its first mCps entry when there is one: with a
                // Num of 500 there and a prize_num of 1, the cell shows 500. The gold case works
                // the same way with mGolds.
                AddContent(true, TextureUtil.GetJewelIconTextureName(TextureUtil.CardType.M), piece?.sale_item_num ?? mPrizePackData?.mCps.FirstOrDefault()?.Num ?? num, null, false);
                break;
            case GameDef.PrizeType.Gold:
                AddContent(true, TextureUtil.GetGoldIconTextureName(TextureUtil.CardType.M), piece?.sale_item_num ?? mPrizePackData?.mGolds.FirstOrDefault()?.Num ?? num, null, false);
                break;
            case GameDef.PrizeType.Chest:
                if (BaseDataRepository.instance.mChestManagerBaseDic.Find(id) is { } chest)
                {
                    // A single chest is passed on with the number 0, while 3 chests are passed on
                    // as 3.
                    var content = AddContent(true, TextureUtil.GetChestIconTextureName(chest), num > 1 ? num : 0, null, false);
                    // Only a chest from a prize pack is sized; a piece's chest is left as
                    // AddContent made it.
                    if (content is not null && piece is null)
                    {
                        SetChestSize(content);
                    }
                }
                break;
            case GameDef.PrizeType.Dress:
                // A dress counts as owned when the player has the card it belongs to. A dress id
                // without a master row counts as not owned.
                var owned = BaseDataRepository.instance.mDressBaseDic.Find(id) is { } dress && BattleContext.instance.mUserUnitDataDic.ContainsKey(dress.card_id);
                AddContent(false, TextureUtil.GetDressTextureName(id, TextureUtil.CardType.M), num, null, !owned);
                break;
        }
    }

    protected void CreateIconSilhouetteCard() => AddContent(true, TextureUtil.GetCardAllFrameIconTextureName(TextureUtil.CardType.M), 0, null, false);

    protected void CreateItemContentsVerBannerTypeIcon()
    {
        var icons = ShopRow?.banner_icon_list ?? [];
        // All or nothing: with room for 4 icons, a list of 5 draws none instead of the first 4.
        if (icons.Length > LIMIT_ITEM_ICON_NUM)
        {
            return;
        }
        foreach (var icon in icons)
        {
            var name = (icon.item_fname ?? "") + PNG;
            // Costume icons are recognised by their file name and passed as non-items, as the
            // dress case in CreateItemContents does.
            AddContent(!name.Contains("img_icon_costume_", StringComparison.Ordinal), name, icon.item_num, null, false);
        }
    }

    protected ItemContent? AddContent(bool isItem, string texture, int num, UnitUtilData? unit, bool notOwned)
    {
        // Without a parent or a template name nothing is created, and callers have to accept null.
        if (mTranItemContentRoot is null || mItemContent.Length == 0)
        {
            return null;
        }
        var content = App.AppCommonUI.instance!.Instantiate(mItemContent, mTranItemContentRoot).GetComponent<ItemContent>();
        content?.Setup(isItem, texture, num, unit, 0, null, true, notOwned);
        return content;
    }

    protected void SetPrice()
    {
        mObjRootPrice?.SetActive(true);
        // Hidden up front, so that the early return below and the free case both leave the icon
        // off.
        mImgPriceIcon?.GameObject.SetActive(false);
        var piece = mShopDisplay!.piece_data;
        var item = piece is null ? BaseDataRepository.instance.mShopItemBaseDic.Find(mShopItemID) : null;
        var type = piece?.price_item_type ?? item?.price_item_type ?? 0;
        var id = piece?.price_item_id ?? item?.price_item_id ?? 0;
        var price = piece?.price_item_num ?? item?.price_item_num ?? 0;
        if (NotSoldHere)
        {
            // The centred label that says "Free" says instead that nothing is sold here.
            mTxtPriceNum?.GameObject.SetActive(false);
            mObjFreePrice?.SetActive(true);
            mObjFreePrice?.GetComponent<MultiLangText>()?.setText(NOT_SOLD_HERE);
            return;
        }
        // The same threshold as IsFreeItem: a price of 0 is free, a price of 1 is not. A missing
        // price row also ends up as 0.
        var free = price < 1;
        mObjFreePrice?.SetActive(free);
        mTxtPriceNum?.GameObject.SetActive(!free);
        if (!free)
        {
            SetText(mTxtPriceNum, price.ToString(CultureInfo.InvariantCulture));
        }
        if (type != 0 && !free && mImgPriceIcon is not null)
        {
            mImgPriceIcon.GameObject.SetActive(true);
            mImgPriceIcon.Filename = TextureUtil.GetShopItemTextureName(type, id);
        }
    }

    protected void SetButton()
    {
        var display = mShopDisplay!;
        // Either state blocks the purchase, and a tap then shows the limit toast until the
        // callback given to mPurchasedText restores the normal action.
        if (ShopPurchasedText.IsPurchaseLimit(display) || ShopPurchasedText.IsPurchaseBackordering(display))
        {
            // When a pass ends its cell takes up again what a fresh cell's tap would do.
            mPurchasedText?.Activate(display.shop_id, () => mOnClickAction = TapOf(display));
            mOnClickAction = OnClickButtonPurchaseLimit;
            return;
        }
        mOnClickAction = TapOf(display);
    }

    /// <summary>
    /// piece_data decides the tap handler here, whereas Setup looks at shop_id first.
    /// </summary>
    private Action TapOf(ShopDisplay display) => display.piece_data is not null ? OnClickButtonVerPiece : OnClickButton;

    protected virtual void OnClickButton()
    {
        var manager = ShopDialogManager.instance;
        var display = mShopDisplay!;
        // Tested before the manager, so the toast appears even when there is no dialog manager.
        if (NotSoldHere)
        {
            Quill.CmnToast.View.Show(NOT_SOLD_HERE_TOAST, []);
            return;
        }
        if (manager is null)
        {
            return;
        }
        // The order of the tests matters. A pass is taken first, whatever its pack. A pack with
        // several prizes or any dress goes to the list dialog before chests are looked at, so a
        // dress together with a chest opens the list and not the book dialog. A product without a
        // pack gets the plain buy dialog.
        if (ShopRow?.shop_kind == (int)GameDef.ShopLineupKind.VipPass)
        {
            manager.CreateShopPrimeBuyDialog().Setup(display);
        }
        else if (mPrizePackData is null)
        {
            manager.CreateShopBuyDialog().Setup(display);
        }
        else if (!mPrizePackData.mIsSinglePack || mPrizePackData.mDress.Count > 0)
        {
            manager.CreateShopBuyListDialog().Setup(display);
        }
        else if (mPrizePackData.mChest.Count > 0)
        {
            manager.CreateBuyBookDialog().Setup(display);
        }
        else
        {
            manager.CreateShopBuyDialog().Setup(display);
        }
    }

    protected virtual void OnClickButtonVerPiece()
    {
        var manager = ShopDialogManager.instance;
        if (manager is null)
        {
            return;
        }
        // A piece has no prize pack to consult, so its sale type alone picks the dialog.
        if (mShopDisplay!.piece_data?.sale_item_type == (int)GameDef.PrizeType.Chest)
        {
            manager.CreateBuyBookDialog().Setup(mShopDisplay);
        }
        else
        {
            manager.CreateShopBuyDialog().Setup(mShopDisplay);
        }
    }

    protected virtual void OnClickButtonPurchaseLimit() => CmnToast.View.Show(PURCHASE_LIMIT_TEXT, []);

    protected virtual void OnClickLockItem()
    {
        var display = mShopDisplay!;
        // With lock_flg 0 the unlock text is shown as it stands; otherwise it is passed as the
        // argument of the NOT_SHOW_ITEM message. A null text becomes empty.
        if (display.lock_flg == 0)
        {
            CmnToast.View.ShowDirectText(display.unlock_text ?? "");
        }
        else
        {
            CmnToast.View.Show(NOT_SHOW_ITEM, [display.unlock_text ?? ""]);
        }
    }

    public void OnClickBtn()
    {
        // The action runs first and the button lock is released after it, also when no action is
        // set.
        mOnClickAction?.Invoke();
        App.AppButtonManager.instance?.unlock(0);
    }

    /// <summary>
    /// Scales all three axes alike: rarity 3 gives 1.2, rarity 4 gives 1.32, and other values keep
    /// the normal size.
    /// </summary>
    public static Vector3 GetChestScale(int rarity) => rarity switch
    {
        3 => new Vector3(BOOK_SR_SCALE, BOOK_SR_SCALE, BOOK_SR_SCALE),
        4 => new Vector3(BOOK_UR_SCALE, BOOK_UR_SCALE, BOOK_UR_SCALE),
        _ => Vector3.One,
    };

    protected static void SetText(Text? text, string value)
    {
        if (text is not null)
        {
            text.Content = value;
        }
    }

    /// <summary>The chest of the pack's first book prize, when it is a shop book.</summary>
    protected void ScaleShopBook(ItemContent content, Text? title)
    {
        // Only the pack's first chest is examined, and its kind must be 3 or 4. When the test
        // fails, for instance because a piece has no pack, the icon's scale and the title's
        // outline stay as they are.
        if (!mIsNormalBook || mPrizePackData?.mChest.FirstOrDefault()?.mBase is not { kind: 3 or 4 } chest)
        {
            return;
        }
        content.ImageScale = GetChestScale(chest.rarity);
        if (title?.GetComponent<Outline>() is { } outline)
        {
            outline.Enabled = true;
        }
    }
}
