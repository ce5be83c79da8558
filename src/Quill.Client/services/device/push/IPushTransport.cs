namespace Orvo.RuskoLudo;

/// <summary>How the desktop's push client reaches the game server's push routes.</summary>
public interface IPushTransport
{
    /// <summary>Posts the form to the route and gives the reply's text; none when the server could not be reached or refused.</summary>
    Task<string?> PostAsync(string route, IReadOnlyList<KeyValuePair<string, string>> form);
}
