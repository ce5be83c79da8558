using HttpRequest.mst;
using Quill.Net;
using Quill.Tests.Content.Cards;
using QUILL.Server.Define;

namespace Quill.Tests.Battle.Quests;

public sealed class ShippedQuestTests
{
    public static TheoryData<int> Battles()
    {
        var data = new TheoryData<int>();
        foreach (var quest in AllQuests().Where(q => q.battle_id != 0))
        {
            data.Add(quest.id);
        }
        return data;
    }

    private static IEnumerable<QuestManagerBase> AllQuests() =>
        PackedTables.Quest.mQuestManagerMainBaseList.Cast<QuestManagerBase>().Concat(PackedTables.Quest.mQuestManagerCastBaseList);

    private static QuestBattle Battle(int id)
    {
        var quest = AllQuests().First(q => q.id == id);
        var own = PackedTables.Quest.mPresetDeckBaseDic.Values.First().card_base_id_list!.Select(c => new QuestDeckCard(c, 3)).ToList();
        return QuestBattleFactory.Build(PackedTables.Quest, quest, own, out var fault) ?? throw new InvalidOperationException(fault);
    }

    [Theory]
    [MemberData(nameof(Battles))]
    public void Every_shipped_quest_ends_and_its_log_replays_to_the_same_result(int id)
    {
        var quest = Battle(id);
        var live = new QuestRun(PackedTables.Quest, quest, seed: id).Play();
        Assert.True(live.End is not null, $"quest {id} did not end");
        var end = live.End!;
        var replay = new QuestRun(PackedTables.Quest, quest, seed: 0, replay: end.ReplayJson).Play();
        Assert.NotNull(replay.End);
        Assert.Equal(end.Winner, replay.End!.Winner);
        Assert.Equal(end.Result.Side(0).point, replay.End.Result.Side(0).point);
        Assert.Equal(end.Result.Side(1).point, replay.End.Result.Side(1).point);
        Assert.Equal(end.Result.battle_time, replay.End.Result.battle_time);
        Assert.Equal(live.Tips, replay.Tips);
    }

    [Fact]
    public void The_first_quest_locks_the_hand_shows_its_tip_and_a_highlight()
    {
        var run = new QuestRun(PackedTables.Quest, Battle(1101), seed: 3).Play();
        Assert.Equal([true, false], run.HandLocks);
        Assert.True(run.Tips >= 1);
        Assert.True(run.Highlights >= 1);
    }

    [Fact]
    public void A_tips_dialog_left_open_holds_the_suspended_battle()
    {
        var run = new QuestRun(PackedTables.Quest, Battle(1101), seed: 3, closeTips: false);
        for (var i = 0; i < 30 * 20; i++)
        {
            run.Step();
        }
        Assert.Equal(1, run.Operator.OpenTipsCount);
        Assert.True(run.Host.IsPausedGame);
        Assert.DoesNotContain(run.Host.GetObjects(ObjectType.Unit), u => u.Pid == 1);
        run.Host.cmdCloseQuestTips();
        for (var i = 0; i < 30 * 5; i++)
        {
            run.Step();
        }
        Assert.False(run.Host.IsPausedGame);
        Assert.Equal(0, run.Operator.OpenTipsCount);
        Assert.Contains(run.Host.GetObjects(ObjectType.Unit), u => u.Pid == 1);
    }

    [Fact]
    public void Target_towers_carry_arrows()
    {
        var run = new QuestRun(PackedTables.Quest, Battle(1104), seed: 1);
        run.Step();
        Assert.Equal(2 * 1 + 1, run.Arrows);
        Assert.Equal((int)GameDef.QuestCategoryType.Battle, run.Operator.Category);
    }
}
