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
        // The end comes from the quest's own win or lose conditions (or its nothing-to-do rule), or from the one
        // rule of every battle that a quest keeps: a fallen king tower. A clock that ran out is not such an end.
        Assert.True(live.Operator.State == QuestOperator.Sequence.Done || KingFell(end),
            $"quest {id} ended outside its conditions, at {end.Result.battle_time} s, points {end.Result.Side(0).point}-{end.Result.Side(1).point}");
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

    [Fact]
    public void A_quest_lost_by_a_fallen_tower_is_lost_by_a_side_tower_as_its_words_say()
    {
        // The second quest's gargoyles take a side tower of a player who does nothing: that ends it, one crown down.
        var run = new QuestRun(PackedTables.Quest, Battle(1102), seed: 5, taps: false).Play();
        Assert.Equal(1, run.End?.Winner);
        Assert.Equal(1, run.End!.Result.Side(1).point);
        Assert.Contains(run.Operator.LoseConditions, c => c.Type == QuestLoseCondition.ConditionType.TowerDown);

        // So the menu's words for that condition speak of any tower, not of the king's alone.
        var line = File.ReadAllLines(System.IO.Path.Combine(PackedTables.ContentRoot(), "tables", "quests", "quests.texts.yaml"))
            .Single(l => l.StartsWith("LoseCondition_2:", StringComparison.Ordinal));
        foreach (var king in new[] { "king", "キング", "國王" })
        {
            Assert.DoesNotContain(king, line, StringComparison.OrdinalIgnoreCase);
        }
    }

    [Fact]
    public void A_main_story_quest_is_named_as_the_story_it_plays_in_every_language()
    {
        // The map and the quest's dialog show its name; the story opens on its own title card. A player who taps
        // one story and reads another has been told of the wrong page.
        var root = PackedTables.ContentRoot();
        var names = TextLines(System.IO.Path.Combine(root, "tables", "quests", "quests.texts.yaml"), @"^(\w+):").ToDictionary();
        var serifs = Directory.GetFiles(System.IO.Path.Combine(root, "tables", "drama"), "*.yaml")
            .SelectMany(f => TextLines(f, @"id: (\w+),"))
            .ToDictionary();
        var stories = PackedTables.Quest.mQuestManagerMainBaseList.Where(q => !string.IsNullOrEmpty(q.story_fname) && q.story_fname != "0").ToList();
        Assert.NotEmpty(stories);
        foreach (var quest in stories)
        {
            var scenario = File.ReadAllText(System.IO.Path.Combine(root, "screens", "drama", "scenarios", quest.story_fname + ".yaml"));
            var title = System.Text.RegularExpressions.Regex.Match(scenario, @"mType: Title, mDramaSerifId: (\w+)").Groups[1].Value;
            Assert.Equal(serifs[title], names[quest.name!]);
        }
    }

    // Each line of a table of texts keyed by the pattern's group, as its English, Japanese and Chinese.
    private static IEnumerable<KeyValuePair<string, (string, string, string)>> TextLines(string path, string key)
    {
        foreach (var line in File.ReadAllLines(path))
        {
            var id = System.Text.RegularExpressions.Regex.Match(line, key);
            var text = System.Text.RegularExpressions.Regex.Match(line, "en: \"(.*?)\", ja: \"(.*?)\", zh_hant: \"(.*?)\"");
            if (id.Success && text.Success)
            {
                yield return new(id.Groups[1].Value, (text.Groups[1].Value, text.Groups[2].Value, text.Groups[3].Value));
            }
        }
    }

    // A fallen king tower is worth all three crowns to the side that took it.
    private static bool KingFell(BattleEnd end) => end.Winner is 0 or 1 && end.Result.Side(end.Winner).point >= 3;

    // A script of one enemy deploy and nothing after it: the field is empty until the deploy's units arrive.
    private static QuestBattle EndsOnADeploy() => Battle(1101) with
    {
        Script = new QuestOperationPropertyBase
        {
            id = 1101,
            fname = "quest_1101",
            mDuration = 120,
            mTowerConfig = PackedTables.Quest.mQuestOperationPropertyDic.Find("quest_1101")!.mTowerConfig,
            mDeployConfig = [new QuestDeployConfiguration { mDeployMethod = (int)QuestOperation.Method.Deploy, mCardId = 100, mInt03 = 1, mPosition = [0, 0, 5] }],
            mParallelDecorateConfig = [],
        },
        Wins = [new HttpRequest.quest.QuestConditionWin { win_type = (int)QuestWinCondition.ConditionType.UnitAllDown }],
    };

    [Fact]
    public void A_script_that_ends_on_a_deploy_is_not_won_before_its_units_arrive()
    {
        var run = new QuestRun(PackedTables.Quest, EndsOnADeploy(), seed: 2, taps: false);
        for (var i = 0; i < 30 * 10 && run.End is null; i++)
        {
            run.Step();
        }
        Assert.True(run.Operator.IsDone);
        Assert.False(run.Operator.WinConditions[0].IsDone);
        Assert.Contains(run.Host.GetObjects(ObjectType.Unit), u => u.Pid == QuestOperation.ENEMY_PID);
    }

    [Fact]
    public void A_tip_closed_at_once_lets_the_battle_go_on()
    {
        // The sink closes each tip in the very call that opens it, as a view without a tips dialog does.
        var run = new QuestRun(PackedTables.Quest, Battle(1101), seed: 5, taps: false);
        for (var i = 0; i < 30 * 10; i++)
        {
            run.Step();
        }
        Assert.Equal(1, run.Tips);
        Assert.Equal(0, run.Operator.OpenTipsCount);
        Assert.False(run.Host.IsPausedGame);
        Assert.True(run.Operator.Index > 3);
    }

    [Theory]
    [InlineData(QuestWinCondition.ConditionType.UsedNormalSkill)]
    [InlineData(QuestWinCondition.ConditionType.UsedSpecialSkill)]
    public void A_skill_condition_counts_the_players_skills_of_its_own_kind_only(QuestWinCondition.ConditionType type)
    {
        var quest = Battle(1101) with { Wins = [new HttpRequest.quest.QuestConditionWin { win_type = (int)type, win_num = 2 }] };
        var run = new QuestRun(PackedTables.Quest, quest, seed: 1);
        var op = run.Operator;
        var condition = op.WinConditions.Single();
        void Invoke(int pid, bool special)
        {
            if (special)
                op.OnInvokedSpSkill(pid);
            else
                op.OnInvokedSkill(pid);
        }
        var own = type == QuestWinCondition.ConditionType.UsedSpecialSkill;

        Invoke(QuestOperation.PLAYER_PID, !own);
        Invoke(QuestOperation.ENEMY_PID, own);
        Invoke(QuestOperation.PLAYER_PID, own);
        Assert.False(condition.IsDone);
        Invoke(QuestOperation.PLAYER_PID, own);
        Assert.True(condition.IsDone);
        Assert.Equal(type, condition.Type);
    }
}
