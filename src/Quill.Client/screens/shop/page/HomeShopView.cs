using App;
using HttpRequest.shop;
using Quill.Common;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Home.Shop;
using Quill.Net;
using Quill.Util;

namespace Quill.Scenes.HomeShop;

/// <summary>
/// The shop page of the home screen: the shop's set with its clerk, and six category buttons that open the shop
/// dialog on a tab. Entering the page opens the dialog when a tab waits or the player asked for it; leaving it
/// clears every shop dialog.
/// </summary>
public sealed class View : SceneViewBase
{
    public const string ENTRY_TRIGGER = "entry";
    public const string OUT_TRIGGER = "out";
    public const string BALLOON_ENTRY_STATE = "badge_new_entry";

    public AppButton? mBtn_card;
    public AppButton? mBtn_book;
    public AppButton? mBtn_costume;
    public AppButton? mBtn_gold;
    public AppButton? mBtn_jewel;
    public AppButton? mBtn_recommend;
    public Animator? mAnimator;
    public Animator? mShopTopAnimator;
    public ShopClerkController? mClerkController;
    public NewBadge? mRecommendNewBadge;
    public NewBadge? mBookNewBadge;
    public NewBadge? mJewelGoldNewBadge;
    public NewBadge? mRecommendBalloon;
    public NewBadge? mBookBalloon;
    public NewBadge? mJewelGoldBalloon;

    private readonly AnimEndAction mAnimEndAction = new();
    private readonly Dictionary<NewBadge, AnimEndAction> mBalloonWatchers = [];
    private ShopDialog? dlg;
    private int mTabType = -1;

    public ShopDialog? Dialog => dlg.IsAlive() ? dlg : null;

    public int DialogTabType
    {
        set => mTabType = value;
    }

    private static ShopDialogManager? Manager => ShopDialogManager.instance;

    private AppButton?[] Buttons => [mBtn_card, mBtn_book, mBtn_costume, mBtn_gold, mBtn_jewel, mBtn_recommend];

    protected override void Awake()
    {
        mBtn_card?.addListener((_, _) => OnClickBtn_card(), "");
        mBtn_book?.addListener((_, _) => OnClickBtn_book(), "");
        mBtn_costume?.addListener((_, _) => OnClickBtn_costume(), "");
        mBtn_gold?.addListener((_, _) => OnClickBtn_gold(), "");
        mBtn_jewel?.addListener((_, _) => OnClickBtn_jewel(), "");
        mBtn_recommend?.addListener((_, _) => OnClickBtn_recommend(), "");
        Home.View.ShopTabRequested += OnTabRequested;
        // The shop's manager acts (a changed lineup's notice, the model) only while the player is on this page; home
        // hands it the shop list before the page is first entered.
        ShopDialogManager.CurrentSceneIsShop = static () => Home.View.instance?.CurrentScene == Home.View.Scene.Shop;
        NewBadgeUtil.ShopList = static () => ShopDialogManager.instance?.ShopListResponse;
        BindMarker(mRecommendNewBadge, mRecommendBalloon, NewBadgeBinder.BindKey.ShopRecommend, NewBadgeUtil.CollectRecommendBadgeEnable);
        BindMarker(mBookNewBadge, mBookBalloon, NewBadgeBinder.BindKey.ShopBook, NewBadgeUtil.ColectBookBadgeEnable);
        BindMarker(mJewelGoldNewBadge, mJewelGoldBalloon, NewBadgeBinder.BindKey.ShopJewelGold, NewBadgeUtil.CollectJewelGoldBadgeEnable);
    }

    /// <summary>The balloons of the signs, each with the watcher of its entry.</summary>
    public IReadOnlyCollection<NewBadge> Balloons => mBalloonWatchers.Keys;

    // A sign whose tab holds something unseen puts up its balloon, which gives way to a "!" once it has popped up;
    // while the shop dialog is open over the signs neither shows.
    private void BindMarker(NewBadge? badge, NewBadge? balloon, NewBadgeBinder.BindKey key, Func<bool> news)
    {
        if (badge is null)
        {
            return;
        }
        if (balloon is not null)
        {
            mBalloonWatchers[balloon] = new AnimEndAction(BalloonAnimator(balloon));
        }
        NewBadgeUtil.BindBadge(key, badge, b => ShowMarker(b, balloon, news() && Manager?.IsShopDialogActive() != true));
    }

    private static Animator? BalloonAnimator(NewBadge balloon) => balloon.mAnimator ?? balloon.GetComponent<Animator>();

    private void ShowMarker(NewBadge badge, NewBadge? balloon, bool news)
    {
        if (!news || balloon is null || !mBalloonWatchers.TryGetValue(balloon, out var watcher))
        {
            badge.SetBadge(news ? NewBadge.Content.Blank : NewBadge.Content.NoBadge);
            balloon?.GameObject.SetActive(false);
            return;
        }
        badge.SetBadge(NewBadge.Content.NoBadge);
        balloon.SetEnable(false);
        balloon.SetEnable(true);
        watcher.setAnimator(BalloonAnimator(balloon));
        watcher.addAction(BALLOON_ENTRY_STATE, () =>
        {
            balloon.GameObject.SetActive(false);
            badge.SetBadge(NewBadge.Content.Blank);
        });
    }

    protected override void OnDestroy() => Home.View.ShopTabRequested -= OnTabRequested;

    // The home screen asks for a tab while the page is shown (the header's jewel and gold buttons, jumps).
    private void OnTabRequested(int tab) => HomeWipeButtonClick((ShopDialog.TabType)tab);

    /// <summary>The page is entered: it fetches a fresh list and sets itself up with it.</summary>
    public override void OnEntry(Home.View home)
    {
        if (home.PendingShopTab is int tab)
        {
            mTabType = tab;
            home.PendingShopTab = null;
        }
        // After a purchase the header shows the new gold and jewels; over a buy dialog the page arrows hide.
        Manager?.SetData(() => home.UpdateUserData(false), () => ShowWipes(home, false), () => ShowWipes(home, Manager?.IsShopDialogActive() != true));
        Manager?.Refresh(list =>
        {
            Set(list, home.mShopTopAnim, home.ShopClerk);
            home.OnTutorialShopList();
        });
        Manager?.ShopModel?.SetTutorialObject(Tutorial.instance.isTutorial());
        var volume = AppSaveData.instance?.Param.bgm_vol ?? 1f;
        AppSound.instance?.setVolume(AppSound.Type.BGM, volume * 0.5f);
        AppSound.instance?.stop(AppSound.Type.VOICE, 0);
    }

    private static void ShowWipes(Home.View home, bool on)
    {
        home.ShowLeftWipe(on);
        home.ShowRightWipe(on);
    }

    /// <summary>The page is left.</summary>
    public override void OnOut() => Out();

    /// <summary>The home screen hands the page a freshly fetched list.</summary>
    public void Set(ShopListResponse? list, Animator? shopTop, ShopClerkController? clerk)
    {
        mShopTopAnimator = shopTop ?? mShopTopAnimator;
        mClerkController = clerk ?? mClerkController;
        if (Manager is { } manager)
        {
            manager.ShopListResponse = list;
        }
        mAnimator?.GameObject.SetActive(true);
        AppButtonManager.instance?.setLock(false, true);
        mAnimator?.SetTrigger(ENTRY_TRIGGER);
        mAnimEndAction.setAnimator(mAnimator);
        AppButtonManager.instance?.unlock(0);
        if (!Tutorial.instance.isTutorial())
        {
            if (mShopTopAnimator?.GameObject.ActiveInHierarchy == true)
            {
                mShopTopAnimator.SetTrigger(ENTRY_TRIGGER);
            }
            if (mTabType != -1)
            {
                ShowShopDialog(Manager?.ShopListResponse, (ShopDialog.TabType)mTabType);
            }
            else if ((AppSaveData.instance?.Param.IsShowShopDialog ?? 0) > 0)
            {
                ShowShopDialog(Manager?.ShopListResponse, ShopDialog.TabType.Recommends);
            }
        }
        mTabType = -1;
        NewBadgeUtil.ForceUpdateBadges(NewBadgeBinder.BindKey.ShopGuide);
    }

    public void ShowShopDialog(ShopListResponse? list, ShopDialog.TabType tab)
    {
        if (Manager is not { } manager)
        {
            return;
        }
        EnableButton(false);
        if (Home.View.instance is { } shown)
        {
            ShowWipes(shown, false);
        }
        dlg = manager.CreateShopDialog(() =>
        {
            EnableButton(true);
            if (Home.View.instance is { } home)
            {
                ShowWipes(home, true);
            }
            mClerkController?.PlayAnim();
            NewBadgeUtil.ForceUpdateBadges(NewBadgeBinder.BindKey.ShopGuide);
        }, fresh => manager.ShopListResponse = fresh ?? manager.ShopListResponse);
        NewBadgeUtil.ForceUpdateBadges(NewBadgeBinder.BindKey.ShopGuide);
        dlg.Show(list, tab);
    }

    public void HomeWipeButtonClick(ShopDialog.TabType tab) =>
        Manager?.OpenDialogorTab(tab, () => ShowShopDialog(Manager?.ShopListResponse, tab));

    // The signs' buttons keep the names of the shop's first categories; the tabs they open are today's.
    // The shelf labelled Cards opens where cards are sold, the picks with the day's cards; it opened the books.
    public void OnClickBtn_card() => OnClick(ShopDialog.TabType.Recommends);

    public void OnClickBtn_book() => OnClick(ShopDialog.TabType.Books);

    public void OnClickBtn_costume() => OnClick(ShopDialog.TabType.JewelGolds);

    public void OnClickBtn_gold() => OnClick(ShopDialog.TabType.Exchanges);

    public void OnClickBtn_jewel() => OnClick(ShopDialog.TabType.VipPasses);

    public void OnClickBtn_recommend() => OnClick(ShopDialog.TabType.Recommends);

    private void OnClick(ShopDialog.TabType tab)
    {
        ShowShopDialog(Manager?.ShopListResponse, tab);
        AppButtonManager.instance?.unlock(0);
    }

    public void EnableButton(bool enable)
    {
        foreach (var button in Buttons)
        {
            if (button is not null)
            {
                button.interactable = enable;
            }
        }
    }

    public void Out()
    {
        mAnimator?.SetTrigger(OUT_TRIGGER);
        mAnimator?.GameObject.SetActive(false);
        if (mShopTopAnimator?.GameObject.ActiveInHierarchy == true)
        {
            mShopTopAnimator.SetTrigger(OUT_TRIGGER);
        }
        Manager?.AllClear();
        AppSound.instance?.setVolume(AppSound.Type.BGM, AppSaveData.instance?.Param.bgm_vol ?? 1f);
        AppSound.instance?.stop(AppSound.Type.VOICE, 0);
    }

    protected override void Update()
    {
        mAnimEndAction.update();
        foreach (var watcher in mBalloonWatchers.Values)
        {
            watcher.update();
        }
        if (AppBackButton.isPressedBackButton(null, true) && !Tutorial.instance.isTutorial() && mAnimator?.GameObject.ActiveInHierarchy == true
            && Manager?.IsShopDialogActive() != true && Manager?.IsCurrentSceneShop() == true)
        {
            AppBackButton.showInvalidToast();
        }
    }
}
