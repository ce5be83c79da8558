using HttpRequest.quest;

namespace Quill.Net;

/// <summary>A lose condition; its type says when it is done.</summary>
public abstract class QuestLoseCondition : QuestAchieveCondition
{
    public enum ConditionType
    {
        None = 0,
        TimerOver = 1,
        TowerDown = 2,
    }

    protected QuestLoseCondition(QuestOperator questOperator, ServerCommon server, QuestConditionLose condition)
        : base(questOperator, server, condition.lose_id, condition.lose_num) => Type = (ConditionType)condition.lose_type;

    public ConditionType Type { get; }

    /// <summary>One condition per entry, in order; an entry of another type adds nothing.</summary>
    public static List<QuestLoseCondition> Create(QuestOperator questOperator, ServerCommon server, IEnumerable<QuestConditionLose> list) =>
        ForEach<QuestConditionLose, QuestLoseCondition>(list, entry => (ConditionType)entry.lose_type switch
        {
            ConditionType.None => new DefaultLoseCondition(questOperator, server, entry),
            ConditionType.TimerOver => new TimeOverLoseCondition(questOperator, server, entry),
            ConditionType.TowerDown => new PlayerTowerDestroyedAchieveCondition(questOperator, server, entry),
            _ => null,
        });
}
