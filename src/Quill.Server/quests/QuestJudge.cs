using Quill.Net;
using Quill.Server.BattleResults;
using Quill.Util;

namespace Quill.Server.Quests;

/// <summary>
/// Judges a quest battle by running its command log through the same simulation and script here
/// (<see cref="BattleJudge"/>), from the log's seed and the battle's set-up as the server opened it; the report of
/// the client is never taken.
/// </summary>
public static class QuestJudge
{
    /// <summary>The winner of the battle that the log plays (0 the player), or null when it cannot be read or never ends.</summary>
    public static int? Winner(MasterDataView tables, QuestBattle quest, string log)
    {
        var verdict = BattleJudge.Judge(tables, new BattleSetup { Type = BattleType.Quest, QuestId = quest.QuestId }, log, new QuestScript(quest));
        return verdict.Judged ? verdict.Winner : null;
    }
}
