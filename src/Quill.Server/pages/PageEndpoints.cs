using System.Reflection;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;

namespace Quill.Server.Pages;

/// <summary>
/// The in-game pages that the web viewer shows under the notice root: "/pages/LANGUAGE/rule/", "/help/...",
/// "/credit/", "/privacy/", "/transaction/" (nothing is sold for money), "/pass/quill" (what the pass gives), and the four news pages "/webinfo/all/", "important/", "event/" and
/// "bug/". A page written in the language folder's language ("news_all_jp") is served before the English one.
/// </summary>
public sealed class PageEndpoints : IServerFeature
{
    private static readonly Dictionary<string, string> Paths = new(StringComparer.Ordinal)
    {
        ["rule/"] = "rule.html",
        ["help/cat1366.html"] = "help.html",
        ["help"] = "help.html",
        ["credit/"] = "credit.html",
        ["privacy/"] = "privacy.html",
        ["transaction/"] = "transaction.html",
        ["pass/quill"] = "pass.html",
        ["webinfo/all/"] = "news_all.html",
        ["webinfo/important/"] = "news_important.html",
        ["webinfo/event/"] = "news_event.html",
        ["webinfo/bug/"] = "news_bug.html",
    };

    public void Mount(ServerMount mount) =>
        mount.Routes.MapGet(ServerRoots.Pages + "/{language}/{**path}", (HttpContext http, string language, string? path) =>
        {
            // Language folders are letters with one underscore at most ("zh_tw").
            if (language.Length is 0 or > 8 || !language.All(c => char.IsAsciiLetter(c) || c == '_') || !Paths.TryGetValue(path ?? "", out var page))
                return Results.NotFound();
            return Results.Bytes(Read(page, language), "text/html; charset=utf-8");
        });

    private static byte[] Read(string page, string language)
    {
        var assembly = Assembly.GetExecutingAssembly();
        using var stream = assembly.GetManifestResourceStream("Quill.Server.pages.site." + page.Replace(".html", "_" + language + ".html", StringComparison.Ordinal))
            ?? assembly.GetManifestResourceStream("Quill.Server.pages.site." + page)!;
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }
}
