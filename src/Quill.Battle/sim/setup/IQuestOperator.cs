namespace Quill.Net;

/// <summary>
/// The scripted side of a quest battle: what the host asks of it and tells it. It plays the enemy through the
/// host's own operations.
/// </summary>
public interface IQuestOperator
{
    QuestProperty Property { get; }

    /// <summary>The quest category; 1 is a plain battle, which times out like any other.</summary>
    int Category { get; }

    IReadOnlyList<QuestDeckCard> PlayerDeck { get; }

    IReadOnlyList<QuestDeckCard> EnemyDeck { get; }

    int GetTowerHp(bool isPlayer, int towerType);

    /// <summary>The designated tower level, 1 without one.</summary>
    int GetTowerLevel(bool isPlayer, int towerType);

    bool GetTowerTargetFlag(bool isPlayer, int towerType);

    /// <summary>One step: the step's game time (0 while paused) and its real time, which a pause does not stop.</summary>
    void Update(float deltaTime, float realDeltaTime);

    void Clear();

    void OnSetWinner(int winner);

    void OnStartSuddenDeath();

    void OnUpdateTime(int seconds);

    void OnDrawCard(int cardId);

    void OnUseCard(int cardId);

    void OnUnitDamaged(ObjectSv unit, int damage);

    void OnUnitDied(ObjectSv unit);

    void OnInvokedSkill(int pid);

    void OnInvokedSpSkill(int pid);

    void OnTowerDamaged(int pid, int damage);

    void OnTowerDestroyed(int pid, int towerType);
}
