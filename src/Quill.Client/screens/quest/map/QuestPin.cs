using System.Globalization;
using App;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Assets;
using Quill.Engine.Ui;
using Quill.Net;
using Quill.Util;
using QUILL.Server.Define;
using Repo = Quill.Util.QuestDataRepository;

namespace Quill.Scenes.Quest;

/// <summary>
/// One quest on the map: its kind's icon, its number, its first prize or its clear mark (a hero's pin shows that
/// hero's progress), a new badge until tapped, and the lines to the quests it leads to. After a won battle it plays
/// the clear: the paths it opened light up, the quests behind them open, and a chapter's last quest, cleared for
/// the first time, raises the chapter's clear pop-up.
/// </summary>
public sealed class QuestPin : Component
{
    public const string CAST_QUEST_STRING = "{0}/{1}";
    public const string REWARD_DISPLAY = "×{0}";
    public const string UNLOCK_TEXT_ID = "LockQuest";
    public const string ENTRY_TRIGGER = "entry";
    public const string LOCK_ENTRY_TRIGGER = "lock_entry";
    public const string CHANGE_TRIGGER = "change";
    public const string STAY_TRIGGER = "pin_stay";
    public const string LOCK_STAY_TRIGGER = "pin_disabled";
    public const string ENTRY_STATE = "quest_pin_entry";
    public const string LOCK_ENTRY_STATE = "quest_pin_lock_entry";
    public const string CHANGE_STATE = "quest_pin_change_l2a";

    public Animator? mAnimator;

    public AppButton? mBtn;
    [Required] public GameObject? mImgBattleIcon;
    [Required] public GameObject? mImgPracticeIcon;
    [Required] public GameObject? mImgStoryIcon;
    [Required] public AssetLoader? mImgCastIcon;
    [Required] public AssetLoader? mRewardIcon;
    [Required] public Text? mRewardNum;
    [Required] public GameObject? mObjRootReward;
    [Required] public GameObject? mClearTxt;
    [Required] public Text? mTxtRemain;
    [Required] public Text? mTxtQuestID;
    [Required] public GameObject? mNewBadge;
    [Required] public GameObject? mLockVeil;

    private Repo.QuestCellData? mCellData;
    private QuestPinLine? mPinLine;
    private bool mIsLock;
    private Repo.QuestCellData? mUpperCellData;
    private Repo.QuestCellData? mCenterCellData;
    private Repo.QuestCellData? mLowerCellData;
    private bool mIsNewFalg;
    // Made when the pin wakes: a copy of the template would otherwise share the template's watcher.
    private AnimEndAction mAnimEndAction = new();

    public Repo.QuestCellData? Cell => mCellData;

    public bool IsLock => mIsLock;

    protected override void Awake()
    {
        (mBtn ??= GetComponent<AppButton>())?.addListener((_, _) => OnClick(), "");
        mAnimator ??= GetComponent<Animator>();
        mAnimEndAction = new AnimEndAction(mAnimator);
    }

    protected override void Update() => mAnimEndAction.update();

    public void Setup(Repo.QuestCellData cellData, QuestPinLine pinLine)
    {
        var manager = QuestManager.instance;
        mCellData = cellData;
        mPinLine = pinLine;
        mAnimEndAction.setAnimator(mAnimator);
        mIsLock = (manager?.IsFromBattle == true ? cellData.mBeforeQuestState : cellData.mQuestState) == Repo.QuestState.Lock;
        mImgBattleIcon?.SetActive(cellData.mQuestType == Repo.QuestType.Battle);
        mImgStoryIcon?.SetActive(cellData.mQuestType == Repo.QuestType.Story);
        mImgPracticeIcon?.SetActive(cellData.mQuestType == Repo.QuestType.Practice);
        mImgCastIcon!.GameObject.SetActive(cellData.mQuestType == Repo.QuestType.MoveCast);
        if (cellData.mQuestType == Repo.QuestType.MoveCast)
        {
            mImgCastIcon.Filename = TextureUtil.GetCardTextureName(cellData.mCastCardID, TextureUtil.CardType.S);
        }
        mTxtQuestID!.GameObject.SetActive(cellData.mQuestType != Repo.QuestType.MoveCast);
        mTxtQuestID.Content = MultiLangText.GetText(cellData.mSubName);
        var repo = Repo.instance;
        var isNew = cellData.mQuestType == Repo.QuestType.MoveCast
            ? cellData.mQuestState != Repo.QuestState.Lock && repo.GetChapter(cellData.mCastCardID, false)?.mQuestState == Repo.QuestState.New
            : cellData.mQuestState == Repo.QuestState.New;
        var seen = AppSaveData.instance?.GetQuestNewBadge(SeenKind(manager)).SavedIds.Contains(cellData.mID) ?? false;
        mIsNewFalg = isNew && !seen;
        // On the first build of a visit the badge comes once the pin has popped in.
        var popsIn = manager is { IsIconActionOnceEnd: false, IsCleared: false };
        mNewBadge?.SetActive(mIsNewFalg && !popsIn);
        LineDispJudge(repo.GetChapter(cellData.mChapterID, manager?.IsMainChapter ?? true));
        if (manager?.IsCleared != true)
        {
            DefaultSetup();
        }
    }

    private static Repo.QuestBadgeType SeenKind(QuestManager? manager) =>
        manager?.IsMainChapter != false ? Repo.QuestBadgeType.MainCell : Repo.QuestBadgeType.CastCell;

    // A successor one lane up takes the rising line, the same lane the level one, one lane down the falling one;
    // a successor two lanes away gets no line.
    private void LineDispJudge(Repo.ChapterMaster? chapter)
    {
        mUpperCellData = mCenterCellData = mLowerCellData = null;
        if (chapter is null || mCellData is not { } cell)
        {
            return;
        }
        foreach (var next in chapter.mQuestCellDataList.Where(c => c.mPrevQuestID_01 == cell.mID || c.mPrevQuestID_02 == cell.mID))
        {
            if (LineOf(cell.mQuestPosYType, next.mQuestPosYType) is not { } type)
            {
                continue;
            }
            mPinLine?.Setup(type, next.mIndex - cell.mIndex);
            switch (type)
            {
                case QuestPinLine.LinePosType.Upper:
                    mUpperCellData = next;
                    break;
                case QuestPinLine.LinePosType.Center:
                    mCenterCellData = next;
                    break;
                default:
                    mLowerCellData = next;
                    break;
            }
        }
    }

    /// <summary>The line from a pin's lane to a successor's lane; none for two lanes apart or a cell without a lane.</summary>
    public static QuestPinLine.LinePosType? LineOf(Repo.QuestPosYType from, Repo.QuestPosYType to)
    {
        if (from == Repo.QuestPosYType.None || to == Repo.QuestPosYType.None)
        {
            return null;
        }
        return ((int)to - (int)from) switch
        {
            -1 => QuestPinLine.LinePosType.Upper,
            0 => QuestPinLine.LinePosType.Center,
            1 => QuestPinLine.LinePosType.Lower,
            _ => null,
        };
    }

    private IEnumerable<(QuestPinLine.LinePosType Type, Repo.QuestCellData Cell)> Successors()
    {
        if (mUpperCellData is { } u)
        {
            yield return (QuestPinLine.LinePosType.Upper, u);
        }
        if (mCenterCellData is { } c)
        {
            yield return (QuestPinLine.LinePosType.Center, c);
        }
        if (mLowerCellData is { } l)
        {
            yield return (QuestPinLine.LinePosType.Lower, l);
        }
    }

    // On the first build of a visit the pin pops in, and what lies under it and the lines to its successors follow
    // once it has; on later builds everything shows at rest at once.
    private void DefaultSetup()
    {
        mIsLock = mCellData!.mQuestState == Repo.QuestState.Lock;
        mLockVeil?.SetActive(mIsLock);
        var entered = QuestManager.instance?.IsIconActionOnceEnd ?? true;
        if (entered || mAnimator is null)
        {
            DispIconLower(mCellData.mQuestState);
            mAnimator?.SetTrigger(mIsLock ? LOCK_STAY_TRIGGER : STAY_TRIGGER);
            foreach (var (type, next) in Successors())
            {
                mPinLine?.StayAnimation(next.mQuestState != Repo.QuestState.Lock, type);
            }
            mNewBadge?.SetActive(mIsNewFalg);
        }
        else
        {
            HideLower();
            mAnimEndAction.addAction(mIsLock ? LOCK_ENTRY_STATE : ENTRY_STATE, () =>
            {
                DispIconLower(mCellData.mQuestState);
                mNewBadge?.SetActive(mIsNewFalg);
                foreach (var (type, next) in Successors())
                {
                    mPinLine?.EntryAnimation(next.mQuestState != Repo.QuestState.Lock, type, null);
                }
            });
            mAnimator.SetTrigger(mIsLock ? LOCK_ENTRY_TRIGGER : ENTRY_TRIGGER);
        }
        QuestManager.instance?.Focus();
    }

    private void HideLower()
    {
        mTxtRemain?.GameObject.SetActive(false);
        mClearTxt?.SetActive(false);
        mObjRootReward?.SetActive(false);
    }

    /// <summary>The pin's lower part: a hero's progress, the first prize while not cleared, else the clear mark.</summary>
    private void DispIconLower(Repo.QuestState state)
    {
        var cell = mCellData!;
        if (cell.mQuestType == Repo.QuestType.MoveCast && Repo.instance.GetChapter(cell.mCastCardID, false) is { } hero && hero.mQuestState != Repo.QuestState.Cleared)
        {
            mTxtRemain!.GameObject.SetActive(true);
            mTxtRemain.Content = MainQuestListItem.Progress(hero.mQuestClearNum, hero.mQuestCellNum);
            mClearTxt?.SetActive(false);
            mObjRootReward?.SetActive(false);
            return;
        }
        mTxtRemain!.GameObject.SetActive(false);
        if (state != Repo.QuestState.Cleared)
        {
            mClearTxt?.SetActive(false);
            ShowReward(cell.mPrizepackData?.mPrizepackBase.prize_pack_list?.FirstOrDefault());
            return;
        }
        mClearTxt?.SetActive(true);
        mObjRootReward?.SetActive(false);
    }

    // A quest without a prize, or whose pack is empty, shows no reward at all.
    private void ShowReward(HttpRequest.prize.PrizePackData? prize)
    {
        if (prize is null)
        {
            mObjRootReward?.SetActive(false);
            return;
        }
        mObjRootReward?.SetActive(true);
        var count = prize.prize_num.ToString(CultureInfo.InvariantCulture);
        switch ((GameDef.PrizeType)prize.prize_type)
        {
            case GameDef.PrizeType.Card:
                mRewardIcon!.Filename = TextureUtil.GetCardTextureName(prize.prize_id, TextureUtil.CardType.S);
                mRewardNum!.Content = REWARD_DISPLAY.Replace("{0}", count, StringComparison.Ordinal);
                break;
            case GameDef.PrizeType.Item:
                mRewardIcon!.Filename = TextureUtil.GetItemName(prize.prize_id);
                mRewardNum!.Content = "";
                break;
            case GameDef.PrizeType.Cp:
                mRewardIcon!.Filename = TextureUtil.GetJewelIconTextureName(TextureUtil.CardType.S);
                mRewardNum!.Content = count;
                break;
            case GameDef.PrizeType.Gold:
                mRewardIcon!.Filename = TextureUtil.GetGoldIconTextureName(TextureUtil.CardType.S);
                mRewardNum!.Content = count;
                break;
        }
    }

    public void ClearedAction() => ClearedSetup();

    // The pin first shows as it was before the battle; then, when its quest is now cleared, each path it opened
    // lights, the quest behind it opens, and the first of them carries the chapter's first-clear check.
    private void ClearedSetup()
    {
        var cell = mCellData!;
        mIsLock = cell.mBeforeQuestState == Repo.QuestState.Lock;
        DispIconLower(cell.mBeforeQuestState);
        mLockVeil?.SetActive(mIsLock);
        mAnimator?.SetTrigger(mIsLock ? LOCK_STAY_TRIGGER : STAY_TRIGGER);
        foreach (var (type, next) in Successors())
        {
            mPinLine?.StayAnimation(next.mBeforeQuestState != Repo.QuestState.Lock, type);
        }
        QuestManager.instance?.Focus();
        mIsLock = cell.mQuestState == Repo.QuestState.Lock;
        var chain = new List<Action> { () => { DispIconLower(cell.mQuestState); mLockVeil?.SetActive(mIsLock); } };
        if (cell.mQuestState != Repo.QuestState.Cleared)
        {
            return;
        }
        var opened = Successors().Where(s => s.Cell.mQuestState != Repo.QuestState.Lock).ToList();
        var first = true;
        foreach (var (_, next) in opened)
        {
            var carry = first;
            first = false;
            chain.Add(() => QuestManager.instance?.GetQuestPindata(next)?.ChangeAnimation(carry ? SetClearAction : null));
        }
        if (opened.Count == 0 && cell.mQuestCellType == Repo.QuestCellType.MainEnd)
        {
            chain.Add(SetClearAction);
        }
        void Run()
        {
            foreach (var step in chain)
            {
                step();
            }
        }
        if (opened.Count == 0 || mPinLine is null)
        {
            Run();
            return;
        }
        // The lines share one watcher, so only the last line started runs the chain, and a line lit before this
        // battle never ends: only a pin that has just opened a path animates, and its chain runs once.
        foreach (var (type, _) in opened)
        {
            mPinLine.ClearEntryAnimation(type, Run);
        }
    }

    /// <summary>The successor's opening: it bounces open, then shows its current state, then the follow-up runs.</summary>
    public void ChangeAnimation(Action? clearAction)
    {
        void Opened()
        {
            mIsLock = mCellData!.mQuestState == Repo.QuestState.Lock;
            mLockVeil?.SetActive(mIsLock);
            DispIconLower(mCellData.mQuestState);
            clearAction?.Invoke();
        }
        if (mAnimator is null)
        {
            Opened();
            return;
        }
        mAnimEndAction.setAnimator(mAnimator);
        mAnimEndAction.addAction(CHANGE_STATE, Opened);
        mAnimator.SetTrigger(CHANGE_TRIGGER);
    }

    /// <summary>The attribution service's event of each main chapter's first clear, chapter 1 first.</summary>
    public static readonly string[] PELLAR_ID_LIST = ["chap01", "chap02", "chap03", "chap04", "chap05", "chap06", "chap07", "chap08", "chap09"];

    /// <summary>The chapter's clear pop-up, only for the quest just played, its chapter's last, cleared for the first time.</summary>
    public void SetClearAction()
    {
        var cell = mCellData!;
        var repo = Repo.instance;
        var manager = QuestManager.instance;
        var isMain = manager?.IsMainChapter ?? true;
        if (BattleContext.instance.QuestId != cell.mID || cell.mQuestCellType != Repo.QuestCellType.MainEnd
            || repo.GetClearNum(isMain, cell.mID) != 1 || cell.mBeforeQuestState is Repo.QuestState.Cleared or Repo.QuestState.None)
        {
            return;
        }
        if (!isMain)
        {
            QuestClear.Create(QuestClear.ClearType.Cast_Clear, "");
            return;
        }
        if (cell.mChapterID >= 1 && cell.mChapterID <= PELLAR_ID_LIST.Length)
        {
            AttributionUtil.TrackEvent(PELLAR_ID_LIST[cell.mChapterID - 1]);
        }
        var next = repo.GetNextMainChapter(cell.mChapterID);
        if (next is null)
        {
            QuestClear.Create(QuestClear.ClearType.Main_End, "");
        }
        else if (repo.MaxRank() < next.mUnlockRank)
        {
            QuestClear.Create(QuestClear.ClearType.Main_RankDeficiency, next.mUnlockRank.ToString(CultureInfo.InvariantCulture));
        }
        else
        {
            QuestClear.Create(QuestClear.ClearType.Main_Next, MultiLangText.GetText(next.mName));
        }
    }

    public void OnClick()
    {
        AppButtonManager.instance?.unlock(0);
        var manager = QuestManager.instance;
        if (manager?.IsOpenCastQuest == true || mCellData is not { } cell)
        {
            return;
        }
        if (cell.mQuestType == Repo.QuestType.MoveCast)
        {
            if (mIsLock)
            {
                Quill.CmnToast.View.Show(UNLOCK_TEXT_ID, []);
                return;
            }
            if (manager is not null)
            {
                manager.IsFromBattle = false;
                manager.IsCleared = false;
                manager.ChangeMode(QuestManager.Mode.OpenQuestChapter, false, cell.mCastCardID);
            }
            return;
        }
        if (mIsLock)
        {
            LockDialog.OpenDialog(cell);
            return;
        }
        AppSaveData.instance?.GetQuestNewBadge(SeenKind(manager)).SaveId(cell.mID, SeenKind(manager));
        mNewBadge?.SetActive(false);
        switch (cell.mQuestType)
        {
            case Repo.QuestType.Battle:
                BattleDialog.OpenDialog(cell);
                break;
            case Repo.QuestType.Story:
                StoryDialog.OpenDialog(cell);
                break;
            case Repo.QuestType.Practice:
                PracticeDialog.OpenDialog(cell);
                break;
        }
    }
}
