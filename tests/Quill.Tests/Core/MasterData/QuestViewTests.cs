/*
 * Checks how regular and quest data are kept apart, through the static UseQuestData switch on the
 * repository's own tables and through views that fix the choice when they are asked for. A view is
 * a snapshot that the repository hands out again until an intake makes it build a new one. A test
 * that flips the switch must put it back to false, since it outlives the repository.
 */
using Quill.Util;

namespace Quill.Tests.Core.MasterData;

// The quest-mode switch is process-wide, so these tests run one at a time.
[Collection(nameof(QuestViewTests))]
[CollectionDefinition(nameof(QuestViewTests), DisableParallelization = true)]
public class QuestViewTests
{
    [Fact]
    public void TheSwitchTurnsTheBattleTablesToTheirTwinsAndLeavesTheShared()
    {
        var repository = MasterFixture.Load();
        try
        {
            BaseDataRepository.UseQuestData = false;
            // Held before the switch flips, this reference stays on the regular table, so it still
            // gives 1.5 while the property goes over to the twin's 0.75.
            var units = repository.mUnitBaseDic;
            var shared = (repository.mCardLevelUpBaseDic, repository.mUnitParamTypeBaseDic, repository.mUserLevelUpBaseDic);

            BaseDataRepository.UseQuestData = true;

            Assert.Equal(1.5f, units[0].speed);
            Assert.Equal(0.75f, repository.mUnitBaseDic[0].speed);
            Assert.Same(repository.mUnitForQuestBaseDic, repository.mUnitBaseDic);
            Assert.Equal(shared, (repository.mCardLevelUpBaseDic, repository.mUnitParamTypeBaseDic, repository.mUserLevelUpBaseDic));
            // The argument is a kind, not an id: kind 0 finds the row with id 1, and kind 1 has no
            // quest card.
            Assert.Equal(1, repository.GetCardData(0)!.id);
            Assert.Equal("Red Hood (quest)", repository.GetCardData(0)!.name);
            Assert.Null(repository.GetCardData(1));
        }
        finally
        {
            BaseDataRepository.UseQuestData = false;
        }
    }

    [Fact]
    public void AViewKeepsTheTablesOfItsTimeAndIsSharedUntilTheNextIntake()
    {
        var repository = MasterFixture.Load();
        var before = repository.RegularView;

        Assert.Same(before, repository.GetView(quest: false));
        Assert.False(before.IsQuest);
        Assert.True(repository.QuestView.IsQuest);

        MasterFixture.Take(repository, "Unit", """[{"kind":0,"speed":9}]""");
        MasterFixture.Take(repository, "Rank", """[{"rank":1}]""");

        // The repository refills its tables in place, so the view must hold its own: speed stays
        // 1.5 here and is 9 in the next view.
        Assert.Equal(1.5f, before.mUnitBaseDic[0].speed);
        Assert.Equal(3, before.mRankBaseDic.Count);
        Assert.Equal([0, 1, 2], before.mUnitAiBaseDic.Keys);
        Assert.NotSame(before, repository.RegularView);
        Assert.Equal(9f, repository.RegularView.mUnitBaseDic[0].speed);
    }

    [Fact]
    public void EachViewHasItsOwnCaches()
    {
        var repository = MasterFixture.Load();
        var regular = repository.RegularView;

        Assert.Same(regular.Cache<List<int>>(), regular.Cache<List<int>>());
        Assert.NotSame(regular.Cache<List<int>>(), repository.QuestView.Cache<List<int>>());
    }

    [Fact]
    public void ATwinTakesItsRowsOntoTheRegularRecord()
    {
        var repository = new BaseDataRepository();
        var row = """[{"id":4,"unit_kind":2,"condition":3,"repeat_tag_id":1,"repeat_count":2,"kind":5,"end_time":1.5,"priority":5,"is_parallel":1,"attr":1}]""";
        MasterFixture.Take(repository, "UnitAi", row);
        MasterFixture.Take(repository, "UnitAiForQuest", row);

        var regular = repository.RegularView.mUnitAiBaseDic[2][0];
        var quest = repository.QuestView.mUnitAiBaseDic[2][0];
        // Equal text shows that each written field of the twin's row reached the regular record
        // type.
        Assert.Equal(DAXFW.Common.Json.Records.ToJson(regular), DAXFW.Common.Json.Records.ToJson(quest));
        Assert.NotSame(regular, quest);
    }
}
