using System.Collections;
using App;
using HttpRequest.shop;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Net;
using Quill.Util;

namespace Quill.Home.Shop;

/// <summary>
/// The shop's dialog of six tabs over the shop page: each tab a contents that the dialog fills from the manager's
/// list. It switches tabs, keeps the choice of opening by itself, and closes with its animation.
/// </summary>
[Engine.Assets.RequiresStates("tab_dialog_entry", "tab_dialog_out")]
public sealed class ShopDialog : Component
{
    public enum TabType
    {
        Default = -1,
        Recommends = 0,
        Books = 1,
        JewelGolds = 2,
        Cards = 3,
        Exchanges = 4,
        VipPasses = 5,
        Max = 6,
    }

    /// <summary>One tab: its button, its contents and its badge.</summary>
    public sealed class ShopTabItem
    {
        public AppButton? mTabButton;
        public ShopContents? mShopContents;
        public Quill.Common.NewBadge? mNewBadge;
    }

    public const long UNDEAD_TIME = 0;
    public const string IS_SHOW_SHOP_DIALOG = "IsShowShopDialog";

    public List<ShopTabItem> mShopTabItems = [];
    public AppButton? mToggle;
    public GameObject? mToggleOn;
    public AppButton? mCloseButton;
    public Animator? mAnimator;

    private TabType mCurrentTabType = TabType.Default;
    private readonly AnimEndAction mAnimEndAction = new();
    private bool mIsClosing;

    public TabType CurrentTabType => mCurrentTabType;

    private static ShopDialogManager? Manager => ShopDialogManager.instance;

    protected override void Awake()
    {
        Action[] handlers = [OnClickRecommends, OnClickBooks, OnClickJewelGolds, OnClickCards, OnClickExchanges, OnClickVipPasses];
        for (var i = 0; i < mShopTabItems.Count && i < handlers.Length; i++)
        {
            var handler = handlers[i];
            mShopTabItems[i].mTabButton?.addListener((_, _) => handler(), "");
        }
        mCloseButton?.addListener((_, _) => OnClickCloseButton(), "");
        mToggle?.addListener((_, _) => OnClickToggle(), "");
        ShowToggle(AutoOpen > 0);
    }

    private static int AutoOpen
    {
        get => AppSaveData.instance?.Param.IsShowShopDialog ?? 0;
        set
        {
            if (AppSaveData.instance is { } save)
            {
                save.Param.IsShowShopDialog = value;
                save.save(false);
            }
        }
    }

    public void Show(ShopListResponse? list, TabType tab)
    {
        _ = list;
        foreach (var item in mShopTabItems)
        {
            item.mShopContents?.GameObject.SetActive(false);
        }
        FillTabs();
        StartRoutine(Opening(tab));
    }

    private IEnumerator Opening(TabType tab)
    {
        yield return null;
        mAnimator?.SetTrigger("entry");
        mIsClosing = false;
        mAnimEndAction.setAnimator(mAnimator);
        mAnimEndAction.addAction("tab_dialog_entry", () => OpenTabDirect(tab), 0, 1f);
    }

    private void OpenTabDirect(TabType tab)
    {
        switch (tab)
        {
            case TabType.Recommends: OnClickRecommends(); break;
            case TabType.Books: OnClickBooks(); break;
            case TabType.JewelGolds: OnClickJewelGolds(); break;
            case TabType.Cards: OnClickCards(); break;
            case TabType.Exchanges: OnClickExchanges(); break;
            case TabType.VipPasses: OnClickVipPasses(); break;
        }
    }

    /// <summary>Fills every tab from the manager's list; a list that is refilled stays where the player had scrolled it.</summary>
    public void CreateTabItems()
    {
        var kept = mHeldScrolls ?? HoldScrollPositions();
        mHeldScrolls = null;
        FillTabs();
        if (IsActiveAndEnabled)
        {
            StartRoutine(RestoreScrollPositions(kept));
        }
        else
        {
            Release(kept);
        }
    }

    // The lists' places from when their rows were taken away until they are filled again.
    private List<KeptScroll>? mHeldScrolls;

    private List<KeptScroll> HoldScrollPositions()
    {
        var kept = new List<KeptScroll>();
        foreach (var item in mShopTabItems)
        {
            if (item.mShopContents?.GetComponent<Quill.Engine.Ui.ScrollRect>() is { Content: { } content } scroll)
            {
                // The old rows go at the end of the frame and the new ones have their size only after a layout or
                // two; a list that kept its bounds meanwhile would be clamped back to its top.
                kept.Add(new KeptScroll(scroll, content.AnchoredPosition, scroll.MovementType));
                scroll.MovementType = Quill.Engine.Ui.MovementType.Unrestricted;
                scroll.Velocity = System.Numerics.Vector2.Zero;
            }
        }
        return kept;
    }

    // Puts each list back at its place every frame until the new rows' layout has settled, then gives the list its
    // bounds again, which keep it inside a list that has become shorter.
    private static IEnumerator RestoreScrollPositions(List<KeptScroll> kept)
    {
        var heights = new float[kept.Count];
        var still = 0;
        for (var frame = 0; frame < MaxSettleFrames && still < 2; frame++)
        {
            var changed = false;
            for (var i = 0; i < kept.Count; i++)
            {
                if (kept[i].Scroll.IsAlive() && kept[i].Scroll.Content is { } content)
                {
                    content.AnchoredPosition = kept[i].At;
                    changed |= content.Rect.Height != heights[i];
                    heights[i] = content.Rect.Height;
                }
            }
            still = changed || frame == 0 ? 0 : still + 1;
            yield return null;
        }
        Release(kept);
    }

    private const int MaxSettleFrames = 30;

    private static void Release(List<KeptScroll> kept)
    {
        foreach (var (scroll, _, movement) in kept)
        {
            if (scroll.IsAlive())
            {
                scroll.MovementType = movement;
            }
        }
    }

    private readonly record struct KeptScroll(Quill.Engine.Ui.ScrollRect Scroll, System.Numerics.Vector2 At, Quill.Engine.Ui.MovementType Movement);

    private void FillTabs()
    {
        var list = Manager?.ShopListResponse;
        var tutorial = Tutorial.instance.isTutorial();
        Contents(TabType.Recommends)?.Setup(list?.shop_recommend_sale_list, list?.shop_recommend_def_list, list?.shop_card_sale_list, list?.shop_card_def_list);
        Contents(TabType.Books)?.Setup(tutorial ? null : list?.shop_chest_sale_list, list?.shop_chest_def_list, tutorial ? list?.shop_chest_tuto_list : null, null);
        Contents(TabType.JewelGolds)?.Setup(list?.shop_cp_list, list?.shop_gold_list, null, null);
        Contents(TabType.VipPasses)?.Setup(list?.shop_vip_pass_list, null, null, null);
        Contents(TabType.Exchanges)?.Setup(list?.shop_exc_golden_list, list?.shop_exc_silver_list, null, null);
        UpdateTabBadges();
    }

    // The three tabs whose lineups the player is told of, with the rule that says a tab holds something unseen.
    private static readonly (TabType Tab, ShopNewBadgeDataList.TabType Kind, NewBadgeBinder.BindKey Key, Func<bool> News)[] NewsTabs =
    [
        (TabType.Recommends, ShopNewBadgeDataList.TabType.Recommends, NewBadgeBinder.BindKey.ShopRecommend, NewBadgeUtil.CollectRecommendBadgeEnable),
        (TabType.Books, ShopNewBadgeDataList.TabType.Books, NewBadgeBinder.BindKey.ShopBook, NewBadgeUtil.ColectBookBadgeEnable),
        (TabType.JewelGolds, ShopNewBadgeDataList.TabType.JewelGolds, NewBadgeBinder.BindKey.ShopJewelGold, NewBadgeUtil.CollectJewelGoldBadgeEnable),
    ];

    private void UpdateTabBadges()
    {
        foreach (var (tab, _, _, news) in NewsTabs)
        {
            if ((int)tab < mShopTabItems.Count && mShopTabItems[(int)tab].mNewBadge is { } badge)
            {
                badge.SetBadge(news() ? Quill.Common.NewBadge.Content.Blank : Quill.Common.NewBadge.Content.NoBadge);
            }
        }
    }

    // Opening a tab records what it shows as seen, so that its marks go out until the lineup changes.
    private void SaveSeen(TabType tab)
    {
        if (Manager?.ShopListResponse is not { } list || AppSaveData.instance is not { } save || Tutorial.instance.isTutorial())
        {
            return;
        }
        foreach (var (shown, kind, key, _) in NewsTabs)
        {
            if (shown != tab)
            {
                continue;
            }
            if (tab == TabType.Recommends)
            {
                save.Param.shop_piece_update_time = NewBadgeUtil.ShopPieceUpdateTime().ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
            save.GetShopNewBadge(kind).Save(list, kind);
            NewBadgeUtil.ForceUpdateBadges(key);
        }
        UpdateTabBadges();
    }

    public void OpenTab(TabType tab)
    {
        if ((int)tab >= 0 && (int)tab < mShopTabItems.Count)
        {
            mShopTabItems[(int)tab].mTabButton?.OnClick();
        }
    }

    public void OnClickRecommends() => Tab(TabType.Recommends);

    public void OnClickBooks() => Tab(TabType.Books);

    public void OnClickJewelGolds() => Tab(TabType.JewelGolds);

    public void OnClickCards() => Tab(TabType.Cards);

    public void OnClickExchanges() => Tab(TabType.Exchanges);

    public void OnClickVipPasses() => Tab(TabType.VipPasses);

    private void Tab(TabType tab)
    {
        if (tab == mCurrentTabType || (tab != TabType.Books && Tutorial.instance.isTutorial()))
        {
            AppButtonManager.instance?.unlock(0);
            return;
        }
        CommonTabTapAction(tab);
    }

    public void CommonTabTapAction(TabType tab)
    {
        AppButtonManager.instance?.setLock(false, true);
        mCurrentTabType = tab;
        SaveSeen(tab);
        for (var i = 0; i < mShopTabItems.Count; i++)
        {
            mShopTabItems[i].mShopContents?.GameObject.SetActive(i == (int)tab);
        }
        mAnimator?.SetTrigger("tab_" + ((int)tab).ToString("00", System.Globalization.CultureInfo.InvariantCulture));
        AppButtonManager.instance?.unlock(0);
    }

    public void OnClickCloseButton()
    {
        if (mIsClosing)
        {
            AppButtonManager.instance?.unlock(0);
            return;
        }
        Close();
    }

    private void Close()
    {
        mIsClosing = true;
        mAnimator?.SetTrigger("out");
        mAnimEndAction.setAnimator(mAnimator);
        mAnimEndAction.addAction("tab_dialog_out", () =>
        {
            AppButtonManager.instance?.unlock(0);
            Manager?.DestroyShopDialog();
        }, 0, 1f);
    }

    public void OnClickToggle()
    {
        AutoOpen = AutoOpen > 0 ? 0 : 1;
        ShowToggle(AutoOpen > 0);
        AppButtonManager.instance?.unlock(0);
    }

    private void ShowToggle(bool on) => mToggleOn?.SetActive(on);

    /// <summary>
    /// Steps the dialog aside while a bought book opens: the dialog lives among the common dialogs, above the chest
    /// show, and comes back as it was, on the same tab.
    /// </summary>
    public void SetShown(bool shown)
    {
        foreach (var animator in GameObject.GetComponentsInChildren<Animator>(true))
        {
            animator.KeepStateOnDisable = true;
        }
        GameObject.SetActive(shown);
    }

    /// <summary>Empties every tab until it is filled again; each list keeps its place meanwhile.</summary>
    public void DestroyContentsItems()
    {
        mHeldScrolls ??= HoldScrollPositions();
        foreach (var item in mShopTabItems)
        {
            item.mShopContents?.DestroyItems();
        }
    }

    public void DestroyContentsItem(TabType tab) => Contents(tab)?.DestroyItems();

    public static List<ShopDisplay> RemoveDeadLine(IEnumerable<ShopDisplay> list) =>
        [.. list.Where(d => d.deadline_ts == UNDEAD_TIME || !TimeUtil.IsTimeOver(d.deadline_ts))];

    private ShopContents? Contents(TabType tab) => (int)tab < mShopTabItems.Count ? mShopTabItems[(int)tab].mShopContents : null;

    protected override void Update()
    {
        mAnimEndAction.update();
        if (AppBackButton.isPressedBackButton(null, true) && Manager?.IsOtherShopDialogActive() != true && !mIsClosing)
        {
            AppButtonManager.instance?.setLock(false, true);
            Close();
        }
    }
}
