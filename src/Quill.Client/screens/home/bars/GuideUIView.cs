using App;
using Quill.Common;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Assets;
using Quill.Engine.Ui;
using Quill.Net;
using Quill.Util;
using Page = Quill.Scenes.Home.View.Scene;

namespace Quill.Scenes.GuideUI;

/// <summary>
/// The navigation bar along the bottom of the home screen: one button per page, each change going through the
/// home controller, which also shows, hides and animates the bar.
/// </summary>
[RequiresStates("guide_center", "guide_shop", "guide_deck", "guide_campaign", "guide_social", "guide_out")]
public sealed class View : Component
{
    public Animator? mAnim_rootAnim;
    public AppButton? mBtn_shop;
    public AppButton? mBtn_deck;
    public AppButton? mBtn_battle;
    public AppButton? mBtn_campaign;
    public AppButton? mBtn_social;
    public AppButton? mBtn_shopFree;
    public NewBadge? mDeckNewBadge;
    public NewBadge? mShopNewBadge;
    public NewBadge? mShopBalloon;
    public NewBadge? mShopFreeBalloon;
    public NewBadge? mSocialNewBadge;

    private Canvas? mCanvas;
    private int mOrderInlayerDefault;
    private string? mPrevTrg;
    private Home.View? mHomeView;
    private bool mIsAlreadyShowedShopBalloon;
    private AnimEndAction? mBalloonWatcher;
    private const string BalloonEntryState = "badge_new_entry";

    public string? LastTrigger => mPrevTrg;

    public void SetHomeView(Home.View home) => mHomeView = home;

    protected override void Awake()
    {
        Bind(mBtn_shop, Page.Shop, false);
        Bind(mBtn_deck, Page.Deck, true);
        Bind(mBtn_battle, Page.Center, false);
        Bind(mBtn_campaign, Page.Campaign, true);
        Bind(mBtn_social, Page.Social, true);
        Bind(mBtn_shopFree, Page.Shop, false, opensGift: true);
        mShopBalloon?.GameObject.SetActive(false);
        mShopFreeBalloon?.GameObject.SetActive(false);
        // The free item's balloon is the shop's balloon with words of its own.
        mShopFreeBalloon?.mText?.GetComponent<MultiLangText>()?.setText("ShopFreeAvailable");
        if (mDeckNewBadge is { } deck)
        {
            NewBadgeUtil.BindBadge(NewBadgeBinder.BindKey.Deck, deck, b => b.SetBadge(NewBadgeUtil.GetDeckBadgeText()));
        }
        if (mSocialNewBadge is { } social)
        {
            NewBadgeUtil.BindBadge(NewBadgeBinder.BindKey.Social, social, b => b.SetBadge(NewBadgeUtil.GetSocialBadgeText()));
        }
        if (mShopNewBadge is { } shop)
        {
            NewBadgeUtil.BindBadge(NewBadgeBinder.BindKey.ShopGuide, shop, _ => UpdateShopBadge());
        }
        mCanvas = GetComponent<Canvas>();
        mOrderInlayerDefault = mCanvas?.SortingOrder ?? 0;
    }

    // An animator that had not run yet, or that was enabled again, starts from its first state: the bar keeps the
    // look it was last given.
    protected override void Update()
    {
        mBalloonWatcher?.update();
        if (mPrevTrg is null || mAnim_rootAnim is not { } anim)
        {
            return;
        }
        var state = LookState(mPrevTrg);
        if (!anim.GetCurrentStateInfo(0).IsName(state))
        {
            anim.Play(state, 0);
        }
    }

    private static string LookState(string trg) => "guide_" + (trg == "entry" ? "center" : trg);

    private void Bind(AppButton? button, Page page, bool refreshBalloon, bool opensGift = false) =>
        button?.addListener((_, _) =>
        {
            // The player who heads for the shop while a free item is announced finds the picks scrolled to it; the
            // "Free gift!" balloon itself opens the picks at the gift.
            if (page == Page.Shop && AppSaveData.instance?.IsShopFreeBadgeEnable == true)
            {
                ShopRecommendContents.SetAutoScrollToFreeItem(true);
                if (opensGift && mHomeView is { } home)
                {
                    home.GoShopAndOpenDialog(Home.View.ShopTab.Recommends);
                    return;
                }
            }
            mHomeView?.OnClickGuideUI(page, false, true);
            if (refreshBalloon)
            {
                RefreshShopFreeBalloon();
            }
        }, page.ToString());

    /// <summary>Plays the bar's look for a page ("entry" is the center page's) or "out" to hide it.</summary>
    public void setAnim(string trg)
    {
        // Each look is a state of its own, entered straight away: a trigger set before the animator first runs
        // would be lost, and the bar would stay down.
        mAnim_rootAnim?.Play(LookState(trg), 0);
        mPrevTrg = trg;
        if (trg == "deck")
        {
            // The shop tab sits next to the deck's: its marks pop again as the bar slides over.
            ReplayEntry(mShopBalloon);
            ReplayEntry(mShopFreeBalloon);
            ReplayEntry(mShopNewBadge);
        }
    }

    private static void ReplayEntry(NewBadge? badge)
    {
        if (badge is not null && badge.GameObject.ActiveInHierarchy)
        {
            badge.EntryAnimation();
        }
    }

    /// <summary>The bar's sorting order: <paramref name="layer"/> while changed, else the order it woke with.</summary>
    public void ChangeOrderInLayer(bool isChange = false, int layer = 0)
    {
        if (mCanvas is not null)
        {
            mCanvas.SortingOrder = isChange ? layer : mOrderInlayerDefault;
        }
    }

    public void RefreshShopFreeBalloon()
    {
        mIsAlreadyShowedShopBalloon = false;
        NewBadgeUtil.ForceUpdateBadges(NewBadgeBinder.BindKey.ShopGuide);
    }

    // The shop tab's mark: on any page but the shop's, a balloon for a free item left, which stays until a later
    // refresh; a balloon that pops once for anything new and gives way to the "!"; otherwise the plain mark.
    private void UpdateShopBadge()
    {
        if (mShopNewBadge is not { } badge || NewBadgeUtil.ShopList() is null)
        {
            return;
        }
        var free = NewBadgeUtil.CollectShopFreeBadgeEnable();
        var any = NewBadgeUtil.CollectShopBadgeEnable();
        var onShop = mHomeView?.CurrentScene == Page.Shop;
        if (!mIsAlreadyShowedShopBalloon && free && !onShop)
        {
            mIsAlreadyShowedShopBalloon = true;
            if (mShopFreeBalloon is not { } freeBalloon || freeBalloon.GameObject.ActiveInHierarchy)
            {
                return;
            }
            mShopBalloon?.GameObject.SetActive(false);
            freeBalloon.SetEnable(false);
            freeBalloon.SetEnable(true);
            badge.SetEnable(false);
        }
        else if (free && onShop)
        {
            ApplyShopBadge();
        }
        else if (!mIsAlreadyShowedShopBalloon && any)
        {
            mIsAlreadyShowedShopBalloon = true;
            if (badge.GameObject.ActiveInHierarchy || mShopBalloon is not { } balloon || balloon.GameObject.ActiveInHierarchy
                || (mShopFreeBalloon?.GameObject.ActiveInHierarchy ?? false))
            {
                return;
            }
            badge.SetEnable(false);
            balloon.SetEnable(false);
            balloon.SetEnable(true);
            mBalloonWatcher ??= new AnimEndAction(null);
            mBalloonWatcher.setAnimator(balloon.GetComponent<Animator>());
            mBalloonWatcher.addAction(BalloonEntryState, ApplyShopBadge);
        }
        else if (!(mIsAlreadyShowedShopBalloon && any))
        {
            ApplyShopBadge();
        }
    }

    // The badge takes the shop's state, the balloons go and the free item has been announced.
    private void ApplyShopBadge()
    {
        mShopNewBadge?.SetBadge(NewBadgeUtil.GetShopBadgeText());
        mShopBalloon?.GameObject.SetActive(false);
        mShopFreeBalloon?.GameObject.SetActive(false);
        if (!Tutorial.instance.isTutorial() && AppSaveData.instance is { } save)
        {
            save.IsShopFreeBadgeEnable = false;
        }
    }

    public void ResetShopBadgeFlg() => mIsAlreadyShowedShopBalloon = false;
}
