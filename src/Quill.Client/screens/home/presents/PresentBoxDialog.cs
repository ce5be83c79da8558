/*
 * Shows waiting presents and received ones as two tabs over a paged, recycled list. Choosing a tab
 * or a page button records the wanted move and runs UpdateTab, which settles the page number, asks
 * the present service for that page under a button lock and fills the list when the reply arrives.
 * The rows and the receive-all dialog get one shared close action, which leads back through
 * CheckDressPresent and Refresh to a reload. The first load waits for the end of the entry
 * animation, and the service must be set before it.
 */
using System.Globalization;
using App;
using HttpRequest.present;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Assets;
using Quill.Engine.Ui;
using Quill.Net;
using Quill.Util;
using QUILL.Server.Define;

namespace Quill.Scenes.PresentBoxDialog;

/// <summary>
/// The present box: one page of at most 50 waiting presents, or of the latest 200 received, with paging, a
/// receive-all button and a receive button on each row. After every receipt it corrects the waiting count, offers
/// the costumes received and reloads its page.
/// </summary>
[RequiresStates("tab_dialog_entry", "tab_dialog_out")]
public sealed class View : AppDialog
{
    /// <summary>
    /// The numeric value is also handed to the rows, which compare it with History to choose their
    /// look.
    /// </summary>
    public enum PresentTabType
    {
        /// <summary>
        /// The state before the first load. It differs from Present, so the SelectTab call after
        /// the entry animation is not dropped as a repeat.
        /// </summary>
        Default = 0,
        Present = 1,
        History = 2,
    }

    /// <summary>
    /// What SetPage should do with the page number. Current keeps the page but pulls it back when
    /// the total has shrunk.
    /// </summary>
    public enum PageMoveType
    {
        Current = 0,
        Prev = 1,
        Next = 2,
        First = 3,
        Last = 4,
    }

    /// <summary>
    /// Pages count from 1, so a request offset is ITEM_LIMIT * (page - 1).
    /// </summary>
    public const int FIRST_PAGE = 1;
    public const int NONE_NUM = 0;
    public const int ITEM_LIMIT = 50;
    /// <summary>
    /// Caps the history's page count: 200 rows at 50 a page make at most 4 pages, however large the
    /// logged total.
    /// </summary>
    public const int HISTORY_LIMIT = 200;
    public const string PRESENT_ALL_GET_BUTTON_TEXT_ID = "PresentAllGetButtonText";
    public const string PRESENT_TEXT_ID = "PresentText";
    public const string PRESENT_GET_HISTORY_TEXT_ID = "PresentGetHistoryText";
    public const string PRESENT_HISTORY_NUM_TEXT_ID = "PresentHistoryNumText";
    public const string PRESENT_NONE_TEXT_ID = "PresentNoneText";
    public const string PRESENT_NONE_TOAST = "PresentNoneToast";
    public const string PRESENT_HISTORY_NONE_TEXT_ID = "PresentHistoryNoneText";
    public const string PREFAB_PATH = "Prefabs/UI/PresentBox/PresentBoxDialog";

    public Animator? mAnimRoot;
    public AppButton? mBtnClose;
    public AppButton? mBtn_l_1;
    public AppButton? mBtn_r_1;
    public AppButton? mBtn_l_2;
    public AppButton? mBtn_r_2;
    public AppButton? mBtn_tab;
    public AppButton? mBtn_tab_1;
    // The further tabs only play their animator triggers; the box shows no page of its own for them.
    public AppButton? mBtn_tab_2;
    public AppButton? mBtn_tab_3;
    public AppButton? mBtn_tab_4;
    public AppButton? mBtn_tab_5;
    public Text? mTxt_page_num;
    public MultiLangText? mTxt_tab;
    public MultiLangText? mTxt_tab_1;
    public MultiLangText? mTxt_show_num;
    public MultiLangText? mTxt_dialog_title;
    public MultiLangText? mTxt_present_none;
    public GameObject? PresentGetAll;
    public ReuseScrollQuill? mReuseScroll;

    private PresentTabType mType = PresentTabType.Default;
    private PageMoveType mMoveType = PageMoveType.First;
    private int mPageIndex = FIRST_PAGE;
    private int mPageMax = FIRST_PAGE;
    /// <summary>
    /// Row count of the loaded page. It is zero while a request is out, which makes OnStartItem
    /// hide the cells it is given.
    /// </summary>
    private int mItemNum;
    /// <summary>
    /// The history total from the last reply. It starts at 0, so a first reply with a larger total
    /// leads LoadHistory to work out the pages and ask again.
    /// </summary>
    private int mLogTotalNum;
    private List<PresentData> mPresentDatas = [];
    /// <summary>
    /// Takes the number of presents received and the costume ids, or null when there are none.
    /// </summary>
    private Action<int, int[]?>? mGetCloseAction;
    private Home.View? mHomeView;
    /// <summary>
    /// Throws when the service is unset. Open assigns it after show has returned, so code that runs
    /// inside show, such as Awake, must not read it.
    /// </summary>
    private PresentService Presents => mPresents ?? throw new InvalidOperationException("The present box was opened without its service.");
    private PresentService? mPresents;
    private Action<bool>? mOtherShowOrHideAction;
    private AnimEndAction? mAnimEndAction;
    private AppButton? mButtonAllGet;

    public PresentTabType Tab => mType;

    public int PageIndex => mPageIndex;

    public int PageMax => mPageMax;

    public IReadOnlyList<PresentData> Rows => mPresentDatas;

    /// <summary>The present box of home's present service.</summary>
    public static View Open(Home.View homeView, Action<bool>? otherShowOrHideAction) => Open(homeView.Presents, homeView, otherShowOrHideAction);

    /// <summary>The present box of a present service; the home view, when at hand, offers the costumes received.</summary>
    public static View Open(PresentService presents, Home.View? homeView, Action<bool>? otherShowOrHideAction)
    {
        // The manager must exist here. The fields are filled on the finished dialog before the
        // caller gets it.
        var dialog = AppDialogManager.instance!.show<View>(PREFAB_PATH, true);
        dialog.mPresents = presents;
        dialog.mHomeView = homeView;
        dialog.mOtherShowOrHideAction = otherShowOrHideAction;
        return dialog;
    }

    protected override void Awake()
    {
        base.Awake();
        // The badge refresh sits in the close callback, so it runs as part of closing and not at
        // the press.
        mBtnClose?.addListener((_, _) => close(_ => NewBadgeUtil.ForceUpdateBadges(NewBadgeBinder.BindKey.OtherPresent)), "close");
        mBtn_l_1?.addListener((_, _) => Move(PageMoveType.Prev), "prev");
        mBtn_r_1?.addListener((_, _) => Move(PageMoveType.Next), "next");
        mBtn_l_2?.addListener((_, _) => Move(PageMoveType.First), "first");
        mBtn_r_2?.addListener((_, _) => Move(PageMoveType.Last), "last");
        mBtn_tab?.addListener((_, _) => SelectTab(PresentTabType.Present, "tab_00"), "tab");
        mBtn_tab_1?.addListener((_, _) => SelectTab(PresentTabType.History, "tab_01"), "tab1");
        AppButton?[] further = [mBtn_tab_2, mBtn_tab_3, mBtn_tab_4, mBtn_tab_5];
        // The trigger is declared inside the loop so that each listener keeps its own text: i = 0
        // gives "tab_02" and i = 3 gives "tab_05".
        for (var i = 0; i < further.Length; i++)
        {
            var trigger = "tab_0" + (i + 2).ToString(CultureInfo.InvariantCulture);
            further[i]?.addListener((_, _) =>
            {
                AppButtonManager.instance?.unlock(0);
                mAnimRoot?.SetTrigger(trigger);
            }, trigger);
        }
        // Passing true also finds a button under an inactive object, which matters because the
        // history tab hides this one.
        mButtonAllGet = PresentGetAll?.GetComponentsInChildren<AppButton>(true).FirstOrDefault();
        mButtonAllGet?.addListener((_, _) => OnClickAllGet(), "allget");
        mTxt_tab?.setText(PRESENT_TEXT_ID);
        mTxt_tab_1?.setText(PRESENT_GET_HISTORY_TEXT_ID);
        mTxt_dialog_title?.setText(PRESENT_TEXT_ID);
        if (mTxt_show_num is not null)
        {
            mTxt_show_num.setText(PRESENT_HISTORY_NUM_TEXT_ID);
            if (mTxt_show_num.TextUi is { } note)
            {
                // Must follow setText, which puts the text holding the "{0}" mark in place; the
                // mark then becomes 200.
                note.Content = note.Content.Replace("{0}", HISTORY_LIMIT.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
            }
        }
        PresentGetAll?.GetComponentsInChildren<MultiLangText>(true).FirstOrDefault()?.setText(PRESENT_ALL_GET_BUTTON_TEXT_ID);
        // Set once here and passed to rows and dialogs, so a single receipt and a receive-all end
        // in the same refresh.
        mGetCloseAction = CheckDressPresent;
    }

    protected override void Start()
    {
        base.Start();
        mPageIndex = FIRST_PAGE;
        mTxt_show_num?.GameObject.SetActive(false);
        ShowPageButtons(false, false);
        setCloseAnim(mAnimRoot, "tab_dialog_out", "out");
        mAnimRoot?.SetTrigger("entry");
        mAnimEndAction = new AnimEndAction(mAnimRoot);
        // The first page is requested when the entry state has ended, not at once. SelectTab
        // changes mType from Default to Present and so starts the load.
        mAnimEndAction.addAction("tab_dialog_entry", () =>
        {
            SelectTab(PresentTabType.Present, "tab_00");
            AppButtonManager.instance?.unlock(0);
        });
        setEnableBackKey(true, null);
        if (mReuseScroll is { } list)
        {
            // Set before any rows exist: the first Setup of the list comes from StartScroll, after
            // a reply.
            list.onStartItem = OnStartItem;
            list.onUpdateItem = OnUpdateItem;
        }
    }

    protected override void Update()
    {
        base.Update();
        // Drives the check for the end of the entry animation; without this call the first tab
        // would not be selected.
        mAnimEndAction?.update();
    }

    /// <summary>
    /// Pressing the tab already shown just frees the buttons. A real change starts at the first
    /// page, because the old page number belongs to the other list.
    /// </summary>
    private void SelectTab(PresentTabType tab, string trigger)
    {
        AppButtonManager.instance?.unlock(0);
        if (mType == tab)
        {
            return;
        }
        mType = tab;
        mMoveType = PageMoveType.First;
        mAnimRoot?.SetTrigger(trigger);
        UpdateTab();
    }

    private void Move(PageMoveType move)
    {
        AppButtonManager.instance?.unlock(0);
        mMoveType = move;
        UpdateTab();
    }

    /// <summary>
    /// SetPage has to come first, since the offset is taken from the page number it settles: page 3
    /// gives 50 * 2 = 100.
    /// </summary>
    private void UpdateTab()
    {
        SetPage();
        var offset = ITEM_LIMIT * (mPageIndex - 1);
        if (mType == PresentTabType.Present)
        {
            mTxt_show_num?.GameObject.SetActive(false);
            PresentGetAll?.SetActive(true);
            mTxt_present_none?.setText(PRESENT_NONE_TEXT_ID);
            LoadPresents(offset);
        }
        else
        {
            mTxt_show_num?.GameObject.SetActive(true);
            PresentGetAll?.SetActive(false);
            mTxt_present_none?.setText(PRESENT_HISTORY_NONE_TEXT_ID);
            LoadHistory(offset);
        }
    }

    /// <summary>The page count of a total: 50 to a page, at least one page.</summary>
    public static int PageCount(int total) => total > ITEM_LIMIT ? (total + ITEM_LIMIT - 1) / ITEM_LIMIT : 1;

    private void SetPage()
    {
        // The arrows stay hidden while the page loads; StartScroll shows the ones that apply once
        // rows are there.
        ShowPageButtons(false, false);
        // The waiting total comes from the player's display data, or 0 without it; the history
        // uses the total of its last reply, cut to 200.
        var total = mType == PresentTabType.History ? Math.Min(mLogTotalNum, HISTORY_LIMIT) : Presents.Player.Display?.present_box_total_num ?? 0;
        // A total of 50 gives 1 page, 51 gives (51 + 49) / 50 = 2, and 0 still gives 1, so the
        // page text has a valid maximum.
        mPageMax = PageCount(total);
        // A step past either end falls to the last case and leaves the page as it is. With
        // Current, page 3 becomes 2 when the total drops from 101 to 100.
        mPageIndex = mMoveType switch
        {
            PageMoveType.Current => Math.Min(mPageIndex, mPageMax),
            PageMoveType.Prev when mPageIndex > 1 => mPageIndex - 1,
            PageMoveType.Next when mPageIndex < mPageMax => mPageIndex + 1,
            PageMoveType.First => FIRST_PAGE,
            PageMoveType.Last => mPageMax,
            _ => mPageIndex,
        };
    }

    private void LoadPresents(int offset)
    {
        // The lock's layer is kept so the reply can release exactly that one; -1 means there was
        // no button manager and nothing to release.
        var layer = AppButtonManager.instance?.setLock(true, true) ?? -1;
        mReuseScroll?.Clear();
        mPresentDatas = [];
        mItemNum = 0;
        mTxt_present_none?.GameObject.SetActive(false);
        Presents.Page(offset, ITEM_LIMIT, (reply, agrees) =>
        {
            // Released ahead of the checks below, so a failed request or a closed dialog does not
            // leave the buttons locked.
            if (layer >= 0)
            {
                AppButtonManager.instance?.unlock(layer);
            }
            if (reply is null || !this.IsAlive())
            {
                return;
            }
            var list = reply.present_list ?? [];
            // A total that disagrees with the rows (a present expired or arrived meanwhile) asks for the page again;
            // the server counts the same presents it lists, so the second answer agrees.
            if (!agrees)
            {
                // Current keeps the retry on the same page; leaving Next in place would step
                // forward a second time.
                mMoveType = PageMoveType.Current;
                UpdateTab();
                return;
            }
            mItemNum = list.Length;
            mPresentDatas.AddRange(list);
            // Grey when nothing on this page can be taken. OnClickAllGet works the list out again,
            // as a deadline may pass while the page is open.
            mButtonAllGet?.SetGrayAnimation(Receivable().Count == 0);
            mTxt_present_none?.GameObject.SetActive(mItemNum == 0);
            StartScroll();
        });
    }

    private void LoadHistory(int offset)
    {
        var layer = AppButtonManager.instance?.setLock(true, true) ?? -1;
        mReuseScroll?.Clear();
        mPresentDatas = [];
        mItemNum = 0;
        mTxt_present_none?.GameObject.SetActive(false);
        Presents.History(offset, ITEM_LIMIT, reply =>
        {
            if (layer >= 0)
            {
                AppButtonManager.instance?.unlock(layer);
            }
            if (reply is null || !this.IsAlive())
            {
                return;
            }
            // The page count was worked out from the old total. With 0 stored and 120 in the
            // reply, the maximum was 1; the second pass makes it 3 and requests the page again,
            // and then the totals match.
            if (reply.present_log_total_num != mLogTotalNum)
            {
                mLogTotalNum = reply.present_log_total_num;
                mMoveType = PageMoveType.Current;
                UpdateTab();
                return;
            }
            // The history rows show deadline_ts under the received-time title, so this puts the
            // latest first. It sorts within the loaded page; which rows belong to it is settled by
            // the reply.
            var list = (reply.present_list ?? []).OrderByDescending(p => p.deadline_ts).ToList();
            mItemNum = list.Count;
            mPresentDatas.AddRange(list);
            mTxt_present_none?.GameObject.SetActive(mItemNum <= 0);
            StartScroll();
        });
    }

    private void StartScroll()
    {
        ShowPageButtons(mPageIndex > 1, mPageIndex < mPageMax);
        if (mTxt_page_num is not null)
        {
            mTxt_page_num.Content = mPageIndex.ToString(CultureInfo.InvariantCulture) + "/" + mPageMax.ToString(CultureInfo.InvariantCulture);
        }
        // An empty page skips the setup; the list was already cleared when the load began.
        if (mItemNum != 0)
        {
            mReuseScroll?.Setup(mItemNum, 0);
        }
    }

    private void ShowPageButtons(bool back, bool forward)
    {
        mBtn_l_1?.GameObject.SetActive(back);
        mBtn_l_2?.GameObject.SetActive(back);
        mBtn_r_1?.GameObject.SetActive(forward);
        mBtn_r_2?.GameObject.SetActive(forward);
    }

    /// <summary>
    /// Cells beyond the row count are switched off, for instance when the last page holds fewer
    /// rows than the screen has cells.
    /// </summary>
    private void OnStartItem(int index, GameObject go)
    {
        if (index < 0 || index >= mItemNum)
        {
            go.SetActive(false);
            return;
        }
        OnUpdateItem(index, go);
    }

    private void OnUpdateItem(int index, GameObject go)
    {
        if (index < 0 || index >= mPresentDatas.Count)
        {
            return;
        }
        // The row gets the shared close action and ShowOrHideDialog, so that a dialog it opens can
        // refresh or hide this box.
        go.GetComponentsInChildren<PresentBoxItem.View>(true).FirstOrDefault()?.Setup(mPresentDatas[index], (int)mType, Presents, mGetCloseAction, ShowOrHideDialog);
    }

    /// <summary>
    /// The presents of a list that a cap keeps back, walked in order against running totals: jewels, gold and each
    /// item up to 5,000,000 inclusive; a card when it cannot take one more copy.
    /// </summary>
    public static List<PresentData> GetLimitOverList(IEnumerable<PresentData> presents)
    {
        // Holdings are read once and then grow with each accepted present. At 4,999,900 jewels,
        // presents of 80, 50 and 20 give: 80 accepted, 50 kept back (5,000,030), 20 accepted
        // (exactly 5,000,000). The order of the list therefore changes the result.
        var context = BattleContext.instance;
        long jewels = context.GetUserAllCp();
        long gold = context.GetUserAllGold();
        var items = new Dictionary<int, long>();
        var over = new List<PresentData>();
        foreach (var present in presents)
        {
            // Kinds without a case, such as books and costumes, have no cap here and are not
            // reported.
            switch ((GameDef.PrizeType)present.prize_type)
            {
                case GameDef.PrizeType.Card:
                    if (!UnitUtilData.Create(present.prize_id, 1, true).UnitInfo.IsCardAcquisition(1))
                    {
                        over.Add(present);
                    }
                    break;
                case GameDef.PrizeType.Item:
                    // The first present of an item starts from the amount held, or 0 if there is
                    // none; later ones go on from the running total.
                    var held = items.TryGetValue(present.prize_id, out var running) ? running : context.mUserItemData.GetItemFromID(present.prize_id)?.Num ?? 0;
                    if (held + present.prize_num <= GameDef.COUNT_LIMIT_ITEM)
                    {
                        items[present.prize_id] = held + present.prize_num;
                    }
                    else
                    {
                        // Keeps the total unchanged, so a later, smaller present of the same item
                        // may still fit.
                        items[present.prize_id] = held;
                        over.Add(present);
                    }
                    break;
                case GameDef.PrizeType.Cp:
                    if (jewels + present.prize_num <= GameDef.COUNT_LIMIT_CP)
                    {
                        jewels += present.prize_num;
                    }
                    else
                    {
                        over.Add(present);
                    }
                    break;
                case GameDef.PrizeType.Gold:
                    if (gold + present.prize_num <= GameDef.COUNT_LIMIT_GOLD)
                    {
                        gold += present.prize_num;
                    }
                    else
                    {
                        over.Add(present);
                    }
                    break;
            }
        }
        return over;
    }

    /// <summary>What receive-all may take of the page: not expired, within the caps, and no books.</summary>
    public List<PresentData> Receivable()
    {
        // A deadline of -1 means no expiry. Expired presents go first, so that they do not use up
        // room under the caps.
        var live = mPresentDatas.Where(p => p.deadline_ts == -1 || !TimeUtil.IsTimeOver(p.deadline_ts)).ToList();
        var over = GetLimitOverList(live).ToHashSet();
        // Books are left to the row's own button, which leads to the dialog that plays their
        // opening.
        return [.. live.Where(p => !over.Contains(p) && p.prize_type != (int)GameDef.PrizeType.Chest)];
    }

    private void OnClickAllGet()
    {
        AppButtonManager.instance?.unlock(0);
        var selection = Receivable();
        if (selection.Count >= 1)
        {
            PresentListGetDialog.View.Open(selection, Presents, mGetCloseAction);
            return;
        }
        CmnToast.View.Show(PRESENT_NONE_TOAST, []);
    }

    /// <summary>After a receipt: the costumes received are offered, then the count and the page are refreshed.</summary>
    public void CheckDressPresent(int count, int[]? dresses)
    {
        // A null or empty list, or a missing home view, goes straight to the refresh. Otherwise
        // the refresh is handed to the costume dialog as its callback.
        if (dresses is { Length: > 0 } && mHomeView is { } home)
        {
            home.OpenDressChangeDialog(dresses, () => Refresh(count), 0);
            return;
        }
        Refresh(count);
    }

    private void Refresh(int count)
    {
        // The costume dialog may call back after the box has been destroyed.
        if (!this.IsAlive())
        {
            return;
        }
        if (Presents.Player.Display is { } display)
        {
            // Lowers the count locally before the reload, because SetPage reads it. From 51
            // presents on page 2, receiving one leaves 50, so the reload lands on page 1. The
            // result is held at 0 or above.
            Presents.Player.MergePresentTotal(Math.Max(0, display.present_box_total_num - count));
        }
        mHomeView?.UpdateUserData(false);
        mMoveType = PageMoveType.Current;
        UpdateTab();
    }

    public void ShowOrHideDialog(bool show)
    {
        mOtherShowOrHideAction?.Invoke(show);
        // Scaling to zero hides the box while its object stays active, so callbacks that arrive
        // meanwhile still find it alive.
        Transform.LocalScale = show ? System.Numerics.Vector3.One : System.Numerics.Vector3.Zero;
        if (show)
        {
            AppCommonUI.instance?.setMask(GameObject, 0.5f);
        }
        else
        {
            AppCommonUI.instance?.removeMask();
        }
    }
}
