/*
 * Joins rarity rates with the named lineup behind them; either may be null.
 */
namespace HttpRequest.chest;

public sealed class ChestRateTotal
{
    public ChestRate? chest_rate;
    public ChestLineup? chest_lineup;
}
