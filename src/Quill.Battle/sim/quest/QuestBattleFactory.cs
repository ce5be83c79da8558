using HttpRequest.mst;
using Quill.Util;
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>Builds the set-up of a quest battle from the master tables, on the client and on the server alike.</summary>
public static class QuestBattleFactory
{
    /// <summary>
    /// The quest battle of <paramref name="quest"/>; a battle quest is played with <paramref name="ownDeck"/>, a
    /// practice with its own deck. Null, with the reason, when the tables lack the battle, its script, a deck or a
    /// condition row: such a quest cannot be started.
    /// </summary>
    public static QuestBattle? Build(MasterTables tables, QuestManagerBase quest, IReadOnlyList<QuestDeckCard> ownDeck, out string? fault)
    {
        fault = null;
        if (tables.mQuestBattleNpcBaseDic.Find(quest.battle_id) is not { } npc)
        {
            fault = $"quest {quest.id} names no battle {quest.battle_id}";
            return null;
        }
        if (tables.mQuestOperationPropertyDic.Find(npc.fname ?? "") is not { } script)
        {
            fault = $"quest battle {npc.id} names no script \"{npc.fname}\"";
            return null;
        }
        if (tables.mQuestDeckBaseDic.Find(npc.quest_deck_id) is not { } enemy)
        {
            fault = $"quest battle {npc.id} names no deck {npc.quest_deck_id}";
            return null;
        }
        var isBattle = quest.category == (int)GameDef.QuestCategoryType.Battle;
        IReadOnlyList<QuestDeckCard> player = ownDeck;
        if (!isBattle)
        {
            if (tables.mQuestDeckBaseDic.Find(quest.practice_deck_id) is not { } practice)
            {
                fault = $"quest {quest.id} names no practice deck {quest.practice_deck_id}";
                return null;
            }
            player = Cards(practice);
        }
        var wins = tables.mQuestConditionWinBaseDic.Find(quest.win_id);
        var loses = tables.mQuestConditionLoseBaseDic.Find(quest.lose_id);
        if (wins is null || loses is null)
        {
            fault = $"quest {quest.id} names no condition row {(wins is null ? quest.win_id : quest.lose_id)}";
            return null;
        }
        return new QuestBattle
        {
            QuestId = quest.id,
            Category = quest.category,
            Script = script,
            PlayerDeck = player,
            EnemyDeck = Cards(enemy),
            Wins = wins.win_list ?? [],
            Loses = loses.lose_list ?? [],
            Tips = quest.tips_text_list ?? [],
        };
    }

    /// <summary>The cards of a quest deck row in order, empty places left out.</summary>
    public static IReadOnlyList<QuestDeckCard> Cards(QuestDeckBase deck) =>
        [.. (deck.card_data_list ?? []).Where(c => c.base_id != 0).Select(c => new QuestDeckCard(c.base_id, Math.Max(1, c.lv)))];
}
