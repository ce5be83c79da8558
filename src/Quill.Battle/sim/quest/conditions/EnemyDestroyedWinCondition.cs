using HttpRequest.quest;
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>
/// Done when so many enemy units of a card have died: of a character card only the character counts, not what it
/// summons, and of a building card only the building, not the units it produces.
/// </summary>
public sealed class EnemyDestroyedWinCondition : QuestWinCondition
{
    private int mCount;

    public EnemyDestroyedWinCondition(QuestOperator questOperator, ServerCommon server, QuestConditionWin condition)
        : base(questOperator, server, condition) => questOperator.onUnitDied += OnUnitDied;

    public int Count => mCount;

    private void OnUnitDied(UnitSv unit)
    {
        if (IsDone || IsPlayerSide(unit.Pid) || unit.BattleUnitData.Card.id != Id)
        {
            return;
        }
        var card = unit.BattleUnitData.Card;
        if (card.is_cast == 1 ? !unit.BattleUnitData.IsCast() : card.card_attr == (int)GameDef.CardAttribute.Build && !unit.Param.IsBuilding)
        {
            return;
        }
        if (++mCount >= Num)
        {
            Done();
        }
    }
}
