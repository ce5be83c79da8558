namespace Orvo.RuskoLudo;

/// <summary>The push service's keys for this build: the app's id, a short dotted text, and its 40-character secret.</summary>
/// <param name="AppId">Names the game to the push service.</param>
/// <param name="SecretKey">Proves the game to the push service.</param>
public sealed record PushSettings(string AppId, string SecretKey)
{
    /// <summary>The keys agreed with the chosen server, the shipped ones unless its keys file says otherwise.</summary>
    public static PushSettings Of(DAXFW.Http.KeySettings keys) => new(keys.PushAppId, keys.PushSecretKey);
}
