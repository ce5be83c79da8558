/*
 * Checks how a battle host works with a tutorial or quest script given to its constructor. The two
 * nested classes stand in for the scripts: they supply fixed settings and record what the host
 * tells them. The tests start a host of the matching battle type, step it by updates, then compare
 * the dealt cards, ink, towers and winner with the script's settings and look for the expected
 * calls.
 */
using Quill.Net;

namespace Quill.Tests.Battle.Sim;

public class ScriptTests
{
    /// <summary>
    /// The step is fixed for the life of the script: finishing a step is only recorded, so the host
    /// keeps seeing the same TutorialStep.
    /// </summary>
    private sealed class Tutorial(int step) : ITutorialScript
    {
        public List<string> Finished { get; } = [];

        /// <summary>
        /// Stays null until the host calls SetSkipButtonActive, so an assertion of false also
        /// proves that the call was made.
        /// </summary>
        public bool? SkipButton { get; private set; }

        public bool IsTutorial => true;

        public int TutorialStep => step;

        public int TutorialTowerKind => 2;

        public bool FinishTutorialStep(string name)
        {
            Finished.Add(name);
            return true;
        }

        public void SetSkipButtonActive(bool active) => SkipButton = active;
    }

    /// <summary>
    /// Acts both as the script that creates the quest and as the quest itself, so the events the
    /// host reports end up in the object the test holds.
    /// </summary>
    private sealed class Quest(int category, bool suddenDeath) : IQuestOperator, IQuestScript
    {
        public List<string> Events { get; } = [];

        /// <summary>
        /// The 20 is the time limit in seconds and the 7 is the ink the player starts with, as the
        /// quest test confirms.
        /// </summary>
        public QuestProperty Property { get; } = new(20, suddenDeath, 10, 7, IsFreezeDraw: false);

        public int Category => category;

        /// <summary>
        /// Five entries, one with id 0, test an incomplete deck: the ids keep their positions and
        /// the rest of the eight are filled with 0.
        /// </summary>
        public IReadOnlyList<QuestDeckCard> PlayerDeck { get; } = [new(1, 1), new(0, 1), new(3, 1), new(4, 1), new(5, 1)];

        public IReadOnlyList<QuestDeckCard> EnemyDeck { get; } = [new(2, 1), new(6, 1), new(7, 1), new(8, 1)];

        public int GetTowerHp(bool isPlayer, int towerType) => isPlayer ? 500 : 400;

        public int GetTowerLevel(bool isPlayer, int towerType) => 3;

        /// <summary>
        /// Marks one tower type for both sides, which is why the quest test expects two target
        /// arrows.
        /// </summary>
        public bool GetTowerTargetFlag(bool isPlayer, int towerType) => towerType == 1;

        public void Update(float deltaTime, float realDeltaTime)
        {
        }

        public void Clear() => Events.Add("clear");

        public void OnSetWinner(int winner) => Events.Add("winner " + winner);

        public void OnStartSuddenDeath() => Events.Add("sudden death");

        public void OnUpdateTime(int seconds)
        {
        }

        public void OnDrawCard(int cardId) => Events.Add("draw " + cardId);

        public void OnUseCard(int cardId) => Events.Add("use " + cardId);

        public void OnUnitDamaged(ObjectSv unit, int damage)
        {
        }

        public void OnUnitDied(ObjectSv unit)
        {
        }

        public void OnInvokedSkill(int pid)
        {
        }

        public void OnInvokedSpSkill(int pid)
        {
        }

        public void OnTowerDamaged(int pid, int damage)
        {
        }

        public void OnTowerDestroyed(int pid, int towerType)
        {
        }

        /// <summary>
        /// Returns this same object whatever the quest id, which lets the test check host.Quest
        /// with Assert.Same.
        /// </summary>
        public IQuestOperator? CreateQuest(ServerCommon host, int questId) => this;
    }

    private static void Run(ServerCommon host, RecordingSink sink)
    {
        // Stops as soon as the sink receives the end of the battle. The limit keeps a battle that
        // never ends from hanging the test; End is then still null and the caller's check fails.
        for (var t = 0; t < 20000 && sink.End == null; t++)
        {
            host.update();
        }
    }

    [Fact]
    public void The_tutorial_deals_in_deck_order_lets_its_opponent_play_free_and_is_told_of_deploys()
    {
        var script = new Tutorial(1);
        var sink = new RecordingSink();
        var host = new ServerCommon(SimFixture.Tables, SimFixture.Setup(5) with { Type = BattleType.Tutorial }, sink, new TestObjects(), script);
        host.startBattle();
        // Side 0's deck is cards 1 to 8 in order, so an unshuffled deal puts 1 to 4 in the slots
        // and 5 next.
        Assert.Equal([1, 2, 3, 4], host.Players[0]!.Data.mSlotCardIds.Select(id => (int)id));
        Assert.Equal(5, host.Players[0]!.Data.mNextCardId);
        Assert.All(host.Players[1]!.Data.mSlotCardIds, id => Assert.Equal(100, id));
        while (!host.TimeLimitSvObj!.IsStarted)
        {
            host.update();
        }
        var ink = host.Players[1]!.Ink;
        host.cmdAddObject(1, 0, 400);
        // The card costs 3 in the fixture, so equal ink shows that this side does not pay.
        Assert.Equal(ink, host.Players[1]!.Ink);
        Assert.Contains("Btl1CardPlace", script.Finished);
        host.update();
        // The slot is filled again on the very next update.
        Assert.NotEqual(0, host.Players[1]!.Data.mSlotCardIds[0]);
        host.setWinner(0);
        Assert.False(script.SkipButton);
    }

    [Fact]
    public void At_tutorial_step_4_both_sides_start_with_their_skills_charged()
    {
        var host = new ServerCommon(SimFixture.Tables, SimFixture.Setup(5) with { Type = BattleType.Tutorial }, new RecordingSink(), new TestObjects(), new Tutorial(4));
        host.startBattle();
        while (!host.TimeLimitSvObj!.IsStarted)
        {
            host.update();
        }
        host.update();
        Assert.True(host.Players[0]!.IsSkillCharged && host.Players[0]!.IsSpSkillCharged && host.Players[1]!.IsSkillCharged);
        // At this step the opponent holds no cards, unlike step 1, where each slot has card 100.
        Assert.All(host.Players[1]!.Data.mSlotCardIds, id => Assert.Equal(0, id));
    }

    [Theory]
    [InlineData(1, false, 2, "")]
    [InlineData(2, false, 1, "")]
    [InlineData(1, true, 2, "sudden death")]
    public void A_quest_sets_the_battle_up_and_judges_its_time_out(int category, bool suddenDeath, int winner, string told)
    {
        // Nobody plays a card, so the battle runs to its time limit, and the category decides the
        // winner from the same towers.
        var quest = new Quest(category, suddenDeath);
        var sink = new RecordingSink();
        var host = new ServerCommon(SimFixture.Tables, SimFixture.Setup(5) with { Type = BattleType.Quest, QuestId = 9 }, sink, new TestObjects(), quest);
        host.startBattle();
        Assert.Same(quest, host.Quest);
        Assert.Equal(7f, host.Players[0]!.Ink);
        Assert.Equal(3, host.TowerLevel0);
        Assert.Equal([1, 0, 3, 4, 5, 0, 0, 0], host.Players[0]!.Data.mDeckCardIds.Select(id => (int)id));
        Assert.Contains("draw 1", quest.Events);
        Assert.Equal(2, sink.TargetArrows.Count);
        Run(host, sink);
        Assert.Equal(winner, sink.End!.Winner);
        Assert.Contains("winner " + winner, quest.Events);
        Assert.Equal(told != "", quest.Events.Contains(told));
        // Without sudden death the battle must end within a second of the 20 s limit; with it, the
        // extra time has to be over before 81 s.
        Assert.True(host.GameTime < (suddenDeath ? 81f : 21f));
        host.OnDestroy();
        // Destroying the host must both drop the quest and call its Clear.
        Assert.Null(host.Quest);
        Assert.Contains("clear", quest.Events);
    }
}
