using App;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Assets;
using Quill.Engine.Ui;
using QUILL.Server.Define;
using Repo = Quill.Util.QuestDataRepository;

namespace Quill.Scenes.Quest;

/// <summary>
/// The quest screen's view: the title, the list of main chapters over the world map, the heroes' list, the story
/// list, change and back buttons, and the cover that hides the map while the controller swaps it. It holds no
/// quest state: it reads the controller's flags and the repository's chapters.
/// </summary>
public sealed class Quest : Component
{
    public const string MAIN_QUEST = "MainQuestTitle";
    public const string CAST_QUEST = "CastQuestTitle";
    public const string MAIN_QUEST_IMAGO = "MAINQUEST";
    public const string CAST_QUEST_IMAGO = "HEROQUEST";
    public const string MODE_CAST_TRIGGER = "mode_cast";
    public const string LOAD_COMPLETE_TRIGGER = "loadcomplete";
    public const string QUEST_MODECHANGE_IN_STATE = "quest_modechange_in";
    public const string QUEST_MODECHANGE_OUT_STATE = "quest_modechange_out";
    public const string ENTRY_TRIGGER = "entry";
    public const string ENTRY2_TRIGGER = "entry2";
    public const string OUT_TRIGGER = "out";
    public const string TITLE_END_TRIGGER = "end";
    public const string STAY_TRIGGER = "result2quest";
    public const string OUT_STATE = "quest_out";
    public const string TITLE_END_STATE = "quest_title_end";

    public Animator? mAnimator;
    public Animator? mTitleAnimator;
    public Animator? mQuestTopAnimator;
    public Animator? mCastListAnimator;

    [Required] public Text? mTxtQuestTitleLeft;
    [Required] public Text? mTxtQuestTitleRight;
    [Required] public GameObject? mObjTitleIconMain;
    [Required] public GameObject? mObjTitleIconCast;
    [Required] public GameObject? mObjRootQuestMainList;
    [Required] public Transform? mQuestTopContent;
    [Required] public MainQuestListItem? mQuestTopItem;
    [Required] public GameObject? mObjRootCastQuestList;
    [Required] public Transform? mRootCastQuestListTran;
    [Required] public CastQuestListItem? mCastQuestListItem;
    [Required] public CastQuestListSeparate? mCastQuestListSeparate;
    [Required] public AppButton? mBtnBack;
    [Required] public AppButton? mBtnStoryList;
    [Required] public AppButton? mBtnChange;
    [Required] public Text? mBtnChangeName;
    [Required] public Text? mBtnChangeNameImago;
    public GameObject? mCover;
    public Text? mTextStoryList;
    public Color mColorStoryListString = Color.White;
    public Color mColorStoryListOutLine = Color.Black;
    public ScrollRect? mScrollRectMain;
    public GameObject? mImgMainArrowLeft;
    public GameObject? mImgMainArrowRight;
    public ScrollRect? mScrollRectCast;
    public GameObject? mImgCastArrowLeft;
    public GameObject? mImgCastArrowRight;

    private readonly List<MainQuestListItem> mMainQuestListItemList = [];
    private readonly List<CastQuestListItem> mCastQuestListItemList = [];
    private bool mIsFade;
    private Outline? mOutLineStoryList;
    // Made when the component wakes: the engine's copy of a template would otherwise share one watcher.
    private AnimEndAction mAnimEndAction = new();
    private AnimEndAction mTitleAnimEndAction = new();
    private AnimEndAction mCastListAnimEndAction = new();

    protected override void Awake()
    {
        mBtnBack?.addListener((_, _) => OnClickBack(), "");
        mBtnChange?.addListener((_, _) => OnClickChange(), "");
        mBtnStoryList?.addListener((_, _) => OnClickStoryList(), "");
        mCover?.SetActive(false);
        mTextStoryList ??= mBtnStoryList?.GetComponentInChildren<Text>(true);
        mOutLineStoryList = mTextStoryList?.GetComponent<Outline>();
        mAnimator ??= GetComponent<Animator>();
        mAnimEndAction = new AnimEndAction(mAnimator);
        mTitleAnimEndAction = new AnimEndAction(mTitleAnimator);
        mCastListAnimEndAction = new AnimEndAction(mCastListAnimator);
    }

    protected override void Update()
    {
        mAnimEndAction.update();
        mTitleAnimEndAction.update();
        mCastListAnimEndAction.update();
        if (mObjRootQuestMainList?.ActiveSelf == true)
        {
            ShowArrows(mScrollRectMain, mImgMainArrowLeft, mImgMainArrowRight);
        }
        if (mObjRootCastQuestList?.ActiveSelf == true)
        {
            ShowArrows(mScrollRectCast, mImgCastArrowLeft, mImgCastArrowRight);
        }
    }

    // The arrows tell that more of a list lies off screen that way: the first one while the list is scrolled away
    // from its start, the second while its end is not reached. A list that fits shows neither.
    private static void ShowArrows(ScrollRect? scroll, GameObject? toStart, GameObject? toEnd)
    {
        if (scroll is null)
        {
            return;
        }
        var (start, end) = ListArrows.Visible(scroll.Horizontal ? scroll.HorizontalNormalizedPosition : 1f - scroll.VerticalNormalizedPosition, ListArrows.Overflows(scroll));
        toStart?.SetActive(start);
        toEnd?.SetActive(end);
    }

    /// <summary>Points the screen, title and heroes' list watchers at their animators, dropping what they waited for.</summary>
    private void PointWatchers()
    {
        mAnimEndAction.setAnimator(mAnimator);
        mTitleAnimEndAction.setAnimator(mTitleAnimator);
        mCastListAnimEndAction.setAnimator(mCastListAnimator);
    }

    /// <summary>Covers the map, hides both lists and runs <paramref name="endAction"/>; the input stays locked until the cover lifts.</summary>
    public void FadeInAction(Action endAction)
    {
        mIsFade = true;
        AppButtonManager.instance?.setLock(false, true);
        mCover?.SetActive(true);
        void Covered()
        {
            HideLists();
            endAction();
        }
        if (mAnimator is null)
        {
            Covered();
            return;
        }
        mAnimEndAction.addAction(QUEST_MODECHANGE_IN_STATE, Covered);
        mAnimator.SetTrigger(MODE_CAST_TRIGGER);
    }

    /// <summary>Fades the cover away; the input is free again and <paramref name="endAction"/> runs once it has gone.</summary>
    public void FadeOutAction(Action? endAction)
    {
        void Uncovered()
        {
            mCover?.SetActive(false);
            AppButtonManager.instance?.unlock(0);
            mIsFade = false;
            endAction?.Invoke();
        }
        if (mAnimator is null || mCover?.ActiveSelf != true)
        {
            Uncovered();
            return;
        }
        mAnimEndAction.addAction(QUEST_MODECHANGE_OUT_STATE, Uncovered);
        mAnimator.SetTrigger(LOAD_COMPLETE_TRIGGER);
    }

    public void HideLists()
    {
        mObjRootQuestMainList?.SetActive(false);
        mObjRootCastQuestList?.SetActive(false);
    }

    /// <summary>The world map's list of main chapters, made once a visit and set up again on every return.</summary>
    public void Entry()
    {
        mObjRootQuestMainList?.SetActive(true);
        mObjRootCastQuestList?.SetActive(false);
        if (mScrollRectMain is not null)
        {
            // A tutorial step points at the chapters where they stand, so the list holds still while one runs.
            mScrollRectMain.Enabled = !InTutorial();
        }
        var chapters = Repo.instance.GetMainQuestDictionary().Values.ToList();
        for (var i = 0; i < chapters.Count; i++)
        {
            if (i >= mMainQuestListItemList.Count)
            {
                var item = GameObject.Instantiate(mQuestTopItem!, mQuestTopContent);
                item.GameObject.Name = "MainQuestlist" + i;
                item.GameObject.SetActive(true);
                mMainQuestListItemList.Add(item);
            }
            mMainQuestListItemList[i].Setup(chapters[i]);
        }
        PointWatchers();
        SetupUI(MultiLangText.GetText(MAIN_QUEST), "");
        if (mIsFade)
        {
            FadeOutAction(PlayEntry);
            return;
        }
        PlayEntry();
    }

    // The screen's opening plays once a visit; later returns to the world map only bring the list in again.
    private void PlayEntry()
    {
        var repo = Repo.instance;
        if (repo.IsEntry)
        {
            AppButtonManager.instance?.unlock(0);
            mQuestTopAnimator?.SetTrigger(ENTRY_TRIGGER);
            return;
        }
        AppButtonManager.instance?.setLock(false, true);
        mAnimator?.SetTrigger(ENTRY_TRIGGER);
        AppButtonManager.instance?.unlock(0);
        repo.IsEntry = true;
        mQuestTopAnimator?.SetTrigger(ENTRY_TRIGGER);
        mTitleAnimator?.SetTrigger(ENTRY_TRIGGER);
    }

    public void SetupUI(string leftText, string rightText)
    {
        if (mTxtQuestTitleLeft is not null)
        {
            mTxtQuestTitleLeft.Content = leftText;
        }
        if (mTxtQuestTitleRight is not null)
        {
            mTxtQuestTitleRight.Content = rightText;
        }
        var main = QuestManager.instance?.IsMainChapter ?? true;
        ShowTitleIcon(main);
        ChangeCastListWorldMap(main);
    }

    private void ShowTitleIcon(bool main)
    {
        mObjTitleIconMain?.SetActive(main);
        mObjTitleIconCast?.SetActive(!main);
    }

    /// <summary>The change button leads to the heroes' list while main quests show, and back to the main quests otherwise.</summary>
    public void ChangeCastListWorldMap(bool isWorldMap)
    {
        if (mBtnChangeName is not null)
        {
            mBtnChangeName.Content = MultiLangText.GetText(isWorldMap ? CAST_QUEST : MAIN_QUEST);
        }
        if (mBtnChangeNameImago is not null)
        {
            mBtnChangeNameImago.Content = isWorldMap ? CAST_QUEST_IMAGO : MAIN_QUEST_IMAGO;
        }
    }

    /// <summary>The heroes' list on its first opening of a visit: the screen and title open with it.</summary>
    public void SetupFirstOpenCastQuestList()
    {
        ShowCastList();
        PointWatchers();
        AppButtonManager.instance?.setLock(false, true);
        mAnimator?.SetTrigger(ENTRY_TRIGGER);
        AppButtonManager.instance?.unlock(0);
        Repo.instance.IsEntry = true;
        mTitleAnimator?.SetTrigger(ENTRY_TRIGGER);
        StartCastTutorial();
        AppButtonManager.instance?.unlock(0);
        SetupUI(MultiLangText.GetText(CAST_QUEST), "");
        ShowTitleIcon(false);
        BuildCastList(ENTRY_TRIGGER);
    }

    private static bool InTutorial() => Quill.Net.Tutorial.instance is { } tutorial && (tutorial.isTutorial() || tutorial.HasActiveState);

    // The heroes' list has a tutorial of its own, for players past the main one.
    private static void StartCastTutorial()
    {
        if (Quill.Net.Tutorial.instance is { } tutorial && !tutorial.isTutorial())
        {
            tutorial.startScene(GameDef.TutorialSceneFlg.QuestCast);
        }
    }

    /// <summary>The heroes' list on a later opening, under the cover that the controller laid; the cover then lifts.</summary>
    public void OpenCastQuestList()
    {
        ShowCastList();
        SetupUI(MultiLangText.GetText(CAST_QUEST), "");
        ShowTitleIcon(false);
        BuildCastList(ENTRY2_TRIGGER);
        AppButtonManager.instance?.setLock(false, true);
        FadeOutAction(() =>
        {
            StartCastTutorial();
            AppButtonManager.instance?.unlock(0);
        });
    }

    private void ShowCastList()
    {
        if (QuestManager.instance is { } manager)
        {
            manager.IsOpenCastQuest = true;
            manager.ChangeScroll(false);
        }
        mObjRootCastQuestList?.SetActive(true);
        mObjRootQuestMainList?.SetActive(false);
    }

    private void BuildCastList(string trigger)
    {
        FillCastList();
        ChangeCastListWorldMap(false);
        mCastListAnimator?.SetTrigger(trigger);
    }

    private void FillCastList()
    {
        if (mCastQuestListItemList.Count > 0)
        {
            foreach (var row in mCastQuestListItemList)
            {
                row.ReOpen();
            }
            return;
        }
        var cards = (QuestManager.instance?.CastCardList ?? []).OrderBy(c => c.unlock_rank).ThenBy(c => c.id);
        foreach (var (rank, row, slot) in CastListLayout.Arrange(cards.Where(c => c.is_cast == 1).Select(c => (c.unlock_rank, c.id)), mCastQuestListItem!.GetItemMax()))
        {
            if (slot == CastListLayout.Separator)
            {
                var separator = GameObject.Instantiate(mCastQuestListSeparate!, mRootCastQuestListTran);
                separator.GameObject.SetActive(true);
                separator.Setup(rank);
                continue;
            }
            if (slot == 0)
            {
                var made = GameObject.Instantiate(mCastQuestListItem!, mRootCastQuestListTran);
                made.GameObject.SetActive(true);
                mCastQuestListItemList.Add(made);
            }
            mCastQuestListItemList[^1].Setup(slot, row);
        }
    }

    /// <summary>Back from a battle or story: both lists hidden, the title drops in, the screen comes back and the input is free.</summary>
    public void StayAction()
    {
        PointWatchers();
        HideLists();
        mTitleAnimator?.SetTrigger(ENTRY_TRIGGER);
        mAnimator?.SetTrigger(STAY_TRIGGER);
        AppButtonManager.instance?.unlock(0);
    }

    /// <summary>Leaving for home: the title lifts away (and the main list fades), then the screen closes and the controller goes home.</summary>
    public void EndAnimation()
    {
        void Home() => QuestManager.instance?.BackHome();
        void CloseScreen()
        {
            if (mAnimator is null)
            {
                Home();
                return;
            }
            mAnimEndAction.addAction(OUT_STATE, Home);
            mAnimator.SetTrigger(OUT_TRIGGER);
        }
        if (mObjRootQuestMainList?.ActiveSelf == true)
        {
            mQuestTopAnimator?.SetTrigger(OUT_TRIGGER);
        }
        if (mTitleAnimator is null)
        {
            CloseScreen();
            return;
        }
        mTitleAnimEndAction.addAction(TITLE_END_STATE, CloseScreen);
        mTitleAnimator.SetTrigger(TITLE_END_TRIGGER);
    }

    /// <summary>Shows or hides the story list button; its label's colours swap between main and heroes' chapters.</summary>
    public void ShowStoryListButton(bool enable)
    {
        mBtnStoryList?.GameObject.SetActive(enable);
        var main = QuestManager.instance?.IsMainChapter ?? true;
        if (mTextStoryList is not null)
        {
            mTextStoryList.Color = main ? mColorStoryListString : mColorStoryListOutLine;
        }
        if (mOutLineStoryList is not null)
        {
            mOutLineStoryList.EffectColor = main ? mColorStoryListOutLine : mColorStoryListString;
        }
    }

    public void OnClickBack()
    {
        AppButtonManager.instance?.unlock(0);
        QuestManager.instance?.Back();
    }

    public void OnClickChange()
    {
        AppButtonManager.instance?.unlock(0);
        if (QuestManager.instance is not { } manager)
        {
            return;
        }
        if (manager.IsMainChapter && !manager.IsOpenCastQuest)
        {
            manager.ChangeMode(QuestManager.Mode.OpenCastQuestList, false, manager.CreateQuestChapterID);
            return;
        }
        FadeInAction(() => manager.ChangeMode(QuestManager.Mode.OpenQuestTop, true, 0));
    }

    // The story list replays the chapter's stories, which needs the story player; until the game has one, the
    // button stays greyed and a press only frees the input.
    /// <summary>The story list of the chapter shown; a story picked there plays and the list comes back.</summary>
    public void OnClickStoryList()
    {
        AppButtonManager.instance?.unlock(0);
        if (QuestManager.instance is not { } manager
            || Quill.Util.QuestDataRepository.instance.GetChapter(manager.CreateQuestChapterID, manager.IsMainChapter) is not { } chapter)
        {
            return;
        }
        QuestStoryDialog.Open(chapter, manager.IsMainChapter, (scenario, done) =>
        {
            if (!QuestStoryPlayer.Exists(scenario))
            {
                // The story's scenario is not in this content: nothing to replay, the list comes back.
                Log.Warning($"no scenario \"{scenario}\" to replay");
                done();
                return;
            }
            QuestStoryPlayer.Play(scenario, () =>
            {
                AppSound.instance?.playBGM(QuestManager.BGM_NAME, 0f);
                done();
            });
        });
    }
}
