using System.Globalization;
using App;
using HttpRequest.card;
using HttpRequest.chest;
using HttpRequest.events;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Assets;
using Quill.Engine.Rendering;
using Quill.Engine.Ui;
using Quill.Net;
using Quill.Util;
using QUILL.Server.Define;
using SettingType = Quill.Scenes.SettingDialog.View.Result.Type;

namespace Quill.Scenes.Result;

/// <summary>
/// The screen every battle ends in: it reports the battle to the server with the request its kind calls for, shows
/// the outcome, both players, the crowns, the rating change and the rewards, opens the level-up when the level rose,
/// and on OK routes back to the screen the battle belongs to.
/// </summary>
[RequiresStates("result_start_win", "result_start_lose_draw", "result_out_win", "result_start_lose_out")]
public sealed partial class View : Component
{
    public const string WIN_TEXT = "Win";
    public const string LOSE_TEXT = "Lose";
    public const string DRAW_TEXT = "Draw";
    public const string SUCCESS_TEXT = "Success";
    public const string FAILURE_TEXT = "Failure";
    public const string ANIMATION_CLIP_PATH = "UI/Animations/Result/";
    public const int QUEST_PRIZE_MAX = 3;

    // The icons of a player and of a guild that have none of their own.
    private const int DefaultUserIcon = 2000000;
    private const int DefaultGuildIcon = 4000000;

    public enum Mode
    {
        VsCpuEndGame = 0,
        Request = 1,
        WaitImageEffect = 2,
        WaitAnim = 3,
        Levelup = 4,
        Ready = 5,
    }

    /// <summary>One layout: index 0 is shown for a win, index 1 for a loss or a draw.</summary>
    public sealed class WinLose
    {
        public AppButton? mOkButton;
        public GameObject? mBattleRoot;
        public GameObject? mQuestRoot;
        public GameObject? mRewardRoot;
        public GameObject? mTrophyRoot;
        public MultiLangText? mQuestInfoText;
        public Transform? mRewardContent;
        public Text? mOwnName;
        public Text? mEnemyName;
        public Text? mOwnGuildName;
        public Text? mEnemyGuildName;
        public AssetLoader? mOwnIcon;
        public AssetLoader? mOwnGuildIcon;
        public AssetLoader? mEnemyIcon;
        public AssetLoader? mEnemyGuildIcon;
    }

    public WinLose[] mWinLose = [new(), new()];
    public Animator? mRootAnim;
    public AppButton? mTryAgainButton;
    public AppButton? mStampButton;

    [TemplateName] public string mRewardItem = "";
    [TemplateName] public string mQuestItemView = "";
    public Quill.PlayerLevelUp.RewardItem? mRewardChest;
    public ResultViewSound? mSound;
    public GameObject? mCharaImage;
    public GameObject? mCharaObj;

    /// <summary>Loads the winning leader onto the picture-book page that the ribbon shows.</summary>
    public AssetLoader? mLeaderPage;
    public GameObject? mQuestImageObj;
    public Text? mTxt_score_num;
    public Text? mTxt_score_num1;
    public Text? mTxt_score_num2;
    public Text? mTxt_score_num3;
    public Text? mTxt_num1;
    public Text? mTxt_num11;
    public MultiLangText? mTxt_win;
    public MultiLangText? mTxt_lose;
    public MultiLangText? mTxt_draw;
    public GameObject? mTxt_success;

    /// <summary>The capture taken before the tutorial hands over to the shop.</summary>
    public static Texture? RenderTexture { get; set; }

    private readonly AppMode<Mode> mMode = new();
    private AnimEndAction? mAnimEnd;
    private readonly Net.Timer mTimer = new();
    private BattleContext? mCtx;
    private bool mStarted;

    private bool mWin;
    private bool mIsQuest;
    private bool mIsTraining;
    private bool mIsChallenge;
    private bool mIsSelfHost;
    private int mWinPid;
    private int mPlayerId;
    private SettingType mSettingType = SettingType.Quest;
    private bool mIsMainQuest;
    private int mQuestId = 1;
    private bool mLudoServer = true;
    private bool mIsMaxChest;
    private string mLeaderModelId = "001";
    private bool mLeaderModelIdError;
    private bool mIsLimit;
    private int mLevelBefore;
    private int mLevelAfter;
    private readonly int[] mBrokenTowers = new int[2];
    private int mPingMedian;
    private int mIntervalMedian;
    private int mWarningMs;
    private GameDef.PvpType mLastPvpType;

    private BattleRewardRush? mBattleRewardRushEvent;
    private int mResultAddGold;
    private Quill.PlayerLevelUp.RewardItem? mRewardItemClone;
    private CardData[]? mGetChestCardList;
    private ChestResult? mGetChestResult;
    private HttpRequest.mst.ChestManagerBase? mImmediateOpenChestBase;
    private HttpRequest.quest.QuestEndResponse? mQuestEndResponse;

    // The cards of the quest's end that were new to the player, as the player's state took them from the reply.
    private CardData[] mQuestNewcomers = [];

    private WinLose Current => mWinLose[mWin ? 0 : 1];

    public Mode CurrentMode => mMode.get();

    /// <summary>Whether the screen has set its first mode.</summary>
    public bool IsStarted => mMode.HasMode;

    public bool IsLimit => mIsLimit;

    protected override void Awake()
    {
        foreach (var layout in mWinLose)
        {
            layout.mOkButton?.addListener((_, _) => OnClickbtn_ok(), "");
        }
        mTryAgainButton?.addListener((_, _) => TryAgain(), "");
        mStampButton?.addListener((_, _) => OpenStamps(), "");
        mRewardChest?.GameObject.SetActive(false);
        mAnimEnd = new AnimEndAction(mRootAnim);
    }

    protected override void Update()
    {
        if (!mStarted)
        {
            mStarted = true;
            SetUp();
        }
        if (ErrorDialog.ErrorDialogView.isErrorDialog())
        {
            return;
        }
        mMode.update();
        mAnimEnd?.update();
        ShowStampControls();
        if (AppDialogManager.instance is not { } dialogs || !dialogs.isBusy(null))
        {
            if (AppBackButton.isPressedBackButton(null, true))
            {
                AppBackButton.showInvalidToast();
            }
        }
    }

    protected override void OnDestroy() => mTimer.Dispose();

    // The win or the loss layout has begun to come in.
    private bool mEntered;

    private static StampWindow? Stamps => StampWindow.Instance is { } window && window.IsAlive() ? window : null;

    // The battle's stamp window stays for the result of a battle between players: the Stamp button opens it, and
    // its balloons move over the players' panels. OK stays where it is, clear of the panel, so the way on is never
    // hidden. Without a window (training, quests) there is no Stamp button. It comes in with the layout: while the
    // screen waits for the server's reply and for the leader's page, before either layout enters, it would stand
    // alone on the empty backdrop.
    private void ShowStampControls()
    {
        var stamps = Stamps;
        mStampButton?.GameObject.SetActive(stamps is not null && mEntered && Current.mBattleRoot?.ActiveInHierarchy != false);
        if (stamps is not null && !ReferenceEquals(stamps, mPlacedStamps))
        {
            mPlacedStamps = stamps;
            stamps.PlaceBalloonsForResult();
        }
    }

    private StampWindow? mPlacedStamps;

    private static void OpenStamps()
    {
        AppButtonManager.instance?.unlock(0);
        if (Stamps is { IsOpened: false } stamps)
        {
            stamps.OnClickOpenStampWindowButton();
        }
    }

    private void SetUp()
    {
        BattleEndHandOver.Take(BattleLauncher.Game.Current, BattleContext.instance);
        mCtx = BattleContext.instance;
        var setting = mCtx.mSettingResult;
        mWinPid = mCtx.mWinPid;
        mPlayerId = mCtx.mPlayerId;
        mSettingType = setting.mType;
        mLudoServer = setting.mLudoServer;
        mIsMainQuest = mCtx.IsMainQuest;
        mQuestId = mCtx.QuestId;
        mIsMaxChest = mCtx.mIsMaxChest;
        // A battle watched from the command line has no player and no save record.
        mLastPvpType = AppSaveData.instance is null ? default : SaveData.GetLastPvpType();
        (mPingMedian, mIntervalMedian, mWarningMs) = BattleEndHandOver.Connection();
        ReadLeader();

        mWin = mWinPid == mPlayerId;
        mIsQuest = mSettingType == SettingType.Quest;
        mIsTraining = mSettingType == SettingType.Training;
        mIsChallenge = mSettingType == SettingType.Challenge;
        mIsSelfHost = mPlayerId == 0;

        if (mWin)
        {
            OverrideWinClips();
        }
        mTryAgainButton?.GameObject.SetActive(mIsQuest && !mWin);
        mBrokenTowers[0] = mCtx.GetLastBattleBrokenTowerCount(0);
        mBrokenTowers[1] = mCtx.GetLastBattleBrokenTowerCount(1);
        CameraManager.instance?.enablePostProcess(true);
        mLevelBefore = mLevelAfter = mCtx.mUserData?.level ?? 1;

        mMode.add(Mode.VsCpuEndGame, SendEndGame);
        mMode.add(Mode.Request, RequestEntry);
        mMode.add(Mode.WaitImageEffect, () => mTimer.startCountDown(5f), WaitImageEffect);
        mMode.add(Mode.WaitAnim);
        mMode.add(Mode.Levelup, OpenLevelUp);
        mMode.add(Mode.Ready, EnterReady);

        ShowLayouts();
        ShowPlayers();
        ShowCrowns();
        AppButtonManager.instance?.setLock(false, true);
        mMode.set(mLudoServer && mCtx.IsVsCpu ? Mode.VsCpuEndGame : Mode.Request);
    }

    private void ShowLayouts()
    {
        foreach (var (layout, index) in mWinLose.Select((l, i) => (l, i)))
        {
            layout.mOkButton?.GameObject.SetActive(true);
            if (index != (mWin ? 0 : 1))
            {
                continue;
            }
            layout.mBattleRoot?.SetActive(!mIsQuest);
            layout.mQuestRoot?.SetActive(mIsQuest);
            layout.mRewardRoot?.SetActive((mIsQuest && mWin) || mLastPvpType is GameDef.PvpType.Rank or GameDef.PvpType.Challenge);
            layout.mTrophyRoot?.SetActive(mLastPvpType == GameDef.PvpType.Rank);
        }
        mQuestImageObj?.SetActive(mIsQuest && mWin);
        mCharaObj?.SetActive(mWin && !mIsQuest);
        if (mWin && !mIsQuest && !mLeaderModelIdError)
        {
            LoadLeaderPage();
        }
        mTxt_draw?.GameObject.SetActive(mWinPid == 2);
        mTxt_lose?.GameObject.SetActive(mWinPid != 2 && !mWin);
        mTxt_success?.SetActive(mWin);
        mTxt_draw?.setText(mIsQuest ? FAILURE_TEXT : DRAW_TEXT);
        mTxt_lose?.setText(mIsQuest ? FAILURE_TEXT : LOSE_TEXT);
        mTxt_win?.setText(mIsQuest ? SUCCESS_TEXT : WIN_TEXT);
    }

    private void ShowPlayers()
    {
        var ctx = mCtx!;
        var profile = ctx.mProfileDataSelf;
        var hasBattle = ctx.mBattleData is not null && !mIsQuest;
        var ownName = mIsQuest ? ctx.mUserData?.user_name ?? "" : ctx.BattleUserName;
        var enemyName = mIsQuest ? MultiLangText.GetText("DefaultCpuName") : ctx.BattleEnemyName;
        var enemyGuild = mIsQuest ? "" : ctx.BattleEnemyGuildName;
        var ownGuild = mIsQuest ? profile?.clan_name ?? "" : ctx.BattleUserGuildName;
        var useOwnProfile = mIsQuest || mIsTraining || !hasBattle;
        var ownIcon = useOwnProfile ? profile?.user_icon_id ?? 0 : ctx.BattleUserIcon;
        var ownGuildIcon = useOwnProfile ? profile?.clan_icon_id ?? 0 : ctx.BattleUserGuildIcon;
        var enemyIcon = mIsQuest || mIsTraining ? DefaultUserIcon : ctx.BattleEnemyIcon;
        var enemyGuildIcon = mIsQuest || mIsTraining ? DefaultGuildIcon : ctx.BattleEnemyGuildIcon;
        foreach (var layout in mWinLose)
        {
            SetText(layout.mOwnName, ownName);
            SetText(layout.mEnemyName, enemyName);
            SetText(layout.mOwnGuildName, ownGuild);
            SetText(layout.mEnemyGuildName, enemyGuild);
        }
        var icons = Current;
        SetIcon(icons.mOwnIcon, TextureUtil.GetPlayerIconTextureName(ownIcon > 0 ? ownIcon : DefaultUserIcon));
        SetIcon(icons.mOwnGuildIcon, TextureUtil.GetClanIconTextureName(ownGuildIcon > 0 ? ownGuildIcon : DefaultGuildIcon));
        SetIcon(icons.mEnemyIcon, TextureUtil.GetPlayerIconTextureName(enemyIcon > 0 ? enemyIcon : DefaultUserIcon));
        SetIcon(icons.mEnemyGuildIcon, TextureUtil.GetClanIconTextureName(enemyGuildIcon > 0 ? enemyGuildIcon : DefaultGuildIcon));
    }

    private static void SetText(Text? text, string value)
    {
        if (text is not null)
        {
            // Names are the players' own words: no mark-up of theirs is read.
            text.SupportRichText = false;
            text.Content = value;
        }
    }

    private static void SetIcon(AssetLoader? loader, string name)
    {
        if (loader is not null && name.Length > 0)
        {
            loader.Filename = name;
        }
    }

    private void ShowCrowns()
    {
        var own = mBrokenTowers[mIsSelfHost ? 0 : 1];
        var other = mBrokenTowers[mIsSelfHost ? 1 : 0];
        foreach (var text in new[] { mTxt_score_num, mTxt_score_num2 })
        {
            SetText(text, own.ToString(CultureInfo.InvariantCulture));
        }
        foreach (var text in new[] { mTxt_score_num1, mTxt_score_num3 })
        {
            SetText(text, other.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>"+" before a change of 0 or more; a negative one shows its own sign.</summary>
    // A lost quest is played again as it was started: no new start is sent, and the quest stays open on the server.
    private static void TryAgain()
    {
        var launcher = BattleLauncher.Game;
        launcher.Hand(Quill.Scenes.Quest.QuestService.TryAgain(launcher.Current, BattleContext.instance));
        DAXFW.Scene.Manager.ChangeSceneNoReturn(BattleLauncher.BattleScene);
    }

    public static string RatingText(int value) => value >= 0 ? "+" + value.ToString(CultureInfo.InvariantCulture) : value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The code the server is told: 1 win, 2 lose, 3 draw.</summary>
    public static int BattleResultCode(int winPid, int playerId) => winPid == 2 ? 3 : winPid == playerId ? 1 : 2;

    private void WaitImageEffect()
    {
        mTimer.update();
        // Only a win waits for the leader's page to be drawn: a loss or a draw shows no leader.
        if (!mWin || mCharaImage is null || mCharaImage.ActiveSelf || mTimer.Second <= 0f)
        {
            StartAnimation();
        }
    }

    private void StartAnimation()
    {
        mEntered = true;
        AppButtonManager.instance?.setLock(false, true);
        mMode.set(Mode.WaitAnim);
        mRootAnim?.SetTrigger(mWin ? "entry_win" : "entry_lose_draw");
        mAnimEnd?.addAction(mWin ? "result_start_win" : "result_start_lose_draw", () =>
        {
            Tutorial.instance.start("Btl1ResultOkButton", null);
            mRewardItemClone?.ShowBonus();
            mMode.set(mLevelAfter > mLevelBefore ? Mode.Levelup : Mode.Ready);
        }, 0, 0.8f);
        AppSound.instance?.playBGM("bgm_bat_result");
    }

    private void OpenLevelUp()
    {
        AppButtonManager.instance?.unlock(0);
        Quill.PlayerLevelUp.PlayerLevelUpDialog.Create(mLevelBefore, mLevelAfter, () => mMode.set(Mode.Ready));
    }

    private void EnterReady()
    {
        AppButtonManager.instance?.unlock(0);
        if (mIsLimit)
        {
            CmnDialog.View.Open("LimitOver");
        }
    }

    /// <summary>OK: the out animation, then the screen the battle belongs to.</summary>
    public void OnClickbtn_ok()
    {
        if (Tutorial.instance.isTutorial() && Tutorial.instance.getTutorialStep() == QUILL.Server.Define.GameDef.TutorialMainStep.Step8Battle3)
        {
            StartRoutine(TutorialShopHandOver());
            return;
        }
        if (mWin)
        {
            StageManager.instance?.deleteCamera();
        }
        mRootAnim?.SetTrigger(mWin ? "out_win" : "out_lose_draw");
        mAnimEnd?.addAction(mWin ? "result_out_win" : "result_start_lose_out", OnOutEnd, 0, mWin ? 1f : 0.8f);
        // The battle's clients leave their room when the battle scene goes with the next change.
        Stamps?.Kill();
    }

    // After the last tutorial battle the screen is captured, and the scene that carries it into the shop takes over.
    private System.Collections.IEnumerator TutorialShopHandOver()
    {
        Relm.instance?.disconnect();
        Stamps?.Kill();
        Current.mOkButton?.GameObject.SetActive(false);
        AppCommonUI.instance?.showLoading(true);
        Texture? captured = null;
        var taken = false;
        ScreenCapture.CaptureEndOfFrame(texture =>
        {
            captured = texture;
            taken = true;
        });
        while (!taken)
        {
            yield return null;
        }
        RenderTexture = captured;
        Tutorial.instance.finish("Btl1ResultOkButton");
        StageManager.instance?.deleteCamera();
        AppAb.instance.unloadScene(null);
        AppAb.instance.loadScene(TutorialShopScene, true, false, false, false, null);
        while (!AppAb.instance.playScene(true, false))
        {
            yield return null;
        }
        AppCommonUI.instance?.showLoading(false);
        GoHome("Home2", Quill.Scenes.Home.View.Scene.Shop, fromBattle: false);
    }

    private void OnOutEnd()
    {
        Tutorial.instance.finish("Btl1ResultOkButton");
        StageManager.instance?.deleteCamera();
        Route();
    }
}
