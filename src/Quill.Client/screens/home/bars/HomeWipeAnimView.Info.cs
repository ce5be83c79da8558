using System.Globalization;
using App;
using HttpRequest.shop;
using Quill.Common;
using Quill.Engine;
using Quill.Engine.Ui;
using Quill.Net;

namespace Quill.Scenes.HomeWipeAnim;

/// <summary>The header's player information, its pass display, and the queues of slide-in notices and words.</summary>
public sealed partial class View
{
    public CountAnimationText? mGoldNum_count;
    public CountAnimationText? mJewelNum_count;
    public Text? mLevelText;
    public Text? mNameText;
    public Text? mGuildText;
    public Image? mExpGauge;

    /// <summary>Where gold and jewels fly to when the player receives them.</summary>
    public Transform? mGoldTarget;
    public Transform? mJewelTarget;

    /// <summary>Where the gold and jewels won fly to: the counters' icons.</summary>
    public Transform? GetGoldTran => mGoldTarget;

    public Transform? GetJewelTran => mJewelTarget;

    /// <summary>The player level gauge; a tap opens the player level details.</summary>
    public UserExp? mUserExp;
    public NewBadge? mExpNewBadge;

    /// <summary>The balloon that announces, once per player level, that levelling up cards would raise the level.</summary>
    public NewBadge? mExpBalloon;

    // The player level at which the level-up balloon was last shown, and the watcher of the balloon's pop-up.
    private int mShowLastExpBalloon;
    private AnimEndAction? mExpBalloonWatcher;

    /// <summary>The state in which the level-up balloon pops up; the mark takes over when it ends.</summary>
    public const string ExpBalloonEntryState = "badge_new_entry";
    public AppButton? mBtn_add_gold;
    public AppButton? mBtn_add_jewel;

    /// <summary>The player's name in the header: it opens the player's own profile, editable.</summary>
    public AppButton? mBtn_profile;

    /// <summary>Shown without a pass (0) and with one (1).</summary>
    public GameObject?[] mPassObjects = [];
    public CountDownText? mPassCountDown;
    public GameObject? mNoticeObject;
    public Text? mNoticeTitle;
    public Text? mNoticeText;

    /// <summary>Sends the notice on screen away without acting on it.</summary>
    public AppButton? mNoticeCloseButton;
    public GameObject? mWordsRoot;
    public Text? mWordsText;

    private readonly List<NoticeData> mNoticeDatas = [];
    private readonly List<WordsData> mWordsDatas = [];
    private Quill.Net.Timer? mSlideInTimer;
    private int mGoldNum;
    private int mJewelNum;
    private bool isButtonClick = true;

    /// <summary>One queued slide-in notice.</summary>
    public class NoticeData
    {
        public enum NoticeType
        {
            Free = 0,
            CardDonated = 1,
            MissionProgressed = 2,
            FriendMatch = 3,
        }

        public string Title = "";
        public string text = "";
        public string img_name = "";
        public float sec = 10f;

        public virtual NoticeType Type => NoticeType.Free;
    }

    /// <summary>Friends' invitations to a private match, announced on the header; tapping it opens them.</summary>
    public sealed class NoticeDataFriendMatch : NoticeData
    {
        public int inviteNum;

        public override NoticeType Type => NoticeType.FriendMatch;
    }

    /// <summary>
    /// Copies that guild mates gave to the player's own request. The donors go by their public ids; their names are
    /// read when the player asks who gave (<see cref="SlideInNotice.OpenCardDonatedInfoDialog"/>).
    /// </summary>
    public sealed class NoticeDataCardRequest : NoticeData
    {
        public int[] DonatePlayerIds = [];
        public string[] DonatePlayerNames = [];
        public int[] DonateNums = [];

        public override NoticeType Type => NoticeType.CardDonated;
    }

    /// <summary>A mission that reached its target, announced on the header; tapping it opens the mission's tab.</summary>
    public sealed class NoticeDataMissionProgress : NoticeData
    {
        public QUILL.Server.Define.GameDef.MissionTabType kind;
        public float progress;
        public int cnt;
        public int max;

        public override NoticeType Type => NoticeType.MissionProgressed;
    }

    /// <summary>One queued line of the leader's words.</summary>
    public sealed class WordsData
    {
        public const float DURATION_MAX = 7f;
        public const float DURATION_MIN = 3f;

        public string text = "";
        public string voice_name = "";
        public float end_time;

        /// <summary>
        /// The line's voice has ended (or could not play): the line stays for at least <see cref="DURATION_MIN"/>
        /// seconds from <paramref name="shownAt"/>, so that a short voice does not take it away at once, and leaves
        /// with a longer voice, though never after the <see cref="DURATION_MAX"/> set when it was shown.
        /// </summary>
        public void VoiceEnded(float shownAt) => end_time = shownAt + DURATION_MIN;
    }

    private void AwakeInfo()
    {
        // The level gauge's mark: levelling up the cards that have enough copies would raise the player's level.
        if (mExpNewBadge is { } expBadge)
        {
            Quill.Util.NewBadgeUtil.BindBadge(Quill.Util.NewBadgeBinder.BindKey.PlayerExpLevelUp, expBadge, ShowExpBadge);
        }
        if (mExpBalloon is { } balloon)
        {
            mExpBalloonWatcher = new AnimEndAction(balloon.GetComponent<Engine.Animation.Animator>());
            balloon.GameObject.SetActive(false);
        }
        mNoticeObject?.SetActive(false);
        mNoticeObject?.GetComponent<AppButton>()?.addListener((_, _) => OpenNotice(), "notice");
        mNoticeCloseButton?.addListener((_, _) => CloseNotice(), "notice_close");
        mWordsRoot?.SetActive(false);
        if (mPassCountDown is not null)
        {
            mPassCountDown.TextDepth = 1;
        }
        mBtn_add_gold?.addListener((_, _) => AddCurrency(), "gold");
        mBtn_add_jewel?.addListener((_, _) => AddCurrency(), "jewel");
        mBtn_profile?.addListener((_, _) =>
        {
            AppButtonManager.instance?.unlock(0);
            if (mHomeView is { IsReady: true } home)
            {
                home.OpenOwnProfile();
            }
        }, "profile");
    }

    // A level not announced yet gets the balloon first, and the mark once it has popped up; otherwise the mark at once.
    private void ShowExpBadge(NewBadge badge)
    {
        var level = BattleContext.instance.mProfileDataSelf?.user_data?.level ?? 0;
        if (mExpBalloon is { } balloon && mExpBalloonWatcher is { } watcher && mShowLastExpBalloon != level && Quill.Util.NewBadgeUtil.CollectExpBadgeEnable())
        {
            mShowLastExpBalloon = level;
            badge.SetBadge(NewBadge.Content.NoBadge);
            balloon.SetEnable(false);
            balloon.SetEnable(true);
            watcher.setAnimator(balloon.GetComponent<Engine.Animation.Animator>());
            watcher.addAction(ExpBalloonEntryState, () =>
            {
                balloon.GameObject.SetActive(false);
                badge.SetBadge(Quill.Util.NewBadgeUtil.GetExpBadgeText());
            });
            return;
        }
        if (mExpBalloon is not { GameObject.ActiveSelf: true })
        {
            badge.SetBadge(Quill.Util.NewBadgeUtil.GetExpBadgeText());
        }
    }

    private void AddCurrency()
    {
        if (!isButtonClick || mHomeView is null)
        {
            AppButtonManager.instance?.unlock(0);
            return;
        }
        mHomeView.GoShopAndOpenDialog(Home.View.ShopTab.JewelGolds);
    }

    private void OpenLevelDetail() =>
        Quill.PlayerLevelUp.PlayerLevelUpDetailDialog.Open(unit => mHomeView?.OpenCardDetailWithTransitionToDeck(unit));

    /// <summary>Rewrites what the header shows; with <paramref name="isCount"/> a counter that grew counts up.</summary>
    public void updateUserInfo(bool isCount = false)
    {
        var context = BattleContext.instance;
        var user = context.mUserData;
        mGoldNum = Show(mGoldNum_count, mGoldNum, (user?.gold ?? 0) + (user?.free_gold ?? 0), isCount);
        mJewelNum = Show(mJewelNum_count, mJewelNum, (user?.cp ?? 0) + (user?.free_cp ?? 0), isCount);
        if (mLevelText is not null)
        {
            mLevelText.Content = (user?.level ?? 1).ToString(CultureInfo.InvariantCulture);
        }
        if (mUserExp is not null && user is not null)
        {
            mUserExp.Set(user, OpenLevelDetail);
        }
        if (mExpGauge is not null)
        {
            mExpGauge.FillAmount = ExpFill(user?.level ?? 1, user?.experience ?? 0);
        }
        if (mNameText is not null)
        {
            var name = context.mUserData?.user_name;
            mNameText.Content = string.IsNullOrEmpty(name) ? MultiLangText.GetText("HomeDefaultPlayerName") : name;
        }
        if (mGuildText is not null)
        {
            mGuildText.Content = context.mProfileDataSelf?.clan_name ?? "";
        }
        SwitchVipDisp(context.IsVip());
    }

    // A counter that would go down is written at once; one that goes up counts after a short delay.
    private static int Show(CountAnimationText? counter, int shown, int value, bool isCount)
    {
        if (counter is null)
        {
            return value;
        }
        if (isCount && shown < value)
        {
            counter.mDelay = COUNT_DELAY_TIME;
            counter.mDurationSeconds = COUNT_TIME;
            counter.StartCountAnimation(shown, value);
        }
        else
        {
            counter.SetText(value, "{0}");
        }
        return value;
    }

    // The share of the way to the next level, from the player level table when it is loaded.
    private static float ExpFill(int level, int experience)
    {
        var rows = Quill.Util.BaseDataRepository.instance.mUserLevelUpBaseDic;
        if (!rows.TryGetValue(level + 1, out var next) || next.exp <= 0)
        {
            return rows.Count == 0 ? 0f : 1f;
        }
        return Math.Clamp((float)experience / next.exp, 0f, 1f);
    }

    /// <summary>The deadline that the pass display counts down to: the first pass still running at <paramref name="now"/>.</summary>
    public static long? PassDeadline(IEnumerable<VipPassData> passes, long now)
    {
        // At its deadline a pass has run out: counting down to that very moment would end at once and start again.
        var running = passes.Where(p => p.deadline_ts > now).OrderBy(p => p.deadline_ts).ToList();
        return running.Count > 0 ? running[0].deadline_ts : null;
    }

    /// <summary>Shows the pass state, counting down to the first pass's end.</summary>
    public void SwitchVipDisp(bool vip)
    {
        var deadline = vip ? PassDeadline(BattleContext.instance.mVipPassDataList, TimeUtil.ClientTime) : null;
        for (var i = 0; i < mPassObjects.Length; i++)
        {
            mPassObjects[i]?.SetActive(i == (deadline is null ? 0 : 1));
        }
        if (deadline is { } end && mPassCountDown is not null)
        {
            mPassCountDown.StartCountDown(end, MultiLangText.GetText("HomePrimeEndTs"), () => SwitchVipDisp(BattleContext.instance.IsVip()), null);
        }
        else
        {
            mPassCountDown?.StopCountDown();
        }
    }

    /// <summary>Sets the hide list and the buttons' willingness to act.</summary>
    public void ChangeEnable(bool enable) => isButtonClick = enable;

    /// <summary>Queues a notice; without one, the notice on screen leaves.</summary>
    public void showSlideInNotice(NoticeData? data = null)
    {
        if (data is not null)
        {
            mNoticeDatas.Add(data);
            return;
        }
        if (mNoticeDatas.Count > 0)
        {
            mAnim_rootAnim?.SetTrigger("notice_out");
            mNoticeDatas.RemoveAt(0);
        }
    }

    // A notice of a cleared mission opens the missions on its tab, and one of a friend's invitation the invitations;
    // the notice leaves. One of a donation names the donors.
    private void OpenNotice()
    {
        AppButtonManager.instance?.unlock(0);
        if (mNoticeDatas.Count == 0 || mHomeView is not { IsReady: true } home)
        {
            return;
        }
        var head = mNoticeDatas[0];
        // Who gave opens over the notice, which waits, its countdown held, until the details close.
        if (head is NoticeDataCardRequest donated)
        {
            PauseNotice(true);
            SlideInNotice.OpenCardDonatedInfoDialog(donated, () => PauseNotice(false));
            return;
        }
        showSlideInNotice();
        mNoticeObject?.SetActive(false);
        mSlideInTimer?.Dispose();
        mSlideInTimer = null;
        if (head is NoticeDataMissionProgress mission)
        {
            home.OpenMissions(mission.kind);
        }
        else if (head is NoticeDataFriendMatch)
        {
            home.MoveSceneID((int)QUILL.Server.Define.GameDef.ClientSceneId.FriendBattleRequest, null, null, null);
        }
    }

    // The notice's time runs out at once: it leaves at the next frame, as when its time is up.
    private void CloseNotice()
    {
        AppButtonManager.instance?.unlock(0);
        if (isButtonClick && mSlideInTimer is not null)
        {
            mSlideInTimer.Second = 0f;
        }
    }

    private void PauseNotice(bool pause)
    {
        if (mSlideInTimer is not null)
        {
            mSlideInTimer.Pause = pause;
        }
    }

    /// <summary>The notice on screen, while one is.</summary>
    public NoticeData? ShownNotice => NoticeShown && mNoticeDatas.Count > 0 ? mNoticeDatas[0] : null;

    /// <summary>The notices waiting, the one on screen first.</summary>
    public IReadOnlyList<NoticeData> QueuedNotices => mNoticeDatas;

    public void RemoveSlideInNoticeByType(NoticeData.NoticeType type) => mNoticeDatas.RemoveAll(n => n.Type == type);

    /// <summary>Queues a line of words; without one, the line on screen leaves, or all of them.</summary>
    public void showWords(WordsData? data = null, bool all_clear = false)
    {
        if (data is not null)
        {
            mWordsDatas.Add(data);
            return;
        }
        if (mWordsDatas.Count == 0)
        {
            return;
        }
        mAnim_rootAnim?.SetBool("words_active", false);
        mWordsRoot?.SetActive(false);
        if (all_clear)
        {
            mWordsDatas.Clear();
        }
        else
        {
            mWordsDatas.RemoveAt(0);
        }
    }

    public bool isShowWords() => mWordsDatas.Count > 0;

    /// <summary>Words may show now: home rests on its center page and nothing else is going on.</summary>
    public bool EnableShowWord() =>
        mHomeView is { IsReady: true, IsLeaderUnitReady: true, CurrentScene: Home.View.Scene.Center }
        && !Tutorial.instance.isTutorial()
        && !Quill.Scenes.ChestOpen.View.IsActive
        && !(AppDialogManager.instance?.isBusy(null) ?? false);

    private void UpdateInfo()
    {
        mExpBalloonWatcher?.update();
        updateSlideInNotice();
        updateWords();
    }

    /// <summary>Whether a line of the leader's words is on screen.</summary>
    public bool WordsShown => mWordsRoot is { ActiveSelf: true };

    /// <summary>Whether a slide-in notice is on screen.</summary>
    public bool NoticeShown => mNoticeObject is { ActiveSelf: true };

    private void updateSlideInNotice()
    {
        if (mNoticeObject is null)
        {
            return;
        }
        if (mNoticeObject.ActiveSelf)
        {
            mSlideInTimer?.update();
            if (mSlideInTimer is { Second: <= 0f })
            {
                showSlideInNotice();
                mNoticeObject.SetActive(false);
                mSlideInTimer.Dispose();
                mSlideInTimer = null;
            }
            return;
        }
        // The notice slides in where the leader's words stand: it waits for a line on screen to go, and for the
        // first ranked battle's lesson, which tells the player to tap it when it slides in, to be read. The lesson
        // keeps one of its two mission tips open from its first words to its last.
        if (mNoticeDatas.Count == 0 || mHomeView is not { IsReady: true, CurrentScene: Home.View.Scene.Center } || WordsShown
            || Quill.Net.Tutorial.instance.isOpen("FirstBattleSeqEndTips") || Quill.Net.Tutorial.instance.isOpen("FirstBattleSeqEndMissionBtn"))
        {
            return;
        }
        var head = mNoticeDatas[0];
        mNoticeObject.SetActive(true);
        mSlideInTimer = new Quill.Net.Timer(new Quill.Net.Timer.GlobalControl());
        mSlideInTimer.startCountDown(head.sec);
        mAnim_rootAnim?.SetTrigger("notice_entry");
        if (mNoticeTitle is not null)
        {
            mNoticeTitle.Content = head.Title;
        }
        if (mNoticeText is not null)
        {
            mNoticeText.Content = head.text;
        }
    }

    private void updateWords()
    {
        if (!EnableShowWord() || mWordsDatas.Count == 0)
        {
            return;
        }
        var now = (float)Runtime.Current.Time.RealtimeSinceStartup;
        var head = mWordsDatas[0];
        if (head.end_time > 0f && now > head.end_time)
        {
            showWords();
            return;
        }
        // A line waits while a notice covers the place of the words.
        if (mWordsRoot is null || mWordsRoot.ActiveSelf || mNoticeObject is { ActiveSelf: true })
        {
            return;
        }
        mWordsRoot.SetActive(true);
        mAnim_rootAnim?.SetBool("words_active", true);
        // Japanese and Chinese lines break by their own rules where the text has a hyphenation beside it.
        if (mWordsText?.GetComponent<DAXFW.uGUI.TextHyphenation>() is { } hyphenation)
        {
            hyphenation.Text = head.text;
        }
        else if (mWordsText is not null)
        {
            mWordsText.Content = head.text;
        }
        // Shown only with a ready home (EnableShowWord), which is kept for the voice's end.
        var home = mHomeView!;
        home.SetLeaderUnitMouthSync(true);
        head.end_time = now + WordsData.DURATION_MAX;
        if (App.AppSound.instance is not { } sound)
        {
            head.VoiceEnded(now);
            home.SetLeaderUnitMouthSync(false);
            return;
        }
        sound.stop(App.AppSound.Type.VOICE);
        sound.playVoice(head.voice_name, () =>
        {
            if (home.IsAlive())
            {
                home.SetLeaderUnitMouthSync(false);
            }
            head.VoiceEnded(now);
        });
    }

    /// <summary>Hides the leader's speech balloon.</summary>
    public void ResetShowWord()
    {
        mWordsRoot?.SetActive(false);
        mAnim_rootAnim?.SetBool("words_active", false);
    }

    /// <summary>Leaving the center page drops the notice at the head of the queue.</summary>
    public void HideSlideNotices() => showSlideInNotice();
}
