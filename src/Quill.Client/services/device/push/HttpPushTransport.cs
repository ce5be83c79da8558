namespace Orvo.RuskoLudo;

/// <summary>Reaches the push routes of the game server over the game's own trusted HTTPS client.</summary>
/// <param name="client">An HTTP client that trusts the chosen server exactly as the game's requests do.</param>
/// <param name="server">The chosen server's address; the push routes lie below it. None before one is chosen.</param>
public sealed class HttpPushTransport(HttpClient client, Func<Uri?> server) : IPushTransport
{
    public async Task<string?> PostAsync(string route, IReadOnlyList<KeyValuePair<string, string>> form)
    {
        if (server() is not { } root)
        {
            return null;
        }
        using var content = new FormUrlEncodedContent(form);
        using var reply = await client.PostAsync(new Uri(root, "/" + route), content).ConfigureAwait(false);
        return reply.IsSuccessStatusCode ? await reply.Content.ReadAsStringAsync().ConfigureAwait(false) : null;
    }
}
