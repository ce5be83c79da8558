using Quill.Net;
using Quill.Server.BattleResults;
using Quill.Util;

namespace Quill.Server.Quests;

/// <summary>
/// Judges a quest battle by running its command log through the same simulation and script here
/// (<see cref="BattleJudge"/>), from the seed that the quest's start dealt and the battle's set-up as the server
/// opened it; the report of the client is never taken.
/// </summary>
public static class QuestJudge
{
    /// <summary>How the battle that the log plays ended (winner 0 the player), or why the log was refused.</summary>
    public static BattleVerdict Judge(MasterDataView tables, QuestBattle quest, string log, int seed) =>
        BattleJudge.Judge(tables, new BattleSetup { Seed = seed, Type = BattleType.Quest, QuestId = quest.QuestId }, log, new QuestScript(quest));
}
