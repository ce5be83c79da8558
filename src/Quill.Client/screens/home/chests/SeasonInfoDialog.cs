/*
 * Presents the league ladder and the player's place in it. Open shows the prefab, whose Awake
 * wires the buttons and animation, and then calls SetUp, which reads the player's scores, finds
 * the running season and sets up the scroll list. The list calls back into Fill for each row, and
 * Fill passes the matching league to a SeasonInfoScrollItem. Rows run opposite to league ids, and
 * mLeagueNum links the two, so it must be set before the scroll is.
 */
using App;
using HttpRequest.mst;
using Quill.Common;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Assets;
using Quill.Engine.Ui;
using Quill.Net;
using Quill.Util;

namespace Quill;

/// <summary>
/// The legend leagues: the player's rating, the best league score, the rating after the season's reset, the time
/// left in the season and every league, the top first, with its rating range and season book.
/// </summary>
[RequiresStates("cmn_dialog_entry", "cmn_dialog_out")]
public sealed class SeasonInfoDialog : AppDialog
{
    public const string TemplatePath = "Prefabs/UI/HomeCenter/SeasonInfoDialog";
    public const string NoValue = "---";

    public Animator? mAnim;
    [Required] public DAXFW.uGUI.ReuseScroll? mScroll;
    [Required] public CountDownText? mTimeLimitTxt;
    [Required] public Text? mMaxLeagueScoreTxt;
    [Required] public Text? mCurrentLeagueScoreTxt;
    [Required] public Text? mResetReagueScoreTxt;
    [Required] public AppButton? mCloseBtn;
    public AppButton? mHelpBtn;

    private int mLeagueNum;
    private SeasonBase? mCurrentSeasonBase;

    /// <summary>
    /// The row of the player's best league, or the league count when there is none; that value lies
    /// one past the last row.
    /// </summary>
    public int FocusIndex { get; private set; }

    protected override void Awake()
    {
        mHelpBtn?.addListener((_, _) =>
        {
            AppButtonManager.instance?.unlock(0);
            Quill.Scenes.CmnSimpleHelpDialog.CmnSimpleHelpDialogView.Show(17, null);
        }, "");
        mCloseBtn?.addListener((_, _) => close(null), "");
        mAnim ??= GetComponent<Animator>();
        setCloseAnim(mAnim, "cmn_dialog_out", "out");
        mAnim?.SetTrigger("entry");
        setEnableBackKey(true, null);
    }

    public static SeasonInfoDialog Open()
    {
        var manager = AppDialogManager.instance ?? throw new InvalidOperationException("The dialog manager is not up");
        var dialog = manager.show<SeasonInfoDialog>(TemplatePath, true);
        dialog.SetUp();
        return dialog;
    }

    public void SetUp()
    {
        var profile = BattleContext.instance.mProfileDataSelf;
        // Uses the profile's rating if it has user data, then mUserData's, then 0.
        var rating = profile?.user_data?.rating ?? BattleContext.instance.mUserData?.rating ?? 0;
        var best = profile?.league_trophy_best_num ?? 0;
        var tables = BaseDataRepository.CurrentView;
        mCurrentLeagueScoreTxt!.Content = Number(rating);
        mLeagueNum = tables.mLegendLeagueBaseDic.Count;
        // The running season is the first whose start has passed and whose end has not; null
        // between seasons.
        mCurrentSeasonBase = tables.mSeasonBaseDic.Values.FirstOrDefault(s => TimeUtil.IsTimeOver(s.start_ts) && !TimeUtil.IsTimeOver(s.end_ts));
        if (mCurrentSeasonBase is not null)
        {
            mTimeLimitTxt!.StartCountDown(mCurrentSeasonBase.end_ts, "", null, null);
        }
        else if (mTimeLimitTxt!.Text is { } text)
        {
            text.Content = MultiLangText.GetText("SeasonInfoNone");
        }
        var leagues = tables.mLegendLeagueBaseDic.Values;
        // A league covers rankUpRate up to but not including rankDownRate, so neighbours can share
        // a bound: with 4000 and 4300, a score of 4299 is inside and 4300 is not.
        var bestLeague = leagues.FirstOrDefault(l => l.rankUpRate <= best && best <= l.rankDownRate - 1);
        mMaxLeagueScoreTxt!.Content = bestLeague is null ? NoValue : Number(best);
        // Turns an id into a row with the top league first: of 10 leagues, id 10 is row 0 and id 7
        // is row 3. Fill does the reverse, 10 - 3 = 7, so the two must change together.
        FocusIndex = bestLeague is null ? mLeagueNum : mLeagueNum - bestLeague.id;
        // The reset value follows the league of the present rating, not of the best score, so the
        // two lookups can give different leagues.
        var current = leagues.FirstOrDefault(l => l.rankUpRate <= rating && rating <= l.rankDownRate - 1);
        mResetReagueScoreTxt!.Content = current is null ? NoValue : Number(current.resetRate);
        // Both hooks are set before Setup, which may ask for rows at once. They share Fill because
        // a reused row has to be rewritten just like a new one.
        mScroll!.onStartItem = Fill;
        mScroll.onUpdateItem = Fill;
        // Clamps the start row to the list: with 10 leagues and no best league, 10 becomes 9, the
        // lowest league. With no leagues it is 0.
        mScroll.Setup(mLeagueNum, Math.Min(FocusIndex, Math.Max(0, mLeagueNum - 1)));
    }

    private void Fill(int idx, GameObject item)
    {
        if (idx < 0 || idx >= mLeagueNum)
        {
            return;
        }
        // Relies on ids running from 1 to the league count; an id that is absent leaves the row as
        // it was.
        if (BaseDataRepository.CurrentView.mLegendLeagueBaseDic.TryGetValue(mLeagueNum - idx, out var league))
        {
            item.GetComponent<SeasonInfoScrollItem>()?.Set(league);
        }
    }

    private static string Number(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
