/*
 * Drives the quest screen as a state machine. The first Update reads how the scene was entered,
 * registers one handler per mode and sets the first mode; after that, ChangeMode picks the next
 * handler. mIsMainChapter and mCreateQuestChapterID name the chapter a handler shows, so they must
 * be set before the mode is. A forward move first saves the current screen in the repository, and
 * QuestBack reads it from there. The back key is off from each ChangeMode until the new screen
 * turns it on again.
 */
using App;
using Quill.Engine;
using Quill.Engine.Assets;
using Quill.Net;
using Quill.Util;
using HomeCmd = Quill.Scenes.Home.View.ChangeSceneCmd;
using HomePage = Quill.Scenes.Home.View.Scene;
using Repo = Quill.Util.QuestDataRepository;

namespace Quill.Scenes.Quest;

/// <summary>
/// The quest screen's controller: the world map with the main chapters, a chapter's map, the heroes' list, the
/// way back through them, the start of a quest battle and the return home with the stage and setting restored.
/// </summary>
public sealed partial class QuestManager : Component
{
    /// <summary>
    /// The numbers matter beyond this class: a forward move stores the mode as an int in the way
    /// back, and QuestBack casts it to Mode again.
    /// </summary>
    public enum Mode
    {
        OpenQuestTop = 0,
        OpenQuestChapter = 1,
        OpenCastQuestList = 2,
        OpenStoryQuest = 3,
        OpenBattle = 4,
        QuestEnd = 5,
        QuestBack = 6,
    }

    public const string MAIN_QUEST = "MainQuestTitle";
    public const string CAST_QUEST = "CastQuestTitle";
    public const int PRIZE_MAX_NUM = 3;
    public const string BGM_NAME = "bgm_sim_quest";

    [Required] public Quest? mQuest;
    [Required] public QuestBG? mQuestBG;
    public GuideUI? mGuideUI;

    private static QuestManager? sInstance;

    private readonly AppMode<Mode> mMode = new();
    private Mode? mCurrentMode;
    private readonly List<HttpRequest.mst.CardBase> mCastCardBaseList = [];
    /// <summary>
    /// Names a chapter only together with mIsMainChapter, because main chapters and heroes'
    /// chapters are kept apart. For a hero it is the card id.
    /// </summary>
    private int mCreateQuestChapterID;
    private bool mIsMainChapter = true;
    /// <summary>
    /// Also set after a story, not only after a battle. While true, the chapter opens without its
    /// fade and Focus goes to the played quest.
    /// </summary>
    private bool mIsFromBattle;
    private bool mIsCleared;
    private bool mIsOpenCastQuest;
    /// <summary>
    /// Lets the heroes' list appear without a fade when it is the first thing the visit shows.
    /// Opening any map or list, or entering from a battle, ends that.
    /// </summary>
    private bool mIsFirstOpenCastList = true;
    /// <summary>
    /// Set by QuestBack for one use: the next OpenQuestTop fades in and clears it.
    /// </summary>
    private bool mIsTopFade;
    private int mSelectQuestID = -1;
    private HomePage mChangeScene = HomePage.Campaign;
    private bool mIsBackKey;
    private bool mStarted;

    /// <summary>
    /// Gives null once the held component is no longer alive, so callers must allow for no screen.
    /// </summary>
    public static QuestManager? instance => sInstance.IsAlive() ? sInstance : null;

    /// <summary>The quests of this game, which the screen and its dialogs start, end and refresh through.</summary>
    public QuestService Quests { get; private set; } = null!;

    public bool IsMainChapter => mIsMainChapter;

    public AppMode<Mode> QuestMode => mMode;

    /// <summary>The mode last set; none before the first frame.</summary>
    public Mode? CurrentMode => mCurrentMode;

    public int CreateQuestChapterID => mCreateQuestChapterID;

    public IReadOnlyList<HttpRequest.mst.CardBase> CastCardList => mCastCardBaseList;

    public bool IsFromBattle { get => mIsFromBattle; set => mIsFromBattle = value; }

    public bool IsCleared { get => mIsCleared; set => mIsCleared = value; }

    public bool IsOpenCastQuest { get => mIsOpenCastQuest; set => mIsOpenCastQuest = value; }

    /// <summary>The pins have entered once in this visit; later builds show them at rest.</summary>
    public bool IsIconActionOnceEnd { get; set; }

    /// <summary>Set by the story dialog for the reward dialog that follows a read story.</summary>
    public bool IsLevelUp { get; set; }

    public int BeforeLevel { get; set; }

    public bool BackKeyEnable { get => mIsBackKey; set => mIsBackKey = value; }

    public HomePage ChangeScene { set => mChangeScene = value; }

    /// <summary>The quest to focus after a battle or a story; the session's quest until one is set.</summary>
    public int SelectQuestID
    {
        // An id below 1 counts as unset. With -1 held and session quest 12, the first read stores
        // and returns 12; a later change of the session's quest is not seen until this is set
        // again.
        get
        {
            if (mSelectQuestID < 1)
            {
                mSelectQuestID = BattleContext.instance.QuestId;
            }
            return mSelectQuestID;
        }
        set => mSelectQuestID = value;
    }

    /// <summary>
    /// Subscribes here and unsubscribes in OnDestroy. The two must stay paired, because the service
    /// belongs to the game and would otherwise keep calling a destroyed screen.
    /// </summary>
    protected override void Awake()
    {
        sInstance = this;
        Quests = QuestService.Of(GameObject.Runtime);
        Quests.Started += OnQuestStarted;
    }

    protected override void OnDestroy()
    {
        Quests.Started -= OnQuestStarted;
        // Clears the reference only if it is still this one, so that a newer screen which has
        // already registered itself is kept.
        if (sInstance == this)
        {
            sInstance = null;
        }
    }

    // The server has accepted a quest's start: the screen fades out to its battle.
    private void OnQuestStarted() => ChangeMode(Mode.OpenBattle);

    protected override void Update()
    {
        // Setup waits for the first Update instead of Awake, and runs before mMode.update so that
        // the modes are registered and one is set by then.
        if (!mStarted)
        {
            mStarted = true;
            FirstFrame();
        }
        mMode.update();
        // The button is asked last, only when a screen has enabled the key and no tutorial runs.
        // Back then turns the key off, so a second press does nothing until the next screen is
        // ready.
        if (mIsBackKey && !Tutorial.instance.isTutorial() && AppBackButton.isPressedBackButton(null, true))
        {
            Back();
        }
    }

    /// <summary>Back from the world map or the heroes' list leaves the screen; from a chapter it walks the way back.</summary>
    public void Back() => ChangeMode(mCurrentMode is Mode.OpenQuestTop or Mode.OpenCastQuestList ? Mode.QuestEnd : Mode.QuestBack);

    /// <summary>
    /// Leaves the way back untouched; use the overload with a chapter when the player should be
    /// able to return to the current screen.
    /// </summary>
    public void ChangeMode(Mode mode)
    {
        mIsBackKey = false;
        SetMode(mode);
    }

    /// <summary>A move forward: the current screen goes into the way back, then the given chapter opens in the given mode.</summary>
    public void ChangeMode(Mode mode, bool nextIsMainChapter, int nextCreateChapterID)
    {
        // Must come before the two assignments below, which overwrite the chapter being left.
        // Going from the world map to chapter 3 saves mode 0, so back leads to the map.
        Repo.instance.AddCashData(mIsMainChapter, mCreateQuestChapterID, (int)(mCurrentMode ?? Mode.OpenQuestTop));
        mIsMainChapter = nextIsMainChapter;
        mCreateQuestChapterID = nextCreateChapterID;
        ChangeMode(mode);
    }

    private void SetMode(Mode mode)
    {
        mCurrentMode = mode;
        mMode.set(mode);
    }

    public void SetGuideUI(bool isON) => mGuideUI?.SetGuideUI(isON);

    public void ChangeScroll(bool isActive) => mQuestBG?.SetEnableScroll(isActive);

    public QuestPin? GetQuestPindata(Repo.QuestCellData cellData) => mQuestBG?.Search(cellData);

    /// <summary>Hands the map the column to scroll to: the played quest's after a battle, else the one after the furthest clear.</summary>
    public void Focus()
    {
        var repo = Repo.instance;
        // A played quest that is not found in the chapter gives column 0.
        var index = mIsFromBattle
            ? repo.GetQuestCellData(mCreateQuestChapterID, SelectQuestID, mIsMainChapter)?.mIndex ?? 0
            : repo.GetMainRouteClearFinalIndex(mCreateQuestChapterID, mIsMainChapter);
        mQuestBG?.Focus(index);
    }

    private void FirstFrame()
    {
        AppSound.instance?.playBGM(BGM_NAME, 0f);
        mIsFromBattle = false;
        mIsCleared = false;
        var entry = QuestEntry.Of((DAXFW.Scene.Manager.CurrentScene as Scene)?.Arguments);
        mIsFromBattle = entry.FromBattle;
        mIsCleared = entry.Cleared;
        // The campaign's main-quest button leads to the world map, everything else to the heroes'
        // list. A return from battle has MainQuest false and so picks the list here, but the block
        // below replaces it with the chapter.
        var first = entry.MainQuest ? Mode.OpenQuestTop : Mode.OpenCastQuestList;
        RegisterModes();
        mQuest?.ShowStoryListButton(false);
        IsIconActionOnceEnd = false;
        var tables = BaseDataRepository.CurrentView;
        mCastCardBaseList.Clear();
        // Filled before the quest tables are switched on, so the heroes come from the view that
        // was current on entry. Inactive cards are left out.
        mCastCardBaseList.AddRange(tables.mCardBaseDic.Values.Where(c => c.is_cast > 0 && c.active_flg > 0));
        AppCommonUI.instance?.showBlackMask(false);
        Quests.ShowQuestTables(true);
        if (mIsFromBattle)
        {
            var context = BattleContext.instance;
            // The arguments say only that a battle was played; which quest and which chapter come
            // from the session.
            mIsMainChapter = context.IsMainQuest;
            mCreateQuestChapterID = Repo.instance.GetChapterID(context.QuestId, context.IsMainQuest);
            // The pins were already seen before the battle, so they are shown at rest.
            IsIconActionOnceEnd = true;
            mIsFirstOpenCastList = false;
            first = Mode.OpenQuestChapter;
        }
        SetMode(first);
    }

    private void RegisterModes()
    {
        mMode.add(Mode.OpenQuestTop, OpenQuestTop);
        mMode.add(Mode.OpenQuestChapter, OpenQuestChapter, null, () => mQuest?.ShowStoryListButton(false));
        mMode.add(Mode.OpenCastQuestList, OpenCastQuestList);
        mMode.add(Mode.OpenStoryQuest, OpenStoryQuest);
        mMode.add(Mode.OpenBattle, OpenBattle);
        mMode.add(Mode.QuestEnd, QuestEnd);
        mMode.add(Mode.QuestBack, QuestBack);
    }

    private void OpenQuestTop()
    {
        mIsFirstOpenCastList = false;
        mIsMainChapter = true;
        mIsFromBattle = false;
        mIsCleared = false;
        mIsOpenCastQuest = false;
        // Enables the back key and draws the map, either at once or as the callback of the fade.
        void Rest()
        {
            mIsBackKey = true;
            mQuestBG?.DataClear();
            mQuestBG?.SetBG(QuestBG.BGType.World);
            mQuest?.Entry();
            SetGuideUI(true);
        }
        if (mIsTopFade)
        {
            mIsTopFade = false;
            mQuest?.FadeInAction(Rest);
            return;
        }
        Rest();
    }

    private void OpenQuestChapter()
    {
        mIsOpenCastQuest = false;
        ChangeScroll(true);
        var chapter = Repo.instance.GetChapter(mCreateQuestChapterID, mIsMainChapter);
        mQuest?.ShowStoryListButton(chapter?.mIsShowStoryList == true);
        mQuestBG?.DataClear();
        // Fills the screen for the chapter. The callback runs when the map is built, or at once
        // when there is no chapter, so that a screen covered by the fade is still uncovered.
        void Build(Action? done)
        {
            mIsBackKey = true;
            // Main chapters show their flavor text under the title, heroes' chapters their name.
            mQuest?.SetupUI(MultiLangText.GetText(mIsMainChapter ? MAIN_QUEST : CAST_QUEST), MultiLangText.GetText(mIsMainChapter ? chapter?.mFlavor : chapter?.mName));
            mQuest?.HideLists();
            mQuestBG?.SetBG(mIsMainChapter ? QuestBG.BGType.Main : QuestBG.BGType.Cast);
            if (chapter is not null)
            {
                mQuestBG?.CreateMap(chapter, done);
            }
            else
            {
                done?.Invoke();
            }
        }
        // After a battle or a story the map is rebuilt in place, with no fade and no scroll
        // callback.
        if (mIsFromBattle)
        {
            SetGuideUI(true);
            mQuest?.StayAction();
            Build(null);
            return;
        }
        mQuest?.FadeInAction(() =>
        {
            Build(() => mQuest?.FadeOutAction(() => mQuestBG?.FocusScroll()));
            // Set after the build has been started, so the first map of a visit still plays the
            // pins' entrance and later ones do not.
            IsIconActionOnceEnd = true;
        });
    }

    private void OpenCastQuestList()
    {
        mIsCleared = false;
        mQuestBG!.IsEntried = true;
        if (mIsFirstOpenCastList)
        {
            mIsBackKey = true;
            mIsMainChapter = false;
            mIsFromBattle = false;
            SetGuideUI(true);
            mQuestBG.DefaultBGposition();
            mQuest?.SetupFirstOpenCastQuestList();
            mIsFirstOpenCastList = false;
            return;
        }
        // The chapter flags change only inside the callback, so the screen being left keeps its
        // own values until the fade has run.
        mQuest?.FadeInAction(() =>
        {
            mIsBackKey = true;
            mIsMainChapter = false;
            mIsFromBattle = false;
            mQuestBG.DefaultBGposition();
            mQuest?.OpenCastQuestList();
            mIsFirstOpenCastList = false;
        });
    }

    private void OpenStoryQuest()
    {
        AppButtonManager.instance?.setLock(false, true);
        mQuest?.FadeInAction(() =>
        {
            mIsBackKey = true;
            // Both flags must be set before ChangeMode, because OpenQuestChapter reads
            // mIsFromBattle to skip its fade. ChangeMode turns the back key off again and the
            // chapter's build turns it on.
            mIsFromBattle = true;
            mIsCleared = true;
            ChangeMode(Mode.OpenQuestChapter);
        });
    }

    private void OpenBattle()
    {
        AppButtonManager.instance?.setLock(false, true);
        mQuest?.FadeInAction(StartHomeToBattle);
    }

    private void QuestEnd()
    {
        mQuest?.EndAnimation();
        SetGuideUI(false);
    }

    private void QuestBack()
    {
        // Cleared so that a chapter reached by going back opens with its fade and not as if a
        // quest had just been played.
        mIsFromBattle = false;
        var cash = Repo.instance.GetBeforeCash();
        mIsCleared = false;
        // With no saved step left, going back means leaving the quest screen.
        if (cash is null)
        {
            SetMode(Mode.QuestEnd);
            return;
        }
        mIsMainChapter = cash.mIsMainChapter;
        mCreateQuestChapterID = cash.mChapterID;
        var mode = (Mode)cash.mMode;
        if (mode == Mode.OpenQuestTop)
        {
            mIsTopFade = true;
        }
        if (mode == Mode.OpenCastQuestList)
        {
            mIsFirstOpenCastList = false;
        }
        // Uses SetMode, not the forward overload, so that going back does not add a new step to
        // the way back.
        SetMode(mode);
    }

    /// <summary>Carries the player into the battle of the session's quest; a quest that cannot be played reopens its chapter.</summary>
    public void StartHomeToBattle()
    {
        // Runs once the fade has covered the screen. On false no scene change follows, so the
        // cover has to be lifted here before the chapter is opened again.
        if (!Quests.Battle(BattleLauncher.Of(GameObject.Runtime)))
        {
            mQuest?.FadeOutAction(null);
            ChangeMode(Mode.OpenQuestChapter);
        }
    }

    /// <summary>Leaves for the home page that was asked for, with the stage and the battle setting as they were before.</summary>
    public void BackHome()
    {
        var repo = Repo.instance;
        // Drops the saved steps so that the next visit does not walk back through this one.
        repo.ClearCash();
        var context = BattleContext.instance;
        context.StageFilename = repo.DefaultStageName;
        context.mSettingResult.init(repo.DefaultSettingDialogType);
        repo.IsEntry = false;
        // The quest tables were switched on in FirstFrame; they are switched off before home
        // loads.
        Quests.ShowQuestTables(false);
        DAXFW.Scene.Manager.SetDefaultTransition(null);
        AppCommonUI.instance?.SetBlackMaskColor(0f, 0f, 0f, 1f);
        AppCommonUI.instance?.showBlackMask(true);
        // Without save data the comparison with null is false, which gives "Home".
        var scene = AppSaveData.instance?.Param.dbg_home2 > 0 ? "Home2" : "Home";
        DAXFW.Scene.Manager.ChangeSceneNoReturn(scene, new Dictionary<HomeCmd, object?> { [HomeCmd.TargetScene] = mChangeScene });
    }
}
