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

/// <summary>One side of a battle.</summary>
public sealed record BattleSide
{
    /// <summary>The deck in deck order; the first card is the leader. Empty when the battle kind supplies one.</summary>
    public IReadOnlyList<DeckCardData> Deck { get; init; } = [];

    /// <summary>The player's level, whose row gives the tower level.</summary>
    public int Level { get; init; } = 1;

    /// <summary>A tower level that overrides the one of <see cref="Level"/>; 0 takes that one.</summary>
    public int TowerLevel { get; init; }

    public int Rating { get; init; }

    /// <summary>The arena rank; training picks its opponent's deck by it.</summary>
    public int Rank { get; init; } = 1;

    public CpuType CpuType { get; init; } = CpuType.None;

    /// <summary>A side from the matched battle data: its deck (cards with a base id), level, rating and rank.</summary>
    public static BattleSide FromBattleData(HttpRequest.pvp.BattleData data, CpuType cpuType = CpuType.None) => new()
    {
        Deck = [.. (data.deck ?? []).Where(c => c.base_id > 0).Select(c => new DeckCardData((ushort)c.base_id, (byte)c.lv))],
        Level = data.level,
        Rating = data.rating,
        Rank = data.rank,
        CpuType = cpuType,
    };
}
