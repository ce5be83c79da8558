using System.Numerics;
using App;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Assets;
using Quill.Engine.Ui;
using Quill.Net;
using Quill.Util;
using ConfirmType = Quill.Scenes.HomeCenter.View.RankConfirmType;

namespace Quill.Scenes.HomeCenter;

/// <summary>
/// The arena list: every rank of the ladder as one row of a vertical list, the highest at the top, opened on the
/// player's rank. A row shows the rank, its class, its trophy range, its arena and the cards that unlock there.
/// After a battle that moved the rank, home opens it by itself: the rank's row plays the rank-up (and, for an
/// arena never reached before, what it unlocks), or the list opens one row higher, glides down to the rank
/// fallen to and plays the rank-down. The new rank is saved and the list closes by itself.
/// </summary>
[RequiresStates("cmn_dialog_entry", "cmn_dialog_out")]
public sealed class ArenaView : AppDialog
{
    public const string TemplatePath = "Prefabs/UI/HomeCenter/RankList";

    /// <summary>The seconds the list takes to glide down to the rank fallen to.</summary>
    public const float GlideSeconds = 0.6f;

    public Animator? mAnim;
    [Required] public DAXFW.uGUI.ReuseScroll? mScroll;
    [Required] public AppButton? mReturnButton;

    /// <summary>Covers the list while the rank-down plays, so that nothing under it takes a touch.</summary>
    public GameObject? mRankDownMask;

    /// <summary>False while a list opened by <see cref="SetUp(int, ConfirmType)"/> has not finished its closing sequence.</summary>
    public static bool Finished { get; private set; } = true;

    /// <summary>The list whose closing sequence <see cref="Finished"/> waits for.</summary>
    private static ArenaView? sOwner;

    private int mStageNum;
    private int mRank;
    private readonly Dictionary<int, List<int>> mUnitByRankDic = [];
    private Action? mHomeCenterDelegate;
    private int mLockId = -1;
    private bool mPlayed;
    private ScrollRect? mScrollRect;

    public int FocusIndex { get; private set; }

    public ConfirmType ConfirmMode { get; private set; }

    /// <summary>Runs once the closing sequence has ended (for a new arena, after its dialogs).</summary>
    public Action? FinishedAction { get; set; }

    /// <summary>The home controller, for the follow-up of a new arena (the shop's rank-up sale).</summary>
    public Home.View? HomeView { get; set; }

    protected override void Awake()
    {
        mReturnButton?.addListener((_, _) => CloseAct(), "");
        mAnim ??= GetComponent<Animator>();
        setCloseAnim(mAnim, "cmn_dialog_out", "out");
        mAnim?.SetTrigger("entry");
        setEnableBackKey(true, OnBackKey);
        mScrollRect = mScroll?.GetComponent<ScrollRect>();
    }

    public static ArenaView Open(Action? del) => Open(del, ConfirmType.Normal);

    public static ArenaView Open(Action? del, ConfirmType type)
    {
        var manager = AppDialogManager.instance ?? throw new InvalidOperationException("The dialog manager is not up");
        var dialog = manager.show<ArenaView>(TemplatePath, true);
        dialog.mHomeCenterDelegate = del;
        dialog.SetUp(BattleContext.instance.mUserData?.rank ?? 1, type);
        return dialog;
    }

    /// <summary>The cards of each rank that unlock there, active ones only, in the order of the card table.</summary>
    public static Dictionary<int, List<int>> UnlockCards(IEnumerable<HttpRequest.mst.CardBase> cards, int ranks)
    {
        var byRank = Enumerable.Range(1, ranks).ToDictionary(r => r, _ => new List<int>());
        foreach (var card in cards)
        {
            if (card.active_flg != 0 && byRank.TryGetValue(card.unlock_rank, out var list))
            {
                list.Add(card.id);
            }
        }
        return byRank;
    }

    /// <summary>
    /// The trophy range of a rank: the top rank has no upper bound, rank 1 starts at its own rate, every other
    /// rank at the rate below which it falls back.
    /// </summary>
    public static string RatingRange(int rank, IReadOnlyDictionary<int, HttpRequest.mst.RankBase> rows)
    {
        var n = rows.Count;
        var row = rows[rank];
        if (rank == n)
        {
            return $"{row.rank_up_rate}~";
        }
        var next = rows[rank + 1].rank_up_rate - 1;
        var low = rank == 1 ? row.rank_up_rate : rows[rank - 1].rank_down_rate;
        return $"{low}~{next}";
    }

    /// <summary>
    /// The row the list opens on: the player's rank, or the rank above it when the rank fell, so that the list
    /// can glide down to where the player now is.
    /// </summary>
    public static int FocusOf(int ranks, int rank, ConfirmType type) =>
        Math.Clamp(ranks - rank - (type == ConfirmType.RankDown ? 1 : 0), 0, Math.Max(0, ranks - 1));

    public void SetUp(int rank) => SetUp(rank, ConfirmType.Normal);

    public void SetUp(int rank, ConfirmType type)
    {
        var tables = BaseDataRepository.CurrentView;
        ConfirmMode = type;
        mRank = rank;
        mStageNum = tables.mRankBaseDic.Count;
        foreach (var (key, list) in UnlockCards(tables.mCardBaseDic.Values.OrderBy(c => c.id), mStageNum))
        {
            mUnitByRankDic[key] = list;
        }
        FocusIndex = FocusOf(mStageNum, rank, type);
        mScroll!.onStartItem = Fill;
        mScroll.onUpdateItem = Fill;
        mScroll.Setup(mStageNum, FocusIndex);
        Finished = false;
        sOwner = this;
        mPlayed = type == ConfirmType.Normal;
        if (type != ConfirmType.Normal)
        {
            // The change plays by itself: nothing is pressed, dragged or closed until it has.
            mReturnButton?.GameObject.SetActive(false);
            mRankDownMask?.SetActive(type == ConfirmType.RankDown);
            if (mScrollRect is not null)
            {
                mScrollRect.Enabled = false;
            }
            mLockId = AppButtonManager.instance?.setLock(true, true) ?? -1;
        }
    }

    protected override void Update()
    {
        update();
        if (!mPlayed && CurrentMode == AppDialog.Mode.Opened)
        {
            mPlayed = true;
            PlayChange();
        }
    }

    protected override void OnDestroy()
    {
        if (!isClosing() && ReferenceEquals(sOwner, this))
        {
            // Gone with its scene, not closed: nothing waits for a list that is not there.
            if (mLockId >= 0)
            {
                AppButtonManager.instance?.unlock(mLockId);
            }
            Finish();
        }
    }

    private void OnBackKey()
    {
        if (ConfirmMode == ConfirmType.Normal)
        {
            if (mReturnButton?.GameObject.ActiveSelf != false)
            {
                CloseAct();
            }
            return;
        }
        AppBackButton.showInvalidToast();
    }

    private void Fill(int idx, GameObject item)
    {
        if (idx < 0 || idx >= mStageNum)
        {
            return;
        }
        var rank = mStageNum - idx;
        item.Name = RowName(idx);
        item.GetComponent<ArenaItemView>()?.Setup(rank, mUnitByRankDic.GetValueOrDefault(rank) ?? [], BattleContext.instance.mUserData?.rank ?? 1);
    }

    private static string RowName(int idx) => "Rank" + idx.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private ArenaItemView? Row(int idx) =>
        mScroll?.ItemList.Select(t => t.GameObject).FirstOrDefault(g => g.Name == RowName(idx) && g.ActiveSelf)?.GetComponent<ArenaItemView>();

    private void PlayChange()
    {
        if (ConfirmMode == ConfirmType.RankDown)
        {
            GlideDown(() => PlayOnRow(mStageNum - mRank));
            return;
        }
        PlayOnRow(FocusIndex);
    }

    private void PlayOnRow(int idx)
    {
        var row = Row(idx);
        if (row is null)
        {
            // The row is not among the drawn ones: the change is saved all the same.
            ChangeShown();
            return;
        }
        row.PlayChange(ConfirmMode, ChangeShown);
    }

    /// <summary>Moves the list down by one row, from the rank above to the rank fallen to.</summary>
    private void GlideDown(Action done)
    {
        if (mScrollRect is null || mScroll is null || FocusIndex == mStageNum - mRank)
        {
            done();
            return;
        }
        var from = mScrollRect.VerticalNormalizedPosition;
        mScroll.Focus(mStageNum - mRank);
        var to = mScrollRect.VerticalNormalizedPosition;
        mScrollRect.VerticalNormalizedPosition = from;
        TweenValue.Run(GameObject, new Vector3(from, 0, 0), new Vector3(to, 0, 0), GlideSeconds, v => mScrollRect.VerticalNormalizedPosition = v.X, done);
    }

    /// <summary>The change has played: a rank reached again or fallen to is saved now; a new arena after its dialogs.</summary>
    private void ChangeShown()
    {
        if (ConfirmMode is ConfirmType.RankUp or ConfirmType.RankDown && AppSaveData.instance is { } save)
        {
            save.Param.user_rank = mRank;
            save.save(true);
        }
        if (mLockId >= 0)
        {
            AppButtonManager.instance?.unlock(mLockId);
            mLockId = -1;
        }
        CloseAct();
    }

    public void CloseAct()
    {
        if (isClosing())
        {
            return;
        }
        mReturnButton?.GameObject.SetActive(false);
        mHomeCenterDelegate?.Invoke();
        mHomeCenterDelegate = null;
        var lockId = ConfirmMode == ConfirmType.RankDown ? -1 : AppButtonManager.instance?.setLock(true, true) ?? -1;
        close(_ =>
        {
            if (lockId >= 0)
            {
                AppButtonManager.instance?.unlock(lockId);
            }
            if (ConfirmMode == ConfirmType.NewStage)
            {
                NewStageFollowUp();
                return;
            }
            Finish();
        });
    }

    /// <summary>
    /// After a new arena: the rank's own words in a titled dialog when it has some, then the rank is saved as
    /// reached, the arena's content starts to download, and the shop's rank-up sale is offered when it runs.
    /// </summary>
    private void NewStageFollowUp()
    {
        var text = BaseDataRepository.instance.mRankBaseDic.TryGetValue(mRank, out var row) ? row.rank_up_text : null;
        if (!string.IsNullOrEmpty(text))
        {
            var title = MultiLangText.GetText("RankUnLockDialogTitle").Replace("{0}", mRank.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
            CmnDialog.CmnTitleDialogView.Show(title, MultiLangText.GetText(text), NewStageSteps);
            return;
        }
        NewStageSteps();
    }

    private void NewStageSteps()
    {
        if (AppSaveData.instance is { } save)
        {
            save.Param.user_max_rank = Math.Max(save.Param.user_max_rank, mRank);
            save.Param.user_rank = mRank;
            save.save(true);
        }
        var files = Downloading.DownloadLists.ForUnlockedRank(mRank);
        if (files.Length > 0)
        {
            DownloadingAuto.View.instance.start(files);
        }
        if (Quill.Home.Shop.ShopDialogManager.instance is { } shop && shop.RankUpSale())
        {
            CmnDialog.CmnImageDialog.Open(
                MultiLangText.GetText("CmnImageDialogRankSaleTitle"),
                MultiLangText.GetText("CmnImageDialogRankSaleInfo"),
                shop.RankUpSaleImageName() ?? "",
                () =>
                {
                    HomeView?.ResetShowWord();
                    HomeView?.MoveSceneID((int)QUILL.Server.Define.GameDef.ClientSceneId.ShopRecommend, null, "", "");
                },
                null);
        }
        Finish();
    }

    private void Finish()
    {
        if (!ReferenceEquals(sOwner, this))
        {
            return;
        }
        sOwner = null;
        Finished = true;
        var act = FinishedAction;
        FinishedAction = null;
        act?.Invoke();
    }
}
