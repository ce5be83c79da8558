namespace Quill.Net;

/// <summary>What a scripted quest battle hands the host: the operator that plays the quest's script.</summary>
public interface IQuestScript : IBattleScript
{
    /// <summary>The operator of the quest, or null when the quest has none.</summary>
    IQuestOperator? CreateQuest(ServerCommon host, int questId);
}
