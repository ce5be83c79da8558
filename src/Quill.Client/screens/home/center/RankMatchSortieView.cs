using System.Globalization;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Ui;
using Quill.Net;
using Quill.Util;

namespace Quill.Scenes.HomeCenter;

/// <summary>
/// The sortie panel around the battle button: the arena and rank, the trophies and their gauge towards the next
/// rank, and the button's entry and return animations.
/// </summary>
public sealed class RankMatchSortieView : Component
{
    public enum MatchType
    {
        Rank = 0,
        Free = 1,
    }

    public Animator? mAnim;
    public Text? mArenaText;
    public Text? CurrentRankText;
    public Text? TrophyText;
    public Text? TrophyMaxText;
    public Image? TrophyGauge;
    public Text? FreeMatchInfoTxt;

    /// <summary>The two panels, Rank and Free; one of them is shown.</summary>
    public GameObject? mRankPanel;
    public GameObject? mFreePanel;
    public GameObject? FreeMatchMask;

    /// <summary>The switch between the two; grey while no free match is left.</summary>
    public App.AppButton? mSwitchButton;
    public Image? SwitchBtnImage;

    /// <summary>The grey picture over the switch while it is greyed, so that it reads as the other greyed buttons.</summary>
    public GameObject? SwitchGreyCover;

    /// <summary>A panel's balloon that points at a mission: its prize's icon and the mission's message.</summary>
    public sealed class MissionBallonClass
    {
        public GameObject? obj;
        public Quill.Net.AssetLoader? img_icon;
        public Text? text;
        public Animator? animator;

        public static MissionBallonClass? Of(GameObject? balloon) => balloon is null ? null : new MissionBallonClass
        {
            obj = balloon,
            img_icon = balloon.GetComponentInChildren<Quill.Net.AssetLoader>(true),
            text = balloon.GetComponentInChildren<Text>(true),
            animator = balloon.GetComponent<Animator>(),
        };
    }

    /// <summary>The mission balloons of each panel, plain and during a reward rush.</summary>
    public GameObject? mRankMissionBallon;
    public GameObject? mRankBoostMissionBallon;
    public GameObject? mFreeMissionBallon;
    public GameObject? mFreeBoostMissionBallon;

    private MissionBallonClass? mRankMission, mRankBoostMission, mFreeMission, mFreeBoostMission;

    public static readonly Color GRAY_COLOR = new(128 / 255f, 128 / 255f, 128 / 255f, 1f);

    private View? mView;
    private MissionService? mFollowedMissions;

    public MatchType LeagueMatchType { get; set; } = MatchType.Rank;

    public bool CasualMatchOpen { get; private set; }

    public void SetUp(View view)
    {
        mView = view;
        IsEntryAnimStart = false;
        mRankMission = MissionBallonClass.Of(mRankMissionBallon);
        mRankBoostMission = MissionBallonClass.Of(mRankBoostMissionBallon);
        mFreeMission = MissionBallonClass.Of(mFreeMissionBallon);
        mFreeBoostMission = MissionBallonClass.Of(mFreeBoostMissionBallon);
        mSwitchAnim = mSwitchButton?.GetComponent<Animator>();
        mSwitchButton?.addListener((_, _) =>
        {
            App.AppButtonManager.instance?.unlock(0);
            SwitchType(mSwitchAnim);
        }, "switch");
    }

    /// <summary>After each home reply: the chosen side, or Rank when no free match is left.</summary>
    public void ShowByMatchType(MatchType matchType)
    {
        LeagueMatchType = matchType;
        var open = FreeMatchesLeft(BattleContext.instance.UserCasualMatchData?.progress) != 0;
        if (SwitchBtnImage is not null)
        {
            SwitchBtnImage.Color = open ? Color.White : GRAY_COLOR;
        }
        if (SwitchGreyCover is { } cover)
        {
            // Under the label that the button's template puts first.
            cover.Transform.SetAsFirstSibling();
            cover.SetActive(!open);
        }
        if (!open)
        {
            LeagueMatchType = BattleContext.instance.LeagueMatchType = MatchType.Rank;
        }
        ShowPanel(LeagueMatchType);
    }

    public bool ChangeMatchType(MatchType type)
    {
        if (SwitchBtnImage is not null && SwitchBtnImage.Color == GRAY_COLOR)
        {
            return false;
        }
        ShowPanel(type);
        LeagueMatchType = type;
        var ctx = BattleContext.instance;
        if (type == MatchType.Free)
        {
            SetFreeMatchInfo(ctx.UserCasualMatchData?.progress);
        }
        else
        {
            setArenaInfo(ctx.mUserData?.rank ?? 1, ctx.mUserData?.rating ?? 0, false);
        }
        ShowMissionBallon(BattleRewardRushRepository.IsEventInSession());
        return true;
    }

    // The switch button's own animator: its "switch" turns over at each change of side and "pressed" pushes it.
    private Animator? mSwitchAnim;

    /// <summary>
    /// The switch: the other side, with the switch's animation played on <paramref name="anim"/>, or a toast telling
    /// when free matches are back.
    /// </summary>
    public void SwitchType(Animator? anim = null)
    {
        var next = LeagueMatchType == MatchType.Rank ? MatchType.Free : MatchType.Rank;
        LeagueMatchType = next;
        if (ChangeMatchType(next))
        {
            BattleContext.instance.LeagueMatchType = next;
            if (anim is not null)
            {
                anim.SetBool("switch", !anim.GetBool("switch"));
                anim.SetTrigger("pressed");
            }
            mView?.EntryBattleButton(View.AnimType.Entry);
            return;
        }
        LeagueMatchType = BattleContext.instance.LeagueMatchType = MatchType.Rank;
        var casual = BattleContext.instance.UserCasualMatchData;
        var text = casual is { reset_ts: > 0 }
            ? MultiLangText.GetText("HomeBattleFreeMatchNotSelectToast").Replace("{0}", TimeUtil.GetCompareNowTimeVerFuture(casual.reset_ts, 2), StringComparison.Ordinal)
            : MultiLangText.GetText("HomeBattleFreeMatchClosed");
        Quill.CmnToast.View.ShowDirectText(text);
    }

    private void ShowPanel(MatchType type)
    {
        mRankPanel?.SetActive(type == MatchType.Rank);
        mFreePanel?.SetActive(type == MatchType.Free);
    }

    /// <summary>
    /// The share of the way from the rank's start to the next rank: on rank 1 from 0, from rank 2 on from the band
    /// of the rank below; full at the top when asked, empty when the next rank has no threshold.
    /// </summary>
    public static float GaugeOf(IReadOnlyDictionary<int, int> rankUpRates, IReadOnlyDictionary<int, int> rankDownRates, int rank, int trophy, bool isMax)
    {
        var top = rankUpRates.Count;
        var up = rankUpRates.GetValueOrDefault(rank >= top ? rank : rank + 1);
        if (up < 1)
        {
            return 0f;
        }
        if (isMax)
        {
            return 1f;
        }
        var down = rank >= 2 ? rankDownRates.GetValueOrDefault(rank - 1) : 0;
        var value = rank >= 2 ? trophy - down : trophy;
        var span = rank >= 2 ? up - down : up;
        return span <= 0 ? 1f : Math.Clamp((float)value / span, 0f, 1f);
    }

    public void setArenaInfo(int rank, int trophy, bool isMax)
    {
        var ranks = BaseDataRepository.instance.mRankBaseDic;
        var ups = ranks.Values.ToDictionary(r => r.rank, r => r.rank_up_rate);
        var downs = ranks.Values.ToDictionary(r => r.rank, r => r.rank_down_rate);
        var up = ups.GetValueOrDefault(rank >= ups.Count ? rank : rank + 1);
        if (TrophyGauge is not null)
        {
            TrophyGauge.FillAmount = GaugeOf(ups, downs, rank, trophy, isMax);
        }
        if (TrophyText is not null)
        {
            TrophyText.Content = string.Format(CultureInfo.InvariantCulture, "{0}", isMax ? up : trophy);
        }
        if (TrophyMaxText is not null)
        {
            TrophyMaxText.Content = string.Format(CultureInfo.InvariantCulture, "{0,5}", up);
        }
        if (CurrentRankText is not null)
        {
            CurrentRankText.Content = MultiLangText.GetText("Home_center_attack_rank").Replace("{0}", rank.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        }
        if (mArenaText is not null)
        {
            mArenaText.Content = ArenaStage.ArenaName(rank);
        }
    }

    /// <summary>
    /// The mission that the home message names, when the list holds it; a message about a mission that is not in
    /// the list (already paid, or of another period) points at nothing and shows no balloon.
    /// </summary>
    public static HttpRequest.mission.MissionData? HomeMission(HttpRequest.mission.MissionListResponse? reply) =>
        reply?.home_message is not { } message ? null : reply.mission_list?.FirstOrDefault(m => m.mission_id == message.mission_id);

    /// <summary>
    /// The balloon's words: the server names the mission by its master row's name, and the row's own translation
    /// reads better. A mission already done, whose reward waits, says so: it is no longer a thing to do.
    /// </summary>
    public static string BalloonText(HttpRequest.mst.MissionBase? row, string? message, int status)
    {
        var name = row is not null && row.name == message ? MissionTexts.Name(row) : message ?? "";
        return status == (int)QUILL.Server.Define.GameDef.MissionStatus.Clear && name.Length > 0
            ? MultiLangText.GetText("MissionBalloonDone").Replace("{0}", name, StringComparison.Ordinal)
            : name;
    }

    /// <summary>The current panel's balloon points at the home message's mission and its first prize.</summary>
    public void ShowMissionBallon(bool boost)
    {
        if (!GameObject.ActiveInHierarchy || Quill.Net.Tutorial.instance.isTutorial())
        {
            return;
        }
        FollowMissionList();
        var reply = mView?.Home?.MissionListResponse;
        var (plain, boosted) = LeagueMatchType == MatchType.Free ? (mFreeMission, mFreeBoostMission) : (mRankMission, mRankBoostMission);
        if (reply?.home_message is not { } message || HomeMission(reply) is not { } mission)
        {
            // A message about no listed mission points at nothing: a balloon shown before is taken away.
            if (reply is not null)
            {
                plain?.obj?.SetActive(false);
                boosted?.obj?.SetActive(false);
            }
            return;
        }
        var row = BaseDataRepository.instance.getMission(mission.mission_id);
        plain?.obj?.SetActive(false);
        boosted?.obj?.SetActive(false);
        var balloon = boost ? boosted : plain;
        if (balloon is null)
        {
            return;
        }
        balloon.obj?.SetActive(true);
        balloon.animator?.SetBool("enable", true);
        if (balloon.text is not null)
        {
            balloon.text.Content = BalloonText(row, message.message, mission.status);
        }
        if (row is null || PrizepackRepository.Get(row.prizepack_id) is not { } pack)
        {
            return;
        }
        if (pack.AllPrizes.FirstOrDefault() is { } first)
        {
            if (balloon.img_icon is not null)
            {
                balloon.img_icon.Enabled = true;
                balloon.img_icon.Filename = first.IconTextureNameTypeS;
            }
        }
        else if (balloon.img_icon is not null)
        {
            balloon.img_icon.Enabled = false;
        }
    }

    // A balloon on show follows the mission list: once its mission is claimed it names the next one, not a
    // mission already paid.
    private void FollowMissionList()
    {
        if (mFollowedMissions is not null || mView?.Home is not { } home)
        {
            return;
        }
        mFollowedMissions = home.Missions;
        mFollowedMissions.ListChanged += OnMissionListChanged;
    }

    private void OnMissionListChanged()
    {
        var (plain, boosted) = LeagueMatchType == MatchType.Free ? (mFreeMission, mFreeBoostMission) : (mRankMission, mRankBoostMission);
        if (this.IsAlive() && (plain?.obj?.ActiveSelf == true || boosted?.obj?.ActiveSelf == true))
        {
            ShowMissionBallon(boosted?.obj?.ActiveSelf == true);
        }
    }

    protected override void OnDestroy()
    {
        if (mFollowedMissions is not null)
        {
            mFollowedMissions.ListChanged -= OnMissionListChanged;
            mFollowedMissions = null;
        }
    }

    /// <summary>The free matches left, from the casual data's "left/total".</summary>
    public void SetFreeMatchInfo(string? progress)
    {
        var left = FreeMatchesLeft(progress);
        CasualMatchOpen = left != 0;
        FreeMatchMask?.SetActive(left == 0);
        if (FreeMatchInfoTxt is not null)
        {
            FreeMatchInfoTxt.Content = left != 0 ? string.Format(CultureInfo.InvariantCulture, MultiLangText.GetText("HomeBattleFreeCount"), left) : "";
        }
    }

    /// <summary>The first number of a "left/total" text, 0 when there is none.</summary>
    public static int FreeMatchesLeft(string? progress) =>
        int.TryParse((progress ?? "").Split('/')[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;

    /// <summary>The running reward rush's view on the panel, if the panel has one.</summary>
    public BattleRewardRushTermView? mBattleRewardRushView;

    /// <summary>Whether the panel's entry has started, which the reward rush's count waits for.</summary>
    public bool IsEntryAnimStart { get; private set; }


    /// <summary>Shows a running reward rush: after a ranked battle its points count up from before the battle.</summary>
    public void SetBattleRewardRush(HttpRequest.events.BattleRewardRush? rush, HttpRequest.mst.BattleRewardRushManagerBase? manager, HttpRequest.mst.BattleRewardRushContentsBase? contents, bool afterRankedBattle)
    {
        if (rush is null || !GameObject.ActiveInHierarchy || rush.end_ts <= 0 || mBattleRewardRushView is not { } view)
        {
            mBattleRewardRushView?.mRoot?.SetActive(false);
            return;
        }
        view.Init(manager is null ? "" : ShopTexts.Of("RewardRush", manager.id, "name", manager.name), manager?.prize_type ?? 0);
        view.StartTimeCountDown(rush.end_ts);
        var limit = contents?.rush_reward_limit ?? 0;
        if (!afterRankedBattle)
        {
            view.SetPoint(0, rush.total_point, limit);
            return;
        }
        view.SetPointAfterEntryAnim(BattleRewardRushRepository.BattleAddPoint_OneTimeGetter, rush.total_point, limit);
    }

    /// <summary>The battle button's animation for the way the player came to the page.</summary>
    public void RankAnimation(View.AnimType animType)
    {
        if (animType == View.AnimType.Entry)
        {
            IsEntryAnimStart = true;
        }
        var trigger = animType switch
        {
            View.AnimType.Out => "attackbtn_out",
            View.AnimType.Entry => "attackbtn_entry",
            View.AnimType.FromLeft => "return_left",
            _ => "return_right",
        };
        mAnim?.SetTrigger(trigger);
    }
}
