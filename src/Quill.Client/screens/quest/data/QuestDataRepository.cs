using HttpRequest.quest;
using Quill.Net;

namespace Quill.Util;

/// <summary>
/// The quest screens' model: the main chapters and the heroes' chapters with their cells laid out in columns and
/// three lanes, each cell's state from the last quest list, the condition texts of quest battles and the quest
/// screen's way back. One object for the whole process; it outlives scene changes and a reboot clears it.
/// </summary>
public sealed partial class QuestDataRepository
{
    public const string PNG = ".png";
    public const string MULTI_LANG_WIN_CONDITION = "WinCondition_";
    public const string MULTI_LANG_LOSE_CONDITION = "LoseCondition_";
    public const string REPLACE_NUM = "{NUM}";
    public const string REPLACE_ID = "{ID}";
    public const string DIC_KEY_FROM_BATTLE = "FromBattle";
    public const string DIC_KEY_IS_CLEARED = "isCleared";
    public const string DIC_KEY_FROM_FROMCAMPAIGN_MAIN_QUEST = "isFromCampaignMainQuest";

    private static QuestDataRepository? sInstance;

    private readonly OrderedDictionary<int, ChapterMaster> mMainQuestDictionary = [];
    private readonly OrderedDictionary<int, ChapterMaster> mCastQuestDictionary = [];
    private readonly List<QuestCash> mQuestCashList = [];
    private QuestListResponse? mQuestListResponse;
    private string mDefaultStageName = "";
    private Quill.Scenes.SettingDialog.View.Result.Type mDefaultSettingDialogType = Quill.Scenes.SettingDialog.View.Result.Type.SaveData;

    public static QuestDataRepository instance => sInstance ??= new QuestDataRepository();

    /// <summary>The tables the chapters are shaped from; the current master data unless a test sets its own.</summary>
    public Func<MasterDataView> Tables { get; set; } = () => BaseDataRepository.CurrentView;

    /// <summary>The player's highest rank, which locks chapters; the session's own profile unless a test sets it.</summary>
    public Func<int> MaxRank { get; set; } = () => BattleContext.instance.mProfileDataSelf?.max_rank ?? 0;

    public string DefaultStageName => mDefaultStageName;

    public Quill.Scenes.SettingDialog.View.Result.Type DefaultSettingDialogType => mDefaultSettingDialogType;

    /// <summary>The quest screen's opening has played since the screen was last left for home.</summary>
    public bool IsEntry { get; set; }

    public QuestListResponse? QuestList => mQuestListResponse;

    /// <summary>Keeps the list when one is given, then shapes the chapters the first time and re-derives every state after.</summary>
    public void Setup(QuestListResponse? resp = null)
    {
        if (resp is not null)
        {
            mQuestListResponse = resp;
        }
        if (mMainQuestDictionary.Count == 0 && mCastQuestDictionary.Count == 0)
        {
            DataShaping();
        }
        else
        {
            UpdateData();
        }
    }

    public void SetRequest(QuestListResponse resp) => mQuestListResponse = resp;

    /// <summary>Remembers the stage and the battle setting that leaving the quest screen restores.</summary>
    public void SetDefault()
    {
        var context = BattleContext.instance;
        mDefaultStageName = context.StageFilename;
        mDefaultSettingDialogType = context.mSettingResult.mType;
    }

    public IReadOnlyDictionary<int, ChapterMaster> GetMainQuestDictionary() => mMainQuestDictionary;

    public IReadOnlyDictionary<int, ChapterMaster> GetCastQuestDictionary() => mCastQuestDictionary;

    public ChapterMaster? GetChapter(int chapterId, bool isMainQuest) =>
        (isMainQuest ? mMainQuestDictionary : mCastQuestDictionary).GetValueOrDefault(chapterId);

    public QuestCellData? GetQuestCellData(int id, bool isMain) => GetQuestCellData(GetChapterID(id, isMain), id, isMain);

    public QuestCellData? GetQuestCellData(int chapterID, int id, bool isMain) =>
        GetChapter(chapterID, isMain)?.mQuestCellDataList.FirstOrDefault(c => c.mID == id);

    public int GetChapterID(int id, bool isMain)
    {
        var tables = Tables();
        return isMain
            ? tables.mQuestManagerMainBaseList.FirstOrDefault(r => r.id == id)?.chapter_id ?? 0
            : tables.mQuestManagerCastBaseList.FirstOrDefault(r => r.id == id)?.card_base_id ?? 0;
    }

    /// <summary>The column after the furthest cleared cell of the chapter; 1 when none is cleared.</summary>
    public int GetMainRouteClearFinalIndex(int chapterID, bool isMain)
    {
        var cleared = GetChapter(chapterID, isMain)?.mQuestCellDataList.Where(c => c.mQuestState == QuestState.Cleared).ToList() ?? [];
        return cleared.Count == 0 ? 1 : cleared.Max(c => c.mIndex) + 1;
    }

    public ChapterMaster? GetNextMainChapter(int chapterId) => mMainQuestDictionary.Values.FirstOrDefault(c => c.mBeforeID == chapterId);

    public int GetClearNum(bool isMainQuest, int id) => GetQuestData(id, isMainQuest)?.clear_num ?? 0;

    public QuestData? GetQuestData(int id, bool isMain) =>
        (isMain ? mQuestListResponse?.main_quest_list : mQuestListResponse?.cast_quest_list)?.FirstOrDefault(q => q.quest_id == id);

    public QuestState GetQuestState(int id, bool isMain) => GetQuestData(id, isMain) switch
    {
        null => QuestState.Lock,
        { clear_num: >= 1 } => QuestState.Cleared,
        { play_num: not 0 } => QuestState.Opened,
        _ => QuestState.New,
    };

    public bool IsPrevQuestStateCleared(int prevID_1, int prevID_2, bool isMain) =>
        prevID_1 <= 0 || (GetClearNum(isMain, prevID_1) >= 1 && (prevID_2 < 1 || GetClearNum(isMain, prevID_2) >= 1));

    /// <summary>The text of a quest battle's win or lose condition, its count and (for a unit to defeat) its card filled in.</summary>
    public string GetConditionText(int type, int id, int num, bool isWin)
    {
        var text = Quill.MultiLangText.GetText((isWin ? MULTI_LANG_WIN_CONDITION : MULTI_LANG_LOSE_CONDITION) + type);
        text = text.Replace(REPLACE_NUM, num.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
        if (type == 3)
        {
            var card = Tables().mCardBaseDic.Find(id);
            text = text.Replace(REPLACE_ID, card is null ? "" : Quill.CardTexts.Name(card), StringComparison.Ordinal);
        }
        return text;
    }

    public void AddCashData(bool isMainChapter, int chapterID, int mode) => mQuestCashList.Add(new QuestCash(isMainChapter, chapterID, mode));

    public QuestCash? GetBeforeCash()
    {
        if (mQuestCashList.Count == 0)
        {
            return null;
        }
        var last = mQuestCashList[^1];
        mQuestCashList.RemoveAt(mQuestCashList.Count - 1);
        return last;
    }

    public void ClearCash() => mQuestCashList.Clear();

    /// <summary>Empties the chapters and the history; the held list and the remembered defaults stay.</summary>
    public void DataAllClear()
    {
        mMainQuestDictionary.Clear();
        mCastQuestDictionary.Clear();
        mQuestCashList.Clear();
        IsEntry = false;
    }

    /// <summary>Locked below the unlock rank; new while nothing counted has been played; cleared once its last quest is.</summary>
    public static QuestState JudgeChapterQuestState(int newNum, int lockNum, int maxNum, bool isMainEndClear, int unlockRank, int maxRank) =>
        maxRank < unlockRank ? QuestState.Lock
        : newNum + lockNum >= maxNum ? QuestState.New
        : isMainEndClear ? QuestState.Cleared
        : QuestState.Opened;
}
