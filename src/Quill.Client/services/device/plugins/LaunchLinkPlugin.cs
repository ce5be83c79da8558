using System.Collections.Concurrent;

namespace DAXFW.Common.NativePlugin;

/// <summary>
/// The desktop's custom-scheme plug-in. Links come from the command line and from later starts of the game,
/// which hand their link to the running one; they may arrive on any thread and wait until the game analyses
/// them, which appends them to the launch-link list.
/// </summary>
public sealed class LaunchLinkPlugin : ICustomSchemePlugin
{
    /// <summary>Longer links are no links of this game.</summary>
    public const int MaxLinkLength = 2048;

    private const int MaxWaiting = 16;

    private readonly ConcurrentQueue<string> waiting_ = new();
    private int announced_;

    /// <summary>Accepts a link from outside; one that cannot be a link is refused and logged.</summary>
    public bool Post(string link)
    {
        if (!IsAcceptable(link) || waiting_.Count >= MaxWaiting)
        {
            Debug.LogError($"Refused a launch link of {link.Length} characters.");
            return false;
        }
        waiting_.Enqueue(FromCampaignPage(link));
        return true;
    }

    /// <summary>
    /// The invitation campaign's web page sends a browser on to the game with its own query; a desktop has no
    /// page in between, so the page's address given to the game is taken as that link.
    /// </summary>
    public static string FromCampaignPage(string link) =>
        Uri.TryCreate(link, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps
            && string.Equals(uri.Host, Quill.AppUrlScheme.CampaignHost, StringComparison.OrdinalIgnoreCase)
            && uri.AbsolutePath == Quill.AppUrlScheme.GORSE_PMATCH_PATH
            ? Quill.AppUrlScheme.GORSE_SCHEME + "://" + Quill.AppUrlScheme.GORSE_PMATCH_PATH.TrimStart('/') + uri.Query
            : link;

    /// <summary>
    /// A link is one absolute URI of printable characters with no list separator in it, since the list is
    /// stored as one text joined by ";".
    /// </summary>
    public static bool IsAcceptable(string link) =>
        link.Length is > 0 and <= MaxLinkLength
        && !link.Contains(CustomScheme.customSchemeDelimiter_, StringComparison.Ordinal)
        && link.All(c => c > ' ' && c != '\u007f')
        && Uri.TryCreate(link, UriKind.Absolute, out _);

    public bool AnalyzeCustomScheme()
    {
        var links = new List<string>(CustomScheme.GetURLSchemeList() ?? []);
        var added = false;
        while (waiting_.TryDequeue(out var link))
        {
            links.Add(link);
            added = true;
        }
        if (added)
        {
            CustomScheme.SetURLSchemeList([.. links]);
        }
        Interlocked.Exchange(ref announced_, 0);
        return true;
    }

    public bool IsReady() => waiting_.IsEmpty;

    /// <summary>Once a frame on the main thread: links that arrived while the game runs are announced once.</summary>
    public void Pump()
    {
        if (!waiting_.IsEmpty && Interlocked.Exchange(ref announced_, 1) == 0)
        {
            CustomScheme.RaiseLinksArrived();
        }
    }
}
