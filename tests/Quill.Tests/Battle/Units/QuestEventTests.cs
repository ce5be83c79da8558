/*
 * Checks which quest callbacks a battle fires, with what arguments and in what order. The
 * constructor starts a quest-type arena whose script hands out one RecordingQuest, kept in a field
 * so the test can read it afterwards. The test then hits a unit, starts its skills and hits a
 * tower; the battle calls back into the recorder, which appends a line of text per event. The
 * final comparison covers the whole list, so a missing, extra or reordered event fails it.
 */
using Quill.Net;

namespace Quill.Tests.Battle.Units;

public sealed class QuestEventTests
{
    private readonly RecordingQuest quest = new();
    private readonly UnitsArena arena;

    /// <summary>
    /// The arena is built here and not in a field initializer because it needs the quest instance,
    /// and C# initializers cannot read other instance fields.
    /// </summary>
    public QuestEventTests()
    {
        arena = new UnitsArena(script: new QuestScript(quest), type: BattleType.Quest).Start();
    }

    [Fact]
    public void A_quest_hears_of_damage_deaths_skills_and_falling_towers()
    {
        // The hit of 5000 kills, and its damage event comes before the death event. The later hit
        // of 10 is still reported as damage but brings no second death.
        var unit = arena.Unit(1, Vector3s.zero, UnitsTables.CharacterCard);
        unit.damage(null, 300, false, true);
        unit.damage(null, 5000, false, true);
        unit.damage(null, 10, false, true);
        // The dead unit is reset first so that its state accepts Skill; UltraSkill can then follow
        // straight from Skill.
        unit.ResetState();
        unit.StartNormalSkill();
        Assert.Equal(UnitSv.UnitState.Skill, unit.State);
        unit.StartSpSkill();
        var tower = arena.Towers(0)[0];
        tower.damage(null, 500, false, true);
        tower.damage(null, 5000, false, true);

        Assert.Equal(
            [
                $"damaged {unit.Uid} 300", $"damaged {unit.Uid} 5000", $"died {unit.Uid}", $"damaged {unit.Uid} 10",
                "skill 1", "ultra 1", "tower damaged 0 500", "tower damaged 0 5000", "tower destroyed 0 2",
            ],
            quest.Events);
        Assert.Equal(UnitSv.UnitState.UltraSkill, unit.State);
    }

    private sealed class QuestScript(IQuestOperator quest) : IQuestScript
    {
        /// <summary>
        /// Hands back the same recorder whatever the id, so the battle writes into the list that
        /// the test reads.
        /// </summary>
        public IQuestOperator? CreateQuest(ServerCommon host, int questId) => quest;
    }

    private sealed class RecordingQuest : IQuestOperator
    {
        public readonly List<string> Events = [];

        public QuestProperty Property { get; } = new(180, false, 60, 5, false);

        public int Category => 1;

        public IReadOnlyList<QuestDeckCard> PlayerDeck { get; } = [new(1, 1), new(2, 1), new(3, 1), new(4, 1)];

        public IReadOnlyList<QuestDeckCard> EnemyDeck { get; } = [new(1, 1), new(2, 1), new(3, 1), new(4, 1)];

        public int GetTowerHp(bool isPlayer, int towerType) => 0;

        public int GetTowerLevel(bool isPlayer, int towerType) => 1;

        public bool GetTowerTargetFlag(bool isPlayer, int towerType) => false;

        public void Update(float deltaTime, float realDeltaTime)
        {
        }

        public void Clear()
        {
        }

        public void OnSetWinner(int winner)
        {
        }

        public void OnStartSuddenDeath()
        {
        }

        public void OnUpdateTime(int seconds)
        {
        }

        public void OnDrawCard(int cardId)
        {
        }

        public void OnUseCard(int cardId)
        {
        }

        public void OnUnitDamaged(ObjectSv unit, int damage) => Events.Add($"damaged {unit.Uid} {damage}");

        public void OnUnitDied(ObjectSv unit) => Events.Add($"died {unit.Uid}");

        public void OnInvokedSkill(int pid) => Events.Add($"skill {pid}");

        public void OnInvokedSpSkill(int pid) => Events.Add($"ultra {pid}");

        public void OnTowerDamaged(int pid, int damage) => Events.Add($"tower damaged {pid} {damage}");

        public void OnTowerDestroyed(int pid, int towerType) => Events.Add($"tower destroyed {pid} {towerType}");
    }
}
