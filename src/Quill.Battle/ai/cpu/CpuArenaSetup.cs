using Quill.Util;

namespace Quill.Net;

/// <summary>
/// The set-up of an arena battle against the computer that no matching dealt: the player's deck on side 0 against
/// the computer's deck drawn from the seed for the player's rank, the same whether this device or the server that
/// judges the battle builds it.
/// </summary>
public static class CpuArenaSetup
{
    /// <summary>The computer plays as a rookie in the first two arenas.</summary>
    public const int RookieUpToRank = 2;

    public static BattleSetup Local(MasterDataView tables, IReadOnlyList<DeckCardData> own, int level, int rating, int rank, int seed)
    {
        var opponent = CpuArenaDeck.Draw(tables, own, rank, new System.Random(seed));
        return new BattleSetup
        {
            Seed = seed,
            Sides =
            [
                new BattleSide { Deck = own, Level = Math.Max(1, level), Rating = rating, Rank = rank },
                new BattleSide { Deck = opponent, Level = Math.Max(1, level), Rank = rank, CpuType = rank <= RookieUpToRank ? CpuType.Rookie : CpuType.Default },
            ],
        };
    }
}
