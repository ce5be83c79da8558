namespace Orvo.RuskoLudo;

/// <summary>The push service's keys for this build: the app's id, a short dotted text, and its 40-character secret.</summary>
/// <param name="AppId">Names the game to the push service.</param>
/// <param name="SecretKey">Proves the game to the push service.</param>
public sealed record PushSettings(string AppId, string SecretKey)
{
    public static PushSettings Desktop { get; set; } = new("quill.desktop", "Qp7vL2mX9kR4tW8zB3nF6hJ1cY5dG0sA2eU7iO4q");
}
