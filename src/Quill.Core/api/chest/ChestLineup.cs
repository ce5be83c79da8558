/*
 * Splits a lineup into four arrays by rarity suffix, and each can be null separately.
 */
namespace HttpRequest.chest;

public sealed class ChestLineup
{
    public ChestLineupData[]? rarity_lineup_ur_list;
    public ChestLineupData[]? rarity_lineup_sr_list;
    public ChestLineupData[]? rarity_lineup_r_list;
    public ChestLineupData[]? rarity_lineup_n_list;
}
