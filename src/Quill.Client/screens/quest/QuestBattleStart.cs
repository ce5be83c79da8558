using HttpRequest.mst;
using Quill.Engine;
using Quill.Net;
using Quill.Util;

namespace Quill.Scenes.Quest;

/// <summary>
/// Starts a quest battle: the quest's script, decks and conditions built from the tables as the server builds
/// them, so that the log this device plays is judged the same there.
/// </summary>
public static class QuestBattleStart
{
    /// <summary>The cards of the player's deck of that number at the owned levels; an empty place takes the preset deck's card.</summary>
    public static List<QuestDeckCard> OwnDeck(BattleContext context, MasterDataView tables, int deckNo)
    {
        var result = new List<QuestDeckCard>();
        if (context.UserDeckData.GetDeckData(deckNo) is not { } deck)
        {
            return result;
        }
        var preset = tables.mPresetDeckBaseDic.Values.FirstOrDefault(p => p.deck_type == deck.deck_type)?.card_base_id_list ?? [];
        var ids = deck.card_id_list ?? [];
        for (var slot = 0; slot < 8; slot++)
        {
            var card = slot < ids.Length ? context.GetCardDataFromCardId(ids[slot]) : null;
            if (card is null && slot < preset.Length)
            {
                card = context.GetCardDataFromBaseId(preset[slot]);
            }
            if (card is not null && tables.mCardBaseDic.Find(card.base_id) is not null)
            {
                result.Add(new QuestDeckCard(card.base_id, Math.Max(1, card.lv)));
            }
        }
        return result;
    }

    /// <summary>The quest row of the session's quest, main or hero's.</summary>
    public static QuestManagerBase? Row(MasterDataView tables, int questId, bool isMain) =>
        isMain ? tables.mQuestManagerMainBaseList.FirstOrDefault(q => q.id == questId) : tables.mQuestManagerCastBaseList.FirstOrDefault(q => q.id == questId);

    /// <summary>The launch of the session's quest with the saved quest deck, or null (with the reason logged) when it cannot be played.</summary>
    public static BattleLaunch? Launch(BattleContext context, MasterDataView tables, int deckNo, int seed)
    {
        if (Row(tables, context.QuestId, context.IsMainQuest) is not { } row)
        {
            Log.Error($"quest {context.QuestId} is not in the tables");
            return null;
        }
        if (QuestBattleFactory.Build(tables, row, OwnDeck(context, tables, deckNo), out var fault) is not { } quest)
        {
            Log.Error(fault ?? $"quest {row.id} cannot be played");
            return null;
        }
        return new BattleLaunch
        {
            // The sides carry nothing of their own: the script gives both decks and the towers, as on the server.
            Setup = new BattleSetup { Seed = seed, Type = BattleType.Quest, QuestId = row.id },
            Script = new QuestScript(quest),
            Tables = tables,
            LudoServer = true,
            ConnectType = BattleConnectType.None,
            StageFilename = context.StageFilename,
            UserName = context.BattleUserName,
            EnemyName = MultiLangText.GetText(row.name),
            ArenaName = MultiLangText.GetText(row.sub_name),
            UserIcon = HomeCenter.ArenaBattle.OwnIcon(context),
            UserGuildName = HomeCenter.ArenaBattle.OwnGuildName(context),
            UserGuildIcon = HomeCenter.ArenaBattle.OwnGuildIcon(context),
        };
    }

    /// <summary>Hands the launch to the battle scene and leaves for it; false when the quest cannot be played.</summary>
    public static bool Start()
    {
        var context = BattleContext.instance;
        context.CurrentBattleConnectType = BattleConnectType.None;
        context.mPlayerId = 0;
        context.mBattleData = null;
        context.IsVsCpu = false;
        var deckNo = App.AppSaveData.instance?.Param.quest_deck_index ?? 0;
        if (Launch(context, BaseDataRepository.CurrentView, deckNo, Environment.TickCount) is not { } launch)
        {
            return false;
        }
        BattleLaunch.Current = launch;
        HomeCenter.View.HomeToBattle(true, BattleContext.PvpFrom.Invalid);
        return true;
    }
}
