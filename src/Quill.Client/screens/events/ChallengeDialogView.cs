/*
 * Runs the event match dialog from server reads. Show opens the prefab and requests the data, and
 * Build turns the reply into the texts, countdown, prize track and buttons. Store keeps what later
 * clicks need, above all mErrorType, which the matching button, the deck dialog's OK and the retry
 * test before acting. From there a click leads to a toast, the deck dialog, a
 * ChallengeMatchSequencer or a retry purchase. A bought retry reads the data again, and UpdateData
 * then refreshes the losses and buttons alone.
 */
using System.Globalization;
using App;
using HttpRequest.challenge;
using HttpRequest.mst;
using Quill.Engine;
using Quill.Engine.Ui;
using Quill.Net;
using Quill.Util;
using QUILL.Server.Define;

namespace Quill.Scenes.Challenge;

/// <summary>
/// The event match: its title, time, rules and the losses left, the track of prizes by wins, and the ways in:
/// matching with the remembered deck (on the first entry into an event after the deck and rules are shown), the
/// deck and rules, and, once the losses are used up, a retry for jewels.
/// </summary>
public sealed class ChallengeDialogView : AppTabDialog
{
    public const string PREFAB_PATH = "Prefabs/UI/EventMatch/EventMatchDialog";

    /// <summary>From this many steps on the track takes two rows.</summary>
    public const int REWARD_ITEM_OVER_NUM = 10;

    /// <summary>What the matching button does, in the order the states are tested.</summary>
    public enum ChallengeErrorType
    {
        None = 0,
        /// <summary>
        /// Covers the time before the opening as well as the time from the expiry on; the
        /// countdown's end sets it too, without a new read.
        /// </summary>
        OverTime = 1,
        LimitLeague = 2,
        /// <summary>
        /// The losses are used up but at least one retry is left, so the matching button is not
        /// greyed for it.
        /// </summary>
        RetryEnable = 3,
        LoseLimit = 4,
        AllClear = 5,
    }

    public GameObject? mMatchingBtnPip;
    public GameObject? mRetryBtnPip;
    public AppButton? mCloseBtn;
    public AppButton? mDeckBtn;
    public Text? mTitleTxt;
    public Common.CountDownText? mCountDown;
    public Text? mDescriptionTxt;
    public Text? mLoseInfoTxt;
    public Text? mDeckNameTxt;
    public Transform? mRewardParent;
    public Transform? mRewardMultiParent;

    private readonly Connect mConnect = new();
    private AppButton? mMatchingBtn;
    private global::Common.ConsumeButton? mRetryBtn;
    private int mSelectDeckNo = 1;
    /// <summary>
    /// Set by Store on each read and by the countdown's end in between, so it can change while
    /// another dialog is open on top.
    /// </summary>
    private ChallengeErrorType mErrorType;
    private int mLimitLeague;
    private bool mFirstEntry;
    private int mEventId;
    private int mLimitLevel;
    /// <summary>
    /// Stays 0 until OfferRetry has found a price.
    /// </summary>
    private int mRetryCp;
    private int mRetryLeft;
    private BattleChallengeConsumption? mWinData;
    private BattleChallengeConsumption? mLoseData;
    /// <summary>
    /// Handed to each step of the track, so Store has to run before CreateRewardItem.
    /// </summary>
    private int mOpenChallengeType;
    private string mResetConfirmTxt = "";
    private string mDialogRuleInfo = "";
    private Home.View? mHomeView;
    private readonly List<ChallengeRewardItemCreator> mSteps = [];

    public ChallengeErrorType ErrorType => mErrorType;

    public bool FirstEntry => mFirstEntry;

    /// <summary>The wins as the server counted them at the last read.</summary>
    public BattleChallengeConsumption? WinData => mWinData;

    public BattleChallengeConsumption? LoseData => mLoseData;

    public int RetryCp => mRetryCp;

    public int SelectDeckNo => mSelectDeckNo;

    public string DialogRuleInfo => mDialogRuleInfo;

    public int LimitLevel => mLimitLevel;

    /// <summary>
    /// False until Build has reached its end; until then the texts, deck number and track are not
    /// those of the event.
    /// </summary>
    public bool IsSetUp { get; private set; }

    public IReadOnlyList<ChallengeRewardItemCreator> Steps => mSteps;

    public AppButton? MatchingButton => mMatchingBtn;

    public global::Common.ConsumeButton? RetryButton => mRetryBtn;

    /// <summary>
    /// Returns before the server's reply is in: the dialog is on screen at once, and Build fills it
    /// later.
    /// </summary>
    public static ChallengeDialogView Show(Home.View? homeView)
    {
        var dialog = AppDialogManager.instance!.show<ChallengeDialogView>(PREFAB_PATH, true);
        dialog.mHomeView = homeView;
        dialog.SetUp();
        return dialog;
    }

    protected override void OnAwake()
    {
        mMatchingBtn = mMatchingBtnPip?.GetComponentInChildren<AppButton>(true);
        mRetryBtn = mRetryBtnPip?.GetComponentInChildren<global::Common.ConsumeButton>(true);
        mRetryBtnPip?.SetActive(false);
        setEnableBackKey(true, null);
        mCloseBtn?.addListener((_, _) =>
        {
            AppButtonManager.instance?.unlock(0);
            close(null);
        }, "close");
        mDeckBtn?.addListener((_, _) => OnClickDeckBtn(), "deck");
        mMatchingBtn?.addListener((_, _) => OnClickMatchingBtn(), "matching");
    }

    protected override void OnDidEntryDialog()
    {
    }

    protected override void OnSwitchTab(int beforeIndex, int afterIndex)
    {
    }

    protected override void OnDestroy() => mHomeView = null;

    public void SetUp() => mConnect.RequestBattleChallengeGetData(Build, true);

    /// <summary>
    /// Store comes first because the track needs mOpenChallengeType, and the greying and the retry
    /// offer need mErrorType.
    /// </summary>
    private void Build(BattleChallengeGetDataResponse data)
    {
        // The reply can arrive after the player has closed the dialog.
        if (!this.IsAlive())
            return;
        // A reward group missing from the master data gives an empty list, and so a track without
        // steps.
        var rows = BaseDataRepository.instance.mBattleChallengeRewardDic.TryGetValue(data.reward_group_id, out var group) ? group : [];
        Store(data);
        // A fixed level wins over the cap, as in RuleText: fix 0 and limit 50 give 50, fix 30 and
        // limit 50 give 30.
        mLimitLevel = data.card_level_fix != 0 ? data.card_level_fix : data.card_level_limit;
        mDialogRuleInfo = RuleText(data.card_level_fix, data.card_level_limit);
        // The progress passed is the win being played for, not the wins made: 3 wins give 4, and
        // missing win data gives 1.
        CreateRewardItem(rows, (data.win_data?.crnt ?? 0) + 1);
        var display = BattleContext.instance.mDisplayData;
        // The server sends the event's title and rules in English only, as it knows no player's language: the event's
        // own texts in the player's language come first, and what the server sent stands in where the texts have none.
        if (mTitleTxt is not null)
            mTitleTxt.Content = ShopTexts.Of("BattleChallenge", data.event_id, "title", display?.battle_challenge_title);
        StartPeriod(display?.battle_challenge_open_time ?? 0, display?.battle_challenge_expire_time ?? 0);
        if (mDescriptionTxt is not null)
            mDescriptionTxt.Content = ShopTexts.Of("BattleChallenge", data.event_id, "lecture", data.lecture_text);
        mEventId = data.event_id;
        var save = AppSaveData.instance?.Param;
        // With no save data the left side is null, which differs from any id, so this too counts
        // as a first entry.
        mFirstEntry = save?.challenge_event_id != data.event_id;
        // The remembered deck holds only for the event it was saved with. A first entry, no save
        // data or a saved number of 0 or less takes the player's current deck, or deck 1 without
        // user data.
        mSelectDeckNo = mFirstEntry || save is null || save.challenge_deck_no <= 0
            ? BattleContext.instance.mUserData?.current_deck_no ?? 1
            : save.challenge_deck_no;
        mMatchingBtn?.SetGrayAnimation(mErrorType is not (ChallengeErrorType.None or ChallengeErrorType.RetryEnable));
        OfferRetry(data);
        ShowLosses();
        if (mDeckNameTxt is not null)
            mDeckNameTxt.Content = BattleContext.instance.UserDeckData.GetDeckData(mSelectDeckNo)?.deck_name ?? "";
        IsSetUp = true;
    }

    /// <summary>
    /// Shared by Build and UpdateData. It changes fields only, so the caller has to refresh the
    /// labels and buttons afterwards.
    /// </summary>
    private void Store(BattleChallengeGetDataResponse data)
    {
        mOpenChallengeType = data.win_data?.type ?? (int)GameDef.ChallengeConsumption.WinNum;
        mWinData = data.win_data;
        mLoseData = data.lose_data;
        mRetryLeft = data.retry_left;
        var display = BattleContext.instance.mDisplayData;
        // Missing display data makes both times 0, which yields OverTime; a missing profile counts
        // as rank 0.
        mErrorType = MatchingBtnError(data, display?.battle_challenge_open_time ?? 0, display?.battle_challenge_expire_time ?? 0,
            BattleContext.instance.mProfileDataSelf?.max_rank ?? 0, TimeUtil.ClientTime);
        mLimitLeague = data.limit_league;
    }

    /// <summary>The deck rules: one fixed level for every card, or a cap.</summary>
    public static string RuleText(int levelFix, int levelLimit) => levelFix != 0
        ? string.Format(CultureInfo.InvariantCulture, MultiLangText.GetText("EventMatchDeckInfoTxt_2"), levelFix, levelFix)
        : string.Format(CultureInfo.InvariantCulture, MultiLangText.GetText("EventMatchDeckInfoTxt"), levelLimit);

    /// <summary>Why matching cannot start, the first that holds of: out of time, league, no loss nor retry left, all won, a retry to buy.</summary>
    public static ChallengeErrorType MatchingBtnError(BattleChallengeGetDataResponse data, long openTime, long expireTime, int maxRank, long now)
    {
        // The order of the tests decides which reason the player is told when several hold.
        var lose = data.lose_data;
        // An event without loss data can never be used up; with a maximum of 3, the third loss
        // uses it up.
        var usedUp = lose is not null && lose.crnt >= lose.max;
        // The opening moment itself is inside the period, the expiry moment already outside.
        if (now >= expireTime || now < openTime)
            return ChallengeErrorType.OverTime;
        if (maxRank < data.limit_league)
            return ChallengeErrorType.LimitLeague;
        if (usedUp && data.retry_left == 0)
            return ChallengeErrorType.LoseLimit;
        // Tested before the retry, so a player who has won everything gets AllClear even with the
        // losses used up and a retry left.
        if (data.win_data is { } win && win.max == win.crnt)
            return ChallengeErrorType.AllClear;
        return usedUp && data.retry_left >= 1 ? ChallengeErrorType.RetryEnable : ChallengeErrorType.None;
    }

    /// <summary>The price of the next retry: the entry of the retries already used; none when the index falls outside.</summary>
    public static int? RetryCost(int[]? costs, int retryLeft)
    {
        var list = costs ?? [];
        // The list covers all retries from first to last. With costs 100, 200, 300, 3 left gives
        // index 0 and 100, 1 left gives index 2 and 300; 4 left gives -1 and so no price.
        var index = list.Length - retryLeft;
        return retryLeft >= 1 && index >= 0 && index < list.Length ? list[index] : null;
    }

    private void StartPeriod(long openTime, long expireTime)
    {
        if (mCountDown is null)
            return;
        var now = TimeUtil.ClientTime;
        // Closes matching on the spot when a countdown runs out, so a later click gets the
        // time-over toast.
        void Over()
        {
            mErrorType = ChallengeErrorType.OverTime;
            mMatchingBtn?.SetGrayAnimation(true);
        }
        if (now < openTime)
        {
            mCountDown.StartCountDown(openTime, MultiLangText.GetText("EventMatchHomeTimeStart"), Over, null);
        }
        else if (now < expireTime)
        {
            // The opening time is saved only while the event is running, not before it opens or
            // after it has expired.
            if (AppSaveData.instance is { } save)
            {
                save.EventMatchStartTime = openTime;
                save.save(false);
            }
            mCountDown.StartCountDown(expireTime, MultiLangText.GetText("EventMatchTimeLeft"), Over, null);
        }
        else if (mCountDown.Text is { } text)
        {
            text.Content = "";
        }
    }

    private void OfferRetry(BattleChallengeGetDataResponse data)
    {
        // Goes on only with the losses used up and a price for the next retry. OverTime,
        // LimitLeague and AllClear still pass here; RetryAction turns those away.
        if (data.lose_data is not { } lose || lose.crnt < lose.max || mErrorType == ChallengeErrorType.LoseLimit
            || RetryCost(data.retry_cp, data.retry_left) is not { } cost)
            return;
        mRetryCp = cost;
        mResetConfirmTxt = string.Format(CultureInfo.InvariantCulture, MultiLangText.GetText("EventMatchAgainInfo"), data.retry_left);
        // The two buttons take turns: the retry replaces matching until UpdateData swaps them
        // back.
        mMatchingBtnPip?.SetActive(false);
        mRetryBtnPip?.SetActive(true);
        mRetryBtn?.Setup("EventMatchAgain", mRetryCp, TextureUtil.GetJewelIconTextureName(TextureUtil.CardType.M), (_, _) => OnClickRetryBtn(), false);
    }

    private void ShowLosses()
    {
        if (mLoseInfoTxt is not null && LossesText(mLoseData) is { } text)
            mLoseInfoTxt.Content = text;
    }

    /// <summary>
    /// The losses still allowed, while there are some (an event without a loss limit has none); none left, the label
    /// keeps what it shows.
    /// </summary>
    public static string? LossesText(BattleChallengeConsumption? lose)
    {
        // A maximum of 3 with 1 loss leaves 2; without loss data the result is 0 and so null.
        var left = (lose?.max ?? 0) - (lose?.crnt ?? 0);
        return left > 0 ? string.Format(CultureInfo.InvariantCulture, MultiLangText.GetText("EventMatchLoseInfoTxt"), left) : null;
    }

    /// <summary>The track: one step per win count up to the highest the group rewards, in two rows from ten steps on.</summary>
    public void CreateRewardItem(IReadOnlyList<BattleChallengeRewardBase> rows, int progress)
    {
        // The old steps go first, so the track can be built again without doubling.
        foreach (var old in mSteps)
            Destroy(old.GameObject);
        mSteps.Clear();
        // Max throws on an empty list, so this return has to stay ahead of it.
        if (rows.Count == 0)
            return;
        // The highest rewarded win count sets both length and layout: 9 gives one row, 10 gives
        // two. The parent of the other layout is hidden.
        var top = rows.Max(r => r.cond_val);
        var multi = top >= REWARD_ITEM_OVER_NUM;
        var parent = multi ? mRewardMultiParent : mRewardParent;
        (multi ? mRewardParent : mRewardMultiParent)?.GameObject.SetActive(false);
        if (parent is null)
            return;
        parent.GameObject.SetActive(true);
        for (var i = 1; i <= top; i++)
        {
            // Win counts without a reward still get a step, with pack -1: rewards at 1, 3 and 5
            // make five steps, 2 and 4 without a prize. If two rows share a count, the first is
            // used.
            var pack = rows.FirstOrDefault(r => r.cond_val == i)?.prizepack_id ?? -1;
            var step = multi
                ? ChallengeRewardItemCreator.CreateMulti(parent, i, progress, pack, i == top, mOpenChallengeType)
                : ChallengeRewardItemCreator.Create(parent, i, progress, pack, i == top, mOpenChallengeType);
            // A step that could not be created is left out, so an index in mSteps need not match a
            // win count.
            if (step is not null)
                mSteps.Add(step);
        }
    }

    public void OnClickMatchingBtn()
    {
        AppButtonManager.instance?.unlock(0);
        if (mErrorType != ChallengeErrorType.None)
        {
            ShowErrorToast();
            return;
        }
        // A player who has already matched in this event skips the deck dialog and starts with the
        // remembered deck.
        if (!mFirstEntry)
        {
            ChallengeToBattle(mSelectDeckNo);
            return;
        }
        Guild.GuildMatchReadyDialog.OpenAsChallenge(mSelectDeckNo, ChallengeErrorType.None, mDialogRuleInfo, OnClickDeckDialogOkBtn, mRetryCp, mRetryLeft);
    }

    /// <summary>
    /// Opens in every state, unlike the matching button; the state is passed along, and the OK is
    /// checked again in OnClickDeckDialogOkBtn.
    /// </summary>
    private void OnClickDeckBtn()
    {
        AppButtonManager.instance?.unlock(0);
        Guild.GuildMatchReadyDialog.OpenAsChallenge(mSelectDeckNo, mErrorType, mDialogRuleInfo, OnClickDeckDialogOkBtn, mRetryCp, mRetryLeft);
    }

    public void OnClickDeckDialogOkBtn(int deckNo)
    {
        AppButtonManager.instance?.unlock(0);
        // Reads the state at the moment of the OK, as the countdown may have ended since the deck
        // dialog was opened.
        switch (mErrorType)
        {
            case ChallengeErrorType.None:
                ChallengeToBattle(deckNo);
                break;
            case ChallengeErrorType.RetryEnable:
                RetryAction();
                break;
            default:
                ShowErrorToast();
                break;
        }
    }

    private void ShowErrorToast()
    {
        // None and RetryEnable have no text, and then no toast appears.
        var text = mErrorType switch
        {
            ChallengeErrorType.OverTime => MultiLangText.GetText("EventMatchTimeOverToast"),
            ChallengeErrorType.LimitLeague => string.Format(CultureInfo.InvariantCulture, MultiLangText.GetText("EventMatchLeagueLimitToast"), mLimitLeague),
            ChallengeErrorType.LoseLimit => MultiLangText.GetText("EventMatchLoseLimitToast"),
            ChallengeErrorType.AllClear => MultiLangText.GetText("EventMatchAllClearToast"),
            _ => null,
        };
        if (text is not null)
            CmnToast.View.ShowDirectText(text);
    }

    private void ChallengeToBattle(int deckNo)
    {
        var context = BattleContext.instance;
        context.PrepareOnlineBattle(SettingDialog.View.Result.Type.Challenge);
        var sequencer = GameObject.AddComponent<ChallengeMatchSequencer>();
        // Assigned before StartMatching, so the handler is in place however soon the match is
        // found. Deck and event are saved only here: an attempt that finds no match leaves the
        // next opening a first entry.
        sequencer.DidCompleteMatching = () =>
        {
            if (AppSaveData.instance is { } save)
            {
                save.Param.challenge_deck_no = deckNo;
                save.Param.challenge_event_id = mEventId;
                save.save(false);
            }
            mSelectDeckNo = deckNo;
            // The battle is handed over only when the data holds exactly two entries.
            if (context.mBattleData is { Length: 2 })
                BattleLauncher.Game.Hand(HomeCenter.ArenaBattle.Matched(context, BaseDataRepository.CurrentView));
            AppSound.instance?.stop(AppSound.Type.BGM, 0.5f);
            // The move to the battle is given to close as its callback rather than made here,
            // while the dialog is still open.
            close(_ => HomeCenter.View.HomeToBattle(true, BattleContext.PvpFrom.Invalid));
        };
        sequencer.StartMatching(deckNo);
    }

    private void OnClickRetryBtn()
    {
        AppButtonManager.instance?.unlock(0);
        ChallengeRetryDialog.Show(mResetConfirmTxt, mRetryCp, RetryAction, null);
    }

    /// <summary>
    /// Reached from the confirmation dialog and, without that question, from the deck dialog's OK,
    /// so the checks sit here and not in the click handlers.
    /// </summary>
    public void RetryAction()
    {
        // The retry stays offered once the event has ended (or the league is not met); it is not sold then, and
        // the player is told why instead of being sent to a refusal.
        if (mErrorType != ChallengeErrorType.RetryEnable)
        {
            AppButtonManager.instance?.unlock(0);
            ShowErrorToast();
            return;
        }
        var context = BattleContext.instance;
        // Having exactly the price is enough: at a cost of 100, 100 jewels go on to the purchase
        // and 99 open the shortage dialog.
        if (context.GetUserAllCp() < mRetryCp)
        {
            CmnDialog.View.Open("JewelShortage", () =>
            {
                AppButtonManager.instance?.unlock(0);
                mHomeView?.MoveSceneID((int)GameDef.ClientSceneId.ShopCpGold, null, null, null);
            }, () => AppButtonManager.instance?.unlock(0));
            return;
        }
        mConnect.RequestBattleChallengeRetry(reply =>
        {
            // The new balance is merged before the home view redraws it. The second read then
            // fetches the losses and state as they stand after the retry.
            context.Player.MergeJewels(reply.cp, reply.free_cp);
            mHomeView?.updateUserInfo(false);
            mConnect.RequestBattleChallengeGetData(UpdateData, true);
        }, true);
    }

    /// <summary>
    /// Lighter than Build: the track, countdown, deck choice and first-entry flag keep their
    /// values.
    /// </summary>
    private void UpdateData(BattleChallengeGetDataResponse data)
    {
        if (!this.IsAlive())
            return;
        Store(data);
        ShowLosses();
        mMatchingBtnPip?.SetActive(true);
        mMatchingBtn?.SetGrayAnimation(mErrorType is not (ChallengeErrorType.None or ChallengeErrorType.RetryEnable));
        mRetryBtnPip?.SetActive(false);
    }
}
