/*
 * Turns an address into bytes for the web view, or into null when it is refused, missing, too
 * large or its request fails. FetchAsync checks the address first, then the cache, and only then
 * reads the disk or the network, keeping what it got for later calls.
 */
namespace Quill.Web;

/// <summary>
/// The web view's pages: those shipped with the game, and those of the chosen server over the game's own trusted
/// client. An address of any other host is never fetched, so nothing leaves the machine but requests to the
/// chosen server. Pages and pictures are kept until the cache is cleared.
/// </summary>
public sealed class WebPageSource(HttpClient? client, Func<IEnumerable<Uri>> allowedServers) : IWebPageSource
{
    /// <summary>The most that one page or picture may be.</summary>
    public const int MaxBytes = 4 * 1024 * 1024;

    private readonly Dictionary<Uri, byte[]> cache_ = [];
    /// <summary>
    /// Guards cache_, since fetches can resume on pool threads after their awaits; it is held only
    /// around dictionary access, not during a read or download.
    /// </summary>
    private readonly object gate_ = new();

    public void ClearCache()
    {
        lock (gate_)
        {
            cache_.Clear();
        }
    }

    /// <summary>
    /// Scheme, host and port must all match one server: an https server on port 443 admits neither
    /// http nor port 8443 on the same host.
    /// </summary>
    public bool IsAllowed(Uri address) =>
        address.IsFile ? IsShipped(address)
        : (address.Scheme == Uri.UriSchemeHttps || address.Scheme == Uri.UriSchemeHttp)
          && allowedServers().Any(s => string.Equals(s.Scheme, address.Scheme, StringComparison.OrdinalIgnoreCase)
                                      && string.Equals(s.Host, address.Host, StringComparison.OrdinalIgnoreCase) && s.Port == address.Port);

    public async Task<byte[]?> FetchAsync(Uri address, CancellationToken cancel)
    {
        if (!IsAllowed(address))
        {
            Debug.LogError($"The web view does not open {address.Scheme}://{address.Host}: only the game's own pages and its server's.");
            return null;
        }
        lock (gate_)
        {
            if (cache_.TryGetValue(address, out var kept))
            {
                return kept;
            }
        }
        var bytes = address.IsFile ? await ReadShipped(address, cancel).ConfigureAwait(false) : await Download(address, cancel).ConfigureAwait(false);
        // Null is not kept, so a failed address is tried again on the next call.
        if (bytes is not null)
        {
            lock (gate_)
            {
                cache_[address] = bytes;
            }
        }
        return bytes;
    }

    private static bool IsShipped(Uri address)
    {
        if (UrlUtil.StreamingAssetsRoot.Length == 0)
        {
            return false;
        }
        // The closing separator makes the prefix end at a whole folder name: root "/game/web"
        // admits "/game/web/a.html" but not "/game/web2/a.html". GetFullPath resolves ".." before
        // the comparison.
        var root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(UrlUtil.StreamingAssetsRoot)) + Path.DirectorySeparatorChar;
        return Path.GetFullPath(address.LocalPath).StartsWith(root, StringComparison.Ordinal);
    }

    private static async Task<byte[]?> ReadShipped(Uri address, CancellationToken cancel)
    {
        var info = new FileInfo(address.LocalPath);
        if (!info.Exists || info.Length > MaxBytes)
        {
            return null;
        }
        return await File.ReadAllBytesAsync(info.FullName, cancel).ConfigureAwait(false);
    }

    private async Task<byte[]?> Download(Uri address, CancellationToken cancel)
    {
        if (client is null)
        {
            return null;
        }
        try
        {
            using var reply = await client.GetAsync(address, HttpCompletionOption.ResponseHeadersRead, cancel).ConfigureAwait(false);
            // Without a Content-Length the comparison with null is false, so the reply passes here
            // and is measured once read.
            if (!reply.IsSuccessStatusCode || reply.Content.Headers.ContentLength > MaxBytes)
            {
                return null;
            }
            var bytes = await reply.Content.ReadAsByteArrayAsync(cancel).ConfigureAwait(false);
            return bytes.Length <= MaxBytes ? bytes : null;
        }
        catch (HttpRequestException)
        {
            // Cancellation is not caught here: the task ends cancelled, which LumoWebView.Update
            // treats like null.
            return null;
        }
    }
}
