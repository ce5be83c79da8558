using App;
using HttpRequest.home;
using HttpRequest.mst;
using Quill.Engine;
using Quill.Net;
using Quill.Util;

namespace Quill.Scenes.HomeCenter;

/// <summary>The battle page's displays that follow time and the home reply: restricted play, the season, the gains.</summary>
public sealed partial class View
{
    /// <summary>Seconds that the trophy gauge takes to count up to a gain.</summary>
    public const float TrophyCountSeconds = 1.2f;

    private const long OneDayMs = 86_400_000;

    private float mTrophyTime = -1f;
    private int mTrophyFrom;
    private int mTrophyTo;
    private Action? mTrophyEnd;
    private ArenaView? mRankConfirm;

    /// <summary>The rank confirmation has been answered, or none was open.</summary>
    public bool RankConfirmFinished => (mRankConfirm is null || !mRankConfirm.IsAlive()) && ArenaView.Finished;

    /// <summary>Whether any restriction term of ranked play is still to come or running.</summary>
    public static bool HasRestrictPlayTimeTerms(PvpDisableTerm[]? terms, long now, bool tutorial) =>
        !tutorial && (terms ?? []).Any(t => t.end_ts > now);

    /// <summary>Whether ranked play is restricted now: a term that has begun and not ended.</summary>
    public static bool IsInRestrictedPlayTime(PvpDisableTerm[]? terms, long now, bool tutorial)
    {
        if (tutorial)
        {
            return false;
        }
        foreach (var term in terms ?? [])
        {
            if (term.begin_ts > now)
            {
                break;
            }
            if (term.end_ts > now)
            {
                return true;
            }
        }
        return false;
    }

    public bool IsInRestrictedPlayTime() =>
        IsInRestrictedPlayTime(BattleContext.instance.mDisplayData?.pvp_disable_term_list, TimeUtil.ClientTime, Tutorial.instance.isTutorial());

    /// <summary>Shows when ranked play closes or opens again, or leaves the line to the season.</summary>
    public void UpdateRestrictPlayTimeStatus()
    {
        var terms = BattleContext.instance.mDisplayData?.pvp_disable_term_list;
        var now = TimeUtil.ClientTime;
        var has = HasRestrictPlayTimeTerms(terms, now, Tutorial.instance.isTutorial());
        SetStatusRoot(has);
        if (!has)
        {
            return;
        }
        ShowMarquee(false);
        var inside = IsInRestrictedPlayTime(terms, now, false);
        mRestrictPlayMask?.SetActive(inside);
        var term = terms!.First(t => t.end_ts > now);
        mRestrictPlayCountDownText?.StopCountDown();
        SetStatusColor(inside ? mRestrictPlayInRestrictionTextColor : mRestrictPlayNotInRestrictionTextColor);
        mRestrictPlayCountDownText?.StartCountDown(inside ? term.end_ts : term.begin_ts,
            MultiLangText.GetText(inside ? "RankMatchRestriction_StartAt" : "RankMatchRestriction_EndAt"), UpdateRestrictPlayTimeStatus, null);
    }

    /// <summary>The season running now, by the session's season id.</summary>
    public static SeasonBase? GetCurrentSeasonBase()
    {
        var id = BattleContext.instance.mCurrentSeasonId;
        return BaseDataRepository.instance.mSeasonBaseDic.TryGetValue(id, out var row) ? row : null;
    }

    public static bool isSeasonRemainUnder1Day(SeasonBase? season, long now) => season is not null && season.end_ts - now < OneDayMs;

    public static bool isFinishSeason(SeasonBase? season, long now) => season is null || season.end_ts - now < 1;

    /// <summary>
    /// Counts down to the season's end on the status line, which shows only on days worth telling: a month, twenty
    /// and ten days before the end, and every one of the last six, the last in the colour of a warning.
    /// </summary>
    public void showSeasonRemainTime(bool on)
    {
        if (GetCurrentSeasonBase() is not { } season)
        {
            return;
        }
        mRestrictPlayCountDownText?.StopCountDown();
        SetStatusRoot(on);
        mRestrictPlayMask?.SetActive(false);
        if (!on)
        {
            return;
        }
        ShowMarquee(false);
        SetStatusColor(mRestrictPlayNotInRestrictionTextColor);
        // A line with nothing to tell now stays hidden, and its countdown with it, until the next arrival asks again.
        if (!SeasonLineVisible(season.end_ts - TimeUtil.ClientTime, SeasonEndTimeFlag, mDebugSeasonRemainSec))
        {
            SetStatusRoot(false);
            return;
        }
        var format = MultiLangText.GetText("SeasonRemainTime");
        mRestrictPlayCountDownText?.StartCountDown(season.end_ts, format, () => showSeasonFinish(false, null), () => SeasonTick(season, format));
    }

    /// <summary>The debug setting: any value but 0 shows the season's line even where the server hides it.</summary>
    public int mDebugSeasonRemainSec;

    /// <summary>The status line's text while ranked play is restricted (and on the season's last day), and otherwise.</summary>
    public Color mRestrictPlayInRestrictionTextColor = new(224 / 255f, 80 / 255f, 74 / 255f, 1f);
    public Color mRestrictPlayNotInRestrictionTextColor = new(1f, 253 / 255f, 246 / 255f, 1f);

    /// <summary>Covers the status line while ranked play is restricted.</summary>
    public GameObject? mRestrictPlayMask;

    private static int SeasonEndTimeFlag => BattleContext.instance.mDisplayData?.display_legend_league_end_time_flg ?? 0;

    /// <summary>
    /// Whether the season's line shows with <paramref name="remainMs"/> left: only where the server shows the season's
    /// end (or the debug setting asks), and on whole days left that are a multiple of ten up to thirty, or under six.
    /// </summary>
    public static bool SeasonLineVisible(long remainMs, int endTimeFlag, int debugSeconds)
    {
        var days = remainMs / OneDayMs;
        return (endTimeFlag >= 1 || debugSeconds != 0) && days <= 30 && (days % 10 == 0 || days < 6);
    }

    /// <summary>The season's last day: fewer than one whole day left.</summary>
    public static bool IsSeasonLastDay(long remainMs) => remainMs / OneDayMs == 0;

    private void SeasonTick(SeasonBase season, string format)
    {
        var remain = season.end_ts - TimeUtil.ClientTime;
        var visible = SeasonLineVisible(remain, SeasonEndTimeFlag, mDebugSeasonRemainSec);
        mSeasonText?.GameObject.SetActive(visible);
        SetStatusColor(IsSeasonLastDay(remain) ? mRestrictPlayInRestrictionTextColor : mRestrictPlayNotInRestrictionTextColor);
        // With a day or more left the line tells the days alone; on the last day the countdown's hours and minutes.
        if (!IsSeasonLastDay(remain) && mSeasonText is not null)
        {
            mSeasonText.Content = format.Replace("{0}", TimeUtil.BuildRemainingTimeText(TimeUtil.GetDiffTime(0, remain), true, 1, ""), StringComparison.Ordinal);
        }
        SetStatusRoot(visible);
    }

    // Whether the status line has something to show; leaving the page hides it, coming back shows it again.
    private bool mStatusShown;

    private void SetStatusRoot(bool on)
    {
        mStatusShown = on;
        mRestrictPlayTimeRoot?.SetActive(on);
    }

    /// <summary>Hides the status line while another page is current, or brings back what it showed.</summary>
    public void ShowSeasonTime(bool on) => mRestrictPlayTimeRoot?.SetActive(on && mStatusShown);

    private void SetStatusColor(Color color)
    {
        if (mSeasonText is not null)
        {
            mSeasonText.Color = color;
        }
    }

    /// <summary>Seconds that the season's end shows on the status line before its result opens.</summary>
    public const float SeasonFinishSeconds = 2f;

    /// <summary>
    /// The season has ended: the status line says so, and with <paramref name="open_dialog"/> the season's result
    /// follows, whose league book is claimed there. <paramref name="act"/> runs once that result has closed.
    /// </summary>
    public void showSeasonFinish(bool open_dialog, Action? act)
    {
        mRestrictPlayCountDownText?.StopCountDown();
        ShowMarquee(false);
        if (SeasonEndTimeFlag > 0)
        {
            SetStatusRoot(true);
            mRestrictPlayMask?.SetActive(false);
            mSeasonText?.GameObject.SetActive(true);
            if (mSeasonText is not null)
            {
                mSeasonText.Content = MultiLangText.GetText("SeasonFinish");
            }
            SetStatusColor(mRestrictPlayInRestrictionTextColor);
        }
        if (!open_dialog)
        {
            act?.Invoke();
            return;
        }
        AppButtonManager.instance?.setLock(false, true);
        StartRoutine(OpenSeasonResult(act));
    }

    private System.Collections.IEnumerator OpenSeasonResult(Action? act)
    {
        yield return Engine.Wait.UnscaledSeconds(SeasonFinishSeconds);
        SetStatusRoot(false);
        var home = mHomeView;
        if (AppDialogManager.instance is null)
        {
            AppButtonManager.instance?.unlock(0);
            act?.Invoke();
            yield break;
        }
        // The result asks the server for the season that ended and releases the lock once it shows.
        var dialog = SeasonResultDialog.View.Create(() => home?.UpdateUserData(true));
        dialog.addClosedAction(_ => act?.Invoke());
        dialog.addClosedAction(_ => showSeasonRemainTime(true));
    }

    /// <summary>The status line after an arrival: the server's messages, else the season's remaining time.</summary>
    public void ShowSeasonMessages(DisplayData? display, bool afterLogin)
    {
        var season = GetCurrentSeasonBase();
        var now = TimeUtil.ClientTime;
        var wantSeason = (display?.display_legend_league_end_time_flg ?? 0) >= 1 && !isFinishSeason(season, now) && (afterLogin || isSeasonRemainUnder1Day(season, now));
        if (MarqueeItems(display?.home_message_list, wantSeason ? GetSeasonMessageItem() : null) is { } items)
        {
            showOpreationMessage(items);
            return;
        }
        if (wantSeason)
        {
            showSeasonRemainTime(true);
        }
    }

    /// <summary>
    /// The entries of the status line's strip: one per server message, led by <paramref name="season"/> when given;
    /// none when there is no message or one of them is empty.
    /// </summary>
    public static Quill.Common.TextItem[]? MarqueeItems(string[]? messages, Quill.Common.TextItem? season)
    {
        if (messages is not { Length: > 0 } || messages.Any(string.IsNullOrEmpty))
        {
            return null;
        }
        var items = messages.Select(m => (Quill.Common.TextItem)new Quill.Common.TextItemSimple(m)).ToList();
        if (season is not null)
        {
            items.Insert(0, season);
        }
        return [.. items];
    }

    /// <summary>The strip's entry that counts down to the current season's end, or null without a season.</summary>
    public static Quill.Common.TextItem? GetSeasonMessageItem() =>
        GetCurrentSeasonBase() is { } season ? new Quill.Common.TextItemRemainingTime(season.end_ts, 1, MultiLangText.GetText("SeasonRemainTime")) : null;

    /// <summary>The status line runs <paramref name="messages"/> through its strip, from the first, without end.</summary>
    public void showOpreationMessage(Quill.Common.TextItem[] messages)
    {
        mRestrictPlayCountDownText?.StopCountDown();
        SetStatusRoot(true);
        mRestrictPlayMask?.SetActive(false);
        ShowMarquee(true);
        SetStatusColor(mRestrictPlayNotInRestrictionTextColor);
        mTxtOpreationMessageMarquee?.Setup(messages, true, 0);
    }

    // The strip and the countdown share the status line: whichever runs last has it.
    private void ShowMarquee(bool on)
    {
        mTxtOpreationMessageMarquee?.GameObject.SetActive(on);
        mSeasonText?.GameObject.SetActive(!on);
    }

    /// <summary>
    /// Shows the event-match menu while an event match is announced or open, with the time until it opens or,
    /// once open, until it ends; the menu opens the event's dialog.
    /// </summary>
    public void ShowChallengeEventInfo(long startTime, long endTime)
    {
        if (!GameObject.ActiveInHierarchy)
        {
            return;
        }
        var display = BattleContext.instance.mDisplayData;
        var shows = BattleMenuView.Of(startTime, endTime, (display?.event_match_active_flg ?? 0) != 0, TimeUtil.ClientTime, AppSaveData.instance?.EventMatchStartTime ?? 0);
        mBattleMenu?.SetActive(shows.Shown);
        if (mBattleMenuView is { } menu)
        {
            menu.HomeView = mHomeView;
            menu.ShowChallengeBalloon(shows.Balloon, BattleMenuView.TitleOf(display));
            if (shows.Shown)
            {
                menu.Entry();
            }
        }
        if (mBattleMenuTime is not { } time)
        {
            return;
        }
        time.StopCountDown();
        if (!shows.Shown)
        {
            return;
        }
        if (shows.Open)
        {
            time.StartCountDown(endTime, MultiLangText.GetText("EventMatchHomeTimeLeft"), () => mBattleMenu?.SetActive(false), null);
        }
        else
        {
            time.StartCountDown(startTime, MultiLangText.GetText("EventMatchHomeTimeStart"), null, null);
        }
    }

    /// <summary>The seconds of the trophy's flight from the battle button to the trophy gauge.</summary>
    public const float TrophyFlight = 0.6f;

    /// <summary>The trophy that flies from the battle button to <see cref="mTargetTrophyEffectObj"/> before the gauge counts.</summary>
    public Engine.Animation.TweenPath? mTrophyTweenPos;
    public GameObject? mTargetTrophyEffectObj;

    private bool mTrophyFlying;

    /// <summary>
    /// A trophy flies from the battle button to the gauge's trophy, which chimes as it lands; the gauge then counts
    /// up from <paramref name="before"/> to <paramref name="after"/>, and <paramref name="endAct"/> runs.
    /// </summary>
    public void ShowTrophyEffect(bool isShow, int before, int after, Action? endAct)
    {
        if (!isShow || mRankMatchSortie is null)
        {
            endAct?.Invoke();
            return;
        }
        var user = BattleContext.instance.mUserData;
        if (mHomeView is { IsRankChange: true } && BaseDataRepository.instance.mRankBaseDic.TryGetValue((user?.rank ?? 1) - 1, out var below))
        {
            mRankMatchSortie.setArenaInfo(below.rank, below.rank_up_rate, true);
        }
        mTrophyFrom = before;
        mTrophyTo = after;
        mTrophyEnd = endAct;
        if (mTrophyTweenPos is not { } path || mTargetTrophyEffectObj is null)
        {
            mTrophyTime = 0f;
            return;
        }
        var from = WorldCentre(mAttack);
        var to = WorldCentre(mTargetTrophyEffectObj.Transform);
        path.Points = [from, ((from + to) / 2) + new System.Numerics.Vector3(-MathF.Abs(to.Y - from.Y) * 0.4f, 0, 0), to];
        path.WorldSpace = true;
        path.Duration = TrophyFlight;
        path.IgnoreTimeScale = true;
        path.ClearFinishHandlers();
        path.OnFinishedOnce(LandTrophy);
        mTrophyFlying = true;
        path.GameObject.SetActive(true);
        path.ResetToBeginning();
        path.PlayForward();
    }

    private void LandTrophy()
    {
        mTrophyFlying = false;
        if (mTrophyTweenPos is { } path)
        {
            path.ClearFinishHandlers();
            path.GameObject.SetActive(false);
        }
        SoundUtil.PlaySe(SoundSe.GetTowerPoint);
        mTrophyTime = 0f;
    }

    /// <summary>The seconds before the first crown leaves, between two crowns, and of one crown's flight.</summary>
    public const float CrownDelay = 0.4f;
    public const float CrownInterval = 0.2f;
    public const float CrownFlight = 0.6f;

    /// <summary>The crowns that fly from the battle button to the crown chest, one per crown won.</summary>
    public GameObject?[] mCrownEffectObj = [];

    private Engine.Routine? mCrownRoutine;
    private (CrownChestView Chest, int Points, Action? End)? mCrownFlight;

    /// <summary>
    /// The crowns won fly one by one from the battle button to the crown chest, which counts each one up as it
    /// lands; <paramref name="endTowerAct"/> runs once the last has been counted. Crowns beyond the flying objects
    /// are counted at the chest without a flight, so that more crowns than objects still end.
    /// </summary>
    public void ShowCrownEffect(bool isShow, int points, Action? endTowerAct)
    {
        StopCrownEffect();
        var chest = mCrownChestView?.GetComponentInChildren<CrownChestView>();
        if (!isShow || points <= 0 || chest is null)
        {
            endTowerAct?.Invoke();
            return;
        }
        mCrownFlight = (chest, points, endTowerAct);
        mCrownRoutine = StartRoutine(FlyCrowns(chest, points, endTowerAct));
    }

    private System.Collections.IEnumerator FlyCrowns(CrownChestView chest, int points, Action? endTowerAct)
    {
        yield return Engine.Wait.UnscaledSeconds(CrownDelay);
        var from = WorldCentre(mAttack);
        var to = WorldCentre(chest);
        for (var i = 0; i < points; i++)
        {
            var count = i + 1;
            var end = count == points ? endTowerAct : null;
            if (i < mCrownEffectObj.Length && mCrownEffectObj[i] is { } crown && crown.GetComponent<Engine.Animation.TweenPath>() is { } path)
            {
                // The crown rises in an arc from the button and comes down on the chest.
                var lift = new System.Numerics.Vector3(0, MathF.Abs(to.X - from.X) * 0.35f + 60f, 0);
                path.Points = [from, ((from + to) / 2) + lift, to];
                path.WorldSpace = true;
                path.Duration = CrownFlight;
                path.IgnoreTimeScale = true;
                path.ClearFinishHandlers();
                path.OnFinishedOnce(() =>
                {
                    if (count == points)
                    {
                        mCrownFlight = null;
                    }
                    SoundUtil.PlaySe(SoundSe.GetTowerPoint);
                    chest.CountUp(count, end);
                    crown.SetActive(false);
                });
                crown.SetActive(true);
                path.ResetToBeginning();
                path.PlayForward();
            }
            else
            {
                // No object left to fly: the crown lands when a flight would have, after those in the air.
                yield return Engine.Wait.UnscaledSeconds(CrownFlight);
                if (count == points)
                {
                    mCrownFlight = null;
                }
                chest.CountUp(count, end);
            }
            yield return Engine.Wait.UnscaledSeconds(CrownInterval);
        }
        mCrownRoutine = null;
    }

    /// <summary>Ends a flight at once: the crowns in the air vanish and the chest counts all of them.</summary>
    private void StopCrownEffect()
    {
        StopRoutine(mCrownRoutine);
        mCrownRoutine = null;
        if (mCrownFlight is not { } flight)
        {
            return;
        }
        mCrownFlight = null;
        foreach (var crown in mCrownEffectObj)
        {
            if (crown is not null && crown.ActiveSelf)
            {
                crown.GetComponent<Engine.Animation.TweenPath>()?.ClearFinishHandlers();
                crown.SetActive(false);
            }
        }
        if (flight.Chest.IsAlive())
        {
            flight.Chest.CountUp(flight.Points, null);
        }
        flight.End?.Invoke();
    }

    private static System.Numerics.Vector3 WorldCentre(Component? of) => WorldCentre(of?.Transform);

    private static System.Numerics.Vector3 WorldCentre(Transform? of)
    {
        if (of is not Engine.Ui.RectTransform rect)
        {
            return of?.Position ?? default;
        }
        var corners = new System.Numerics.Vector3[4];
        rect.GetWorldCorners(corners);
        return (corners[0] + corners[2]) / 2;
    }

    private void UpdateEffects()
    {
        if (mTrophyTime < 0f)
        {
            return;
        }
        mTrophyTime += Engine.Runtime.Current.Time.UnscaledDeltaTime;
        var t = Math.Clamp(mTrophyTime / TrophyCountSeconds, 0f, 1f);
        var shown = mTrophyFrom + (int)MathF.Round((mTrophyTo - mTrophyFrom) * t);
        var rank = mHomeView is { IsRankChange: true } ? AppSaveData.instance?.Param.user_rank ?? 1 : BattleContext.instance.mUserData?.rank ?? 1;
        mRankMatchSortie?.setArenaInfo(rank, shown, false);
        if (t >= 1f)
        {
            mTrophyTime = -1f;
            var end = mTrophyEnd;
            mTrophyEnd = null;
            end?.Invoke();
        }
    }

    private void StopEffects()
    {
        // Leaving the page lands every crown still to come at once, so that nobody waits for them.
        StopCrownEffect();
        if (mTrophyFlying)
        {
            LandTrophy();
        }
        if (mTrophyTime >= 0f)
        {
            mTrophyTime = 1000f;
            UpdateEffects();
        }
    }

    /// <summary>
    /// Opens the arena list in the mode of the pending rank change (plain browsing when there is none); the list
    /// plays the change, saves the rank and closes by itself. <paramref name="confirmed"/> runs when it is done.
    /// </summary>
    public void ShowRankConfirm(Action? confirmed)
    {
        var type = mShowRankUpNewStage ? RankConfirmType.NewStage : mShowRankup ? RankConfirmType.RankUp : mShowRankDown ? RankConfirmType.RankDown : RankConfirmType.Normal;
        mShowRankup = mShowRankUpNewStage = mShowRankDown = false;
        var home = mHomeView;
        home?.SetWipeAnimTrigger(false);
        var list = ArenaView.Open(() => LeaveRankList(home), type);
        list.HomeView = home;
        mRankConfirm = list;
        mAnim_rootAnim?.SetTrigger("rank");
        if (type is RankConfirmType.Normal or RankConfirmType.RankDown)
        {
            // Back from the list the page gives the player the bar and the pages again.
            mAnimEnd.addAction("center_rank_back", () =>
            {
                if (type == RankConfirmType.Normal)
                {
                    home?.setEnableSwipe(true, true, true);
                }
                home?.showGuide(true, Scenes.Home.View.Scene.Center);
                AppButtonManager.instance?.unlock(0);
            });
        }
        list.FinishedAction = () =>
        {
            AppButtonManager.instance?.unlock(0);
            confirmed?.Invoke();
        };
    }

    // The header comes back first; the page follows once it is in.
    private void LeaveRankList(Home.View? home)
    {
        if (home?.mHomeWipeAnim is null)
        {
            mAnim_rootAnim?.SetTrigger("return_center");
            return;
        }
        home!.SetWipeAnimTrigger(true);
        home.SetWipeAnimTriggerAction("homewipeanim_entry", () => mAnim_rootAnim?.SetTrigger("return_center"));
    }
}
