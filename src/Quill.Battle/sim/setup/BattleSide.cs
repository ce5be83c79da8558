namespace Quill.Net;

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
