using App;
using HttpRequest.chest;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Ui;
using Quill.Net;

namespace Quill.Scenes.HomeCenter;

/// <summary>
/// The home screen's center page: the battle button and the machine that leads from it to a battle, the sortie
/// panel with rank and trophies, the season line, the chest slots and the page's other entry buttons.
/// </summary>
public sealed partial class View : SceneViewBase
{
    public enum Mode
    {
        CheckReconnect,
        Idle,
        Matching,
        LoadWait,
        ReadyForBattle,
    }

    public enum ReconnectStatus
    {
        None = 0,
        Wait = 1,
        Cancel = 2,
        Reconnect = 3,
    }

    public enum AnimType
    {
        Entry = 0,
        FromLeft = 1,
        FromRight = 2,
        ToAnother = 3,
        Out = 4,
    }

    public enum RankConfirmType
    {
        Normal = 0,
        RankUp = 1,
        NewStage = 2,
        RankDown = 3,
    }

    public Animator? mAnim_rootAnim;
    public AppButton? mAttack;
    public AppButton? mBtn_rank;
    public AppButton? mBtn_mission;
    public AppButton? mBtn_ranking;
    public AppButton? mBtn_other;
    public AppButton? mBtn_quillnet;
    public AppButton? mBtn_information;
    public AppButton? mBtn_presentbox;

    /// <summary>The mark on the menu button.</summary>
    public Quill.Common.NewBadge? mPip_otherNewBadge;
    public RankMatchSortieView? mRankMatchSortie;

    /// <summary>The status line above the battle button: restricted play, the season's time, the operation messages.</summary>
    public GameObject? mRestrictPlayTimeRoot;
    public Text? mSeasonText;
    public Quill.Common.CountDownText? mRestrictPlayCountDownText;

    /// <summary>The status line's strip of the server's messages.</summary>
    public Quill.Common.TextMarquee? mTxtOpreationMessageMarquee;

    /// <summary>Where the chest slots and the crown chest sit; their views are found on these objects.</summary>
    public GameObject? mChestManager;
    public GameObject? mCrownChestView;
    public GameObject? mBattleMenu;

    /// <summary>The time until the announced event match opens, or until the open one ends.</summary>
    public Quill.Common.CountDownText? mBattleMenuTime;

    /// <summary>The menu's button and its balloon.</summary>
    public BattleMenuView? mBattleMenuView;

    public bool mShowRankup;
    public bool mShowRankUpNewStage;
    public bool mShowRankDown;

    private readonly AppMode<Mode> mMode = new();
    private readonly AnimEndAction mAnimEnd = new();
    private Home.View? mHomeView;
    private bool mToBattleError;
    private bool mStarted;

    public ReconnectStatus reconnectStatus { get; private set; }

    public AnimType entryAnimType { get; private set; }

    /// <summary>Raised when the chest slots report that a chest was opened.</summary>
    public event Action? ChestOpenEvent;

    /// <summary>The menu behind the other button: settings, notices, the item box and the pages.</summary>
    public static Func<Home.View, bool>? OpenOtherMenu { get; set; } = home =>
    {
        AppButtonManager.instance?.unlock(0);
        Quill.Scenes.OtherTop.View.Open(home, null);
        return true;
    };

    /// <summary>The news behind the notice button; the dialog frees the input lock once it has opened.</summary>
    public static Func<Home.View, bool>? OpenNotices { get; set; } = home =>
    {
        AppButtonManager.instance?.unlock(0);
        Quill.Scenes.NoticeDialog.View.Open(null, home);
        return true;
    };

    /// <summary>The page's machine rests or has not started.</summary>
    public bool IsIdle => !mStarted || mMode.ToString() is "null" or nameof(Mode.Idle);

    public Mode CurrentMode => mMode.get();

    public Home.View? Home => mHomeView;

    protected override void Awake()
    {
        mAnimEnd.setAnimator(mAnim_rootAnim);
        mAttack?.addListener((_, _) => OnClickAttack(), "attack");
        mBtn_rank?.addListener((_, _) =>
        {
            if (Quill.Util.BaseDataRepository.instance.mRankBaseDic.Count > 0)
            {
                ShowRankConfirm(null);
            }
            else
            {
                AppButtonManager.instance?.unlock(0);
            }
        }, "rank");
        BindOptional(mBtn_other, () => OpenOtherMenu);
        BindOptional(mBtn_information, () => OpenNotices);

        mBtn_quillnet?.addListener((_, _) =>
        {
            AppButtonManager.instance?.unlock(0);
            ReplayDialog.OpenDialog(this, mHomeView);
        }, "replay");

        mBtn_mission?.addListener((_, _) =>
        {
            AppButtonManager.instance?.unlock(0);
            if (mHomeView is not null)
            {
                MissionDialog.View.Create(mHomeView, QUILL.Server.Define.GameDef.MissionTabType.Beginner, null);
            }
        }, "mission");
        mBtn_presentbox?.addListener((_, _) =>
        {
            AppButtonManager.instance?.unlock(0);
            if (mHomeView is { } home)
            {
                PresentBoxDialog.View.Open(home, null);
            }
        }, "presentbox");
        mBtn_ranking?.addListener((_, _) =>
        {
            AppButtonManager.instance?.unlock(0);
            OpenRanking();
        }, "ranking");
        mRankMatchSortie?.SetUp(this);
        AwakeLeader();
        // The menu's mark: unread news or presents waiting. Set whenever the badges are published, not now.
        if (mPip_otherNewBadge is { } other)
        {
            Quill.Util.NewBadgeUtil.BindBadge(Quill.Util.NewBadgeBinder.BindKey.Other, other, b => b.SetBadge(Quill.Util.NewBadgeUtil.GetOtherBadge()));
        }
    }

    /// <summary>The rankings; a row opens that player's profile, without its friend actions, or that guild.</summary>
    public RankingDialog.View OpenRanking() =>
        RankingDialog.View.Open(id => mHomeView?.OpenProfileDialog(id, false, false, true), guild => mHomeView?.OpenGuildBasicInfoDialog(guild.guild_public_id));

    private void BindOptional(AppButton? button, Func<Func<Home.View, bool>?> open)
    {
        if (button is null)
        {
            return;
        }
        button.interactableBtn = open() is not null;
        button.addListener((_, _) =>
        {
            if (open() is not { } action || mHomeView is null || !action(mHomeView))
            {
                AppButtonManager.instance?.unlock(0);
            }
        }, button.Name);
    }

    protected override void Start()
    {
        reconnectStatus = ReconnectStatus.None;
        RegisterModes();
        mMode.set(Mode.CheckReconnect);
        mStarted = true;
    }

    protected override void Update()
    {
        mAnimEnd.update();
        UpdateEffects();
        mMode.update();
    }

    protected override void OnPause(bool paused)
    {
        if (paused && mStarted && mMode.ToString() == nameof(Mode.ReadyForBattle))
        {
            mToBattleError = true;
        }
    }

    protected override void OnDestroy()
    {
        mHomeView = null;
        ChestOpenEvent = null;
    }

    public override void OnEntry(Home.View home)
    {
        mHomeView = home;
        var type = home.PrevScene switch
        {
            Scenes.Home.View.Scene.Shop or Scenes.Home.View.Scene.Deck => AnimType.FromLeft,
            Scenes.Home.View.Scene.Campaign or Scenes.Home.View.Scene.Social => AnimType.FromRight,
            _ => AnimType.Entry,
        };
        setAnim(type);
        entryAnimType = type;
        ShowSeasonTime(true);
    }

    /// <summary>The banner strip of the page.</summary>
    public Quill.HomeBannerController? mBannerController;

    /// <summary>Shows the home reply's banners; a tap jumps through the home screen.</summary>
    public void SetBanner(int[] bannerIDList) =>
        mBannerController?.SetData(bannerIDList, mHomeView is { } home ? (id, _, web, browser) => home.MoveSceneID(id, null, web, browser) : null, false);

    public override void OnOut()
    {
        StopEffects();
        mBannerController?.BannerOut();
        setAnim(AnimType.ToAnother);
        EntryBattleButton(AnimType.ToAnother);
    }

    public void setAnim(AnimType type, Action? out_act = null)
    {
        switch (type)
        {
            case AnimType.Entry or AnimType.FromLeft or AnimType.FromRight:
                GameObject.SetActive(true);
                mAnim_rootAnim?.SetTrigger("entry");
                mAnimEnd.clearAction();
                break;
            case AnimType.ToAnother:
                GameObject.SetActive(false);
                out_act?.Invoke();
                break;
            case AnimType.Out:
                if (mAnim_rootAnim is null)
                {
                    GameObject.SetActive(false);
                    out_act?.Invoke();
                    return;
                }
                if (!mAnim_rootAnim.GameObject.ActiveInHierarchy)
                {
                    return;
                }
                mAnim_rootAnim.SetTrigger("out");
                mAnimEnd.addAction("center_out", () =>
                {
                    GameObject.SetActive(false);
                    out_act?.Invoke();
                });
                break;
        }
    }

    /// <summary>Plays the battle button's entry or return for the way the player came to the page.</summary>
    public void EntryBattleButton(AnimType type)
    {
        if (type != AnimType.ToAnother && mHomeView is { CurrentScene: not Scenes.Home.View.Scene.Center })
        {
            return;
        }
        if (type != AnimType.ToAnother)
        {
            mRankMatchSortie?.RankAnimation(type);
        }
    }

    /// <summary>Fills the sortie panel with the rank and trophies, and the free-match count.</summary>
    public void setArenaInfo(int rank, int trophy, bool isMax = false)
    {
        mRankMatchSortie?.setArenaInfo(rank, trophy, isMax);
        mRankMatchSortie?.SetFreeMatchInfo(BattleContext.instance.UserCasualMatchData?.progress);
    }

    /// <summary>Sets up the chest slots with the list and the server's time.</summary>
    public void Initialize(ChestData[] chestDataList, long serverTime)
    {
        if (ChestSlots is { } slots)
        {
            slots.Opened -= ChestManagerOpen;
            slots.Opened += ChestManagerOpen;
            slots.Set(chestDataList, serverTime, mHomeView);
        }
        UpdateRestrictPlayTimeStatus();
    }

    private void ChestManagerOpen() => ChestOpenEvent?.Invoke();

    public void UpdateChestData(ChestData[] chestDataList, long serverTime) => ChestSlots?.UpdateChestData(chestDataList, serverTime, mHomeView);

    public void UpDateCrownChest(CrownChestData? crownChestData) => mCrownChestView?.GetComponentInChildren<CrownChestViewBase>()?.SetUp(crownChestData, mHomeView);

    private ChestSlotsBase? ChestSlots => mChestManager?.GetComponentInChildren<ChestSlotsBase>();
}
