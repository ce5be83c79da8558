namespace HttpRequest.chest;

/// <summary>The rates and line-up of a chest.</summary>
public sealed class ChestRateTotal
{
    public ChestRate? chest_rate;
    public ChestLineup? chest_lineup;
}
