/*
 * Lists battle logs on three tabs and starts the replay of a chosen one. A tab change reaches
 * SwitchTab, which shows a kept reply or asks the server, then hands the entry count to the scroll
 * list; the list calls BindItem to fill each ReplayItem. Watch closes the dialog and writes the
 * origin, room id and league into BattleContext before home plays the battle. The next dialog
 * reads them back in OnAwake, Setup and FindForcusIndex to return to the same tab, league and
 * entry.
 */
using System.Globalization;
using App;
using HttpRequest.pvp;
using Quill.Engine;
using Quill.Engine.Assets;
using Quill.Engine.Ui;
using Quill.Net;
using Quill.Util;
using Http = Quill.Connection.Http;

namespace Quill;

/// <summary>
/// The replay list: the player's own ranked matches, the player's own room matches, and other players' matches
/// picked up by league, each entry with both players, their decks, the towers each broke and a watch button.
/// Watching closes the dialog and hands the battle to the home screen's replay; afterwards home opens the dialog
/// again on the same tab, at the entry that was watched.
/// </summary>
[RequiresStates("tab_dialog_entry", "tab_dialog_out")]
public sealed class ReplayDialog : AppTabDialog
{
    public const string PREFAB_PATH = "Prefabs/UI/Replay/ReplayDialog";
    public const string RANK = "Rank";
    public const string REPLAY_UNLOCK_INFO = "ReplayUnlockInfo";
    public const string ROOM_NONE_INFO = "ReplayRoomNoneInfo";
    public const string PICKUP_NONE_INFO = "ReplayPickupNoneInfo";

    /// <summary>How many entries a list asks the server for.</summary>
    public const int ListLimit = 30;

    /// <summary>
    /// The values index mTabInfo, and OnAwake counts on each being one less than the matching
    /// BattleContext.ReplayFrom value.
    /// </summary>
    public enum TabType
    {
        Default = -1,
        MatchLog = 0,
        RoomMatch = 1,
        PickUp = 2,
    }

    [Serializable]
    public sealed class TitleInfo
    {
        public Text? mTxtTitle;
        public AppButton? mBtnLeft;
        public AppButton? mBtnRight;
    }

    [Serializable]
    public sealed class TabInfo
    {
        public GameObject? mContentsRoot;
        public ReuseScrollQuill? mReuseScroll;
        public TitleInfo mTitleInfo = new();
        public Action<int, GameObject>? onStartItemAction;
    }

    public TabInfo[] mTabInfo = [new(), new(), new()];
    public AppButton? mBtnClose;
    public MultiLangText? mTxt_info;

    /// <summary>
    /// Starts at -1 so that the first switch, even to tab 0, is not dropped by SwitchTab as a
    /// repeat.
    /// </summary>
    private int mTabType = (int)TabType.Default;
    /// <summary>
    /// The league on the pickup tab. A reply is compared with it, so it has to be set before
    /// ShowPickUp is called.
    /// </summary>
    private int mDispRank;
    private int mMaxRank;
    /// <summary>
    /// Null means not fetched yet. A reply with no entries is kept too, so an empty list is not
    /// asked for again while the dialog is open.
    /// </summary>
    private PvpPlayLogResponse? mPvpMatchLogResponse;
    private PvpPlayLogResponse? mRoomMatchLogResponse;
    /// <summary>
    /// Replies by league number. It is emptied each time the pickup tab is entered, so it only
    /// saves requests while stepping between leagues.
    /// </summary>
    private readonly Dictionary<int, PvpPickupLogResponse> mPvpPickupLogDic = [];
    /// <summary>
    /// The current league's entries after the expired ones are removed. Row indexes count in this
    /// list, not in the server's reply.
    /// </summary>
    private List<BattleLogData> mBattleLogDataList = [];
    private Scenes.HomeCenter.View? mHomeCenterView;
    private Scenes.Home.View? mHomeView;

    public TabInfo MatchlogTab => mTabInfo[(int)TabType.MatchLog];

    public TabInfo RoomMatchTab => mTabInfo[(int)TabType.RoomMatch];

    public TabInfo PickupTab => mTabInfo[(int)TabType.PickUp];

    public TabType CurrentTab => (TabType)mTabType;

    /// <summary>The entries of the tab that is shown.</summary>
    public IReadOnlyList<BattleLogData> Entries => CurrentTab switch
    {
        TabType.MatchLog => mPvpMatchLogResponse?.battle_log_list ?? [],
        TabType.RoomMatch => mRoomMatchLogResponse?.battle_log_list ?? [],
        TabType.PickUp => mBattleLogDataList,
        _ => [],
    };

    /// <summary>
    /// The page is what Watch later calls to play the battle; the home view is handed to each row,
    /// which opens profiles through it.
    /// </summary>
    public static ReplayDialog OpenDialog(Scenes.HomeCenter.View? page, Scenes.Home.View? home)
    {
        var dialog = AppDialogManager.instance!.show<ReplayDialog>(PREFAB_PATH, true);
        dialog.mHomeCenterView = page;
        dialog.mHomeView = home;
        dialog.Setup();
        return dialog;
    }

    protected override void OnAwake()
    {
        setEnableBackKey(true, null);
        mBtnClose?.addListener((_, _) =>
        {
            AppButtonManager.instance?.unlock(0);
            close(null);
        }, "close");
        PickupTab.mTitleInfo.mBtnLeft?.addListener((_, _) => OnClickPickUpTitleLeft(), "left");
        PickupTab.mTitleInfo.mBtnRight?.addListener((_, _) => OnClickPickUpTitleRight(), "right");
        var context = BattleContext.instance;
        if (context.LastReplayFrom is BattleContext.ReplayFrom.ReplayMatchLog or BattleContext.ReplayFrom.ReplayRoomMatch or BattleContext.ReplayFrom.ReplayPickup)
        {
            // Turns the origin into a tab index: an origin with value 2 opens tab 1. Without a
            // remembered replay FirstTabIndex keeps its default.
            FirstTabIndex = (int)context.LastReplayFrom - 1;
        }
        // An ordinary close forgets the last replay. When Watch closes the dialog, its own
        // callback runs after this one and writes the three fields afresh.
        addBeforeCloseAction(_ =>
        {
            context.LastReplayFrom = BattleContext.ReplayFrom.Invalid;
            context.LastReplayId = 0;
            context.LastReplayFrame = 0;
        });
        // The response field is read when a row is bound, not here, so these actions stay valid
        // when a later reply replaces it.
        MatchlogTab.onStartItemAction = (i, go) => BindItem(i, go, mPvpMatchLogResponse?.battle_log_list, TabType.MatchLog);
        RoomMatchTab.onStartItemAction = (i, go) => BindItem(i, go, mRoomMatchLogResponse?.battle_log_list, TabType.RoomMatch);
        PickupTab.onStartItemAction = (i, go) => BindItem(i, go, [.. mBattleLogDataList], TabType.PickUp);
        // The pickup list gets its callbacks once here because BindPickup only calls Setup on it;
        // the two own-log lists get theirs in BindOwnLog.
        if (PickupTab.mReuseScroll is { } pickup)
        {
            pickup.onStartItem = PickupTab.onStartItemAction;
            pickup.onUpdateItem = PickupTab.onStartItemAction;
        }
    }

    public void Setup()
    {
        var context = BattleContext.instance;
        // A remembered league of 1 or more wins. Otherwise the player's own rank is used, raised
        // to at least 2: rank 1 or missing user data both give 2, and the 0 that Watch stores for
        // the own-log tabs also falls through to here.
        mDispRank = context.mReplayRank >= 1 ? context.mReplayRank : Math.Max(context.mUserData?.rank ?? 1, 2);
        // At least 2, so that StepRank has a valid league to wrap to even when the rank table is
        // empty.
        mMaxRank = Math.Max(2, BaseDataRepository.instance.mRankBaseDic.Count);
        mPvpMatchLogResponse = null;
        mRoomMatchLogResponse = null;
        mPvpPickupLogDic.Clear();
        // The remembered league is used up by this opening; the next one starts from the player's
        // rank unless Watch sets it again.
        context.mReplayRank = -1;
    }

    protected override void OnDidEntryDialog()
    {
    }

    protected override void OnSwitchTab(int beforeIndex, int afterIndex) => SwitchTab((TabType)afterIndex);

    /// <summary>
    /// Expects a tab from 0 to 2, since the value indexes mTabInfo directly.
    /// </summary>
    public void SwitchTab(TabType tab)
    {
        if ((int)tab == mTabType)
        {
            return;
        }
        // Set before anything is loaded, because the reply handlers compare it with the tab they
        // were asked for.
        mTabType = (int)tab;
        foreach (var info in mTabInfo)
        {
            info.mContentsRoot?.SetActive(false);
        }
        mTabInfo[(int)tab].mContentsRoot?.SetActive(true);
        switch (tab)
        {
            case TabType.MatchLog:
                ShowMatchLog();
                break;
            case TabType.RoomMatch:
                ShowRoomMatch();
                break;
            case TabType.PickUp:
                // Coming back to this tab asks the server again, whereas the two own logs keep
                // their reply until the next Setup.
                mPvpPickupLogDic.Clear();
                mTxt_info?.GameObject.SetActive(false);
                ShowPickUp(mDispRank);
                break;
        }
    }

    private void ShowMatchLog() =>
        ShowOwnLog(TabType.MatchLog, (int)QUILL.Server.Define.GameDef.PvpType.Rank, REPLAY_UNLOCK_INFO, mPvpMatchLogResponse, r => mPvpMatchLogResponse = r);

    private void ShowRoomMatch() =>
        ShowOwnLog(TabType.RoomMatch, (int)QUILL.Server.Define.GameDef.PvpType.Room, ROOM_NONE_INFO, mRoomMatchLogResponse, r => mRoomMatchLogResponse = r);

    /// <summary>
    /// Shared by both own-log tabs. The cache delegate stores the reply in the caller's field, so
    /// the next visit arrives with cached filled and binds without a request.
    /// </summary>
    private void ShowOwnLog(TabType tab, int type, string emptyText, PvpPlayLogResponse? cached, Action<PvpPlayLogResponse> cache)
    {
        var info = mTabInfo[(int)tab];
        info.mReuseScroll?.Clear();
        // Only prepares the wording; whether the line is visible is decided once the number of
        // entries is known.
        mTxt_info?.setText(emptyText);
        if (cached is not null)
        {
            BindOwnLog(tab, cached);
            return;
        }
        mTxt_info?.GameObject.SetActive(false);
        // Buttons stay locked until the reply comes. The returned layer is needed to release
        // exactly this lock, and -1 marks that there was no manager to take one.
        var layer = AppButtonManager.instance?.setLock(true, true) ?? -1;
        Http.Request(PvpPlayLogRequest.Create(type, ListLimit), (res, code, _) =>
        {
            // Released before any early return, so a failed request or a dialog closed in the
            // meantime does not leave the buttons locked.
            if (layer >= 0)
            {
                AppButtonManager.instance?.unlock(layer);
            }
            if (code != 0 || res is not PvpPlayLogResponse reply || !this.IsAlive())
            {
                return;
            }
            // Kept even if another tab is showing by now; only the drawing below depends on the
            // tab still being current.
            cache(reply);
            if (mTabType == (int)tab)
            {
                BindOwnLog(tab, reply);
            }
        }, true);
    }

    private void BindOwnLog(TabType tab, PvpPlayLogResponse reply)
    {
        var info = mTabInfo[(int)tab];
        var entries = reply.battle_log_list ?? [];
        if (info.mReuseScroll is { } list)
        {
            // The callbacks go in before Setup, so the list already has them when it is told how
            // many rows there are.
            list.onStartItem = info.onStartItemAction;
            list.onUpdateItem = info.onStartItemAction;
            var origin = tab == TabType.MatchLog ? BattleContext.ReplayFrom.ReplayMatchLog : BattleContext.ReplayFrom.ReplayRoomMatch;
            list.Setup(entries.Length, FindForcusIndex(origin, entries));
        }
        mTxt_info?.GameObject.SetActive(entries.Length == 0);
    }

    /// <summary>The pickup list of a league; entries whose viewing time is over are not listed.</summary>
    public void ShowPickUp(int rank)
    {
        var info = PickupTab;
        if (info.mTitleInfo.mTxtTitle is { } title)
        {
            title.Content = MultiLangText.GetText(RANK) + rank.ToString(CultureInfo.InvariantCulture);
        }
        info.mReuseScroll?.Clear();
        // Replaced at once so that Entries and the row callback cannot reach the previous league's
        // battles while the request is pending.
        mBattleLogDataList = [];
        mTxt_info?.setText(PICKUP_NONE_INFO);
        mTxt_info?.GameObject.SetActive(false);
        if (mPvpPickupLogDic.TryGetValue(rank, out var cached))
        {
            BindPickup(cached);
            return;
        }
        var layer = AppButtonManager.instance?.setLock(true, true) ?? -1;
        Http.Request(PvpPickupLogRequest.Create(rank, ListLimit), (res, code, _) =>
        {
            if (layer >= 0)
            {
                AppButtonManager.instance?.unlock(layer);
            }
            if (code != 0 || res is not PvpPickupLogResponse reply || !this.IsAlive())
            {
                return;
            }
            mPvpPickupLogDic[rank] = reply;
            // Both tab and league must still match. A reply for league 5 that arrives when league
            // 6 is on display is stored but not drawn.
            if (mTabType == (int)TabType.PickUp && mDispRank == rank)
            {
                BindPickup(reply);
            }
        }, true);
    }

    private void BindPickup(PvpPickupLogResponse reply)
    {
        // Filtering happens at each bind, not when the reply is stored, so a league taken from the
        // cache also loses entries that have expired since.
        mBattleLogDataList = [.. (reply.battle_log_list ?? []).Where(e => !TimeUtil.IsTimeOver(e.view_limit_time))];
        // The focus is searched in the filtered list, so the index fits the rows; searching the
        // raw reply could point too far down.
        PickupTab.mReuseScroll?.Setup(mBattleLogDataList.Count, FindForcusIndex(BattleContext.ReplayFrom.ReplayPickup, mBattleLogDataList));
        // A league with nothing to watch says so, as the other tabs do, rather than showing a bare panel.
        mTxt_info?.GameObject.SetActive(mBattleLogDataList.Count == 0);
    }

    /// <summary>League 1 is never shown: stepping wraps between 2 and the highest league.</summary>
    public static int StepRank(int rank, int maxRank, bool right)
    {
        if (right)
        {
            // With a highest league of 10, a step right from 9 gives 10 and from 10 gives 2.
            return rank + 1 > maxRank ? 2 : rank + 1;
        }
        // With a highest league of 10, a step left from 3 gives 2 and from 2 gives 10.
        return rank - 1 <= 1 ? maxRank : rank - 1;
    }

    public void OnClickPickUpTitleLeft()
    {
        AppButtonManager.instance?.unlock(0);
        mDispRank = StepRank(mDispRank, mMaxRank, false);
        ShowPickUp(mDispRank);
    }

    public void OnClickPickUpTitleRight()
    {
        AppButtonManager.instance?.unlock(0);
        mDispRank = StepRank(mDispRank, mMaxRank, true);
        ShowPickUp(mDispRank);
    }

    /// <summary>The entry a list opens on: the replay that was just watched from this tab, else the top.</summary>
    public static int FindForcusIndex(BattleContext context, BattleContext.ReplayFrom origin, IReadOnlyList<BattleLogData> entries)
    {
        // The remembered replay counts only for the tab it came from, and only while
        // IsOpenedLastReplay is false.
        if (context.IsOpenedLastReplay || context.LastReplayFrom != origin)
        {
            return 0;
        }
        for (var i = 0; i < entries.Count; i++)
        {
            if (entries[i].pvp_room_id == context.LastReplayId)
            {
                return i;
            }
        }
        // The watched battle may no longer be listed, for example because its viewing time ran
        // out.
        return 0;
    }

    private static int FindForcusIndex(BattleContext.ReplayFrom origin, IReadOnlyList<BattleLogData> entries) =>
        FindForcusIndex(BattleContext.instance, origin, entries);

    private void BindItem(int index, GameObject go, IReadOnlyList<BattleLogData>? entries, TabType tab)
    {
        // Rows without an entry are hidden rather than left with old content, so a bound row has
        // to be switched on again below.
        if (entries is null || index < 0 || index >= entries.Count)
        {
            go.SetActive(false);
            return;
        }
        go.SetActive(true);
        // The fifth argument marks the battle as the player's own, true on the first two tabs. It
        // decides the side order, the result texts and whether sharing is allowed.
        go.GetComponent<ReplayItem>()?.Setup(mHomeView, entries[index], null, roomId => Watch(tab, roomId), tab != TabType.PickUp, false);
    }

    // The dialog closes first; once it has, the session remembers where the replay came from and home plays it.
    private void Watch(TabType tab, long roomId)
    {
        // League and page are read before closing, so the callback does not depend on the dialog's
        // fields afterwards. Setup takes the 0 of the own-log tabs as no remembered league.
        var rank = tab == TabType.PickUp ? mDispRank : 0;
        var page = mHomeCenterView;
        close(_ =>
        {
            var context = BattleContext.instance;
            context.mReplayRank = rank;
            context.LastReplayFrom = tab switch
            {
                TabType.MatchLog => BattleContext.ReplayFrom.ReplayMatchLog,
                TabType.RoomMatch => BattleContext.ReplayFrom.ReplayRoomMatch,
                _ => BattleContext.ReplayFrom.ReplayPickup,
            };
            context.LastReplayId = roomId;
            context.LastReplayFrame = Time.FrameCount;
            // Comes last so that the origin and the id are already stored when home starts the
            // replay.
            page?.ReplayAction(roomId);
        });
    }

    protected override void OnDestroy()
    {
        foreach (var info in mTabInfo)
        {
            // The row actions capture this dialog; clearing them lets go of it.
            info.onStartItemAction = null;
        }
        base.OnDestroy();
    }
}
