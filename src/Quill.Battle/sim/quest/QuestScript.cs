namespace Quill.Net;

/// <summary>The script of a quest battle: no tutorial runs, and the host gets the quest's operator.</summary>
public sealed class QuestScript(QuestBattle quest) : IBattleScript
{
    public QuestBattle Quest => quest;

    public bool IsTutorial => false;

    public int TutorialStep => 0;

    public int TutorialTowerKind => 1;

    public bool FinishTutorialStep(string name) => false;

    public void SetSkipButtonActive(bool active)
    {
    }

    public IQuestOperator? CreateQuest(ServerCommon host, int questId) => new QuestOperator(host, quest);
}
