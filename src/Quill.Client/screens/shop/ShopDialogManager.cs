using System.Numerics;
using App;
using HttpRequest.shop;
using Quill.Connection;
using Quill.Engine;
using Quill.Net;
using Quill.Util;
using QUILL.Server.Define;

namespace Quill.Home.Shop;

/// <summary>
/// The shop's owner on the home screen: it holds the latest shop list, makes and ends the shop dialog and the
/// buy dialogs over it, hands the contents their row templates, and takes a purchase's result into the session,
/// after which the list is fetched again and the tabs are rebuilt. It also prompts when the day's cards renew.
/// </summary>
public sealed class ShopDialogManager : Component
{
    public enum ItemType
    {
        OnePiece = 1,
        TwoPiece = 2,
        ThreePiece = 3,
        FourPiece = 4,
        SixPiece = 6,
    }

    public enum ShopBgType
    {
        None = -1,
        Silver = 0,
        Gold = 1,
        Purple = 2,
    }

    /// <summary>The cell template that fills rows of a number of cells.</summary>
    public sealed class ShopItemData
    {
        public ItemType mItemType;

        [Engine.Assets.TemplateName]
        public string mShopItem = "";
    }

    public const string SHOP_DIALOG_PATH = "Prefabs/UI/HomeShop/ShopDialog";
    public const string SHOP_BUY_DIALOG_PATH = "Prefabs/UI/HomeShop/ShopBuyDialog";
    public const string SHOP_BUY_LIST_DIALOG_PATH = "Prefabs/UI/HomeShop/ShopBuyListDialog";
    public const string BUY_BOOK_DIALOG_PATH = "Prefabs/UI/HomeShop/Book/BookBuyDialog";
    public const string PRIME_BUY_DIALOG_PATH = "Prefabs/UI/HomeShop/Vip/PrimeBuyDialog";
    public const string PRODUCT_UPDATE_DIALOG = "ProductUpdateDialog";
    public const int DIALOG_TIME_DEPTH = 2;
    public const string SEPARATE_TAG = ShopTexts.SEPARATE_TAG;

    private static ShopDialogManager? sInstance;

    [Engine.Assets.TemplateName]
    public string mShopHeaderItem = "";

    [Engine.Assets.TemplateName]
    public string mObjShopItemList = "";

    [Engine.Assets.TemplateName]
    public string mShopTiberListItem = "";

    [Engine.Assets.TemplateName]
    public string mShopTextItem = "";

    public List<ShopItemData> mShopItemDatas = [];

    /// <summary>The cell backgrounds, in the order silver, gold, purple.</summary>
    public List<Engine.Rendering.Material> mMaterialShopItemBGs = [];

    /// <summary>
    /// The title layouts of the custom banners and the colour names of the card rarities; the colours they name
    /// are the ones the login campaigns' titles take (<see cref="mTitleColors"/>).
    /// </summary>
    public SO_CustomBannerTitleData mCustomBannerData = new();

    public Quill.Scenes.SpecialLoginBonus.LoginBonusTitleColors? mTitleColors;

    private ShopListResponse? mShopListResponse;
    private Action? mUpdateAction;
    private Action? mOpenDialogAction;
    private Action? mCloseDialogAction;
    private ShopDialog? mShopDialog;
    private Action? mShopDialogCloseAction;
    private Action<ShopListResponse?>? mShopDialogBuyAfterAction;
    private ShopBuyDialog? mShopBuyDialog;
    private ShopBuyListDialog? mShopBuyListDialog;
    private BuyBookDialog? mBuyBookDialog;
    private ConfirmBookDialog? mConfirmBookDialog;
    private ShopPrimeBuyDialog? mShopPrimeBuyDialog;
    private bool mIsUpdateProductTime;

    public static ShopDialogManager? instance => sInstance.IsAlive() ? sInstance : null;

    /// <summary>How the home screen asks the server for a fresh list; it stores the list here before the end action.</summary>
    public static Action<Action<ShopListResponse?>>? FetchShopList { get; set; }

    /// <summary>Whether the home screen shows the shop page now.</summary>
    public static Func<bool> CurrentSceneIsShop { get; set; } = static () => true;

    public ShopListResponse? ShopListResponse
    {
        get => mShopListResponse;
        set => mShopListResponse = value;
    }

    public ShopModel? ShopModel { get; set; }

    public string ShopHeaderItem => mShopHeaderItem;

    public string ShopItemList => mObjShopItemList;

    public string ShopTiberList => mShopTiberListItem;

    public string ShopTextItem => mShopTextItem;

    public ShopDialog? ShopDialog => mShopDialog.IsAlive() ? mShopDialog : null;

    protected override void Awake()
    {
        sInstance = this;
        ShopDetailScreens.Register();
        SetCustomBannerData(mCustomBannerData);
    }

    /// <summary>The custom banners' title data, indexed and ready for the cells.</summary>
    public SO_CustomBannerTitleData CustomBannerData
    {
        get => mCustomBannerData;
        set => SetCustomBannerData(value);
    }

    /// <summary>Takes the title data with the shared title colours and indexes its colours by name.</summary>
    public void SetCustomBannerData(SO_CustomBannerTitleData data)
    {
        if (mTitleColors is not null)
        {
            data.mColorData = mTitleColors.Data();
        }
        data.SetData();
        mCustomBannerData = data;
    }

    public Quill.Scenes.SpecialLoginBonus.LoginBonusTitleColors? TitleColors => mTitleColors;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(sInstance, this))
        {
            sInstance = null;
        }
        // The dialogs live beside the common dialogs, not under the home screen, so they go with the manager.
        mShopDialogCloseAction = null;
        mCloseDialogAction = null;
        AllClear();
        DestroyShopBuyListDialog();
        DestroyConfirmBookDialog();
        mUpdateAction = null;
        mOpenDialogAction = null;
        mCloseDialogAction = null;
        mShopDialogCloseAction = null;
        mShopDialogBuyAfterAction = null;
    }

    public void SetData(Action? updateAction, Action? openAction, Action? closeAction)
    {
        mUpdateAction = updateAction;
        mOpenDialogAction = openAction;
        mCloseDialogAction = closeAction;
    }

    public long GetShopPieceUpdateTime() =>
        mShopListResponse?.shop_card_def_list is { Length: > 0 } list && list[0].piece_data is not null ? list[0].deadline_ts : 0;

    public bool RankUpSale() => RankUpSaleEntry() is not null;

    public string? RankUpSaleImageName()
    {
        // A sale drawn without a banner of its own shows none.
        if (RankUpSaleEntry() is not { } entry || BaseDataRepository.instance.mShopBaseDic.Find(entry.shop_id) is not { banner_bg_fname.Length: > 0 } shop)
        {
            return null;
        }
        // The banner is drawn in the language the texts are shown in now.
        var lang = MultiLangText.DefaultLang;
        return shop.banner_bg_fname + "_" + lang + ".png";
    }

    private ShopDisplay? RankUpSaleEntry() =>
        mShopListResponse?.shop_recommend_sale_list?.FirstOrDefault(d =>
            d.piece_data is null && BaseDataRepository.instance.mShopBaseDic.Find(d.shop_id)?.sale_type == (int)GameDef.ShopSaleType.RankUp);

    public ShopDisplay? GetShopDisplay(int shopId)
    {
        if (mShopListResponse is not { } list)
        {
            return null;
        }
        ShopDisplay[]?[] lists =
        [
            list.shop_recommend_def_list, list.shop_recommend_sale_list, list.shop_card_def_list, list.shop_card_sale_list,
            list.shop_chest_def_list, list.shop_chest_sale_list, list.shop_cp_list, list.shop_gold_list,
        ];
        return lists.Select(l => SearchShopDisplay(shopId, l)).FirstOrDefault(d => d is not null);
    }

    public static ShopDisplay? SearchShopDisplay(int shopId, ShopDisplay[]? list) => list?.FirstOrDefault(d => d.shop_id == shopId);

    public string? GetShopItem(int cells) => mShopItemDatas.FirstOrDefault(d => (int)d.mItemType == cells)?.mShopItem;

    public Engine.Rendering.Material? GetItemBGMaterial(int displayBgType) =>
        displayBgType is >= 1 and <= 3 && mMaterialShopItemBGs.Count >= displayBgType ? mMaterialShopItemBGs[displayBgType - 1] : null;

    public bool IsShopDialogActive() => mShopDialog.IsAlive();

    public bool IsOtherShopDialogActive() =>
        mShopBuyDialog.IsAlive() || mShopBuyListDialog.IsAlive() || mBuyBookDialog.IsAlive() || mShopPrimeBuyDialog.IsAlive();

    public bool IsCurrentSceneShop() => CurrentSceneIsShop();

    public ShopDialog CreateShopDialog(Action? closeAction, Action<ShopListResponse?>? afterBuyAction)
    {
        if (mShopDialog.IsAlive())
        {
            return mShopDialog!;
        }
        mShopDialog = Make<ShopDialog>(SHOP_DIALOG_PATH);
        mShopDialogCloseAction = closeAction;
        mShopDialogBuyAfterAction = afterBuyAction;
        return mShopDialog;
    }

    public void DestroyShopDialog()
    {
        if (!mShopDialog.IsAlive())
        {
            return;
        }
        Destroy(mShopDialog!.GameObject);
        mShopDialog = null;
        var close = mShopDialogCloseAction;
        mShopDialogCloseAction = null;
        close?.Invoke();
        // What the player saw in the dialog no longer counts as news, wherever the dialog was opened from.
        NewBadgeUtil.ForceUpdateBadges(NewBadgeBinder.BindKey.ShopGuide);
    }

    public ShopBuyDialog CreateShopBuyDialog()
    {
        if (!mShopBuyDialog.IsAlive())
        {
            mShopBuyDialog = Make<ShopBuyDialog>(SHOP_BUY_DIALOG_PATH);
        }
        mOpenDialogAction?.Invoke();
        return mShopBuyDialog!;
    }

    public ShopBuyListDialog CreateShopBuyListDialog()
    {
        if (!mShopBuyListDialog.IsAlive())
        {
            mShopBuyListDialog = Make<ShopBuyListDialog>(SHOP_BUY_LIST_DIALOG_PATH);
            mShopBuyListDialog.GameObject.SetActive(true);
        }
        mOpenDialogAction?.Invoke();
        return mShopBuyListDialog!;
    }

    public BuyBookDialog CreateBuyBookDialog()
    {
        if (!mBuyBookDialog.IsAlive())
        {
            var go = Make(BUY_BOOK_DIALOG_PATH);
            mBuyBookDialog = go.GetComponent<BuyBookDialog>()!;
            mBuyBookDialog.Enabled = true;
        }
        mOpenDialogAction?.Invoke();
        return mBuyBookDialog!;
    }

    public ConfirmBookDialog CreateConfirmBookDialog()
    {
        if (!mConfirmBookDialog.IsAlive())
        {
            mConfirmBookDialog = AppDialogManager.instance!.show<ConfirmBookDialog>(BUY_BOOK_DIALOG_PATH, true);
            mConfirmBookDialog.Enabled = true;
        }
        return mConfirmBookDialog!;
    }

    public ShopPrimeBuyDialog CreateShopPrimeBuyDialog()
    {
        mShopPrimeBuyDialog = Make<ShopPrimeBuyDialog>(PRIME_BUY_DIALOG_PATH);
        mOpenDialogAction?.Invoke();
        return mShopPrimeBuyDialog;
    }

    public void DestroyShopBuyDialog() => DestroyOne(ref mShopBuyDialog);

    public void DestroyShopBuyListDialog() => DestroyOne(ref mShopBuyListDialog);

    public void DestroyBuyBookDialog() => DestroyOne(ref mBuyBookDialog);

    public void DestroyShopPrimeBuyDialog() => DestroyOne(ref mShopPrimeBuyDialog);

    public void DestroyConfirmBookDialog()
    {
        if (mConfirmBookDialog.IsAlive())
        {
            Destroy(mConfirmBookDialog!.GameObject);
        }
        mConfirmBookDialog = null;
    }

    public void AllClear()
    {
        DestroyShopDialog();
        DestroyBuyBookDialog();
        DestroyShopBuyDialog();
        DestroyShopPrimeBuyDialog();
    }

    public void OpenDialogorTab(ShopDialog.TabType tab, Action? noDialogAction)
    {
        if (!mShopDialog.IsAlive())
        {
            noDialogAction?.Invoke();
            return;
        }
        AppButtonManager.instance?.unlock(0);
        mShopDialog!.OpenTab(tab);
    }

    /// <summary>After a purchase: the session takes over the result, the list is fetched again and the tabs rebuilt.</summary>
    public void UpdateShop(ShopDisplay display, ShopBuyWork work, Action? onDressChange)
    {
        AbstractBuyDialog.CompletePurchaseByItem(display);
        // A character met for the first time is presented before the shop moves on; the presentation files every
        // card of the purchase, and with none new it ends at once.
        Quill.Common.NewEffectDialog.Show(work.add_card_list, () =>
        {
            TakeOver(work, addCards: false);
            onDressChange?.Invoke();
            mUpdateAction?.Invoke();
            Refresh(list =>
            {
                mShopDialogBuyAfterAction?.Invoke(list);
                ShopDialog?.CreateTabItems();
            });
        }, true);
    }

    /// <summary>After a book has been opened: as after a purchase, but nothing more when the player has left the shop.</summary>
    public void UpdateShopByBookBuy(ShopDisplay display, ShopBuyWork work, Action? onDressChange)
    {
        AbstractBuyDialog.CompletePurchaseByItem(display);
        TakeOver(work, addCards: true);
        onDressChange?.Invoke();
        if (!IsCurrentSceneShop())
        {
            return;
        }
        mUpdateAction?.Invoke();
        Refresh(list =>
        {
            mShopDialogBuyAfterAction?.Invoke(list);
            ShopDialog?.CreateTabItems();
        });
    }

    /// <summary>The session takes over a result without a new list.</summary>
    public void UpdateUserData(ShopBuyWork work, Action? onDressChange)
    {
        TakeOver(work, addCards: true);
        onDressChange?.Invoke();
        mUpdateAction?.Invoke();
    }

    private static void TakeOver(ShopBuyWork work, bool addCards)
    {
        var context = BattleContext.instance;
        if (work.user_data is not null)
        {
            context.Player.MergeUser(work.user_data);
        }
        if (addCards)
        {
            foreach (var card in work.add_card_list)
            {
                context.AddCardData(card);
            }
        }
        context.Player.MergeRewards(null, work.add_item_list, work.add_dress_id_list);
        context.VipPassDataList = [.. work.after_vip_list];
    }

    /// <summary>The player lacks the price: the dialog of what is missing, and for currency the way to the jewel and gold tab.</summary>
    public void ShortageAction(int priceType, int priceId, Action? dialogCloseAction, Action? goldExchangeAction)
    {
        _ = goldExchangeAction;
        switch ((GameDef.PrizeType)priceType)
        {
            case GameDef.PrizeType.Item:
                var dialog = Scenes.CmnDialog.View.Open("ItemShortage", () =>
                {
                    dialogCloseAction?.Invoke();
                    AppButtonManager.instance?.unlock(0);
                });
                var item = BaseDataRepository.instance.getItem(priceId);
                dialog?.replace("{0}", item is null ? "" : ShopTexts.Name(item));
                break;
            case GameDef.PrizeType.Cp:
            case GameDef.PrizeType.Gold:
                Scenes.CmnDialog.View.Open(priceType == (int)GameDef.PrizeType.Cp ? "JewelShortage" : "GoldShortage", () =>
                {
                    dialogCloseAction?.Invoke();
                    ShopDialog?.OpenTab(Shop.ShopDialog.TabType.JewelGolds);
                }, () => AppButtonManager.instance?.unlock(0));
                break;
        }
    }

    /// <summary>The server ended a product's sale: a fresh list and rebuilt tabs, then the end action.</summary>
    public void UpdateProduct(Action? endAction)
    {
        if (ShopDialog is not { } dialog)
        {
            // Nothing to rebuild, but whoever waits must still finish.
            endAction?.Invoke();
            return;
        }
        dialog.DestroyContentsItems();
        Refresh(_ =>
        {
            ShopDialog?.CreateTabItems();
            endAction?.Invoke();
        });
    }

    public void ChangeDress(HttpRequest.dress.DressSetResponse response)
    {
        if (response.card_data is not { } card)
        {
            return;
        }
        var context = BattleContext.instance;
        context.AddCardData(card);
        // The home screen's leader wears what its card wears, so a new costume on that card shows at once.
        if (Scenes.Home.View.instance is { } home && card.base_id == context.GetHomeHeroCardId())
        {
            home.loadUnit(0, Scenes.Home.HomeLeaderUnit.AnimType.Auto);
        }
    }

    public void SetShopModel(bool enable)
    {
        if (IsCurrentSceneShop())
        {
            ShopModel?.SetObjects(enable);
        }
    }

    public void OpenTransactionWebView() =>
        Scenes.CmnDialog.LumoViewDialog.OpenDialog("/transaction/", "ShopDispSpecificCommercialTransactions", default, null, true, null, null);

    /// <summary>Fetches the list again; without the home screen's fetch, the shop asks the server itself.</summary>
    public void Refresh(Action<ShopListResponse?> end)
    {
        ShopDialog?.DestroyContentsItems();
        if (FetchShopList is { } fetch)
        {
            fetch(end);
            return;
        }
        Http.Request(ShopListRequest.Create(2, 2), (response, _, _) =>
        {
            if (response is ShopListResponse list)
            {
                mShopListResponse = list;
            }
            end(mShopListResponse);
        });
    }

    protected override void Update()
    {
        if (Tutorial.instance.isTutorial() || !IsCurrentSceneShop() || AppDialogManager.instance?.isBusy(null) == true || IsOtherShopDialogActive())
        {
            return;
        }
        // Without a card lineup there is no renewal to wait for: a time of 0 would count as reached for ever.
        var renewal = GetShopPieceUpdateTime();
        if (mShopListResponse is null || mIsUpdateProductTime || renewal <= 0 || !TimeUtil.IsTimeOver(renewal))
        {
            return;
        }
        mIsUpdateProductTime = true;
        Scenes.CmnDialog.View.Open(PRODUCT_UPDATE_DIALOG, () =>
        {
            if (ShopDialog is not null)
            {
                UpdateProduct(ClearRenewalWhenAhead);
            }
            else
            {
                Refresh(_ => ClearRenewalWhenAhead());
            }
        });
    }

    // The prompt may come again only for a renewal time that the new list moved ahead of the clock.
    private void ClearRenewalWhenAhead()
    {
        if (!TimeUtil.IsTimeOver(GetShopPieceUpdateTime()))
        {
            mIsUpdateProductTime = false;
        }
    }

    // The shop's dialogs open on the common dialog root, so that the common dialogs they open show above them.
    private GameObject Make(string path)
    {
        var ui = AppCommonUI.instance!;
        var go = ui.Instantiate(path, ui.getDialogRoot());
        go.Transform.LocalPosition = Vector3.Zero;
        go.Transform.LocalScale = Vector3.One;
        return go;
    }

    private T Make<T>(string path)
        where T : Component => Make(path).GetComponent<T>() ?? throw new InvalidOperationException($"{path} has no {typeof(T).Name}");

    private void DestroyOne<T>(ref T? dialog)
        where T : Component
    {
        if (!dialog.IsAlive())
        {
            dialog = null;
            return;
        }
        Destroy(dialog!.GameObject);
        dialog = null;
        mCloseDialogAction?.Invoke();
    }
}
