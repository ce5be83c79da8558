/*
 * Builds the chapters and quest cells of the quest screen from the master tables and keeps their
 * states current. DataShaping makes each chapter, has BuildCell turn its table rows into cells,
 * and passes both to Close, which collects the totals and calls Judge for the chapter's state.
 * UpdateData later refreshes the states in place, without reading the tables again, and remembers
 * the previous ones so that a new clear can be seen. A cell's state has to be set before Judge
 * runs, since the chapter's state is derived from its cells.
 */
using HttpRequest.mst;

namespace Quill.Util;

public sealed partial class QuestDataRepository
{
    // Both dictionaries are emptied first, so that a master set without main chapters does not add its heroes'
    // chapters twice.
    private void DataShaping()
    {
        mMainQuestDictionary.Clear();
        mCastQuestDictionary.Clear();
        var tables = Tables();
        // Links each chapter to the one before it in table order, with 0 for the first: ids 1, 2,
        // 3 get mBeforeID 0, 1, 2. It restarts at 0 for the heroes, whose chain is separate.
        var before = 0;
        foreach (var row in tables.mQuestChapterBaseList)
        {
            var chapter = new ChapterMaster
            {
                mID = row.id,
                mName = row.name ?? "",
                mFlavor = row.flavor ?? "",
                mFname = (row.fname ?? "") + PNG,
                mUnlockRank = row.unlock_rank,
            };
            var cells = tables.mQuestManagerMainBaseList.Where(q => q.chapter_id == row.id).Select(q => BuildCell(tables, q, row.id, 0, true));
            Close(chapter, cells, before);
            mMainQuestDictionary[chapter.mID] = chapter;
            before = chapter.mID;
        }
        before = 0;
        foreach (var card in tables.mCardBaseDic.Values.Where(c => c.is_cast > 0))
        {
            var chapter = new ChapterMaster
            {
                mID = card.id,
                // Chapter names are text ids, looked up in the player's language where shown; a card's are these.
                mName = $"Card{card.id}_name",
                mFlavor = $"Card{card.id}_flavor",
                mFname = TextureUtil.GetCardTextureName(card.id, TextureUtil.CardType.S),
            };
            // Made a list because it is walked twice, here for the start cell and again in Close;
            // a lazy query would build each cell twice.
            var cells = tables.mQuestManagerCastBaseList.Where(q => q.card_base_id == card.id).Select(q => BuildCell(tables, q, card.id, q.card_base_id, false)).ToList();
            // A hero has no chapter row to give an unlock rank, so it comes from the start cell,
            // or stays 0 without one. It must be set before Close, whose Judge reads it.
            if (cells.LastOrDefault(c => c.mQuestCellType == QuestCellType.MainStart) is { } start)
            {
                chapter.mUnlockRank = start.mUnlockRank;
            }
            Close(chapter, cells, before);
            mCastQuestDictionary[chapter.mID] = chapter;
            before = chapter.mID;
        }
    }

    /// <summary>
    /// Expects a chapter with its unlock rank already set. If several cells are marked as start or
    /// end, the last one wins.
    /// </summary>
    private void Close(ChapterMaster chapter, IEnumerable<QuestCellData> cells, int before)
    {
        foreach (var cell in cells)
        {
            // The width of the map: columns 1, 4, 2 give 4, and a chapter without cells keeps 0.
            chapter.mIndexMax = Math.Max(chapter.mIndexMax, cell.mIndex);
            chapter.mIsShowStoryList |= cell.mQuestType == QuestType.Story;
            if (cell.mQuestCellType == QuestCellType.MainStart)
            {
                chapter.mMainStartID = cell.mID;
            }
            if (cell.mQuestCellType == QuestCellType.MainEnd)
            {
                chapter.mMainEndID = cell.mID;
            }
            chapter.mQuestCellDataList.Add(cell);
        }
        // Stored before Judge is called, which passes it on as the chapter's total.
        chapter.mQuestCellNum = chapter.mQuestCellDataList.Count(IsCounted);
        chapter.mBeforeID = before;
        Judge(chapter);
    }

    /// <summary>
    /// Each run moves the current state into the previous one. A quest going from New to Cleared
    /// shows that pair after one run; a second run makes both Cleared, and the change can no longer
    /// be seen.
    /// </summary>
    private void UpdateData()
    {
        foreach (var (chapter, isMain) in mMainQuestDictionary.Values.Select(c => (c, true)).Concat(mCastQuestDictionary.Values.Select(c => (c, false))))
        {
            foreach (var cell in chapter.mQuestCellDataList)
            {
                cell.mBeforeQuestState = cell.mQuestState;
                cell.mQuestState = GetQuestState(cell.mID, isMain);
            }
            Judge(chapter);
        }
    }

    // Counts over the counted cells only, then judges the chapter against the stored number of them.
    private void Judge(ChapterMaster chapter)
    {
        var counted = chapter.mQuestCellDataList.Where(IsCounted).ToList();
        var newNum = counted.Count(c => c.mQuestState == QuestState.New);
        var lockNum = counted.Count(c => c.mQuestState == QuestState.Lock);
        // With five cells, one of them MoveCast, four count. If two are cleared, one is new and
        // one locked, this is 2, and the chapter is judged with 1 new and 1 locked out of 4.
        chapter.mQuestClearNum = counted.Count(c => c.mQuestState == QuestState.Cleared);
        // Looks at all cells, not just the counted ones, so an end cell of any type can complete
        // the main route.
        chapter.mIsMainEndClear = chapter.mQuestCellDataList.Any(c => c.mQuestCellType == QuestCellType.MainEnd && c.mQuestState == QuestState.Cleared);
        chapter.mQuestState = JudgeChapterQuestState(newNum, lockNum, chapter.mQuestCellNum, chapter.mIsMainEndClear, chapter.mUnlockRank, MaxRank());
    }

    /// <summary>
    /// MoveCast cells and cells of unknown type stand on the map but do not affect progress;
    /// MoveMain cells do count.
    /// </summary>
    private static bool IsCounted(QuestCellData cell) => cell.mQuestType is not (QuestType.None or QuestType.MoveCast);

    private QuestCellData BuildCell(MasterDataView tables, QuestManagerBase row, int chapterId, int cardBaseId, bool isMain)
    {
        // A category outside the enum becomes None instead of an undefined value: 102 gives
        // MoveCast, 7 gives None. Lane and route below are guarded the same way, so a point_y of 5
        // gives None.
        var type = Enum.IsDefined(typeof(QuestType), row.category) ? (QuestType)row.category : QuestType.None;
        var cell = new QuestCellData
        {
            mID = row.id,
            mQuestState = GetQuestState(row.id, isMain),
            mChapterID = chapterId,
            mQuestType = type,
            mName = row.name ?? "",
            mSubName = row.sub_name ?? "",
            mFlavor = row.flavor ?? "",
            mUnlockRank = row.unlock_rank,
            mPrevQuestID_01 = row.prev_quest_id_1,
            mPrevQuestID_02 = row.prev_quest_id_2,
            mIndex = row.point_x,
            mQuestPosYType = row.point_y is >= 0 and <= 3 ? (QuestPosYType)row.point_y : QuestPosYType.None,
            mPrizepackData = row.prizepack_id >= 1 ? PrizepackRepository.Get(tables, row.prizepack_id) : null,
            mAddExp = row.add_exp,
            mQuestCellType = row.main_route is >= 0 and <= 3 ? (QuestCellType)row.main_route : QuestCellType.Other,
            mCardBaseID = cardBaseId,
        };
        // Fills only the fields that the type uses. None and MoveMain have no case and keep the
        // defaults.
        switch (type)
        {
            case QuestType.Battle or QuestType.Practice:
                cell.mSimpleClearConditionText = row.win_condition_text ?? "";
                cell.mQuestConditionWinBase = tables.mQuestConditionWinBaseDic.Find(row.win_id);
                cell.mQuestConditionLoseBase = tables.mQuestConditionLoseBaseDic.Find(row.lose_id);
                cell.mCaptureHint = row.conquest_text ?? "";
                // The enemy deck is found in two steps, from battle to opponent to deck. If either
                // row is missing, the deck stays empty. The spread makes a new list, so changing
                // the cell's list leaves the table's list alone.
                if (tables.mQuestBattleNpcBaseDic.Find(row.battle_id) is { } npc && tables.mQuestDeckBaseDic.Find(npc.quest_deck_id) is { } enemy)
                {
                    cell.mEnemyDeck = [.. enemy.card_data_list ?? []];
                }
                cell.mQuestStageName = tables.mStageBaseDic.Find(row.stage_id)?.fname_asset ?? "";
                if (type == QuestType.Practice && tables.mQuestDeckBaseDic.Find(row.practice_deck_id) is { } own)
                {
                    cell.mPracticeSelfDeck = [.. own.card_data_list ?? []];
                }
                break;
            case QuestType.Story:
                cell.mStoryFname = row.story_fname ?? "";
                cell.mStorySynopsis = row.story_summary ?? "";
                break;
            case QuestType.MoveCast:
                cell.mCastCardID = row.cast_card_id;
                break;
        }
        return cell;
    }
}
