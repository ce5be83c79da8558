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
    /// <summary>The player's quest deck of that number, as the server takes it; empty when there is no such deck.</summary>
    public static List<QuestDeckCard> OwnDeck(BattleContext context, MasterDataView tables, int deckNo) =>
        context.UserDeckData.GetDeckData(deckNo) is { } deck ? QuestPlayerDeck.Of(deck, tables, context.GetCardDataFromCardId, context.GetCardDataFromBaseId) : [];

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
            DeckNo = deckNo,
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
}
