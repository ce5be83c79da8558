namespace Quill.Net;

/// <summary>The script of a quest battle: the host gets the quest's operator.</summary>
public sealed class QuestScript(QuestBattle quest) : IQuestScript
{
    public QuestBattle Quest => quest;

    public IQuestOperator? CreateQuest(ServerCommon host, int questId) => new QuestOperator(host, quest);
}
