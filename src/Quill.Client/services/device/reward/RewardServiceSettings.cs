namespace TiberLudo;

/// <summary>
/// The reward service's keys for this build: what the game connects with, and so what the local service
/// accepts. Each is three capital letters, an underscore and 16 hexadecimal digits.
/// </summary>
/// <param name="ConsumerKey">Names the game to the service.</param>
/// <param name="SecretKey">Proves the game to the service.</param>
/// <param name="ActionId">The action that the game commits after every connection.</param>
public sealed record RewardServiceSettings(string ConsumerKey, string SecretKey, string ActionId)
{
    public static RewardServiceSettings Desktop { get; set; } =
        new("QLC_5a1f0c9e27b4d368", "QLS_c03e9d41b7a25f86", "QLA_7e2b18d4a96c03f5");
}
