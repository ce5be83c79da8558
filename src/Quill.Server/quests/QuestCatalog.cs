using System.Runtime.CompilerServices;
using HttpRequest.mst;
using Quill.Util;
using QUILL.Server.Define;

namespace Quill.Server.Quests;

/// <summary>The quests as the server's master tables give them, with the view that their battles are judged on.</summary>
public sealed class QuestCatalog
{
    private static readonly ConditionalWeakTable<ServerContext, QuestCatalog> Built = [];

    private QuestCatalog(ServerContext server)
    {
        var repository = new BaseDataRepository();
        foreach (var table in server.Tables.All)
        {
            repository.UpdateBaseDataJson(table.Type, table.Json);
        }
        Tables = repository.QuestView;
    }

    /// <summary>The quest view of the master data: quest battles play with the quest twins of the cards.</summary>
    public MasterDataView Tables { get; }

    public static QuestCatalog Of(ServerContext server) => Built.GetValue(server, s => new QuestCatalog(s));

    /// <summary>The quest of a type (1 main, 2 a hero's line) and id, or none.</summary>
    public QuestManagerBase? Find(int type, int questId) => (GameDef.QuestManagerType)type switch
    {
        GameDef.QuestManagerType.Main => Tables.mQuestManagerMainBaseList.FirstOrDefault(q => q.id == questId),
        GameDef.QuestManagerType.Cast => Tables.mQuestManagerCastBaseList.FirstOrDefault(q => q.id == questId),
        _ => null,
    };

    public IEnumerable<QuestManagerBase> All(int type) => (GameDef.QuestManagerType)type switch
    {
        GameDef.QuestManagerType.Main => Tables.mQuestManagerMainBaseList,
        GameDef.QuestManagerType.Cast => Tables.mQuestManagerCastBaseList,
        _ => [],
    };

    /// <summary>
    /// A quest is open when the player's rank has reached its own and its chapter's, and every quest before it on
    /// the map has been cleared.
    /// </summary>
    public bool IsUnlocked(QuestManagerBase quest, int rank, Func<int, bool> cleared)
    {
        if (rank < quest.unlock_rank)
        {
            return false;
        }
        if (quest is QuestManagerMainBase main && Tables.mQuestChapterBaseList.FirstOrDefault(c => c.id == main.chapter_id) is { } chapter && rank < chapter.unlock_rank)
        {
            return false;
        }
        return (quest.prev_quest_id_1 == 0 || cleared(quest.prev_quest_id_1)) && (quest.prev_quest_id_2 == 0 || cleared(quest.prev_quest_id_2));
    }
}
