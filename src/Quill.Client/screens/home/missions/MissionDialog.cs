/*
 * Shows the player's missions one tab at a time and claims the cleared ones together. Create shows
 * the dialog, gives it the home view and the service, and picks the first tab. After that
 * OnSwitchTab and RefreshData both lead to updateTab, which filters and sorts home's list and
 * resizes the scroll list whose rows OnUpdateItem fills. The list itself belongs to home, so home
 * must refetch it before updateTab can show anything newer. The badge callbacks and the rows share
 * mTabTime, so the badges have to be counted before the view time is renewed.
 */
using App;
using HttpRequest.mission;
using Quill.Engine;
using Quill.Engine.Assets;
using Quill.Util;
using QUILL.Server.Define;

namespace Quill.Scenes.MissionDialog;

/// <summary>
/// The missions in four tabs (beginner, achievement, event, pass) with their progress and rewards, the receive-all
/// button and the point gauge. It reads the mission list that the home screen holds and asks home to refresh it.
/// </summary>
[RequiresStates("tab_dialog_entry", "tab_dialog_out", AnimatorField = nameof(AppTabDialog.mRootAnimator))]
public sealed class View : AppTabDialog
{
    public const string PREFAB_PATH = "Prefabs/UI/Mission/MissionDialog";

    /// <summary>The tab of each tab index, in order.</summary>
    public static readonly GameDef.MissionTabType[] Tabs =
        [GameDef.MissionTabType.Beginner, GameDef.MissionTabType.Achievement, GameDef.MissionTabType.Event, GameDef.MissionTabType.VipPass];

    public AppButton? mBtn_close;
    public GameObject? mPipAllGetBtn;
    public ReuseScrollQuill? mReuseScroll;
    public GameObject? mPip_beginnerNewBadge;
    public GameObject? mPip_achievementNewBadge;
    public GameObject? mPip_eventNewBadge;
    public GameObject? mPip_vipNewBadge;
    public GameObject? mMissionNoneObj;
    public MissionPointView? mMissionPointView;

    public GameDef.MissionTabType mTab = GameDef.MissionTabType.Beginner;
    /// <summary>
    /// Equals mMissionDatas.Count after updateTab; OnUpdateItem uses it as the bound for valid row
    /// indexes.
    /// </summary>
    public int mItemNum;
    public List<MissionData> mMissionDatas = [];
    /// <summary>
    /// Cleared missions across the tabs, not just the shown one. It decides whether the receive-all
    /// button is gray and what that button claims, and RefreshData sums its points.
    /// </summary>
    public List<MissionData> mMissionClearDatas = [];
    /// <summary>
    /// The view time that start_ts is compared with to tell a new mission. A badge callback sets it
    /// to its own tab's saved time, and updateTabTime sets it back to the shown tab's.
    /// </summary>
    public long mTabTime;

    private Home.View? mHomeView;
    private MissionService? mMissions;
    private Action? mCloseAction;
    /// <summary>
    /// Set when a receive-all returns a result and cleared by the next RefreshData, so the points
    /// fly in once per claim.
    /// </summary>
    private bool mGetPoint;
    private AppButton? mBtnAllGet;

    /// <summary>The progress of each mission as last seen, kept in the save data so that a clear is announced once.</summary>
    [Serializable]
    public sealed class ProgressInfoSave
    {
        public long[] mId = [];
        public float[] mProgress = [];

        public ProgressInfoSave()
        {
        }

        public ProgressInfoSave(MissionData[] mds)
        {
            // Sized for the whole input, though only missions in play or cleared are stored,
            // packed from slot 0. With the statuses Play, Reward, Clear, slots 0 and 1 are filled
            // and slot 2 keeps id 0 and progress 0.
            mId = new long[mds.Length];
            mProgress = new float[mds.Length];
            var slot = 0;
            foreach (var md in mds)
            {
                if (md.status is not ((int)GameDef.MissionStatus.Play or (int)GameDef.MissionStatus.Clear))
                {
                    continue;
                }
                mId[slot] = md.uniq_id;
                mProgress[slot] = Progress(md);
                slot++;
            }
        }

        /// <summary>How far a mission is, from 0 to 1; a mission without a target counts 0.</summary>
        public static float Progress(MissionData md) =>
            BaseDataRepository.instance.getMission(md.mission_id) is { clear_num: >= 1 } row ? md.count / (float)row.clear_num : 0f;
    }

    /// <summary>
    /// Read through home on each access, so it follows home's newest response; without a home view
    /// or a response it is empty.
    /// </summary>
    public IReadOnlyList<MissionData> AllMissions => mHomeView?.MissionListResponse?.mission_list ?? [];

    public Home.View? HomeView => mHomeView;

    /// <summary>The mission dialog on <paramref name="tab"/>, acting through home's mission service.</summary>
    public static View Create(Home.View view, GameDef.MissionTabType tab, Action? closeAction) => Create(view, view.Missions, tab, closeAction);

    /// <summary>The mission dialog on <paramref name="tab"/>, acting through <paramref name="missions"/>; home draws the list it fetched.</summary>
    public static View Create(Home.View view, MissionService missions, GameDef.MissionTabType tab, Action? closeAction)
    {
        var dialog = AppDialogManager.instance!.show<View>(PREFAB_PATH, true);
        // AllMissions goes through mHomeView, so this must be set before ClearedOfAllTabs and
        // Setup. Otherwise the list would be empty, each tab would count as all clear and Setup
        // would pass over the beginner and event tabs.
        dialog.mHomeView = view;
        dialog.mMissions = missions;
        dialog.mCloseAction = closeAction;
        dialog.mMissionClearDatas = dialog.ClearedOfAllTabs();
        dialog.Setup(tab);
        return dialog;
    }

    /// <summary>Chooses the first tab: a tab with nothing open falls back to the next that has something.</summary>
    public void Setup(GameDef.MissionTabType tab)
    {
        mTab = tab;
        if (tab == GameDef.MissionTabType.Beginner && !isAllClear(GameDef.MissionTabType.Beginner))
        {
            FirstTabIndex = 0;
            return;
        }
        if (tab is not GameDef.MissionTabType.Beginner and not GameDef.MissionTabType.Event)
        {
            // Achievement and pass open even when nothing is left on them. The subtraction relies
            // on the enum running one ahead of the indexes in Tabs: Achievement, at index 1, has
            // to have the value 2.
            FirstTabIndex = (int)tab - 1;
            return;
        }
        // Reached for the event tab, or for a beginner tab with nothing open. Beginner thus tries
        // event next and then achievement, which is the last resort and is not checked.
        if (isAllClear(GameDef.MissionTabType.Event))
        {
            mTab = GameDef.MissionTabType.Achievement;
            FirstTabIndex = 1;
        }
        else
        {
            mTab = GameDef.MissionTabType.Event;
            FirstTabIndex = 2;
        }
    }

    /// <summary>No mission of the player's own on the tab is in play or waits to be claimed.</summary>
    public bool isAllClear(GameDef.MissionTabType tab_type) =>
        !AllMissions.Any(md => BaseDataRepository.instance.getMission(md.mission_id) is { } row
            && row.exec_type == (int)GameDef.MissionExecType.Player
            && row.tab_type == (int)tab_type
            && md.status is (int)GameDef.MissionStatus.Play or (int)GameDef.MissionStatus.Clear);

    /// <summary>
    /// Moves what the dialog shows (its root animator's object) out of view and back, with the mask. Dialogs opened
    /// over this one are children of the dialog's own object, beside that root, so they stay in view.
    /// </summary>
    public void hide(bool on)
    {
        if (mRootAnimator?.Transform is { } root)
        {
            // Coming back lands on zero, not on the position held before, so the root has to rest
            // at a zero local position.
            root.LocalPosition = on ? new System.Numerics.Vector3(0, 9999, 0) : System.Numerics.Vector3.Zero;
        }
        AppCommonUI.instance?.hideMask(on);
    }

    public MissionPointView? getMissionPointView() => mMissionPointView;

    /// <summary>
    /// Passes on the point data of home's latest response, so call it after a refetch; without a
    /// response the gauge gets null and waits.
    /// </summary>
    public void updateMissionPointView()
    {
        if (mMissionPointView is not null && mHomeView is not null)
        {
            mMissionPointView.setup(mHomeView, this, mHomeView.MissionListResponse?.mission_point_data);
        }
    }

    protected override void OnAwake()
    {
        mBtn_close?.addListener((_, _) => close(null), "close");
        mBtnAllGet = mPipAllGetBtn?.GetComponentsInChildren<AppButton>(true).FirstOrDefault();
        mBtnAllGet?.addListener((_, _) => OnClickBtnAllGet(), "allget");
        Bind(mPip_beginnerNewBadge, GameDef.MissionTabType.Beginner, NewBadgeBinder.BindKey.MissionBeginner);
        Bind(mPip_achievementNewBadge, GameDef.MissionTabType.Achievement, NewBadgeBinder.BindKey.MissionNormal);
        Bind(mPip_eventNewBadge, GameDef.MissionTabType.Event, NewBadgeBinder.BindKey.MissionEvent);
        Bind(mPip_vipNewBadge, GameDef.MissionTabType.VipPass, NewBadgeBinder.BindKey.MissionVip);
        // The field is read when the dialog closes, not here, which is why Create can assign
        // mCloseAction after show has returned.
        addClosedAction(_ => mCloseAction?.Invoke());
    }

    private void Bind(GameObject? holder, GameDef.MissionTabType tab, NewBadgeBinder.BindKey key)
    {
        if (holder?.GetComponentsInChildren<Common.NewBadge>(true).FirstOrDefault() is not { } badge)
        {
            return;
        }
        NewBadgeUtil.BindBadge(key, badge, b =>
        {
            // GetNewMissionNum compares with mTabTime, so the tab's own saved time goes in first.
            // This overwrites the shown tab's value until updateTabTime restores it.
            mTabTime = SavedTabTime(tab);
            b.SetBadge(NewBadgeUtil.GetMissionBadge(GetClearMissionNum(tab) + GetNewMissionNum(tab)));
        });
    }

    protected override void OnStart()
    {
        setEnableBackKey(true, null);
        if (mReuseScroll is { } list)
        {
            // Both callbacks share one method, since OnUpdateItem sets a row up in full whatever
            // it showed before. The list starts with 0 rows and gets its length from updateTab.
            list.onStartItem = OnUpdateItem;
            list.onUpdateItem = OnUpdateItem;
            list.Setup(0);
        }
        NewBadgeUtil.ForceUpdateBadges(NewBadgeBinder.BindKey.Mission);
        mBtnAllGet?.SetGrayAnimation(mMissionClearDatas.Count == 0);
        updateMissionPointView();
    }

    protected override void OnDidEntryDialog()
    {
    }

    protected override void OnSwitchTab(int beforeIndex, int afterIndex)
    {
        if (afterIndex is < 0 or > 3)
        {
            return;
        }
        mTab = Tabs[afterIndex];
        updateTab();
    }

    /// <summary>Rebuilds the current tab's rows from the home screen's newest list.</summary>
    public void updateTab()
    {
        mItemNum = 0;
        mMissionDatas = [];
        foreach (var md in AllMissions)
        {
            // A mission whose id the repository does not know yields null here and is left off the
            // tab.
            if (BaseDataRepository.instance.getMission(md.mission_id)?.tab_type == (int)mTab)
            {
                mMissionDatas.Add(md);
                mItemNum++;
            }
        }
        // Claimable missions come first, then those in play, then the rest; inside a group the
        // lower priority number leads. A cleared mission of priority 9 thus stands above one in
        // play of priority 1. List.Sort is not stable, so equal missions may come in any order.
        mMissionDatas.Sort((a, b) =>
        {
            var byStatus = StatusGroup(a).CompareTo(StatusGroup(b));
            return byStatus != 0 ? byStatus : Priority(a).CompareTo(Priority(b));
        });
        // The badges are counted with the tab's previous view time, before it is saved anew.
        NewBadgeUtil.ForceUpdateBadges(NewBadgeBinder.BindKey.Mission);
        // This also puts mTabTime back to the shown tab after the badge callbacks changed it. It
        // must come before Resize, because the rows read mTabTime for their new mark.
        updateTabTime();
        // The rows made at start are reused: setting the list up again would leave the earlier ones showing.
        mReuseScroll?.Resize(mItemNum);
        mMissionClearDatas = ClearedOfAllTabs();
        mBtnAllGet?.SetGrayAnimation(mMissionClearDatas.Count == 0);
        mMissionNoneObj?.SetActive(mItemNum == 0);
    }

    private static int StatusGroup(MissionData md) => md.status switch
    {
        (int)GameDef.MissionStatus.Clear => 0,
        (int)GameDef.MissionStatus.Play => 1,
        _ => 2,
    };

    private static int Priority(MissionData md) => BaseDataRepository.instance.getMission(md.mission_id)?.priority ?? 0;

    private List<MissionData> ClearedOfAllTabs() => [.. AllMissions.Where(md => md.status == (int)GameDef.MissionStatus.Clear)];

    /// <summary>Keeps the tab's previous view time for the rows and saves now as its view time.</summary>
    public void updateTabTime()
    {
        if (AppSaveData.instance is not { } save)
        {
            return;
        }
        if (mTab is >= GameDef.MissionTabType.Beginner and <= GameDef.MissionTabType.VipPass)
        {
            // Read before it is overwritten, so the rows compare with the previous visit. A second
            // updateTab on the same tab reads the time saved by the first, so a mission marked new
            // before loses its mark unless it started after that.
            mTabTime = SavedTabTime(mTab);
            SetSavedTabTime(save, mTab, TimeUtil.ClientTime);
        }
        save.save(false);
    }

    private static long SavedTabTime(GameDef.MissionTabType tab) => AppSaveData.instance is not { } save ? 0 : tab switch
    {
        GameDef.MissionTabType.Beginner => save.MissionTabLastViewTimeBegenner,
        GameDef.MissionTabType.Achievement => save.MissionTabLastViewTimeAchievement,
        GameDef.MissionTabType.Event => save.MissionTabLastViewTimeEvent,
        GameDef.MissionTabType.VipPass => save.MissionTabLastViewTimeVip,
        _ => 0,
    };

    private static void SetSavedTabTime(AppSaveData save, GameDef.MissionTabType tab, long time)
    {
        switch (tab)
        {
            case GameDef.MissionTabType.Beginner:
                save.MissionTabLastViewTimeBegenner = time;
                break;
            case GameDef.MissionTabType.Achievement:
                save.MissionTabLastViewTimeAchievement = time;
                break;
            case GameDef.MissionTabType.Event:
                save.MissionTabLastViewTimeEvent = time;
                break;
            case GameDef.MissionTabType.VipPass:
                save.MissionTabLastViewTimeVip = time;
                break;
        }
    }

    public int GetClearMissionNum(GameDef.MissionTabType tab) =>
        mHomeView?.MissionListResponse?.mission_list is not { } list ? 0
            : list.Count(md => BaseDataRepository.instance.getMission(md.mission_id)?.tab_type == (int)tab && md.status == (int)GameDef.MissionStatus.Clear);

    /// <summary>
    /// The argument only filters; the time compared is mTabTime, so the caller must load that tab's
    /// time first. With mTabTime at 1000, a start_ts of 1200 counts and one of 1000 does not. At 0
    /// the result is 0, so a tab without a saved view time reports nothing new.
    /// </summary>
    public int GetNewMissionNum(GameDef.MissionTabType tab) =>
        mHomeView?.MissionListResponse?.mission_list is not { } list || mTabTime <= 0 ? 0
            : list.Count(md => BaseDataRepository.instance.getMission(md.mission_id)?.tab_type == (int)tab && md.start_ts > mTabTime);

    public bool isNewMission(MissionData md, GameDef.MissionTabType tab) => mTabTime >= 1 && md.start_ts > mTabTime;

    /// <summary>
    /// The row object may have shown another mission or tab before, so its visibility, its child
    /// variant and its content are all set here. An index outside the current rows hides it.
    /// </summary>
    public void OnUpdateItem(int idx, GameObject go)
    {
        if (idx < 0 || idx >= mItemNum)
        {
            if (go.ActiveSelf)
            {
                go.SetActive(false);
            }
            return;
        }
        if (!go.ActiveSelf)
        {
            go.SetActive(true);
        }
        // The children are matched by object name, so renaming them in the prefab would leave the
        // row without a visible variant.
        var wanted = mTab is GameDef.MissionTabType.Event or GameDef.MissionTabType.VipPass ? "MissionItem1" : "MissionItem0";
        foreach (var child in go.Transform.Children)
        {
            var on = child.GameObject.Name == wanted;
            if (child.GameObject.ActiveSelf != on)
            {
                child.GameObject.SetActive(on);
            }
            if (on && child.GameObject.GetComponent<MissionItem.View>() is { } row && mHomeView is not null)
            {
                row.setup(this, mMissionDatas[idx], mTab, mHomeView, mCloseAction);
            }
        }
    }

    private void OnClickBtnAllGet()
    {
        AppButtonManager.instance?.unlock(0);
        mMissionClearDatas = ClearedOfAllTabs();
        if (mMissionClearDatas.Count == 0)
        {
            CmnToast.View.Show("MissionAllGetFailedToast", []);
            return;
        }
        PresentListGetDialog.View.OpenVerMission(mMissionClearDatas, mMissions!, dresses =>
        {
            // A null result brings no points effect; an empty array still does, but has no costume
            // to offer. With costumes, RefreshData is handed to the costume dialog instead of
            // being called at once.
            mGetPoint = dresses is not null;
            if (dresses is not { Length: > 0 } || mHomeView is null)
            {
                RefreshData();
                return;
            }
            mHomeView.OpenDressChangeDialog(dresses, RefreshData, 0);
        });
    }

    /// <summary>Reloads the list from the server, then the tab and the gauge; points just received fly in meanwhile.</summary>
    public void RefreshData()
    {
        if (mHomeView is not { } home)
        {
            return;
        }
        // Here -1 stands for no lock taken. The reply releases the lock before its alive check, so
        // the buttons come back even when the dialog was closed during the request.
        var layer = AppButtonManager.instance?.setLock(true, true) ?? -1;
        home.UpdateUserData(false);
        home.doMissionList(() =>
        {
            if (layer >= 0)
            {
                AppButtonManager.instance?.unlock(layer);
            }
            if (!this.IsAlive())
            {
                return;
            }
            updateTab();
            updateMissionPointView();
        });
        if (mGetPoint)
        {
            mGetPoint = false;
            // Summed over the missions just claimed: two of 10 and 20 points send 30 to the
            // effect. updateTab replaces mMissionClearDatas when the reply arrives, so the sum has
            // to be taken before that.
            var points = mMissionClearDatas.Sum(md => BaseDataRepository.instance.getMission(md.mission_id)?.mission_point ?? 0);
            mMissionPointView?.createEffect(points);
        }
    }

    protected override void OnDestroy()
    {
        mCloseAction = null;
        base.OnDestroy();
    }
}
