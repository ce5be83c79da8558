namespace HttpRequest.chest;

/// <summary>One card of a chest's line-up with its draw rate.</summary>
public sealed class ChestLineupData
{
    public string? name;
    public float rate;
}
