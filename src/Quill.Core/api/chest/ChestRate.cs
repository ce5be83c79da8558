namespace HttpRequest.chest;

/// <summary>The rarity rates of one random draw.</summary>
public sealed class ChestRate
{
    public float rarity_rate_ur;
    public float rarity_rate_sr;
    public float rarity_rate_r;
    public float rarity_rate_n;
}
