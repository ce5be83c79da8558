using App;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Assets;
using Quill.Engine.Ui;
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

    public Animator? mAnimator;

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

    private readonly List<MainQuestListItem> mMainQuestListItemList = [];
    private readonly List<CastQuestListItem> mCastQuestListItemList = [];
    private bool mIsFade;
    private AnimEndAction mAnimEndAction = new();

    protected override void Awake()
    {
        mBtnBack?.addListener((_, _) => OnClickBack(), "");
        mBtnChange?.addListener((_, _) => OnClickChange(), "");
        mBtnStoryList?.addListener((_, _) => OnClickStoryList(), "");
        mCover?.SetActive(false);
        mAnimator ??= GetComponent<Animator>();
        mAnimEndAction = new AnimEndAction(mAnimator);
    }

    protected override void Update() => mAnimEndAction.update();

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
        SetupUI(MultiLangText.GetText(MAIN_QUEST), "");
        if (mIsFade)
        {
            FadeOutAction(null);
        }
        Repo.instance.IsEntry = true;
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

    public void SetupFirstOpenCastQuestList()
    {
        OpenCastList();
        Repo.instance.IsEntry = true;
        AppButtonManager.instance?.unlock(0);
    }

    public void OpenCastQuestList()
    {
        OpenCastList();
        FadeOutAction(null);
    }

    private void OpenCastList()
    {
        if (QuestManager.instance is { } manager)
        {
            manager.IsOpenCastQuest = true;
            manager.ChangeScroll(false);
        }
        mObjRootCastQuestList?.SetActive(true);
        mObjRootQuestMainList?.SetActive(false);
        SetupUI(MultiLangText.GetText(CAST_QUEST), "");
        ShowTitleIcon(false);
        BuildCastList();
        ChangeCastListWorldMap(false);
    }

    private void BuildCastList()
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

    /// <summary>At rest after a battle or story: both lists hidden, the input free.</summary>
    public void StayAction()
    {
        HideLists();
        AppButtonManager.instance?.unlock(0);
    }

    public void EndAnimation() => QuestManager.instance?.BackHome();

    /// <summary>Shows or hides the story list button.</summary>
    public void ShowStoryListButton(bool enable) => mBtnStoryList?.GameObject.SetActive(enable);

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
