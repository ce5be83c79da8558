namespace Quill.Web;

/// <summary>
/// A navigation to one of the custom schemes that a page uses to talk to the game: "scheme://path?key=value&amp;..."
/// with the path and the arguments as written, in their order, nothing decoded.
/// </summary>
public sealed record WebViewMessage(string Scheme, string Path, IReadOnlyList<KeyValuePair<string, string>> Args)
{
    public string RawMessage { get; init; } = "";

    /// <summary>The message of a link; none when the link has no "scheme://".</summary>
    public static WebViewMessage? Parse(string link)
    {
        var mark = link.IndexOf("://", StringComparison.Ordinal);
        if (mark <= 0)
        {
            return null;
        }
        var rest = link[(mark + 3)..];
        var hash = rest.IndexOf('#', StringComparison.Ordinal);
        if (hash >= 0)
        {
            rest = rest[..hash];
        }
        var question = rest.IndexOf('?', StringComparison.Ordinal);
        var path = question < 0 ? rest : rest[..question];
        var args = new List<KeyValuePair<string, string>>();
        if (question >= 0)
        {
            foreach (var pair in rest[(question + 1)..].Split('&', StringSplitOptions.RemoveEmptyEntries))
            {
                var eq = pair.IndexOf('=', StringComparison.Ordinal);
                args.Add(eq < 0 ? new(pair, "") : new(pair[..eq], pair[(eq + 1)..]));
            }
        }
        return new WebViewMessage(link[..mark], path, args) { RawMessage = link };
    }
}
