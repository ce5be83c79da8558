/*
 * Turns the quest's win entries into conditions that the operator judges together: the battle is
 * won in the step where all in the list are done. Create picks the class by win_type; most classes
 * count through operator events, while the time and all-units-down ones check state in Update.
 */
using HttpRequest.quest;

namespace Quill.Net;

/// <summary>A win condition; its type says when it is done.</summary>
public abstract class QuestWinCondition : QuestAchieveCondition
{
    /// <summary>
    /// Entries are matched by casting win_type to these numbers, so renumbering a member changes
    /// which condition existing data builds. For example, type 3 with win_num 5 is done at the
    /// fifth counted death.
    /// </summary>
    public enum ConditionType
    {
        None = 0,
        TimerOver = 1,
        TowerDown = 2,
        UnitDown = 3,
        UnitAllDown = 4,
        UsedNormalSkill = 5,
        UsedSpecialSkill = 6,
    }

    protected QuestWinCondition(QuestOperator questOperator, ServerCommon server, QuestConditionWin condition)
        : base(questOperator, server, condition.win_id, condition.win_num) => Type = (ConditionType)condition.win_type;

    public ConditionType Type { get; }

    /// <summary>One condition per entry, in order; an entry of an unknown type adds nothing.</summary>
    public static List<QuestWinCondition> Create(QuestOperator questOperator, ServerCommon server, IEnumerable<QuestConditionWin> list) =>
        ForEach<QuestConditionWin, QuestWinCondition>(list, entry => (ConditionType)entry.win_type switch
        {
            ConditionType.None => new DefaultWinCondition(questOperator, server, entry),
            ConditionType.TimerOver => new TimeOverWinCondition(questOperator, server, entry),
            ConditionType.TowerDown => new EnemyTowerDestroyedAchieveCondition(questOperator, server, entry),
            ConditionType.UnitDown => new EnemyDestroyedWinCondition(questOperator, server, entry),
            ConditionType.UnitAllDown => new AllEnemyDestroyedAchieveCondition(questOperator, server, entry),
            ConditionType.UsedNormalSkill => new PlayerSkillInvokedAchieveCondition(questOperator, server, entry),
            ConditionType.UsedSpecialSkill => new PlayerSpSkillInvokedAchieveCondition(questOperator, server, entry),
            _ => null,
        });
}
