using App;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Assets;
using Quill.Net;
using Quill.Util;

namespace Quill.Scenes.HomeCenter;

/// <summary>
/// The arena list: every rank of the ladder as one row of a vertical list, the highest at the top, opened on the
/// player's rank. A row shows the rank, its class, its trophy range, its arena and the cards that unlock there.
/// </summary>
[RequiresStates("cmn_dialog_entry", "cmn_dialog_out")]
public sealed class ArenaView : AppDialog
{
    public const string TemplatePath = "Prefabs/UI/HomeCenter/RankList";

    public Animator? mAnim;
    [Required] public DAXFW.uGUI.ReuseScroll? mScroll;
    [Required] public AppButton? mReturnButton;

    /// <summary>False while a list opened by <see cref="SetUp"/> has not closed.</summary>
    public static bool Finished { get; private set; } = true;

    private int mStageNum;
    private readonly Dictionary<int, List<int>> mUnitByRankDic = [];
    private Action? mHomeCenterDelegate;

    public int FocusIndex { get; private set; }

    protected override void Awake()
    {
        mReturnButton?.addListener((_, _) => CloseAct(), "");
        mAnim ??= GetComponent<Animator>();
        setCloseAnim(mAnim, "cmn_dialog_out", "out");
        mAnim?.SetTrigger("entry");
        setEnableBackKey(true, null);
    }

    public static ArenaView Open(Action? del)
    {
        var manager = AppDialogManager.instance ?? throw new InvalidOperationException("The dialog manager is not up");
        var dialog = manager.show<ArenaView>(TemplatePath, true);
        dialog.mHomeCenterDelegate = del;
        dialog.SetUp(BattleContext.instance.mUserData?.rank ?? 1);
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

    public void SetUp(int rank)
    {
        var tables = BaseDataRepository.CurrentView;
        mStageNum = tables.mRankBaseDic.Count;
        foreach (var (key, list) in UnlockCards(tables.mCardBaseDic.Values.OrderBy(c => c.id), mStageNum))
        {
            mUnitByRankDic[key] = list;
        }
        FocusIndex = Math.Clamp(mStageNum - rank, 0, Math.Max(0, mStageNum - 1));
        mScroll!.onStartItem = Fill;
        mScroll.onUpdateItem = Fill;
        mScroll.Setup(mStageNum, FocusIndex);
        Finished = false;
    }

    private void Fill(int idx, GameObject item)
    {
        if (idx < 0 || idx >= mStageNum)
        {
            return;
        }
        var rank = mStageNum - idx;
        item.Name = "Rank" + idx.ToString(System.Globalization.CultureInfo.InvariantCulture);
        item.GetComponent<ArenaItemView>()?.Setup(rank, mUnitByRankDic.GetValueOrDefault(rank) ?? [], BattleContext.instance.mUserData?.rank ?? 1);
    }

    public void CloseAct()
    {
        mHomeCenterDelegate?.Invoke();
        mHomeCenterDelegate = null;
        close(_ => Finished = true);
    }
}
