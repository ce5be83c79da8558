/*
 * Runs the campaign page through one root animator: entering the page and choosing a banner set
 * triggers, and callbacks queued on two AnimEndAction objects run when the named states end. Entry
 * goes through OnEntry and MoveIn; a banner press goes through SelectEventPage and, for the two
 * quest banners, on to ToQuest. Input stays locked while those animations play, so a queued
 * callback or MoveOut has to release it. Update advances both queues and then brings the reward
 * service's banner in line with the page's state.
 */
using App;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Assets;
using Quill.Net;
using Reward = DAXFW.TiberPass.Tiber;
using SceneManager = DAXFW.Scene.Manager;

namespace Quill.Scenes.HomeCampaign;

/// <summary>
/// The campaign page, fourth of the home screen: banners of the main and cast quests, which lead to the quest
/// screen, and of the tower and event pages, shown locked. While it is the current page the reward service's
/// banner shows over it whenever no dialog is open.
/// </summary>
public sealed class View : SceneViewBase
{
    public enum EventPage
    {
        MainQuest = 0,
        CastQuest = 1,
        Tower = 2,
        Event = 3,
    }

    public const string ENTRY_TRIGGER = "entry";
    public const string OUT_TRIGGER = "out";
    public const string MAIN_QUEST_TRIGGER = "quest";
    public const string CAST_QUEST_TRIGGER = "cast_quest";
    public const string TOWER_TRIGGER = "regular_event";
    public const string EVENT_TRIGGER = "event";
    public const string CAMPAIGN_ENTRY_STATE = "campaign_entry";
    public const string CAMPAIGN_STAY_STATE = "campaign_stay";
    public const string MAIN_QUEST_STATE = "main_quest";
    public const string CAST_QUEST_STATE = "cast_quest";
    public const string TOWER_STATE = "regular_event";
    public const string EVENT_STATE = "event";
    public const string MAIN_QUEST_LOCK_TEXT = "";
    public const string CAST_QUEST_LOCK_TEXT = "";
    public const string TOWER_LOCK_TEXT = "TowerLockText";
    public const string EVENT_LOCK_TEXT = "EventLockText";

    /// <summary>The notice of the quest banners while the quest screens are not there yet.</summary>
    public const string QUEST_LOCK_TEXT = "QuestLockText";

    /// <summary>
    /// Indexed by the numeric value of EventPage, so entry 2 is the tower's banner. Reordering the
    /// list in the scene without the enum would give banners the wrong action.
    /// </summary>
    public List<CampaignBannerView> mBanners = [];
    [Required] public Animator? mRootAnimator;

    /// <summary>
    /// Holds the callback of a chosen banner. It is apart from mAnimEnd because MoveIn clears that
    /// one alone, while MoveOut clears both.
    /// </summary>
    private readonly AnimEndAction mViewAnim = new();
    private readonly AnimEndAction mAnimEnd = new();
    // The quest scene's argument, made afresh on each way into the quests.
    private readonly Dictionary<string, object?> mDicArgs = [];
    private Action? mHideAction;
    private Home.View? mHomeView;
    /// <summary>
    /// Turns true as MoveIn returns, with the entry animation still playing, and stays true. It
    /// keeps the service banner shut before the page's first entry.
    /// </summary>
    private bool mIsMoveInEnd;
    /// <summary>
    /// The page's own record that it asked for the banner, not the service's state.
    /// OnBannerComplete uses it to tell a wanted banner from a late one.
    /// </summary>
    private bool mIsBannerOpen;
    /// <summary>
    /// The instance subscribed to in Awake, kept so that OnDestroy unsubscribes from that same
    /// object even if Manager.Instance has changed since.
    /// </summary>
    private Reward.Manager? mSubscribed;

    /// <summary>Whether the quest screens can be entered; a build without them locks the quest banners.</summary>
    public static bool QuestsAvailable { get; set; } = true;

    protected override void Awake()
    {
        // QuestsAvailable is read here once, so setting it later does not change the banners of a
        // page already awake.
        SetupBanner(EventPage.MainQuest, QuestsAvailable, QuestsAvailable ? MAIN_QUEST_LOCK_TEXT : QUEST_LOCK_TEXT);
        SetupBanner(EventPage.CastQuest, QuestsAvailable, QuestsAvailable ? CAST_QUEST_LOCK_TEXT : QUEST_LOCK_TEXT);
        SetupBanner(EventPage.Tower, false, TOWER_LOCK_TEXT);
        SetupBanner(EventPage.Event, false, EVENT_LOCK_TEXT);
        mAnimEnd.setAnimator(mRootAnimator);
        mViewAnim.setAnimator(mRootAnimator);
        if (Reward.Manager.Instance is { } service)
        {
            service.OnBannerViewCompleted += OnBannerComplete;
            mSubscribed = service;
        }
        mRootAnimator?.GameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        mHideAction = null;
        mHomeView = null;
        if (mSubscribed.IsAlive())
        {
            mSubscribed!.OnBannerViewCompleted -= OnBannerComplete;
            if (mSubscribed.IsReady() && mSubscribed.IsBannerDisplayed)
            {
                mSubscribed.CloseBanner();
            }
        }
    }

    public override void OnEntry(Home.View home)
    {
        mHomeView = home;
        MoveIn(home.HideHomeWipeandGuideUI);
    }

    public override void OnOut()
    {
        MoveOut();
        // Without a home view, SelectEventPage only releases the lock and StepServiceBanner keeps
        // the banner closed.
        mHomeView = null;
    }

    public void MoveIn(Action? hideAction)
    {
        AppButtonManager.instance?.setLock(false, true);
        mHideAction = hideAction;
        mRootAnimator?.GameObject.SetActive(true);
        mRootAnimator?.SetTrigger(ENTRY_TRIGGER);
        // Drops an entry callback left from an earlier entry, so one entry leads to one unlock.
        mAnimEnd.clearAction();
        mAnimEnd.addAction(CAMPAIGN_ENTRY_STATE, () => AppButtonManager.instance?.unlock(0), 0, 1f);
        mIsMoveInEnd = true;
    }

    public void MoveOut()
    {
        // A hidden animator plays nothing: the page's entry or a banner chosen and still animating would never end,
        // and the input lock it holds would outlive the page. Leaving the page ends them, and a banner's way to the
        // quests with them.
        if (mAnimEnd.Count > 0 || mViewAnim.Count > 0)
        {
            mAnimEnd.clearAction();
            mViewAnim.clearAction();
            AppButtonManager.instance?.unlock(0);
        }
        mRootAnimator?.GameObject.SetActive(false);
        CloseServiceBanner();
    }

    /// <summary>
    /// Expects input to be locked by the press. Each path gives it back: at once when home is
    /// missing or not ready, otherwise when the banner's state has played or MoveOut cuts it short.
    /// </summary>
    public void SelectEventPage(EventPage selected)
    {
        if (mHomeView is null || !mHomeView.IsReady)
        {
            AppButtonManager.instance?.unlock(0);
            return;
        }
        mRootAnimator?.SetTrigger(GetTriggerName(selected));
        // For the tower and event pages the callback only unlocks. MainQuest goes on to ToQuest
        // with true, CastQuest with false.
        mViewAnim.addAction(GetStateName(selected), () =>
        {
            AppButtonManager.instance?.unlock(0);
            if (selected is EventPage.MainQuest or EventPage.CastQuest)
            {
                ToQuest(selected == EventPage.MainQuest);
            }
        }, 0, 1f);
        // Runs at once, while the banner's animation is still playing.
        mHideAction?.Invoke();
    }

    public void ToQuest(bool main_quest)
    {
        AppSound.instance?.stop(AppSound.Type.VOICE);
        UIEffectManager.instance?.SwitchStarDustEffect(false);
        // Used for red, green and blue alike: the main quest gives 1, 1, 1, a white mask, and the
        // cast quest 0, 0, 0, a black one.
        var white = main_quest ? 1f : 0f;
        AppCommonUI.instance?.SetBlackMaskColor(white, white, white, 1f);
        AppCommonUI.instance?.showBlackMask(true);
        Tutorial.instance.ChangeQuest();
        SceneManager.SetDefaultTransition(null);
        mDicArgs.Clear();
        mDicArgs[Quill.Util.QuestDataRepository.DIC_KEY_FROM_FROMCAMPAIGN_MAIN_QUEST] = main_quest;
        Quest.QuestService.Of(GameObject.Runtime).Enter(Quest.QuestEntry.Of(mDicArgs));
    }

    public static string GetTriggerName(EventPage page) => page switch
    {
        EventPage.MainQuest => MAIN_QUEST_TRIGGER,
        EventPage.CastQuest => CAST_QUEST_TRIGGER,
        EventPage.Tower => TOWER_TRIGGER,
        EventPage.Event => EVENT_TRIGGER,
        _ => "",
    };

    public static string GetStateName(EventPage page) => page switch
    {
        EventPage.MainQuest => MAIN_QUEST_STATE,
        EventPage.CastQuest => CAST_QUEST_STATE,
        EventPage.Tower => TOWER_STATE,
        EventPage.Event => EVENT_STATE,
        _ => "",
    };

    protected override void Update()
    {
        mViewAnim.update();
        mAnimEnd.update();
        if (AppBackButton.isPressedBackButton(null, true) && !Tutorial.instance.isTutorial() && mRootAnimator is { GameObject.ActiveInHierarchy: true })
        {
            AppBackButton.showInvalidToast();
        }
        StepServiceBanner();
    }

    /// <summary>
    /// Called every frame, so it acts only on a change. If a dialog opens over a shown banner, the
    /// banner is closed and the flag cleared; once the dialog is gone, the next step finds the flag
    /// false and opens it again.
    /// </summary>
    private void StepServiceBanner()
    {
        if (Reward.Manager.Instance is not { } service || !service.IsReady())
        {
            return;
        }
        if (mHomeView is not null && mHomeView.CurrentScene == Home.View.Scene.Campaign)
        {
            var dialogOpen = AppDialogManager.instance?.isBusy(null) == true;
            if (!mIsMoveInEnd || dialogOpen)
            {
                CloseServiceBanner();
            }
            else if (!mIsBannerOpen)
            {
                // Set before the call, because a completion raised inside OpenBanner would
                // otherwise look unwanted to OnBannerComplete and be closed.
                mIsBannerOpen = true;
                service.OpenBanner();
            }
            return;
        }
        CloseServiceBanner();
    }

    private void CloseServiceBanner()
    {
        if (!mIsBannerOpen)
        {
            return;
        }
        mIsBannerOpen = false;
        Reward.Manager.Instance?.CloseBanner();
    }

    private void OnBannerComplete(TiberLudo.Tiber.ResultState result)
    {
        // Closes a banner that finishes opening after the page has gone or stopped wanting it. The
        // or joins the two results inside the pattern, so the condition in brackets applies to
        // both.
        if (result is TiberLudo.Tiber.ResultState.Success or TiberLudo.Tiber.ResultState.Change && (!GameObject.IsAlive() || !mIsBannerOpen))
        {
            Reward.Manager.Instance?.CloseBanner();
        }
    }

    private void SetupBanner(EventPage page, bool open, string lockText)
    {
        // A page beyond the end of the list is skipped: with two banners assigned, only the quest
        // pages are set up.
        if ((int)page < mBanners.Count)
        {
            mBanners[(int)page].SetupEventData(() => SelectEventPage(page), open, lockText);
        }
    }
}
