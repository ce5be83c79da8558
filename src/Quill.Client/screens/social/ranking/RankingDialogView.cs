using System.Collections;
using App;
using HttpRequest.ranking;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Assets;
using Quill.Engine.Ui;
using Quill.Net;
using Http = Quill.Connection.Http;

namespace Quill.Scenes.RankingDialog;

/// <summary>
/// The rankings: the top players or the top guilds, of the player's own area or of everyone. Every change of list
/// or range asks the server again; the own row is marked and the list opens one row above it. A row opens the
/// player's profile or the guild. While a list is asked for, the buttons wait; the back key always closes.
/// </summary>
[RequiresStates(ENTRY_STATE, OUT_STATE)]
public sealed class View : AppDialog
{
    public const string PREFAB_PATH = "Prefabs/UI/Ranking/RankingDialog";
    public const string ENTRY_STATE = "tab_dialog_entry";
    public const string OUT_STATE = "tab_dialog_out";
    public const int RANKING_REQUEST_LIMIT = 200;

    public enum RankingType
    {
        Invalid = -1,
        Player = 0,
        Guild = 1,
    }

    public enum RankingRange
    {
        Local = 0,
        Global = 1,
    }

    public Animator? mRootAnimator;
    public AppButton? mBtn_close;
    public Text? mTxt_title;
    public AppButton? mBtn_l;
    public AppButton? mBtn_r;
    public AppButton? mBtn_tab;
    public AppButton? mBtn_tab1;
    public AppButton? mBtn_tab2;
    public AppButton? mBtn_tab3;
    public AppButton? mBtn_tab4;
    public AppButton? mBtn_tab5;
    public ReuseScrollQuill? mReuseScroll;

    /// <summary>The line that stands in an empty ranking, by <see cref="RankingType"/>: no player yet, no guild yet.</summary>
    public Text? mTxt_none;

    /// <summary>The row templates by <see cref="RankingType"/>: the player row, then the guild row.</summary>
    public GameObject[] mItemPrefabs = [];

    private RankingType mType = RankingType.Invalid;
    private RankingRange mRange = RankingRange.Local;
    private bool mBusy;
    private int mItemNum;
    private RankingPlayerListResponse? mPlayerList;
    private RankingGuildListResponse? mGuildList;
    private Action<int>? mOnRequestOpenProfile;
    private Action<HttpRequest.guild.GuildData>? mOnRequestOpenGuild;

    public RankingType Type => mType;

    public RankingRange Range => mRange;

    public bool IsBusy => mBusy;

    public int ItemNum => mItemNum;

    /// <summary>The row the list was last opened at.</summary>
    public int FocusIndex { get; private set; }

    /// <summary>The index of the own row in the list shown, -1 when it is not in it.</summary>
    public int OwnIndex { get; private set; } = -1;

    public static View Open(Action<int>? onRequestOpenProfile, Action<HttpRequest.guild.GuildData>? onRequestOpenGuild)
    {
        var dialog = AppDialogManager.instance!.show<View>(PREFAB_PATH, true);
        dialog.Setup(onRequestOpenProfile, onRequestOpenGuild);
        return dialog;
    }

    public void Setup(Action<int>? onRequestOpenProfile, Action<HttpRequest.guild.GuildData>? onRequestOpenGuild) =>
        (mOnRequestOpenProfile, mOnRequestOpenGuild) = (onRequestOpenProfile, onRequestOpenGuild);

    protected override void Awake()
    {
        mRootAnimator ??= GetComponent<Animator>();
        mBtn_close?.addListener((_, _) =>
        {
            AppButtonManager.instance?.unlock(0);
            if (!mBusy)
                close(null);
        }, "close");
        Bind(mBtn_l, () => ChangeRange(RankingRange.Local));
        Bind(mBtn_r, () => ChangeRange(RankingRange.Global));
        Bind(mBtn_tab, () => ChangeType(RankingType.Player, "tab_00"));
        Bind(mBtn_tab1, () => ChangeType(RankingType.Guild, "tab_01"));
        foreach (var idle in new[] { mBtn_tab2, mBtn_tab3, mBtn_tab4, mBtn_tab5 })
            Bind(idle, () => { });
        if (mReuseScroll is not null)
        {
            mReuseScroll.onStartItem = FillRow;
            mReuseScroll.onUpdateItem = FillRow;
        }
        setCloseAnim(mRootAnimator, OUT_STATE, "out");
        mRootAnimator?.SetTrigger("entry");
        setEnableBackKey(true, null);
        AppButtonManager.instance?.unlock(0);
    }

    protected override void Start()
    {
        StartRoutine(MarkTabAfterEntry());
        UpdateTab(RankingType.Player, RankingRange.Global);
    }

    private IEnumerator MarkTabAfterEntry()
    {
        while (mRootAnimator.IsAlive() && mRootAnimator!.GetCurrentStateInfo(0).IsName(ENTRY_STATE))
            yield return null;
        mRootAnimator?.SetTrigger("tab_00");
    }

    protected override void OnDestroy()
    {
        mOnRequestOpenProfile = null;
        mOnRequestOpenGuild = null;
    }

    private static void Bind(AppButton? button, Action action) =>
        button?.addListener((_, _) =>
        {
            AppButtonManager.instance?.unlock(0);
            action();
        }, button.Name);

    private void ChangeRange(RankingRange range)
    {
        if (!mBusy && mRange != range)
            UpdateTab(mType, range);
    }

    private void ChangeType(RankingType type, string trigger)
    {
        if (mBusy || mType == type)
            return;
        if (UpdateTab(type, mRange))
            mRootAnimator?.SetTrigger(trigger);
    }

    /// <summary>Shows another list; refused while a list is asked for, and when it is the one shown.</summary>
    public bool UpdateTab(RankingType type, RankingRange range)
    {
        if (mBusy || (type == mType && range == mRange))
            return false;
        (mType, mRange) = (type, range);
        Load();
        return true;
    }

    private void Load()
    {
        if (mBusy)
            return;
        mBusy = true;
        var own = BattleContext.instance.mProfileDataSelf;
        // A player in no guild has no local guild list.
        if (mType == RankingType.Guild && (own?.clan_id ?? 0) == 0)
            mRange = RankingRange.Global;
        if (mTxt_title is not null)
            mTxt_title.Content = MultiLangText.GetText("RankingDialog_Range_" + mRange);
        // Only the arrow towards the other range shows; the one that would lead nowhere is put away.
        mBtn_l?.GameObject.SetActive(mRange != RankingRange.Local && !(mType == RankingType.Guild && (own?.clan_id ?? 0) == 0));
        mBtn_r?.GameObject.SetActive(mRange != RankingRange.Global);
        mReuseScroll?.Clear();
        mItemNum = 0;
        mTxt_none?.GameObject.SetActive(false);
        var world = mRange == RankingRange.Local ? 1 : 0;
        var type = mType;
        if (type == RankingType.Player)
        {
            Http.Request(RankingPlayerListRequest.Create(world, 0, 1, RANKING_REQUEST_LIMIT), (response, code, _) =>
            {
                if (!this.IsAlive())
                    return;
                if (code != 0 || response is not RankingPlayerListResponse reply)
                {
                    mBusy = false;
                    return;
                }
                mPlayerList = reply;
                var rows = reply.ranking_list ?? [];
                Show(type, rows.Length, Array.FindIndex(rows, r => r.profile_data?.user_public_id == own?.user_public_id));
            });
        }
        else
        {
            Http.Request(RankingGuildListRequest.Create(world, 1, RANKING_REQUEST_LIMIT), (response, code, _) =>
            {
                if (!this.IsAlive())
                    return;
                if (code != 0 || response is not RankingGuildListResponse reply)
                {
                    mBusy = false;
                    return;
                }
                mGuildList = reply;
                var rows = reply.ranking_list ?? [];
                var clan = own?.clan_id ?? 0;
                Show(type, rows.Length, clan == 0 ? -1 : Array.FindIndex(rows, r => r.guild_data?.guild_public_id == clan));
            });
        }
    }

    /// <summary>The row the list opens at: one above the own row, the first when there is none.</summary>
    public static int FocusOf(int ownIndex) => Math.Max(0, ownIndex - 1);

    private void Show(RankingType type, int rows, int ownIndex)
    {
        mItemNum = rows;
        OwnIndex = ownIndex;
        FocusIndex = FocusOf(ownIndex);
        if (mReuseScroll is { } scroll && (int)type < mItemPrefabs.Length && mItemPrefabs[(int)type] is { } template)
        {
            scroll.Prefab = template;
            scroll.Setup(rows, FocusIndex);
        }
        if (mTxt_none is { } none)
        {
            none.Content = MultiLangText.GetText(type == RankingType.Guild ? "RankingNoneGuild" : "RankingNonePlayer");
            none.GameObject.SetActive(rows == 0);
        }
        mBusy = false;
    }

    private void FillRow(int index, GameObject row)
    {
        if (index < 0 || index >= mItemNum || row.GetComponent<RankingItem.View>() is not { } item)
        {
            row.SetActive(false);
            return;
        }
        row.SetActive(true);
        if (mType == RankingType.Player && mPlayerList?.ranking_list is { } players && index < players.Length)
            item.Setup(players[index], index == OwnIndex, id => mOnRequestOpenProfile?.Invoke(id));
        else if (mType == RankingType.Guild && mGuildList?.ranking_list is { } guilds && index < guilds.Length)
            item.Setup(guilds[index], index == OwnIndex, guild => mOnRequestOpenGuild?.Invoke(guild));
    }
}
