namespace Quill.Net;

/// <summary>
/// Everything a host needs to know about a battle besides the master data: the seed, the rule, the kind of
/// battle and the two sides. The client fills it from its session; a room server, a test or a benchmark
/// fills it on its own.
/// </summary>
public sealed record BattleSetup
{
    /// <summary>Seeds the battle's generator in a live battle; a replay takes the seed of its log.</summary>
    public int Seed { get; init; }

    public int BattleRuleId { get; init; } = ServerCommon.DEFUALT_BATTLE_RULE_ID;

    public BattleType Type { get; init; } = BattleType.Release;

    /// <summary>The quest of a scripted quest battle.</summary>
    public int QuestId { get; init; }

    /// <summary>Training under the regulation: fixed card and tower levels.</summary>
    public bool TrainingRegulation { get; init; }

    /// <summary>The local player's saved PvP id, written into the result record.</summary>
    public long PvpPlayerId { get; init; }

    public IReadOnlyList<BattleSide> Sides { get; init; } = [new BattleSide(), new BattleSide()];

    public BattleSide Side(int pid) => Sides[pid];
}
