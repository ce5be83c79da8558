namespace Quill;

/// <summary>The names of the keyed time events.</summary>
public static class TimeEventKeys
{
    /// <summary>The moment a guild card request can be made again.</summary>
    public const string CardRequestResetTime = "CardRequestResetTime";
}
