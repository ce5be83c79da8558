/*
 * Four rarity rates as floats, listed in ChestContentsData and paired in ChestRateTotal.
 */
namespace HttpRequest.chest;

public sealed class ChestRate
{
    public float rarity_rate_ur;
    public float rarity_rate_sr;
    public float rarity_rate_r;
    public float rarity_rate_n;
}
