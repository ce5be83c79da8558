/*
 * Fills and runs the dialog that lists the rewards of one rank. Open is the entry: it shows the
 * prefab and passes the rank row to SetUp, which writes the texts, builds the chest tiles through
 * AddTiles and the guild card lines through AddLines, and then starts the entry animation. Tiles
 * and lines are prefab instances that draw themselves through RankBattleContainer and
 * RankRequestContainer. The caller's callback is kept in mDelegate and runs when the dialog is
 * closed by the close button or the back key.
 */
using App;
using HttpRequest.mst;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Assets;
using Quill.Engine.Ui;
using Quill.Net;
using Quill.Scenes.HomeCenter;
using Quill.Util;
using ChestKind = QUILL.Server.Define.GameDef.ChestKind;

namespace Quill.Scenes.RankInfoDialog;

/// <summary>
/// What battles at one rank give: gold and experience per win and loss with their daily limits, the books (one
/// tile per rank book and one for the crown book) and what guild card requests and donations allow.
/// </summary>
[RequiresStates("cmn_dialog_entry", "cmn_dialog_out")]
public sealed class View : AppDialog
{
    public const string TemplatePath = "Prefabs/UI/HomeCenter/RankInfoDialog";
    public const int HourTime = 60;

    public Animator? mAnim_rootAnim;
    [Required] public AppButton? mBtn_close;
    public AppButton? mBtn_tips;
    [Required] public Text? mTxt_rank;
    [Required] public Text? mLeagueTxt;
    [Required] public Text? mTxt_goldnum_win;
    [Required] public Text? mTxt_goldnum_lose;
    [Required] public Text? mTxt_expnum_win;
    [Required] public Text? mTxt_expnum_lose;
    [Required] public Text? mTxt_note;
    [Required] public Text? mTxt_note1;
    [Required] public Text? mTxt_note3;
    [Required] public Transform? mRewardTrs;
    [Required, TemplateName] public string mBattleContainerPrefab = "";
    public GameObject? mSeasonGo;
    public GameObject? mRequestGo;
    [Required] public Transform? mRequestContainerParentTrans;
    public GameObject? mDonationGo;
    [Required] public Transform? mDonationContainerParentTrans;
    [Required, TemplateName] public string mRequestContainerPrefab = "";
    public GameObject? mOrRequestCardGo;

    private Action? mDelegate;
    /// <summary>
    /// Holds the contents of the rank chests only, in display order; the crown chest gets a tile
    /// but is not added here.
    /// </summary>
    private readonly List<ChestFixedListData.ChestContentsAllData> mDataList = [];

    protected override void Awake()
    {
        // The lambda reads mDelegate when the close callback runs, not now, so it picks up the
        // callback that SetUp stores after Awake.
        mBtn_close?.addListener((_, _) => close(_ => mDelegate?.Invoke()), "");
        mBtn_tips?.addListener((_, _) => OnClickBtn_tips(), "");
    }

    /// <summary>
    /// Throws when no dialog manager exists, because there is then no view to return; the callback
    /// may be null.
    /// </summary>
    public static View Open(RankBase rankBase, Action? del)
    {
        var manager = AppDialogManager.instance ?? throw new InvalidOperationException("The dialog manager is not up");
        var view = manager.show<View>(TemplatePath, true);
        view.SetUp(rankBase, del);
        return view;
    }

    /// <summary>
    /// Exposes the live list, not a copy: the next AddTiles call clears and refills what a caller
    /// holds.
    /// </summary>
    public IReadOnlyList<ChestFixedListData.ChestContentsAllData> Tiles => mDataList;

    public void SetUp(RankBase rankBase, Action? del)
    {
        mTxt_goldnum_win!.Content = Number(rankBase.result_gold_win);
        mTxt_goldnum_lose!.Content = Number(rankBase.result_gold_lose);
        mTxt_expnum_win!.Content = Number(rankBase.result_exp_win);
        mTxt_expnum_lose!.Content = Number(rankBase.result_exp_lose);
        mLeagueTxt!.Content = Fill("RankInfoDialogRank", rankBase.rank);
        mTxt_rank!.Content = " " + MultiLangText.GetText("RankDialogHeader");
        mTxt_note!.Content = Fill("RankDialogGoldNote", rankBase.result_gold_limit);
        mTxt_note1!.Content = Fill("RankDialogExpNote", rankBase.result_exp_limit);
        // Integer division drops the remainder: a clan_req_time of 480 shows 8, and 500 shows 8
        // too.
        mTxt_note3!.Content = Fill("RankDialogGuildRequestNote", rankBase.clan_req_time / HourTime);
        AddTiles(rankBase.rank);
        mSeasonGo?.SetActive(false);
        // The "or" object in the scene serves as a template and is itself hidden; AddLines
        // switches on the copies it makes.
        mOrRequestCardGo?.SetActive(false);
        var requests = AddLines(mRequestContainerParentTrans!, [(1, rankBase.clan_req_n_card, 1), (2, rankBase.clan_req_r_card, 1), (3, rankBase.clan_req_sr_card, 0), (4, rankBase.clan_req_ur_card, 0)], withOr: true);
        // The section is hidden as a whole when no rarity has a count, so its heading never stands
        // over an empty list.
        mRequestGo?.SetActive(requests > 0);
        var donations = AddLines(mDonationContainerParentTrans!, [(1, rankBase.clan_res_n_card, 1), (2, rankBase.clan_res_r_card, 1), (3, rankBase.clan_res_sr_card, 0), (4, rankBase.clan_res_ur_card, 0)], withOr: false);
        mDonationGo?.SetActive(donations > 0);
        GameObject.SetActive(true);
        mAnim_rootAnim ??= GetComponent<Animator>();
        mAnim_rootAnim?.SetTrigger("entry");
        mDelegate = del;
        setEnableBackKey(true, () => close(_ => mDelegate?.Invoke()));
        setCloseAnim(mAnim_rootAnim, "cmn_dialog_out", "out");
    }

    public void OnClickBtn_tips()
    {
        AppButtonManager.instance?.unlock(0);
        Quill.Scenes.CmnSimpleHelpDialog.CmnSimpleHelpDialogView.Show(1, null);
    }

    public void OnClickBtn_tips1() => AppButtonManager.instance?.unlock(0);

    private void AddTiles(int rank)
    {
        var index = ChestFixedListData.instance;
        mDataList.Clear();
        // OfType drops the chests that have no contents at this rank, since the lookup can give
        // null. The rest are sorted by total card count, fewest first, and the index i keeps
        // chests with equal counts in list order: counts 12, 5, 12 become 5, first 12, second 12.
        mDataList.AddRange(index.GetChestManagerBaseList(ChestKind.Rank)
            .Select(c => index.GetChestContentsData(c.id, rank))
            .OfType<ChestFixedListData.ChestContentsAllData>()
            .Select((c, i) => (c, i))
            .OrderBy(p => p.c.mSumData.mAllNum)
            .ThenBy(p => p.i)
            .Select(p => p.c));
        foreach (var contents in mDataList)
        {
            AddTile(contents, false);
        }
        // Falls to 0 when the display data or its crown chest data is missing; the crown tile then
        // depends on whether the table has a row 0.
        var crownId = BattleContext.instance.mDisplayData?.crown_chest_data?.crown_chest_id ?? 0;
        // The rows themselves are ignored: the list only decides how often a crown tile is tried,
        // and an empty list means none. The chest shown comes from crownId, and it is skipped if
        // its row or its contents at this rank are missing.
        foreach (var _ in index.GetChestManagerBaseList(ChestKind.Crown))
        {
            if (BaseDataRepository.CurrentView.mCrownChestBaseDic.TryGetValue(crownId, out var crown)
                && index.GetChestContentsData(crown.chest_id, rank) is { } contents)
            {
                AddTile(contents, true);
            }
        }
    }

    /// <summary>
    /// Each step tolerates null, so a prefab that cannot be created or lacks the component leaves
    /// out its tile and the others still appear.
    /// </summary>
    private void AddTile(ChestFixedListData.ChestContentsAllData contents, bool isCrown) =>
        ChestManager.Instantiate(mBattleContainerPrefab, mRewardTrs!)?.GetComponent<RankBattleContainer>()?.SetUp(contents, isCrown);

    // One line per rarity whose count reaches its threshold; with "or" marks between request lines.
    private int AddLines(Transform parent, (int Rarity, int Count, int AtLeast)[] rarities, bool withOr)
    {
        GameObject? lastOr = null;
        var added = 0;
        foreach (var (rarity, count, atLeast) in rarities)
        {
            // Counts are whole numbers, so with either threshold a count of 1 gets a line and 0 or
            // less gets none.
            if (atLeast == 1 ? count < 1 : count <= 0)
            {
                continue;
            }
            ChestManager.Instantiate(mRequestContainerPrefab, parent)?.GetComponent<RankRequestContainer>()?.SetUp(rarity, Number(count));
            added++;
            if (withOr && mOrRequestCardGo is not null)
            {
                // A mark follows each request line, and the last one is hidden after the loop.
                // Counts 10, 2, 0, 0 give line, mark, line, hidden mark, so the visible marks
                // stand only between lines.
                lastOr = GameObject.Instantiate(mOrRequestCardGo, parent);
                lastOr.SetActive(true);
            }
        }
        lastOr?.SetActive(false);
        return added;
    }

    /// <summary>
    /// Plain replacement rather than string.Format, so other braces in a translated text stay as
    /// they are and cannot throw.
    /// </summary>
    private static string Fill(string id, int value) => MultiLangText.GetText(id).Replace("{0}", Number(value), StringComparison.Ordinal);

    private static string Number(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
