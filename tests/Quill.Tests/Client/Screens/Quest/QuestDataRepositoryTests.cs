/*
 * These tests pin how QuestDataRepository turns the shipped quest tables and a server quest list
 * into chapters, cells and states. Each test builds its own repository, feeds it through Setup
 * where server data matters, and reads the result back through the getters. Setup can be called
 * again on the same repository, and the second call keeps what the first one left as the state
 * before. Chapter judging is a static rule, so it is tested with bare numbers.
 */
using HttpRequest.quest;
using Quill.Tests.Content.Cards;
using Quill.Util;
using State = Quill.Util.QuestDataRepository.QuestState;

namespace Quill.Tests.Client.Screens.Quest;

/// <summary>The quest model shaped from the shipped tables and the server's quest list.</summary>
public sealed class QuestDataRepositoryTests
{
    /// <summary>
    /// Both inputs are delegates, so the tables and the player's highest rank come from the test
    /// and not from a running game.
    /// </summary>
    private static QuestDataRepository Repository(int maxRank = 1) => new() { Tables = () => PackedTables.Quest, MaxRank = () => maxRank };

    /// <summary>
    /// Only main quests are listed and the hero list stays empty; a quest left out of the list
    /// reads as locked.
    /// </summary>
    private static QuestListResponse List(params (int Id, int Play, int Clear)[] main) => new()
    {
        main_quest_list = [.. main.Select(q => new QuestData { quest_id = q.Id, play_num = q.Play, clear_num = q.Clear })],
        cast_quest_list = [],
    };

    /// <summary>
    /// The clear count outweighs the play count: 0 plays with 1 clear is still Cleared, while 3
    /// plays with no clear is Opened.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false, State.New)]
    [InlineData(3, 0, false, State.Opened)]
    [InlineData(0, 1, false, State.Cleared)]
    [InlineData(5, 2, false, State.Cleared)]
    [InlineData(0, 0, true, State.Lock)]
    public void A_quest_is_locked_until_listed_then_new_opened_or_cleared(int play, int clear, bool unlisted, State expected)
    {
        var repo = Repository();
        repo.Setup(unlisted ? List() : List((1101, play, clear)));
        Assert.Equal(expected, repo.GetQuestState(1101, true));
    }

    /// <summary>
    /// New plus locked equal to the total means nothing was played: 4 + 5 = 9 gives New, even with
    /// the last quest flagged clear, and so does an empty chapter's 0 + 0 = 0. With 2 + 3 = 5 of 9
    /// the clear flag decides. Rank comes before all of these: 6 needed against 5 held is Lock.
    /// </summary>
    [Theory]
    [InlineData(4, 5, 9, false, 0, 1, State.New)]
    [InlineData(1, 7, 9, false, 0, 1, State.Opened)]
    [InlineData(4, 5, 9, true, 0, 1, State.New)]
    [InlineData(2, 3, 9, true, 0, 1, State.Cleared)]
    [InlineData(0, 0, 0, false, 0, 1, State.New)]
    [InlineData(2, 3, 9, true, 6, 5, State.Lock)]
    public void A_chapter_is_locked_below_its_rank_new_until_played_and_cleared_by_its_last_quest(int newNum, int lockNum, int maxNum, bool endClear, int unlockRank, int maxRank, State expected) =>
        Assert.Equal(expected, QuestDataRepository.JudgeChapterQuestState(newNum, lockNum, maxNum, endClear, unlockRank, maxRank));

    [Fact]
    public void The_meadow_is_shaped_into_seven_columns_with_its_start_and_end()
    {
        var repo = Repository();
        repo.Setup(List((1101, 0, 0)));
        var meadow = repo.GetChapter(1, true)!;
        Assert.Equal(7, meadow.mIndexMax);
        Assert.Equal(9, meadow.mQuestCellNum);
        Assert.Equal((1101, 1108), (meadow.mMainStartID, meadow.mMainEndID));
        Assert.True(meadow.mIsShowStoryList);
        Assert.Equal(State.New, meadow.mQuestState);
        // Chapter 0 stands for "before the first", so it leads to chapter 1; past the last chapter
        // the answer is null.
        Assert.Equal(1, repo.GetNextMainChapter(0)!.mID);
        Assert.Equal(2, repo.GetNextMainChapter(1)!.mID);
        Assert.Null(repo.GetNextMainChapter(2));
        // Every hero of the card table has a chapter, an empty one when no quest of theirs ships.
        Assert.Equal(3, repo.GetChapter(3, false)!.mQuestCellNum);
        Assert.Contains(repo.GetCastQuestDictionary().Values, c => c.mQuestCellNum == 0);
    }

    [Fact]
    public void A_won_quest_leaves_its_states_before_and_after_for_the_map()
    {
        var repo = Repository();
        repo.Setup(List((1101, 1, 0)));
        // 1102 was absent from the first list, so its state before is Lock, not New.
        repo.Setup(List((1101, 1, 1), (1102, 0, 0), (1103, 0, 0)));
        var played = repo.GetQuestCellData(1101, true)!;
        var opened = repo.GetQuestCellData(1102, true)!;
        Assert.Equal((State.Opened, State.Cleared), (played.mBeforeQuestState, played.mQuestState));
        Assert.Equal((State.Lock, State.New), (opened.mBeforeQuestState, opened.mQuestState));
        Assert.Equal(1, repo.GetChapter(1, true)!.mQuestClearNum);
        // Two quests are new and six unlisted, 8 of 9, so the chapter counts as played.
        Assert.Equal(State.Opened, repo.GetChapter(1, true)!.mQuestState);
        Assert.Equal(2, repo.GetMainRouteClearFinalIndex(1, true));
        Assert.Equal(1, repo.GetMainRouteClearFinalIndex(2, true));
    }

    [Fact]
    public void The_way_back_pops_the_newest_step_and_nothing_when_empty()
    {
        var repo = Repository();
        Assert.Null(repo.GetBeforeCash());
        repo.AddCashData(true, 0, 0);
        repo.AddCashData(true, 1, 1);
        // Reading a step also removes it, so the same call gives 1, then 0, then null.
        Assert.Equal(1, repo.GetBeforeCash()!.mChapterID);
        Assert.Equal(0, repo.GetBeforeCash()!.mChapterID);
        Assert.Null(repo.GetBeforeCash());
    }

    [Fact]
    public void A_cleared_first_quest_opens_the_second_only_with_both_its_earlier_quests()
    {
        var repo = Repository();
        repo.Setup(List((1102, 1, 1), (1103, 1, 0)));
        // An id of 0 means no earlier quest and counts as cleared. 1103 is played but not cleared,
        // so it alone holds back the last case.
        Assert.True(repo.IsPrevQuestStateCleared(0, 0, true));
        Assert.True(repo.IsPrevQuestStateCleared(1102, 0, true));
        Assert.False(repo.IsPrevQuestStateCleared(1102, 1103, true));
    }
}
