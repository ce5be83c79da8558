using HttpRequest.card;
using HttpRequest.mst;

namespace Quill.Util;

public sealed partial class QuestDataRepository
{
    public enum QuestType
    {
        None = 0,
        Battle = 1,
        Story = 2,
        Practice = 3,
        MoveMain = 101,
        MoveCast = 102,
    }

    public enum QuestState
    {
        None = 0,
        Lock = 1,
        New = 2,
        Opened = 3,
        Cleared = 4,
    }

    /// <summary>The lane of the map a cell stands in.</summary>
    public enum QuestPosYType
    {
        None = 0,
        Upper = 1,
        Center = 2,
        Lower = 3,
    }

    public enum QuestCellType
    {
        Other = 0,
        MainStart = 1,
        MainMiddle = 2,
        MainEnd = 3,
    }

    /// <summary>One quest on a chapter's map; only the two states change after shaping.</summary>
    public sealed class QuestCellData
    {
        public int mID;
        public QuestState mQuestState;
        public QuestState mBeforeQuestState;
        public int mChapterID;
        public QuestType mQuestType;
        public string mName = "";
        public string mSubName = "";
        public string mFlavor = "";
        public string mSimpleClearConditionText = "";
        public QuestConditionWinBase? mQuestConditionWinBase;
        public QuestConditionLoseBase? mQuestConditionLoseBase;
        public List<CardData> mPracticeSelfDeck = [];
        public string mCaptureHint = "";
        public List<CardData> mEnemyDeck = [];
        public string mStoryFname = "";
        public string mStorySynopsis = "";
        public int mCastCardID;
        public int mUnlockRank;
        public int mPrevQuestID_01;
        public int mPrevQuestID_02;

        /// <summary>The map column, counted from 1.</summary>
        public int mIndex;
        public QuestPosYType mQuestPosYType;
        public PrizepackRepository.Data? mPrizepackData;
        public int mAddExp;
        public QuestCellType mQuestCellType;
        public string mQuestStageName = "";
        public int mCardBaseID;
    }

    /// <summary>One chapter: a main chapter of the story, or the line of one hero (whose card id is its id).</summary>
    public sealed class ChapterMaster
    {
        public int mID;
        public string mName = "";
        public string mFlavor = "";
        public string mFname = "";
        public int mUnlockRank;
        public readonly List<QuestCellData> mQuestCellDataList = [];
        public QuestState mQuestState;
        public int mQuestCellNum;
        public int mQuestClearNum;
        public int mMainStartID;
        public int mMainEndID;
        public bool mIsMainEndClear;
        public bool mIsShowStoryList;
        public int mBeforeID;
        public int mIndexMax;
    }

    /// <summary>One step of the quest screen's way back.</summary>
    public sealed record QuestCash(bool mIsMainChapter, int mChapterID, int mMode);
}
